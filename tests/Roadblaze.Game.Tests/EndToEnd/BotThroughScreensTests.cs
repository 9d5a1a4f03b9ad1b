using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Screens;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>
/// The bot plays level after level of the real game, and between levels answers every screen it meets the way a
/// player might: it takes some video offers and declines others, opens chests, collects missions and leaves the
/// menu to play. Every level end must lead through its screens back to a level.
/// </summary>
public sealed class BotThroughScreensTests : IDisposable
{
    private const int Levels = 10;
    private readonly HeadlessHost _host = new(seed: 4242, frameSeconds: 1.0 / 30.0);
    private readonly FakeKit _kit = new();
    private readonly ScreenBot _answers = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheBotPlaysTenLevelsThroughEveryScreenItMeets()
    {
        GameSettings.SetInstance(null);
        GameStatistics.Instance.TutorialLevelPassed = true;
        ZarqKit.Use(_kit);
        GameSessionState session = HeadlessLevelRun.StartLevel(_host, level: 2)!;
        Assert.NotNull(session);
        UIFactory.EnsureEventSystem();
        new GameObject("LevelBot").AddComponent<LevelBot>();
        int startLevel = GameStatistics.Instance.Level;

        double elapsed = 0;
        // Ten levels are played through once the eleventh starts.
        while (_kit.LevelsStarted <= Levels && elapsed < 3600)
        {
            _host.Tick();
            elapsed += Time.UnscaledDeltaTime;
            _answers.Answer(elapsed);
        }

        Assert.True(_kit.LevelsStarted > Levels, $"only {_kit.LevelsStarted} levels started in an hour; screens seen: {Describe()}");
        // Every level end leads to a result, or (a trial taken) straight back to the menu from the gun offer.
        int ends = _answers.Count(nameof(ResultScreen)) + _answers.Count(nameof(GunTestScreen));
        Assert.True(ends >= _kit.LevelsEnded, $"screens seen: {Describe()}");
        Assert.True(_answers.Count(nameof(MainMenu)) > 0, $"screens seen: {Describe()}");
        Assert.True(GameStatistics.Instance.Level > startLevel, "no level was ever passed");
        // No screen, reward or callback of the way between levels failed (thrown errors are logged with their type).
        string[] failures = _host.Log.Entries
            .Where(e => e.Level == LogLevel.Error)
            .Select(e => e.Message)
            .Where(m => m.Contains("Screen", StringComparison.Ordinal) || m.Contains("Exception", StringComparison.Ordinal)
                || m.Contains("Reward", StringComparison.Ordinal) || m.Contains("Missions", StringComparison.Ordinal))
            .Distinct()
            .ToArray();
        Assert.Empty(failures);
    }

    private string Describe() => _answers.Describe() + " | level ends " + _kit.LevelsEnded + " top " + UIScreenLayout.Top;
}
