using System.Globalization;
using System.Text.Json;

namespace Roadblaze.Engine.Persistence;

// Opening the file: the folder lock, leftovers of interrupted writes, damaged files and the backup.
public sealed partial class PreferenceStore
{
    /// <summary>What follows the store's file name in its backup.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>What follows the store's file name in the lock file that marks the folder as in use.</summary>
    public const string LockSuffix = ".lock";

    /// <summary>What follows the store's file name in the name of a damaged file moved aside.</summary>
    public const string DamagedInfix = ".damaged-";

    private readonly List<(LogLevel Level, string Message)> _unreportedLoadProblems = new(2);
    private FileStream? _lock;

    /// <summary>Where the last damaged file was moved, if one was found at load.</summary>
    public string? QuarantinedFile { get; private set; }

    /// <summary>True when the values came from the backup because the file itself was damaged or missing.</summary>
    public bool LoadedFromBackup { get; private set; }

    /// <summary>
    /// True when another process holds the data folder: this store reads the file but never writes it, so the
    /// other game's progress is never half-overwritten. Changes stay in memory.
    /// </summary>
    public bool FolderInUse { get; private set; }

    /// <summary>
    /// A store is usually opened before its host exists; load problems found then wait here and go into the log
    /// of the host the store is given to, so they reach the game's log file (once).
    /// </summary>
    internal void ReportLoadErrorTo(EngineLog log)
    {
        foreach ((LogLevel level, string message) in _unreportedLoadProblems) log.Write(level, message);
        _unreportedLoadProblems.Clear();
    }

    private string BackupPath => FilePath + BackupSuffix;

    private void LoadFromDisk()
    {
        string path = FilePath!;
        if (!TryTakeFolderLock())
        {
            FolderInUse = true;
            BlockWrites($"The data folder '{Path.GetDirectoryName(Path.GetFullPath(path))}' is in use by another copy of the game; " +
                        "this one keeps its progress in memory and does not save it.");
            ReportLoadError(_writesBlocked!);
        }
        else
        {
            DeleteLeftoverTemporaryFiles(path);
        }

        bool mainExists = File.Exists(path);
        if (mainExists)
        {
            string? damage = TryLoad(path);
            if (damage is null) return;
            _entries.Clear();
            MoveDamagedAside(path, damage);
        }

        if (!File.Exists(BackupPath)) return;
        string? backupDamage = TryLoad(BackupPath);
        if (backupDamage is null)
        {
            LoadedFromBackup = true;
            ReportLoadError(mainExists
                ? $"Loaded the preferences from the backup '{BackupPath}'."
                : $"Preferences file '{path}' was missing (a write was interrupted); loaded its backup '{BackupPath}'.",
                LogLevel.Warning);
            // The next save writes the file again from what was loaded.
            _dirty = _entries.Count > 0;
        }
        else
        {
            _entries.Clear();
            ReportLoadError($"The preferences backup '{BackupPath}' is damaged too ({backupDamage}); started empty.");
        }
    }

    /// <summary>Reads one file into the entries; null when it loaded, else what is wrong with it.</summary>
    private string? TryLoad(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable, not damaged: nothing is moved, and nothing may overwrite what could not be read.
            BlockWrites($"Could not read preferences '{path}': {e.Message}. Progress is kept in memory and not saved.");
            ReportLoadError(_writesBlocked!);
            return null;
        }
        try
        {
            Deserialize(StripByteOrderMark(bytes));
            return null;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            _entries.Clear();
            return e.Message;
        }
    }

    private void MoveDamagedAside(string path, string damage)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = path + DamagedInfix + stamp;
        try
        {
            // Never over an earlier damaged file: each one is kept.
            for (int n = 2; File.Exists(aside); n++) aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            _beforeMoveAside?.Invoke(path);
            File.Move(path, aside, overwrite: false);
            QuarantinedFile = aside;
            ReportLoadError($"Preferences file '{path}' is damaged ({damage}); kept it as '{aside}' and started empty.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            BlockWrites($"Preferences file '{path}' is damaged ({damage}) and could not be moved aside ({moveError.Message}); " +
                        "it is left as it is and progress is not saved over it.");
            ReportLoadError(_writesBlocked!);
        }
    }

    // Editors on some systems put a UTF-8 byte-order mark in front of a file they save; the text is still good.
    private static ReadOnlyMemory<byte> StripByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes;

    /// <summary>False only when another process holds the folder; any other trouble is left to the save to report.</summary>
    private bool TryTakeFolderLock()
    {
        if (_lock is not null) return true;
        try
        {
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive lock the operating system drops when the process ends, even by a crash.
            _lock = new FileStream(FilePath + LockSuffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool IsSharingViolation(IOException e)
    {
        // Windows: ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION. Unix: the lock call's EWOULDBLOCK (11 on Linux, 35 on BSDs).
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 0x20 or 0x21 : code is 11 or 35;
    }

    private static void DeleteLeftoverTemporaryFiles(string path)
    {
        // Only while this process holds the folder: another process's write in progress is never touched.
        string? directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is null || !Directory.Exists(directory)) return;
        try
        {
            foreach (string temp in Directory.EnumerateFiles(directory, Path.GetFileName(path) + ".*" + TempSuffix))
            {
                TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void ReportLoadError(string message, LogLevel level = LogLevel.Error)
    {
        if (Hosting.EngineHost.Current is { } host) host.Log.Write(level, message);
        else _unreportedLoadProblems.Add((level, message));
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
