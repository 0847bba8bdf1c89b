namespace LuckyCard.Engine.Platform;

/// <summary>
/// Integers, floats and texts by key, kept in one JSON file (format on <see cref="PreferenceFile"/>).
/// Changes live in memory and mark the store dirty; the world flushes a dirty store at the end of every
/// frame, so each change is on disk by the end of the frame in which it was made.
/// </summary>
/// <remarks>
/// Each key holds one value of one type; setting a key with another type replaces it. Reading answers the
/// default when the key is missing or holds another type, with one widening: an integer reads as a float.
/// Main thread only.
/// </remarks>
public sealed partial class PreferenceStore
{
    private Dictionary<string, object> _values = new(StringComparer.Ordinal);

    private PreferenceStore(string path, Logger? log)
    {
        Path = path;
        _log = log;
    }

    /// <summary>Reads the store kept at <paramref name="path"/>.</summary>
    /// <remarks>
    /// A missing file is an empty store. A file that cannot be read or parsed is moved aside to
    /// <c>prefs.json.corrupt-&lt;UTC timestamp&gt;</c> and the backup <c>prefs.json.bak</c> is used if it reads;
    /// either way a warning goes to <paramref name="log"/> (and to stderr when the log is off). Never throws
    /// for the file's content.
    /// </remarks>
    public static PreferenceStore Open(string path, Logger? log = null)
    {
        var store = new PreferenceStore(System.IO.Path.GetFullPath(path), log);
        store.Load();
        return store;
    }

    public string Path { get; }

    /// <summary>The previous good file, kept beside it.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>True while a change has not reached the disk.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var value) && value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var value) ? value switch
        {
            float f => f,
            int i => i,
            _ => defaultValue,
        } : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var value) && value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key))) IsDirty = true;
    }

    private void Put(string key, object value)
    {
        if (_values.TryGetValue(Checked(key), out var old) && SameValue(old, value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private static bool SameValue(object old, object value) => (old, value) switch
    {
        (int a, int b) => a == b,
        // Bitwise, so that NaN equals NaN and -0 differs from 0: both are what the file would hold.
        (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
        (string a, string b) => string.Equals(a, b, StringComparison.Ordinal),
        _ => false,
    };

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
