using Roadblaze.Engine;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Bot;

/// <summary>
/// The bot's hand between levels: it answers the screens the way a player might: it takes every other video offer and declines the
/// rest, opens chests, collects finished missions, taps the menu to play and leaves a level it cannot finish in
/// <see cref="GiveUpSeconds"/> through the pause screen. Call <see cref="Answer"/> after every frame.
/// </summary>
public sealed class ScreenBot
{
    private readonly Dictionary<string, int> _seen = new();
    private readonly List<string> _timeline = new();
    private IScreen? _top;
    private double _topSince;
    private int _choices;
    private int _answers;

    /// <summary>Seconds of play after which a level is left through the pause screen.</summary>
    public double GiveUpSeconds { get; init; } = 90;

    /// <summary>Adverts of the publisher kit watched to their end and closed.</summary>
    public int AdvertsClosed { get; private set; }

    /// <summary>Missions whose reward was collected.</summary>
    public int MissionsCollected { get; private set; }

    /// <summary>How many times each screen came to the top, by type name.</summary>
    public IReadOnlyDictionary<string, int> Seen => _seen;

    /// <summary>Screens seen and levels given up, with the time, for a failure's message.</summary>
    public string Describe() => string.Join(", ", _seen.Select(p => $"{p.Key} {p.Value}")) + " | " + string.Join("; ", _timeline);

    /// <summary>The count of screen <paramref name="name"/> seen.</summary>
    public int Count(string name) => _seen.GetValueOrDefault(name);

    /// <summary>Answers the top screen once it has been up a moment (its buttons come in over its opening).</summary>
    public void Answer(double now)
    {
        if (AnswerKit())
        {
            return;
        }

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
                _timeline.Add($"{now:F0}s {name} (level {GameStatistics.Instance.Level})");
            }
        }

        if (top is null)
        {
            if (now - _topSince > GiveUpSeconds && GameplayHUDManager.Instance?._pauseButton is { Enabled: true } pause)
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
                    bool due = row.Mission is { IsFinished: true, IsRewardReceived: false };
                    row.GetButton_OnClick();
                    if (due && row.Mission!.IsRewardReceived)
                    {
                        MissionsCollected++;
                    }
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

    // The publisher kit's own overlays sit above every screen: its consent question is declined, its rating prompt put off till later, and an advert is
    // watched until it can be closed (a rewarded one to its end). True while one of them holds the screen.
    private bool AnswerKit()
    {
        OfflineZarqKit? kit = ZarqKit.Offline;
        if (kit is null)
        {
            return false;
        }

        if (kit.ConsentDialog is { IsShown: true } consent)
        {
            if (consent._declineButton is { } decline)
            {
                decline.Press();
            }
            else
            {
                consent.Answer(false);
            }

            return true;
        }

        if (kit.RatePopup is { } rate && rate.GameObject.ActiveInHierarchy)
        {
            if (rate._laterButton is { } later)
            {
                later.Press();
            }
            else
            {
                rate.Finish(0);
            }

            return true;
        }

        if (kit.Showing is { } advert)
        {
            if (advert.IsRewarded ? advert.IsComplete : advert.CanClose)
            {
                advert.Close();
                AdvertsClosed++;
            }

            return true;
        }

        return false;
    }
}
