using System.Globalization;

namespace LuckyCard.Engine.Platform;

public sealed partial class PreferenceStore
{
    private readonly Logger? _log;

    /// <summary>The largest preference file that is read: a few keys take a few hundred bytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const double FirstRetrySeconds = 1;
    private const double LongestRetrySeconds = 30;

    // Only a file that read well (or that we wrote) may become the backup; an unreadable file that could not
    // be moved aside must never push the last good backup out.
    private bool _fileIsGood;
    private readonly HashSet<string> _mismatchesSaid = new(StringComparer.Ordinal);
    private string? _keptAside;
    private bool _backupBlockedSaid;
    private bool _saveFailing;
    private double _retryAt = double.NegativeInfinity;
    private double _retryDelay = FirstRetrySeconds;

    // Set when the path names something that is not a preference file (a folder, a device, a FIFO): it is
    // never read or written over, and the changes live in memory for this run.
    private string? _notAFile;

    /// <summary>
    /// Writes the store now, crash-safe: a temporary file in the same folder, created new and flushed to disk, then
    /// renamed over the file while the previous good file becomes the backup. A process killed at any moment leaves
    /// either the old or the new file in place; a failed write leaves no temporary file. Nothing is written through
    /// a link: a link in the file's place is replaced, one in the temporary file's place removed first. Throws the
    /// I/O error when the disk refuses, or when the store would not fit the limit it is read back with.
    /// </summary>
    public void Save()
    {
        if (_notAFile is not null) throw new IOException($"'{Path}' is {_notAFile}, not a preference file");
        byte[] bytes = PreferenceFile.Serialize(_values);
        // Indented reads best, but what is written must read back: compact when indenting would pass the limit.
        if (bytes.Length > MaxFileBytes) bytes = PreferenceFile.Serialize(_values, indented: false);
        if (bytes.Length > MaxFileBytes)
            throw new IOException($"the preferences would take {bytes.Length} bytes, more than the {InputFile.Size(MaxFileBytes)} a preference file may hold");
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var (temporary, stream) = CreateTemporary();
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (_fileIsGood && File.Exists(Path) && BackupIsPossible()) File.Replace(temporary, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }

        _fileIsGood = true;
        IsDirty = false;
    }

    /// <summary>
    /// The temporary file, created new so that nothing already there is written: a file left by a crash or a link
    /// is removed first (a link's target is left alone), and beside anything else of that name (a folder) the
    /// file takes a name of its own.
    /// </summary>
    private (string Path, FileStream Stream) CreateTemporary()
    {
        string temporary = Path + ".tmp";
        if (IsLink(temporary) || (File.Exists(temporary) && InputFile.NotRegular(temporary) is null)) TryDelete(temporary);
        if (IsLink(temporary) || File.Exists(temporary) || Directory.Exists(temporary))
            temporary = $"{Path}.tmp-{Environment.ProcessId}-{Random.Shared.Next():x8}";
        return (temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None));
    }

    // A folder where the backup goes cannot be replaced by it: the file is saved without one, and that is said once.
    private bool BackupIsPossible()
    {
        if (IsLink(BackupPath) || !Directory.Exists(BackupPath)) return true;
        if (!_backupBlockedSaid) Warn($"'{BackupPath}' is a folder, so the preferences are saved without a backup; move it away to have one again.");
        _backupBlockedSaid = true;
        return false;
    }

    /// <summary>Saves now if dirty. A failure is logged once (until a save succeeds again), the changes stay in memory and the store stays dirty.</summary>
    /// <returns>Whether every change is on disk.</returns>
    public bool Flush() => Flush(double.PositiveInfinity);

    /// <summary>
    /// Saves if dirty, unless a save failed lately: after a failure the next try waits a second, and each
    /// further failure doubles the wait up to half a minute, so a refusing disk is not asked every frame.
    /// </summary>
    /// <param name="now">The caller's clock in seconds (the world's unscaled time).</param>
    /// <returns>Whether every change is on disk.</returns>
    public bool Flush(double now)
    {
        if (!IsDirty) return true;
        if (_notAFile is not null || now < _retryAt) return false;
        try
        {
            Save();
            if (_saveFailing) Warn($"Preferences saved to '{Path}' again.");
            _saveFailing = false;
            _retryAt = double.NegativeInfinity;
            _retryDelay = FirstRetrySeconds;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) Warn($"Could not save preferences to '{Path}' ({exception.Message}); the changes are kept in memory and saving is retried every few seconds.");
            _saveFailing = true;
            if (!double.IsPositiveInfinity(now))
            {
                _retryAt = now + _retryDelay;
                _retryDelay = Math.Min(_retryDelay * 2, LongestRetrySeconds);
            }
            return false;
        }
    }

    private void Load()
    {
        string? fault = null;
        string? movedTo = null;
        if (InputFile.NotRegular(Path) is { } kind)
        {
            // Not a damaged file but something else given as one: it is neither moved nor written over.
            _notAFile = kind;
            Warn($"Preferences file '{Path}' is {kind}, not a file; the game starts with empty preferences and keeps changes in memory only, for this run.");
            return;
        }
        if (File.Exists(Path))
        {
            if (TryRead(Path, out var values, out fault))
            {
                _values = values;
                _fileIsGood = true;
                return;
            }
            movedTo = MoveAside(Path);
        }

        string damage = fault is null
            ? $"Preferences file '{Path}' is missing"
            : $"Preferences file '{Path}' is unreadable ({fault}); {(movedTo is null ? "it could not be moved aside" : $"moved it to '{movedTo}'")}";

        if (!File.Exists(BackupPath))
        {
            if (fault is not null) Warn(damage + "; there is no backup, so the game starts with empty preferences.");
            return;
        }
        if (TryRead(BackupPath, out var backup, out string? backupFault))
        {
            _values = backup;
            // Write a good file again at the next flush.
            IsDirty = true;
            Warn($"{damage}; restored {backup.Count} values from the backup '{BackupPath}'.");
            return;
        }
        string? backupMovedTo = MoveAside(BackupPath);
        Warn($"{damage}; the backup is unreadable too ({backupFault}){(backupMovedTo is null ? "" : $" and was moved to '{backupMovedTo}'")}; the game starts with empty preferences.");
    }

    private static bool TryRead(string path, out Dictionary<string, object> values, out string? fault)
    {
        try
        {
            values = PreferenceFile.Parse(InputFile.Read(path, MaxFileBytes, "preference file"));
            fault = null;
            return true;
        }
        catch (Exception exception) when (exception is FormatException or IOException or UnauthorizedAccessException)
        {
            values = new();
            fault = exception.Message;
            return false;
        }
    }

    private static string CorruptName(string path)
    {
        // Allowed clock: the copy of a damaged file is named by the wall-clock time it was set aside, so the
        // player can tell the copies apart; nothing in the game's timing reads it.
#pragma warning disable RS0030
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }

    private static string? CopyAside(string path)
    {
        string target = CorruptName(path);
        try
        {
            File.Copy(path, target);
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? MoveAside(string path)
    {
        string target = CorruptName(path);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A move that cannot rename falls back to copy and delete; when the delete is refused (an immutable
            // file) the copy would stay behind, one more at every start.
            if (File.Exists(path)) TryDelete(target);
            return null;
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>What a read of another type than the key holds answers: <paramref name="plain"/> if not null, else the default; said once a key.</summary>
    private object Mismatched(string key, object value, string asked, object? plain, object defaultValue)
    {
        if (_mismatchesSaid.Add(key))
        {
            string held = value switch
            {
                int => $"the integer {Shown(value)}",
                float => $"the float {Shown(value)}",
                _ => $"the text {Shown(value)}",
            };
            string reads = plain is null ? $"it reads as {Shown(defaultValue)}" : $"it reads as {Shown(plain)}, the number it plainly is";
            // The next save writes what the game made of it; the file as it was stays for whoever wants it back.
            _keptAside ??= File.Exists(Path) && _fileIsGood ? CopyAside(Path) : null;
            string kept = _keptAside is null ? "" : $"; the file as it was is kept as '{_keptAside}'";
            Warn($"Preference '{key}' in '{Path}' holds {held} where {asked} is read; {reads}{kept}.");
        }
        return plain ?? defaultValue;
    }

    private static string Shown(object value) =>
        value is string s ? $"\"{Printable.Text(s)}\"" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    // The game switches its log off at start-up; a player must still learn that their file was damaged.
    private void Warn(string message)
    {
        // Allowed console: a store made without a log still tells the player.
#pragma warning disable RS0030
        if (_log is null) Console.Error.WriteLine("[warning] " + message);
#pragma warning restore RS0030
        else _log.WarningEvenWhenOff(message);
    }
}
