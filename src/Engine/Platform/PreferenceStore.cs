using System.Globalization;

namespace LuckyCard.Engine.Platform;

/// <summary>
/// Integers, floats and texts by key, kept in one JSON file (format on <see cref="PreferenceFile"/>).
/// Changes live in memory and mark the store dirty; the world flushes a dirty store at the end of every
/// frame, so each change is on disk by the end of the frame in which it was made.
/// </summary>
/// <remarks>
/// Each key holds one value of one type; setting a key with another type replaces it. Reading answers the
/// default when the key is missing, and an integer reads as a float. A key that holds another type than the
/// one read (a file edited by hand, or written by another version) is said once, with the file copied aside
/// as a corrupt file is, since the next save replaces it; a value that is plainly the number asked for (the
/// text "100000" read as an integer, the float 100000 read as one) reads as that number, anything else as the
/// default. Main thread only.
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

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(Checked(key), out var value)) return defaultValue;
        if (value is int i) return i;
        int? plain = value switch
        {
            string s when int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed) => parsed,
            float f when f == MathF.Round(f) && f >= int.MinValue && f < 2147483648f => (int)f,
            _ => null,
        };
        return (int)Mismatched(key, value, "a whole number", plain, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(Checked(key), out var value)) return defaultValue;
        if (value is float f) return f;
        if (value is int i) return i;
        float? plain = value is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed)
            ? parsed
            : null;
        return (float)Mismatched(key, value, "a number", plain, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(Checked(key), out var value)) return defaultValue;
        return value is string s ? s : (string)Mismatched(key, value, "a text", null, defaultValue);
    }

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
