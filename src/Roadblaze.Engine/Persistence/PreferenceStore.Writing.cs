namespace Roadblaze.Engine.Persistence;

// Writing the file: the atomic replacement, the background writer, and saves that keep failing.
public sealed partial class PreferenceStore
{
    /// <summary>Seconds before a failed save is tried again; the wait doubles with each failure.</summary>
    public const double FirstRetryDelay = 1.0;

    /// <summary>The longest wait between two tries of a save that keeps failing.</summary>
    public const double LongestRetryDelay = 64.0;

    internal const string TempSuffix = ".tmp";

    private readonly object _writeGate = new();
    private byte[]? _pendingWrite;
    private bool _writerRunning;
    private bool _hasOutcome;
    private string? _outcomeFailure;
    private int _saveCount;

    private string? _writesBlocked;
    private double _now;
    private double _retryAt = double.NegativeInfinity;
    private double _retryDelay = FirstRetryDelay;
    private int _failedAttempts;
    private string? _notice;
    private bool _noticeTaken;

    /// <summary>The steps of one write, for the test hook that stops a write between any two of them.</summary>
    public enum SaveStep
    {
        TemporaryWritten,
        BackupMoved,
        Replaced,
    }

    /// <summary>Test hook: runs after each step of a write (on the thread doing the write); throwing stops the write there.</summary>
    internal Action<SaveStep>? SaveStepHook { get; set; }

    /// <summary>Failed tries of the save now failing; 0 once a save lands again.</summary>
    public int FailedSaveAttempts => _failedAttempts;

    /// <summary>Why this store never writes its file (the folder is in use, the file could not be read or moved aside), or null.</summary>
    public string? WritesBlockedReason => _writesBlocked;

    /// <summary>
    /// Writes pending changes now, on the calling thread, after any background write. Errors are logged (once per
    /// run of failures); memory is kept. False when the file could not be written or this store may not write it.
    /// </summary>
    public bool Save()
    {
        WaitForWrites();
        if (FilePath is null || !_dirty) return true;
        if (_writesBlocked is not null || !EnsureFolderLock()) return false;
        byte[] bytes = Serialize();
        _dirty = false;
        string? failure = WriteFile(bytes);
        OnWriteFinished(failure);
        return failure is null;
    }

    /// <summary>
    /// The per-frame flush: collects the outcome of the background write and, when there are changes and no failed
    /// save is waiting out its delay, hands a snapshot to the background writer. <paramref name="realTime"/> is the
    /// host's real time in seconds. Allocates nothing when there is nothing to write.
    /// </summary>
    public void SaveWhenDue(double realTime)
    {
        _now = realTime;
        CollectWriteOutcome();
        if (!IsDirty || _writesBlocked is not null || realTime < _retryAt) return;
        if (!EnsureFolderLock()) return;
        byte[] bytes = Serialize();
        _dirty = false;
        lock (_writeGate)
        {
            // Only the newest snapshot waits: it holds every earlier change, so saves land in order.
            _pendingWrite = bytes;
            if (_writerRunning) return;
            _writerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => ((PreferenceStore)store!).WriteLoop(), this);
    }

    /// <summary>Blocks until the background writer has finished every write handed to it, and takes its outcome.</summary>
    public void WaitForWrites()
    {
        lock (_writeGate)
        {
            while (_writerRunning) Monitor.Wait(_writeGate);
        }
        CollectWriteOutcome();
    }

    /// <summary>
    /// The message to show the player once that progress cannot be saved: true the first time it is asked for after
    /// a save failed or the store found it may not write; false ever after.
    /// </summary>
    public bool TryTakeSaveProblemNotice(out string message)
    {
        message = _notice ?? string.Empty;
        if (_notice is null || _noticeTaken) return false;
        _noticeTaken = true;
        return true;
    }

    /// <summary>Waits for the last write and lets other processes have the data folder.</summary>
    public void Dispose()
    {
        WaitForWrites();
        _lock?.Dispose();
        _lock = null;
    }

    private void BlockWrites(string reason)
    {
        _writesBlocked ??= reason;
        _notice ??= reason;
    }

    private bool EnsureFolderLock()
    {
        if (_lock is not null || TryTakeFolderLock()) return true;
        FolderInUse = true;
        BlockWrites($"The data folder of '{FilePath}' is in use by another copy of the game; this one keeps its progress in memory.");
        Log.Error(_writesBlocked!);
        return false;
    }

    private void WriteLoop()
    {
        while (true)
        {
            byte[]? bytes;
            lock (_writeGate)
            {
                bytes = _pendingWrite;
                _pendingWrite = null;
                if (bytes is null)
                {
                    _writerRunning = false;
                    Monitor.PulseAll(_writeGate);
                    return;
                }
            }
            string? failure = WriteFile(bytes);
            lock (_writeGate)
            {
                _hasOutcome = true;
                _outcomeFailure = failure;
            }
        }
    }

    private void CollectWriteOutcome()
    {
        string? failure;
        lock (_writeGate)
        {
            if (!_hasOutcome) return;
            _hasOutcome = false;
            failure = _outcomeFailure;
        }
        OnWriteFinished(failure);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file: a temporary file of this process, flushed to disk; the old file
    /// renamed to the backup; the temporary file renamed into place. Renames need no free space, so the new save
    /// lands whenever it fits, and a backup is never a half-made copy. Null on success, else the reason.
    /// </summary>
    private string? WriteFile(byte[] bytes)
    {
        string path = FilePath!;
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        bool backupMoved = false;
        try
        {
            string? directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            SaveStepHook?.Invoke(SaveStep.TemporaryWritten);
            if (File.Exists(path))
            {
                File.Move(path, BackupPath, overwrite: true);
                backupMoved = true;
            }
            SaveStepHook?.Invoke(SaveStep.BackupMoved);
            File.Move(temp, path, overwrite: true);
            Interlocked.Increment(ref _saveCount);
            SaveStepHook?.Invoke(SaveStep.Replaced);
            return null;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            if (backupMoved && !File.Exists(path))
            {
                // Put the last good file back where the next start looks first (the loader also falls back to it).
                try
                {
                    File.Move(BackupPath, path);
                }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
                {
                }
            }
            return e.Message;
        }
    }

    private void OnWriteFinished(string? failure)
    {
        if (failure is null)
        {
            if (_failedAttempts > 0)
            {
                Log.Info($"Preferences saved to '{FilePath}' again after {_failedAttempts} failed attempts.");
            }
            _failedAttempts = 0;
            _retryDelay = FirstRetryDelay;
            _retryAt = double.NegativeInfinity;
            return;
        }

        // The snapshot did not land: the changes are still to be written.
        _dirty = true;
        _failedAttempts++;
        _retryAt = _now + _retryDelay;
        if (_failedAttempts == 1)
        {
            // Once per run of failures, so a read-only folder or a full disk never floods the log.
            Log.Error($"Could not save preferences to '{FilePath}': {failure} Progress is kept in memory; " +
                      "saving is tried again, less and less often, and this is not logged again until it works.");
            _notice ??= "Progress cannot be saved: " + failure;
        }
        _retryDelay = Math.Min(_retryDelay * 2, LongestRetryDelay);
    }
}
