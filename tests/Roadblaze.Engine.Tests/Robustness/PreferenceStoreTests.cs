/*
 * Checks that PreferenceStore keeps typed values in a JSON file, survives failed writes and
 * damaged files, and saves at the right moments. A value is usually verified by opening a second
 * store on the same path, which can only know what reached the disk. Tests that use PlayerPrefs
 * pass their store to a HeadlessHost, which then drives saving through ticks, pausing and
 * quitting.
 */
using Roadblaze.Engine.Persistence;

namespace Roadblaze.Engine.Tests.Robustness;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A unique name keeps tests apart. The folder is not created here: Save creates it, while
    /// tests that write the file themselves must create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadblaze-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_round_trip_through_the_file_by_type()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("GameStatistics", "{\"a\":1}");
        store.SetInt("Music", 1);
        store.SetFloat("Sensitivity", 0.75f);
        Assert.True(store.Save());

        var again = new PreferenceStore(FilePath);
        Assert.Equal("{\"a\":1}", again.GetString("GameStatistics"));
        Assert.Equal(1, again.GetInt("Music"));
        Assert.Equal(0.75f, again.GetFloat("Sensitivity"));
        // A key read as another type gives the default, as a missing key does.
        Assert.Equal(0, again.GetInt("GameStatistics"));
        Assert.Equal("x", again.GetString("Missing", "x"));
        again.DeleteKey("Music");
        Assert.False(again.HasKey("Music"));
    }

    [Theory]
    [InlineData(PreferenceStore.SaveStep.TemporaryWritten, "power cut")]
    [InlineData(PreferenceStore.SaveStep.TemporaryWritten, "No space left on device")]
    [InlineData(PreferenceStore.SaveStep.BackupMoved, "power cut")]
    public void A_write_stopped_at_any_step_leaves_the_old_file_loadable_and_no_temporary_or_empty_file(
        PreferenceStore.SaveStep step, string reason)
    {
        using var store = new PreferenceStore(FilePath);
        // Two saves first, so a main file with "old" and a backup with "older" both exist. Reading
        // "old" afterwards shows that the failed save lost nothing and did not fall back too far.
        store.SetString("k", "older");
        Assert.True(store.Save());
        store.SetString("k", "old");
        Assert.True(store.Save());

        store.SetString("k", "new");
        // An exception thrown from the hook acts as a disk failure at that step; Save turns it
        // into a false result.
        store.SaveStepHook = s =>
        {
            if (s == step) throw new IOException(reason);
        };
        Assert.False(store.Save());

        Assert.Equal("old", new PreferenceStore(FilePath).GetString("k"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        // The lock file may be empty; the other files must have content.
        Assert.All(Directory.GetFiles(_dir, "preferences.json*"), f => Assert.True(f.EndsWith(".lock") || new FileInfo(f).Length > 0, f));
        // The change stays pending, so a later save can still write it.
        Assert.True(store.IsDirty);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\":1,\"entries\":{\"k\":{\"type\":\"string\",\"value\":")]
    [InlineData("{\"format\":1,\"entries\":[1,2]}")]
    [InlineData("{\"format\":1,\"entries\":{\"k\":{\"type\":\"int\",\"value\":\"seven\"}}}")]
    [InlineData("{\"format\":1,\"entries\":{\"k\":{\"type\":\"float\",\"value\":1e40}}}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_logged_once_and_the_store_starts_empty(string damaged)
    {
        // Created before the store, so that the load error lands in this host's log. Among the
        // cases, 1e40 is valid JSON but beyond the float range of about 3.4e38.
        using var host = new Hosting.HeadlessHost();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, damaged);

        var store = new PreferenceStore(FilePath);

        Assert.False(store.HasKey("k"));
        Assert.NotNull(store.QuarantinedFile);
        Assert.Equal(damaged, File.ReadAllText(store.QuarantinedFile!));
        Assert.Equal(1, host.Log.ErrorCount);
        store.SetString("k", "fresh");
        Assert.True(store.Save());
        // A later successful save must not remove or replace the copy kept aside.
        Assert.True(File.Exists(store.QuarantinedFile));
    }

    [Fact]
    public void A_damaged_file_found_before_the_host_exists_is_reported_in_the_host_log()
    {
        // With this host gone, the test has none running when the store meets the damage, so the
        // store must hold its report until a host takes it.
        new Hosting.HeadlessHost().Dispose();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{ damaged");

        var store = new PreferenceStore(FilePath);
        using var host = new Hosting.HeadlessHost(preferences: store);
        // The report is handed over once: the first host gets it and this one logs no error.
        using var second = new Hosting.HeadlessHost(preferences: store);

        Assert.True(host.Log.Contains(LogLevel.Error, "damaged"));
        Assert.Equal(1, host.Log.ErrorCount);
        Assert.Equal(0, second.Log.ErrorCount);
    }

    [Fact]
    public void Quitting_saves_pending_changes_once()
    {
        var store = new PreferenceStore(FilePath);
        using var host = new Hosting.HeadlessHost(preferences: store);
        PlayerPrefs.SetInt("level", 3);
        host.NotifyQuitting();
        // Nothing is pending the second time, so no further save is counted.
        host.NotifyQuitting();
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("level"));
    }

    [Fact]
    public void Changes_reach_the_file_at_the_end_of_their_frame_and_on_pause()
    {
        var store = new PreferenceStore(FilePath);
        using var host = new Hosting.HeadlessHost(preferences: store);
        PlayerPrefs.SetInt("level", 4);
        host.Tick();
        // The end of the frame only starts the write in the background; without this wait the
        // second store could read too early.
        store.WaitForWrites();
        Assert.Equal(4, new PreferenceStore(FilePath).GetInt("level"));
        // Frames without changes cause no save.
        host.Tick(3);
        Assert.Equal(1, store.SaveCount);

        store.FlushAtEndOfFrame = false;
        PlayerPrefs.SetInt("level", 5);
        host.Tick();
        Assert.Equal(4, new PreferenceStore(FilePath).GetInt("level"));
        // Pausing saves even with the end-of-frame flush off, and the file is ready when the call
        // returns.
        host.NotifyPaused(true);
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("level"));
    }
}
