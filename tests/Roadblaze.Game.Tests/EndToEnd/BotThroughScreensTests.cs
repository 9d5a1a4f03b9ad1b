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
    private readonly Dictionary<string, int> _seen = new();
    private IScreen? _top;
    private double _topSince;
    private int _choices;
    private int _answers;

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
            AnswerScreens(elapsed);
        }

        Assert.True(_kit.LevelsStarted > Levels, $"only {_kit.LevelsStarted} levels started in an hour; screens seen: {Seen()}");
        // Every level end leads to a result, or (a trial taken) straight back to the menu from the gun offer.
        int ends = _seen.GetValueOrDefault(nameof(ResultScreen)) + _seen.GetValueOrDefault(nameof(GunTestScreen));
        Assert.True(ends >= _kit.LevelsEnded, $"screens seen: {Seen()}");
        Assert.True(_seen.ContainsKey(nameof(MainMenu)), $"screens seen: {Seen()}");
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

    private readonly List<string> _timeline = new();

    private string Seen() => string.Join(", ", _seen.Select(p => $"{p.Key} {p.Value}")) + " | " + string.Join("; ", _timeline)
        + " | level ends " + _kit.LevelsEnded + " top " + UIScreenLayout.Top;

    // The top screen gets an answer once it has been up a moment (its buttons come in over its opening).
    private void AnswerScreens(double now)
    {
        IScreen? top = UIScreenLayout.Top;
        if (!ReferenceEquals(top, _top))
        {
            _top = top;
            _topSince = now;
            _answers = 0;
            if (top is not null)
            {
                string name = top.GetType().Name;
                _seen[name] = _seen.GetValueOrDefault(name) + 1;
                _timeline.Add($"{now:F0}s {name}");
            }
        }

        if (top is null)
        {
            // A level the bot cannot finish in ninety seconds is left through the pause screen's home button.
            if (now - _topSince > 90 && GameplayHUDManager.Instance?._pauseButton is { Enabled: true } pause)
            {
                _timeline.Add($"{now:F0}s gave up level {GameStatistics.Instance.Level}");
                pause.Press();
                _topSince = now;
            }

            return;
        }

        if (now - _topSince < 1.0)
        {
            return;
        }

        bool take = _choices++ % 2 == 0;
        switch (top)
        {
            case MainMenu:
                MainMenu.TapToPlayWhenReady();
                break;
            case ResultScreen result when now - _topSince > 4.5:
                if (result._x2Button is { } x2 && x2.GameObject.ActiveSelf && take)
                {
                    result.X2Bonus(x2, watched: true);
                }
                else if (result._bossBonusButton is { } boss && boss.GameObject.ActiveSelf && take)
                {
                    result.BossBonus(boss, watched: true);
                }
                else if (result._failRoot is { ActiveSelf: true } && take)
                {
                    result.Skip(result._skipButton, watched: true);
                }
                else
                {
                    result.Back();
                }

                break;
            case ChestsScreen chests:
                ChestsScreenItem? locked = chests._items.FirstOrDefault(i => i.IsLocked);
                if (locked is not null && (locked.State == ChestsScreenItem.ItemState.Free || take))
                {
                    locked.GiveReward();
                }
                else
                {
                    chests.Close();
                }

                break;
            case GunTestScreen offer when now - _topSince > 3.6:
                if (take && offer._button is { } button)
                {
                    offer.OnAdImpressionComplete(button, watched: true);
                }
                else
                {
                    offer.Back();
                }

                break;
            case DailyMissionsScreen missions:
                foreach (DailyMissionControl row in missions._missionControls ?? [])
                {
                    row.GetButton_OnClick();
                }

                missions.Close();
                break;
            case PauseScreen paused:
                paused.Home();
                break;
            case RateAppScreen rate:
                rate.CloseButton_OnClick();
                break;
            case GunTestScreen or ResultScreen:
                // Not yet: their ways out come in over a few seconds.
                return;
            default:
                // Any other screen (the shops) is left the way it closes.
                if (_answers == 0)
                {
                    top.Back();
                }
                else if (top is Component screen)
                {
                    screen.GetType().GetMethod("Close", Type.EmptyTypes)?.Invoke(screen, null);
                }

                break;
        }

        _topSince = now;
        _answers++;
    }
}
