/*
 * Puts an obstacle in the store's way, saves twice, and checks the stored value, the links, the
 * leftovers and the warnings. Each case is a setup action run on a folder that already holds a
 * good file, so the store has something to read and later to back up. Two further tests cover the
 * size limit, where a large store must be written compactly or refused without harming the file on
 * disk. Warnings are collected through the logger's event, since its text output goes nowhere.
 */
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.PlatformTests;

/// <summary>
/// What may lie where the store writes (the temporary file, the backup, the file itself): links, folders, a file a
/// crash left. Every save still lands, reads back, and writes through no link.
/// </summary>
public sealed class PreferenceObstacleTests : IDisposable
{
    private const string Precious = "a file of the player's own\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-prefs-obstacle-").FullName;
    private readonly List<string> _warnings = [];
    private readonly Logger _log = new(TextWriter.Null);

    public PreferenceObstacleTests() => _log.LineLogged += (level, message) =>
    {
        if (level == LogLevel.Warning) _warnings.Add(message);
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private string OwnFile => Path.Combine(_folder, "own.txt");

    /// <param name="Setup">Puts the obstacle in place; the folder holds prefs.json with 5 gold already.</param>
    /// <param name="Warning">What the one warning says, or null for none.</param>
    public sealed record Case(Action<PreferenceObstacleTests> Setup, string? Warning = null);

    /// <summary>
    /// Keyed by name because the theory passes only the name, a plain string the test runner can
    /// show and serialize; the setup delegates could not travel that way.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["prefs.json.tmp a link to another file"] = new(t => File.CreateSymbolicLink(t.PrefsPath + ".tmp", t.OwnFile)),
        ["prefs.json.tmp a link to nothing"] = new(t => File.CreateSymbolicLink(t.PrefsPath + ".tmp", Path.Combine(t._folder, "nowhere"))),
        ["prefs.json.bak a link to another file"] = new(t => File.CreateSymbolicLink(t.PrefsPath + ".bak", t.OwnFile)),
        ["prefs.json a link to another file"] = new(t =>
        {
            // The link's target must hold valid preferences, or the store would have nothing to
            // read through it. This replaces the text written to the player's file earlier.
            File.Copy(t.PrefsPath, t.OwnFile, overwrite: true);
            File.Delete(t.PrefsPath);
            File.CreateSymbolicLink(t.PrefsPath, t.OwnFile);
        }),
        ["prefs.json.tmp left by a crash"] = new(t => File.WriteAllText(t.PrefsPath + ".tmp", "{ \"GoldKey\": { \"in")),
        ["prefs.json.tmp a folder"] = new(t => Directory.CreateDirectory(Path.Combine(t.PrefsPath + ".tmp", "inside"))),
        ["prefs.json.bak a folder"] = new(t => Directory.CreateDirectory(Path.Combine(t.PrefsPath + ".bak", "inside")), "saved without a backup"),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EverySaveLandsAndNothingIsWrittenThroughALink(string name)
    {
        File.WriteAllText(PrefsPath, """{ "GoldKey": { "int": 5 } }""");
        File.WriteAllText(OwnFile, Precious);
        var @case = Cases[name];
        @case.Setup(this);
        // Read after the setup, not before, because one case rewrites this file; the comparison
        // below must only catch what the store itself does.
        string? ownBefore = File.ReadAllText(OwnFile);

        var store = PreferenceStore.Open(PrefsPath, _log);
        Assert.Equal(5, store.GetInt("GoldKey"));
        // The second save is the first to take a backup.
        store.SetInt("GoldKey", 100005);
        Assert.True(store.Flush());
        store.SetInt("GoldKey", 200005);
        Assert.True(store.Flush());

        // Read through a fresh store, so the value comes from disk and not from the memory of the
        // one that saved it.
        Assert.Equal(200005, PreferenceStore.Open(PrefsPath, _log).GetInt("GoldKey"));
        // Where prefs.json was a link, saving must put a real file in its place; writing through
        // the link would have changed the player's file.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(ownBefore, File.ReadAllText(OwnFile));
        // An obstacle that was a link or a folder may still be there. Only an ordinary file under
        // this name counts as a leftover.
        Assert.False(File.Exists(PrefsPath + ".tmp") && new FileInfo(PrefsPath + ".tmp").LinkTarget is null && !Directory.Exists(PrefsPath + ".tmp"),
            "a temporary file stayed behind");
        // Covers temporary files saved under a longer name, which the check above would not see.
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.tmp-*"));
        if (@case.Warning is null) Assert.Empty(_warnings);
        else Assert.Contains(@case.Warning, Assert.Single(_warnings));
    }

    [Fact]
    public void AStoreIndentedPastTheReadLimitIsWrittenCompactlyAndReadsBack()
    {
        // About 0.9 MB compact, 1.4 MB indented: what a file of many keys grows to when rewritten.
        var store = PreferenceStore.Open(PrefsPath, _log);
        // The padded numbers give every key the same width, which keeps the file size predictable.
        // With GoldKey added the store holds 40,501 entries.
        for (int i = 0; i < 40_500; i++) store.SetInt($"k{i:00000}", i);
        store.SetInt("GoldKey", 100042);
        store.Save();

        Assert.InRange(new FileInfo(PrefsPath).Length, 1, PreferenceStore.MaxFileBytes);
        var reopened = PreferenceStore.Open(PrefsPath, _log);
        Assert.Equal(100042, reopened.GetInt("GoldKey"));
        Assert.Equal(40_501, reopened.Count);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void AStoreThatWouldNotReadBackIsNotWrittenAndTheFileStays()
    {
        var store = PreferenceStore.Open(PrefsPath, _log);
        store.SetInt("GoldKey", 100042);
        store.Save();
        // The text alone is as long as the limit, so the key and the JSON around it push the file
        // over.
        store.SetString("Huge", new string('x', (int)PreferenceStore.MaxFileBytes));

        Assert.False(store.Flush());
        Assert.Contains("more than the 1 MiB a preference file may hold", Assert.Single(_warnings));
        Assert.Equal(100042, PreferenceStore.Open(PrefsPath, _log).GetInt("GoldKey"));
        // The refused save must leave the store dirty, or the change would pass for saved. The
        // previous file still holds 100042.
        Assert.True(store.IsDirty);
    }
}
