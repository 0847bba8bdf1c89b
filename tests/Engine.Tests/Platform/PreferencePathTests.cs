/*
 * Opens stores on paths that cannot work and checks what is warned, what Flush returns and what is
 * left in the folder. The obstacles are real ones made with mkfifo, symbolic links and chattr, so
 * some tests depend on the system's tools and rights. Flush takes the time as an argument in the
 * retry test, which lets it check the waiting rule without sleeping. Listing the whole folder
 * afterwards catches stray temporary, backup or moved-aside files.
 */
using System.Diagnostics;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.PlatformTests;

/// <summary>Preference paths that name no ordinary file, and files that cannot be moved or written: the store warns once, never hangs, and leaves nothing behind.</summary>
public sealed class PreferencePathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-prefs-paths-").FullName;
    private readonly List<string> _warnings = [];
    private readonly Logger _log = new(TextWriter.Null);

    public PreferencePathTests() => _log.LineLogged += (level, message) =>
    {
        if (level == LogLevel.Warning) _warnings.Add(message);
    };

    public void Dispose()
    {
        // A file still marked immutable could not be deleted, and the folder with it. The result
        // is ignored because the other tests set no such mark.
        Chattr("-i", Path.Combine(_folder, "prefs.json"));
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string, string> NotFiles => new()
    {
        { "folder", "is a folder, not a file" },
        { "fifo", "is a FIFO, not a file" },
        { "link to /dev/zero", "is a character device, not a file" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void APathThatIsNoFileIsNamedForWhatItIsAndNeitherReadNorWritten(string kind, string named)
    {
        string path = Path.Combine(_folder, "prefs.json");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // Opening a FIFO for reading blocks until something writes to it, so a store that
                // did not check first would hang here.
                using (var make = Process.Start("mkfifo", [path])) make.WaitForExit();
                break;
            default:
                // This device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        var store = PreferenceStore.Open(path, _log);
        store.SetInt("GoldKey", 5);

        Assert.Contains(named, Assert.Single(_warnings));
        // Something does exist at the path, so the store must not report it as absent.
        Assert.DoesNotContain("missing", _warnings[0]);
        Assert.False(store.Flush());
        // The store goes on working from memory even though nothing can reach the disk.
        Assert.Equal(5, store.GetInt("GoldKey"));
        Assert.Single(_warnings);
        // The obstacle must be the only entry: not replaced, not moved aside, and with no
        // temporary file next to it.
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void AFileOverTheSizeLimitIsUnreadableAndSaysTheLimit()
    {
        string path = Path.Combine(_folder, "prefs.json");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(path, new byte[PreferenceStore.MaxFileBytes + 1]);

        PreferenceStore.Open(path, _log);

        Assert.Contains("is larger than 1 MiB, the limit for a preference file", Assert.Single(_warnings));
    }

    [Fact]
    public void AFailingSaveIsTriedAgainAfterSecondsNotEveryFrameAndLeavesNoTemporaryFile()
    {
        // A file where the folder should be: the folder cannot be created.
        string blocker = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocker, "");
        var store = PreferenceStore.Open(Path.Combine(blocker, "prefs.json"), _log);
        store.SetInt("GoldKey", 9);

        // The argument is the current time in seconds. After this failure the next try is due at
        // 1, and after that one fails at 1 + 2 = 3, which is why 1.5 and 2.9 fail with the way
        // already clear.
        Assert.False(store.Flush(0));
        Assert.False(store.Flush(1)); // a second later it tries again, then waits two
        File.Delete(blocker);
        // The disk would take it now, but the store does not ask it every frame.
        Assert.False(store.Flush(1.5));
        Assert.False(store.Flush(2.9));
        Assert.True(store.Flush(3));
        Assert.Equal(2, _warnings.Count); // could not save, then saved again
        Assert.Equal(9, PreferenceStore.Open(store.Path).GetInt("GoldKey"));
        // Searches subfolders too, since the preference folder is created by the save that finally
        // succeeds.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ACorruptFileThatCannotBeMovedLeavesNoCopyAndNoTemporaryFile()
    {
        string path = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(path, "garbage");
        // An immutable file can be neither renamed nor overwritten, even by root, so both moving
        // it aside and saving over it fail.
        if (!Chattr("+i", path)) Assert.Skip("chattr +i is not allowed here (it needs root on a file system with attributes)");

        // Several starts, because a copy made at each one would pile up over time.
        for (int start = 0; start < 3; start++)
        {
            var store = PreferenceStore.Open(path, _log);
            store.SetInt("GoldKey", 1);
            Assert.False(store.Flush(0));
        }

        Assert.All(_warnings.Where(w => w.Contains("unreadable")), w => Assert.Contains("could not be moved aside", w));
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>
    /// Returns whether the change took effect. A missing file, a system without chattr and a
    /// refusal all give false, so callers can skip or carry on without handling exceptions.
    /// </summary>
    private static bool Chattr(string change, string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true });
            chattr!.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
