using System.Globalization;

namespace LuckyCard.Engine.Platform;

public sealed partial class PreferenceStore
{
    private readonly Logger? _log;

    // Only a file that read well (or that we wrote) may become the backup; an unreadable file that could not
    // be moved aside must never push the last good backup out.
    private bool _fileIsGood;
    private bool _saveFailing;

    /// <summary>
    /// Writes the store now, crash-safe: a temporary file in the same folder, flushed to disk, then renamed
    /// over the file while the previous good file becomes the backup. A process killed at any moment leaves
    /// either the old or the new file in place. Throws the I/O error when the disk refuses.
    /// </summary>
    public void Save()
    {
        byte[] bytes = PreferenceFile.Serialize(_values);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        string temporary = Path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (_fileIsGood && File.Exists(Path)) File.Replace(temporary, Path, BackupPath, ignoreMetadataErrors: true);
        else File.Move(temporary, Path, overwrite: true);

        _fileIsGood = true;
        IsDirty = false;
    }

    /// <summary>Saves if dirty. A failure is logged once (until a save succeeds again), the changes stay in memory and the store stays dirty.</summary>
    /// <returns>Whether every change is on disk.</returns>
    public bool Flush()
    {
        if (!IsDirty) return true;
        try
        {
            Save();
            if (_saveFailing) Warn($"Preferences saved to '{Path}' again.");
            _saveFailing = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing) Warn($"Could not save preferences to '{Path}' ({exception.Message}); the changes are kept in memory and saving is retried each frame.");
            _saveFailing = true;
            return false;
        }
    }

    private void Load()
    {
        string? fault = null;
        string? movedTo = null;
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
            values = PreferenceFile.Parse(File.ReadAllBytes(path));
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
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Warn(string message)
    {
        _log?.Warning(message);
        // The game switches its log off at start-up; a player must still learn that their file was damaged.
        if (_log is null || !_log.Enabled) Console.Error.WriteLine("[warning] " + message);
    }
}
