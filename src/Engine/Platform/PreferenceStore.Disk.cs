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
    private bool _saveFailing;
    private double _retryAt = double.NegativeInfinity;
    private double _retryDelay = FirstRetrySeconds;

    // Set when the path names something that is not a preference file (a folder, a device, a FIFO): it is
    // never read or written over, and the changes live in memory for this run.
    private string? _notAFile;

    /// <summary>
    /// Writes the store now, crash-safe: a temporary file in the same folder, flushed to disk, then renamed
    /// over the file while the previous good file becomes the backup. A process killed at any moment leaves
    /// either the old or the new file in place; a failed write leaves no temporary file. Throws the I/O error
    /// when the disk refuses.
    /// </summary>
    public void Save()
    {
        if (_notAFile is not null) throw new IOException($"'{Path}' is {_notAFile}, not a preference file");
        byte[] bytes = PreferenceFile.Serialize(_values);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        string temporary = Path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (_fileIsGood && File.Exists(Path)) File.Replace(temporary, Path, BackupPath, ignoreMetadataErrors: true);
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

    private static string? MoveAside(string path)
    {
        // Allowed clock: the copy of a damaged file is named by the wall-clock time it was set aside, so the
        // player can tell the copies apart; nothing in the game's timing reads it.
#pragma warning disable RS0030
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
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
