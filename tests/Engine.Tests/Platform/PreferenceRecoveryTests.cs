/*
 * Damages or removes the preference file and checks what the store serves, what it warns and what
 * it keeps. A corrupt file is renamed with its bytes intact, and the backup is read in its place
 * if there is one. Values taken from the backup leave the store dirty, so the next flush writes
 * the main file again. The last test covers a milder case, a valid file whose number sits under
 * another type tag: it is converted where that is exact, and the file is kept aside before a save
 * replaces it.
 */
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.PlatformTests;

public sealed class PreferenceRecoveryTests : IDisposable
{
    /// <summary>
    /// The 100 appears in none of the corrupt files, so reading it proves that the value came from
    /// the backup.
    /// </summary>
    private const string GoodBackup = """{ "GoldKey": { "int": 100 }, "BgmSwitch": { "string": "True" } }""";

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-prefs-").FullName;
    private readonly List<string> _warnings = [];
    private readonly Logger _log = new(TextWriter.Null);

    public PreferenceRecoveryTests() => _log.LineLogged += (level, message) =>
    {
        if (level == LogLevel.Warning) _warnings.Add(message);
    };

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private string BackupPath => PrefsPath + ".bak";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The rows go from no JSON at all, through a cut-off file and a wrong root, to entries that
    /// parse but break the format: a bare number, a value not matching its tag, an unknown tag, two
    /// tags, or none.
    /// </summary>
    public static TheoryData<string> CorruptFiles =>
    [
        "",
        "\0\0\0\0",
        """{ "GoldKey": { "int": 25""",
        "[1, 2]",
        """{ "GoldKey": 250 }""",
        """{ "GoldKey": { "int": "250" } }""",
        """{ "GoldKey": { "int": 2.5 } }""",
        """{ "GoldKey": { "bool": true } }""",
        """{ "GoldKey": { "int": 1, "float": 2 } }""",
        """{ "GoldKey": { } }""",
    ];

    // Valid JSON whose bytes are not UTF-8: in a text and in a key.
    public static TheoryData<byte[]> CorruptBytes => new()
    {
        WithByte("{ \"BgmSwitch\": { \"string\": \"x", 0xFF, "\" } }"),
        WithByte("{ \"Gold", 0xC3, "\": { \"int\": 1 } }"),
    };

    /// <summary>
    /// Built from bytes because encoding a string would give valid UTF-8. 0xFF never occurs in
    /// UTF-8, and 0xC3 opens a two-byte character that the quote after it cannot complete.
    /// </summary>
    private static byte[] WithByte(string before, byte bad, string after) =>
        [.. System.Text.Encoding.UTF8.GetBytes(before), bad, .. System.Text.Encoding.UTF8.GetBytes(after)];

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileIsMovedAsideAndTheBackupServesWithAWarning(string corrupt) =>
        RecoversFromTheBackup(System.Text.Encoding.UTF8.GetBytes(corrupt));

    [Theory]
    [MemberData(nameof(CorruptBytes))]
    public void AFileThatIsNotUtf8IsCorruptToo(byte[] corrupt) => RecoversFromTheBackup(corrupt);

    /// <summary>
    /// Shared by both theories. It follows the damage to its end: open, read the backup's values,
    /// flush, and open again.
    /// </summary>
    private void RecoversFromTheBackup(byte[] corrupt)
    {
        File.WriteAllBytes(PrefsPath, corrupt);
        File.WriteAllText(BackupPath, GoodBackup);

        var store = PreferenceStore.Open(PrefsPath, _log);

        Assert.Equal(100, store.GetInt("GoldKey"));
        Assert.Equal("True", store.GetString("BgmSwitch"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(PrefsPath, warning);
        Assert.Contains("backup", warning);
        // Compared byte for byte, so whoever wants to rescue the damaged file by hand finds it as
        // it was.
        Assert.Equal(corrupt, File.ReadAllBytes(MovedAside(PrefsPath)));

        // The next flush writes a good file again, and the backup still holds the old values.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.Equal(100, PreferenceStore.Open(PrefsPath, _log).GetInt("GoldKey"));
        Assert.Equal(GoodBackup, File.ReadAllText(BackupPath));
        // Opening the repaired file must add no warning; the count still stands at the one from
        // the first open.
        Assert.Single(_warnings);
    }

    [Fact]
    public void ACorruptFileWithoutABackupGivesAnEmptyStoreAndKeepsTheDamagedBytes()
    {
        File.WriteAllText(PrefsPath, "{ \"GoldKey\": { \"int\": 25");

        var store = PreferenceStore.Open(PrefsPath, _log);

        Assert.Equal(0, store.Count);
        // Nothing was recovered, so there is nothing to write. A dirty store here would save an
        // empty file without the game having set anything.
        Assert.False(store.IsDirty);
        Assert.Contains("no backup", Assert.Single(_warnings));
        Assert.Equal("{ \"GoldKey\": { \"int\": 25", File.ReadAllText(MovedAside(PrefsPath)));

        store.SetInt("GoldKey", 7);
        store.Save();
        Assert.Equal(7, PreferenceStore.Open(PrefsPath, _log).GetInt("GoldKey"));
    }

    [Fact]
    public void WhenTheBackupIsCorruptTooBothAreMovedAsideAndTheStoreStartsEmpty()
    {
        File.WriteAllText(PrefsPath, "garbage");
        File.WriteAllText(BackupPath, "more garbage");

        var store = PreferenceStore.Open(PrefsPath, _log);

        Assert.Equal(0, store.Count);
        // One warning reports both failures, so the player's log does not get a line for each
        // file.
        Assert.Contains("backup is unreadable too", Assert.Single(_warnings));
        Assert.Equal("garbage", File.ReadAllText(MovedAside(PrefsPath)));
        Assert.Equal("more garbage", File.ReadAllText(MovedAside(BackupPath)));
    }

    [Fact]
    public void AMissingFileWithABackupIsRestoredFromIt()
    {
        File.WriteAllText(BackupPath, GoodBackup);

        var store = PreferenceStore.Open(PrefsPath, _log);

        Assert.Equal(100, store.GetInt("GoldKey"));
        Assert.Contains("missing", Assert.Single(_warnings));
        // The restored values exist only in memory and in the backup until a flush writes the main
        // file.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void AMissingFileWithoutABackupIsAQuietEmptyStore()
    {
        var store = PreferenceStore.Open(PrefsPath, _log);

        Assert.Equal(0, store.Count);
        Assert.Empty(_warnings);
        // Opening alone must not create the file; on a first start that is left to the first save.
        Assert.False(File.Exists(PrefsPath));
    }

    // A total stored under another type tag, as an editor or another version may leave it, and what it reads as.
    public static TheoryData<string, int> TotalsOfAnotherType => new()
    {
        { """{ "GoldKey": { "string": "100000" } }""", 100000 },
        { """{ "GoldKey": { "float": 100000 } }""", 100000 },
        { """{ "GoldKey": { "string": "-250" } }""", -250 },
        { """{ "GoldKey": { "float": 2.5 } }""", 0 },
        { """{ "GoldKey": { "string": "lots" } }""", 0 },
        { """{ "GoldKey": { "string": "1e5" } }""", 0 },
        { """{ "GoldKey": { "float": 3e9 } }""", 0 },
    };

    /// <summary>
    /// A value converts only when it is plainly an int. The float 100000 does, but 2.5 is not
    /// whole, 3e9 is above the int maximum of 2,147,483,647, and the text "1e5" is not accepted as
    /// digits although its value would fit.
    /// </summary>
    [Theory]
    [MemberData(nameof(TotalsOfAnotherType))]
    public void ATotalOfAnotherTypeReadsAsThePlainNumberItIsSaysSoOnceAndKeepsTheFile(string file, int expected)
    {
        File.WriteAllText(PrefsPath, file);
        var store = PreferenceStore.Open(PrefsPath, _log);

        Assert.Equal(expected, store.GetInt("GoldKey"));
        // The second read must give the same answer without a second warning, which the Single
        // below checks.
        Assert.Equal(expected, store.GetInt("GoldKey"));

        string warning = Assert.Single(_warnings);
        Assert.Contains("'GoldKey'", warning);
        Assert.Contains(expected == 0 ? "it reads as 0" : $"it reads as {expected}, the number it plainly is", warning);
        // The first save and the backup after the second would both hold what the game made of it; the file as
        // it was is kept aside.
        store.SetInt("GoldKey", expected + 100000);
        Assert.True(store.Flush());
        store.SetInt("GoldKey", expected + 200000);
        Assert.True(store.Flush());
        // After two saves neither prefs.json nor its backup needs to hold the first text, so the
        // copy set aside is the one place where it is sure to survive.
        Assert.Equal(file, File.ReadAllText(MovedAside(PrefsPath)));
        Assert.Equal(expected + 200000, PreferenceStore.Open(PrefsPath, _log).GetInt("GoldKey"));
    }

    /// <summary>
    /// Fails unless exactly one file was set aside for this path. The suffix follows the full name,
    /// so looking for prefs.json does not pick up the copy of prefs.json.bak.
    /// </summary>
    private string MovedAside(string path) =>
        Assert.Single(Directory.GetFiles(_folder, Path.GetFileName(path) + ".corrupt-*"));
}
