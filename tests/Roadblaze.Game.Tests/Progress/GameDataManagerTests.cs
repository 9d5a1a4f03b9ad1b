/*
 * Checks how GameDataManager caches and writes records, with GameStatistics as the sample record.
 * Reading GameStatistics.Instance makes the manager load and cache the record; the tests then
 * change it in memory, trigger a save by a direct call or a host signal, and look at StoredText.
 * Nothing is stored at the start, so a null StoredText proves that no write has happened yet.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Progress;

/// <summary>The store of persisted records: identifiers, caching, saving on pause and exit, failures.</summary>
public sealed class GameDataManagerTests : ProgressTestBase
{
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(" \t ")]
    public void A_blank_identifier_means_the_record_class_identifier(string identifier)
    {
        // The blank identifier must lead to the cached instance on load and to the same key on
        // save. A second key in the store would mean the blank text had been used as a name of its
        // own, which the single-key check rules out.
        GameDataManager manager = GameDataManager.Instance;
        GameStatistics record = GameStatistics.Instance;

        Assert.Equal("GameStatistics", GameDataManager.GetIdentifierFromType<GameStatistics>());
        Assert.Same(record, manager.Load<GameStatistics>(identifier));

        record.Bucks = 77;
        Assert.True(manager.Save(identifier, record));
        Assert.Contains("\"Bucks\":77,", StoredText, StringComparison.Ordinal);
        Assert.Single(Prefs.Keys);
    }

    [Fact]
    public void Records_are_loaded_once_and_a_record_never_loaded_is_not_saved()
    {
        GameDataManager manager = GameDataManager.Instance;

        // Until Instance is read the manager holds no record, so the lookup gives null and the
        // save returns false without creating a key.
        Assert.Null(manager.GetData("GameStatistics"));
        Assert.False(manager.Save("GameStatistics"));
        Assert.Null(StoredText);

        GameStatistics record = GameStatistics.Instance;
        // The text changes behind the manager's back after the load. Bucks staying at 0 instead of
        // 999 shows that later reads come from the cache.
        Prefs.SetString(Key, "{\"Bucks\":999}");
        Assert.Same(record, GameStatistics.Instance);
        Assert.Same(record, manager.GetData<GameStatistics>("GameStatistics"));
        Assert.Equal(0, GameStatistics.Instance.Bucks);
    }

    [Fact]
    public void Pausing_saves_every_loaded_record_once_per_frame()
    {
        GameStatistics record = GameStatistics.Instance;
        Host.Tick();

        record.Bucks = 10;
        Host.NotifyPaused(true);
        Assert.Contains("\"Bucks\":10,", StoredText, StringComparison.Ordinal);

        // Quitting in the frame of the pause writes nothing more.
        record.Bucks = 20;
        // The pause already saved in this frame, so the stored text keeps 10 although the record
        // holds 20. Only the tick further down opens a new frame in which 20 can be written.
        Host.NotifyQuitting();
        Assert.Contains("\"Bucks\":10,", StoredText, StringComparison.Ordinal);

        // Resuming writes nothing; a pause in a later frame writes again.
        Host.NotifyPaused(false);
        Assert.Contains("\"Bucks\":10,", StoredText, StringComparison.Ordinal);
        Host.Tick();
        Host.NotifyPaused(true);
        Assert.Contains("\"Bucks\":20,", StoredText, StringComparison.Ordinal);
    }

    [Fact]
    public void Quitting_and_teardown_save_what_the_game_did_not()
    {
        GameStatistics record = GameStatistics.Instance;
        record.Level = 4;
        Host.NotifyQuitting();
        Assert.Contains("\"Level\":4,", StoredText, StringComparison.Ordinal);

        // Moves on from the frame of the quit save, so the once-per-frame limit cannot hold back
        // the save that Dispose is expected to make.
        Host.Tick();
        record.Level = 5;
        Host.Dispose();
        Assert.Contains("\"Level\":5,", StoredText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_storage_is_logged_and_reported_never_thrown()
    {
        // The failing storage has to be in place before Instance is first read, so that the load
        // fails too and the record starts from defaults.
        GameDataManager manager = GameDataManager.UseStorage(new FailingStorage());

        GameStatistics record = GameStatistics.Instance;
        Assert.Same(record, manager.GetData("GameStatistics"));
        record.Bucks = 3;

        Assert.False(record.Save());
        manager.SaveAll();
        Host.NotifyPaused(true);

        // One record is loaded, so the four errors are the failed load, the direct save, SaveAll
        // and the pause. The GetData call adds none, because the record is cached despite the
        // failed load.
        Assert.Equal(4, EngineLog.ErrorCount);
        Assert.True(EngineLog.Contains(LogLevel.Error, "disk full"));
        Assert.Equal(3, record.Bucks);
    }

    private sealed class FailingStorage : IGameDataStorage
    {
        public T? Load<T>(string identifier) where T : class, IGameData, new() => throw new IOException("disk gone");

        public void Save(string identifier, IGameData data) => throw new IOException("disk full");
    }
}
