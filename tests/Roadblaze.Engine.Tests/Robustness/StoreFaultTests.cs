/*
 * Puts a preference file into states that crashes, damage, locked folders and full or missing
 * disks leave behind, then checks what the next PreferenceStore reads, keeps and logs. Files are
 * prepared by hand or captured through SaveStepHook during a real save. The host usually comes
 * before the store under test so that load errors reach its log. Long retry periods are simulated
 * with frames of one second, so an hour passes in 3600 ticks.
 */
using System.Text;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;

namespace Roadblaze.Engine.Tests.Robustness;

/// <summary>What players' machines do to the preference file, each on a real temporary folder.</summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// Good and Backup differ only in the value, so the value read tells which file it came from.
    /// </summary>
    private const string Good = "{\"format\":1,\"entries\":{\"k\":{\"type\":\"string\",\"value\":\"good\"}}}";
    private const string Backup = "{\"format\":1,\"entries\":{\"k\":{\"type\":\"string\",\"value\":\"backup\"}}}";
    /// <summary>
    /// Cut off in the middle of an object, so it cannot be parsed.
    /// </summary>
    private const string Damaged = "{\"format\":1,\"entries\":{\"k\":";

    /// <summary>
    /// Created at once, so Dispose can delete it without checking and tests can write into it
    /// directly.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("roadblaze-store-").FullName;

    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A missing main file leaves nothing to keep aside, while a damaged one is kept even when the
    /// backup can be read. With both damaged, one file is kept and the store starts empty.
    /// </summary>
    [Theory]
    // main file, backup, BOM in front of the main file → the value read, whether it came from the backup, damaged files kept
    [InlineData(Good, null, true, "good", false, 0)]
    [InlineData(Damaged, Backup, false, "backup", true, 1)]
    [InlineData(null, Backup, false, "backup", true, 0)]
    [InlineData(Damaged, Damaged, false, "", false, 1)]
    [InlineData(Damaged, null, true, "", false, 1)]
    public void A_start_reads_the_newest_sound_file(string? main, string? backup, bool byteOrderMark, string expected,
        bool fromBackup, int damagedKept)
    {
        using var host = new HeadlessHost();
        if (main is not null)
        {
            byte[] text = Encoding.UTF8.GetBytes(main);
            // The byte order mark must not make a sound file look damaged.
            File.WriteAllBytes(FilePath, byteOrderMark ? [0xEF, 0xBB, 0xBF, .. text] : text);
        }
        if (backup is not null) File.WriteAllText(FilePath + PreferenceStore.BackupSuffix, backup);

        using var store = new PreferenceStore(FilePath);

        Assert.Equal(expected, store.GetString("k"));
        Assert.Equal(fromBackup, store.LoadedFromBackup);
        string[] kept = Directory.GetFiles(_dir, "*" + PreferenceStore.DamagedInfix + "*");
        Assert.Equal(damagedKept, kept.Length);
        // ReadAllText drops a byte order mark, so the text compares equal to main even in the row
        // that wrote one.
        Assert.All(kept, f => Assert.Equal(main, File.ReadAllText(f)));
        // Something above Info is logged exactly when a file was kept aside or the backup was
        // used; an ordinary start stays quiet.
        Assert.Equal(damagedKept > 0 || fromBackup, host.Log.Entries.Any(e => e.Level != LogLevel.Info));
        if (fromBackup)
        {
            // The file is written again from what the backup held.
            Assert.True(store.Save());
            Assert.Equal("backup", new PreferenceStore(FilePath).GetString("k"));
        }
    }

    /// <summary>
    /// With only the temporary written, the main file still says "old". Once the backup is moved
    /// there is no main file, and "old" must come from the backup. After the replacement, "new" is
    /// in place.
    /// </summary>
    [Theory]
    [InlineData(PreferenceStore.SaveStep.TemporaryWritten, "old", false)]
    [InlineData(PreferenceStore.SaveStep.BackupMoved, "old", true)]
    [InlineData(PreferenceStore.SaveStep.Replaced, "new", false)]
    public void A_process_killed_at_any_step_of_a_save_leaves_a_file_the_next_start_reads(PreferenceStore.SaveStep step,
        string expected, bool fromBackup)
    {
        // A folder inside _dir; GetFiles does not descend into it, so the snapshot never copies
        // itself.
        string killed = Path.Combine(_dir, "killed");
        using (var store = new PreferenceStore(FilePath))
        {
            store.SetString("k", "older");
            Assert.True(store.Save());
            store.SetString("k", "old");
            Assert.True(store.Save());
            store.SetString("k", "new");
            // What the folder holds at that instant is what a killed process leaves: nothing of the write's own
            // clean-up runs after it. The lock file stays behind too, its lock gone with the process.
            store.SaveStepHook = s =>
            {
                if (s != step) return;
                Directory.CreateDirectory(killed);
                foreach (string file in Directory.GetFiles(_dir))
                {
                    string copy = Path.Combine(killed, Path.GetFileName(file));
                    // The running store still holds its lock file, so an empty one is written in
                    // its place instead of copying it.
                    if (file.EndsWith(PreferenceStore.LockSuffix, StringComparison.Ordinal)) File.WriteAllText(copy, "");
                    else File.Copy(file, copy);
                }
            };
            // The hook returns normally, so this save completes; only the snapshot shows the
            // interrupted state.
            Assert.True(store.Save());
        }

        using var host = new HeadlessHost();
        using var next = new PreferenceStore(Path.Combine(killed, "preferences.json"));

        Assert.Equal(expected, next.GetString("k"));
        Assert.Equal(fromBackup, next.LoadedFromBackup);
        // A lock file left behind without a living owner must not make the folder count as in use.
        Assert.False(next.FolderInUse);
        // The next start also clears away the temporary file of the interrupted write.
        Assert.Empty(Directory.GetFiles(killed, "*.tmp"));
        Assert.Empty(Directory.GetFiles(killed, "*" + PreferenceStore.DamagedInfix + "*"));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        using var host = new HeadlessHost();
        // The digits tell the two files apart. Both are moved aside almost at once, so a name
        // built only from the time in seconds would clash.
        File.WriteAllText(FilePath, Damaged + "1");
        new PreferenceStore(FilePath).Dispose();
        File.WriteAllText(FilePath, Damaged + "2");
        new PreferenceStore(FilePath).Dispose();

        string[] kept = Directory.GetFiles(_dir, "*" + PreferenceStore.DamagedInfix + "*");
        // Sorted, because the order in which a directory lists its files is not guaranteed.
        Assert.Equal([Damaged + "1", Damaged + "2"], kept.Select(File.ReadAllText).Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_overwritten_by_later_saves(bool flushEveryFrame)
    {
        File.WriteAllText(FilePath, Damaged);
        // The second argument does the moving aside; making it throw leaves the damaged file in
        // its place.
        var store = new PreferenceStore(FilePath, _ => throw new IOException("Operation not permitted"))
        {
            FlushAtEndOfFrame = flushEveryFrame,
        };
        // One-second frames turn the loop into two minutes of play, with many chances for a save
        // to overwrite the file.
        var host = new HeadlessHost(frameSeconds: 1.0, preferences: store);

        Assert.NotNull(store.WritesBlockedReason);
        for (int second = 0; second < 120; second++)
        {
            PlayerPrefs.SetInt("level", second);
            host.Tick();
        }
        Assert.False(store.Save());
        // Values still work in memory while writing is blocked.
        Assert.Equal(119, PlayerPrefs.GetInt("level"));
        // Teardown is one more chance to save, so the file is checked only after it.
        host.Dispose();

        Assert.Equal(Damaged, File.ReadAllText(FilePath));
        // The damaged file must not become the backup either.
        Assert.False(File.Exists(FilePath + PreferenceStore.BackupSuffix));
        Assert.Equal(1, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("could not be moved aside")));
        Assert.True(store.TryTakeSaveProblemNotice(out _));

        // A later start that may move it does so and keeps it whole.
        using var later = new HeadlessHost();
        using var next = new PreferenceStore(FilePath);
        Assert.Equal(Damaged, File.ReadAllText(next.QuarantinedFile!));
    }

    [Fact]
    public void A_second_store_on_the_folder_keeps_its_changes_in_memory_and_leaves_the_first_ones_files_alone()
    {
        using var host = new HeadlessHost();
        using var first = new PreferenceStore(FilePath);
        first.SetString("k", "first");
        Assert.True(first.Save());
        // Looks like a temporary file that another process is writing. A store that does not own
        // the folder must leave it alone.
        string othersWrite = FilePath + ".4242-inprogress" + ".tmp";
        File.WriteAllText(othersWrite, "half");

        // The first store is still open and holds the folder, so this one cannot write to it.
        using var second = new PreferenceStore(FilePath);
        second.SetString("k", "second");

        Assert.True(second.FolderInUse);
        Assert.Equal("second", second.GetString("k"));
        Assert.False(second.Save());
        Assert.True(File.Exists(othersWrite));
        Assert.True(host.Log.Contains(LogLevel.Error, "in use by another copy of the game"));
        Assert.True(second.TryTakeSaveProblemNotice(out string notice));
        Assert.Contains("in use", notice);
        // Releases the folder, then a new store shows that "second" never reached the file.
        first.Dispose();
        Assert.Equal("first", new PreferenceStore(FilePath).GetString("k"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_retried_less_and_less_often_and_noticed_once()
    {
        // A file where the data folder should be: every write fails, whoever runs the test.
        string blocked = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        var store = new PreferenceStore(Path.Combine(blocked, "preferences.json"));
        using var host = new HeadlessHost(frameSeconds: 1.0, preferences: store);
        int notices = 0;

        for (int second = 0; second < 3600; second++)
        {
            // A new value each second keeps a change pending, so the number of tries depends only
            // on the retry delay.
            PlayerPrefs.SetInt("level", second);
            host.Tick();
            // Lets a try finish before the next frame, which keeps the counts repeatable.
            store.WaitForWrites();
            if (store.TryTakeSaveProblemNotice(out _)) notices++;
        }

        Assert.Equal(1, host.Log.ErrorCount);
        Assert.Equal(1, notices);
        // About one try a minute over the hour, far fewer than the 3600 frames that had something
        // to save.
        Assert.InRange(store.FailedSaveAttempts, 50, 70);

        // The folder comes back: the next try lands everything and says so.
        File.Delete(blocked);
        // Longer than the longest delay, so a retry must come due within this time.
        host.RunFor(PreferenceStore.LongestRetryDelay + 1);
        store.WaitForWrites();
        Assert.Equal(0, store.FailedSaveAttempts);
        Assert.True(host.Log.Contains(LogLevel.Info, "again after"));
        // The retry writes the latest value, not the one that first failed.
        Assert.Equal(3599, new PreferenceStore(store.FilePath).GetInt("level"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_background_writer_keeps_the_order_of_saves_and_teardown_writes_the_last(bool flushEveryFrame)
    {
        var store = new PreferenceStore(FilePath) { FlushAtEndOfFrame = flushEveryFrame };
        var host = new HeadlessHost(preferences: store);
        // No waiting between frames, so saves can pile up behind the background writer.
        for (int i = 1; i <= 200; i++)
        {
            PlayerPrefs.SetInt("n", i);
            host.Tick();
        }

        // Set after the last tick, so only the host's teardown can write it. A late older write
        // would leave a number below 201.
        PlayerPrefs.SetInt("n", 201);
        host.Dispose();

        Assert.Equal(201, new PreferenceStore(FilePath).GetInt("n"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
