/*
 * Checks PreferenceStore against a real file in a temporary folder. Most tests set values, save,
 * then open a second store on the same path, so the assertions see what reached the disk and not
 * what the first store still holds in memory. The logger prints nowhere, but its LineLogged event
 * fills a list of warnings that tests compare with what they expect. xUnit builds a new instance
 * for each test, so neither the folder nor the list is shared between them.
 */
using System.Text.Json;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.PlatformTests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-prefs-").FullName;
    private readonly List<string> _warnings = [];
    private readonly Logger _log = new(TextWriter.Null);

    /// <summary>
    /// Subscribes before any store is opened, so a warning raised while loading is caught as well
    /// as one raised while saving. Other levels are dropped.
    /// </summary>
    public PreferenceStoreTests() => _log.LineLogged += (level, message) =>
    {
        if (level == LogLevel.Warning) _warnings.Add(message);
    };

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// The delete is recursive because a test can leave a backup or a folder of its own beside the
    /// preferences file.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PreferenceStore Open() => PreferenceStore.Open(PrefsPath, _log);

    [Fact]
    public void ValuesOfEveryTypeSurviveAFreshInstanceAndKeepTheirType()
    {
        var store = Open();
        store.SetInt("GoldKey", int.MaxValue);
        store.SetInt("Negative", -250);
        store.SetFloat("BgmVolume", 0.1f);
        // JSON has no number literal for NaN or infinity, so these two values survive only if the
        // store writes them in some other form.
        store.SetFloat("Odd", float.NaN);
        store.SetFloat("Huge", float.NegativeInfinity);
        store.SetString("BgmSwitch", "True");
        store.SetString("Greeting", "音频 \"quoted\"\n");
        store.SetString("", "empty key");
        // Set and deleted before the first save, so the key must not reach the file.
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        var reopened = Open();
        Assert.Equal(int.MaxValue, reopened.GetInt("GoldKey"));
        Assert.Equal(-250, reopened.GetInt("Negative"));
        Assert.Equal(0.1f, reopened.GetFloat("BgmVolume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Huge"));
        Assert.Equal("True", reopened.GetString("BgmSwitch"));
        Assert.Equal("音频 \"quoted\"\n", reopened.GetString("Greeting"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.False(reopened.HasKey("Gone"));
        // Nine keys were set and one deleted, which leaves eight; the empty key counts like any
        // other.
        Assert.Equal(8, reopened.Count);
        Assert.False(reopened.IsDirty);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void TheFileNamesEachValuesType()
    {
        var store = Open();
        store.SetInt("GoldKey", 250);
        store.SetFloat("BgmVolume", 0.5f);
        store.SetString("BgmSwitch", "True");
        store.Save();

        // Reads the raw JSON instead of a second store, because a round trip would still pass if
        // the format changed. The shape held here is {"GoldKey":{"int":250}}: the inner property
        // name carries the type.
        using var json = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var root = json.RootElement;
        Assert.Equal(250, root.GetProperty("GoldKey").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("BgmVolume").GetProperty("float").GetSingle());
        Assert.Equal("True", root.GetProperty("BgmSwitch").GetProperty("string").GetString());
    }

    // Stored: 7 as int, 2.5 as float, "True" as string. Defaults asked with: -1, -1f, "d".
    public static TheoryData<string, string, object> Reads => new()
    {
        { "int", "int", 7 },
        { "int", "float", 7f },         // an integer reads as a float
        { "int", "string", "d" },
        { "float", "int", -1 },         // a float never truncates into an int
        { "float", "float", 2.5f },
        { "float", "string", "d" },
        { "string", "int", -1 },        // texts are not parsed
        { "string", "float", -1f },
        { "string", "string", "True" },
        { "missing", "int", -1 },
        { "missing", "float", -1f },
        { "missing", "string", "d" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void AReadAnswersTheDefaultForAnotherTypeExceptIntAsFloat(string stored, string asked, object expected)
    {
        var store = Open();
        // "missing" matches no case, so nothing is stored and the read has to fall back to its
        // default.
        switch (stored)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 2.5f); break;
            case "string": store.SetString("k", "True"); break;
        }

        // Each arm is boxed with its own type, so the int-as-float row compares a float 7 with 7f
        // and not an int.
        object actual = asked switch
        {
            "int" => store.GetInt("k", -1),
            "float" => store.GetFloat("k", -1f),
            _ => store.GetString("k", "d"),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void OnlyARealChangeMarksTheStoreDirty()
    {
        var store = Open();
        store.SetInt("GoldKey", 5);
        store.SetFloat("V", float.NaN);
        store.Save();

        // Repeats the saved values. NaN is not equal to itself under ==, so a store comparing
        // floats that way would turn dirty on each repeat.
        store.SetInt("GoldKey", 5);
        store.SetFloat("V", float.NaN);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        // The number is the same but the type is not, which counts as a change: the float replaces
        // the int under that key.
        store.SetFloat("GoldKey", 5f);
        Assert.True(store.IsDirty);
        Assert.Equal(5f, store.GetFloat("GoldKey"));
        Assert.Equal("", store.GetString("GoldKey"));
    }

    [Fact]
    public void ASaveKeepsThePreviousGoodFileAsTheBackup()
    {
        var store = Open();
        store.SetInt("GoldKey", 1);
        store.Save();
        // The first save finds no earlier file, so there is nothing to back up yet.
        Assert.False(File.Exists(store.BackupPath));
        store.SetInt("GoldKey", 2);
        store.Save();

        // The backup trails by one save: after saving 1 and then 2 it holds 1 and the main file 2.
        // It has the same format, so a store can open it directly.
        Assert.Equal(1, PreferenceStore.Open(store.BackupPath, _log).GetInt("GoldKey"));
        Assert.Equal(2, Open().GetInt("GoldKey"));
        Assert.False(File.Exists(store.Path + ".tmp"));
    }

    [Fact]
    public void AFailedFlushKeepsTheChangesWarnsOnceAndSucceedsWhenTheDiskAllowsAgain()
    {
        // A file where the folder should be: the folder cannot be created.
        string blocker = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocker, "");
        var store = PreferenceStore.Open(Path.Combine(blocker, "prefs.json"), _log);
        store.SetInt("GoldKey", 9);

        // Flush reports failure through its result instead of throwing. The second failure must
        // add no second warning, since a flush repeated every frame would otherwise flood the log.
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Assert.True(store.IsDirty);
        Assert.Single(_warnings, w => w.Contains("Could not save"));

        File.Delete(blocker);
        // The same store is flushed again without setting the value anew, so the 9 must have been
        // kept through both failures.
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Equal(9, PreferenceStore.Open(store.Path).GetInt("GoldKey"));
    }
}
