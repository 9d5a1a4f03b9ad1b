using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// Opens one menu screen over the running game, with sample parameters, so it can be looked at (the desktop's
/// --screen flag). It waits for the gameplay scene to settle behind the main menu; the pause screen is opened
/// from a level in play, the way a player opens it.
/// </summary>
public static class ScreenPreview
{
    /// <summary>The names <see cref="OpenWhenReady"/> knows.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "pause", "settings", "options", "rate", "result-win", "result-x2", "result-boss", "result-chest", "result-fail",
        "chests", "guntest-try", "guntest-exclusive", "missions",
        "splash", "menu", "fight", "boss", "shop", "guns-shop", "look-shop", "look-shop-glasses", "look-shop-shirts", "look-shop-pants", "home-shop",
    ];

    // The moments of play a look is taken at (a level the bot fights through) and the level each starts at; 0 for none.
    private static int PlayedLevel(string name) => name switch { "fight" => 5, "boss" => 10, _ => 0 };

    /// <summary>Opens the screen <paramref name="name"/> once the game is ready; an unknown name is logged.</summary>
    public static void OpenWhenReady(string name)
    {
        if (!Names.Contains(name))
        {
            Log.Error($"ScreenPreview: no screen is called '{name}'; try one of {string.Join(", ", Names)}.");
            return;
        }

        // A look at a screen is not the moment for the publisher kit's consent question.
        if (!PlayerPrefs.HasKey(Services.OfflineZarqKit.ConsentKey))
        {
            PlayerPrefs.SetString(Services.OfflineZarqKit.ConsentKey, "declined");
        }

        // A moment of play starts from a record past the tutorial at the moment's level, before the level is prepared.
        if (PlayedLevel(name) is var level and > 0)
        {
            Progress.GameStatistics.Instance.TutorialLevelPassed = true;
            Progress.GameStatistics.Instance.Level = level;
        }

        var opener = new GameObject("ScreenPreview");
        EngineObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>()._name = name;
    }

    private static ResultScreen.Parameters Result(bool win, PlacementType placement) => new()
    {
        IsWin = win,
        EnemiesKiled = 7,
        EnemiesWithHelmetKiled = 2,
        CarsKilled = 4,
        AtvKilled = 2,
        PickupKilled = 1,
        PlacementType = placement,
    };

    // The screens a player meets at a level's end, when the main menu is not open behind them.
    private static bool ShownAfterALevel(string name) =>
        name.StartsWith("result", StringComparison.Ordinal) || name.StartsWith("guntest", StringComparison.Ordinal)
        || name is "chests" or "shop";

    private static void Open(string name)
    {
        Progress.GameStatistics statistics = Progress.GameStatistics.Instance;
        if (ShownAfterALevel(name) && MainMenu.Instance is { } menu && menu.GameObject.TryGetComponent(out Roadblaze.Engine.UI.Canvas canvas))
        {
            // Seen as after a level: the menu behind is out of the picture (it stays loaded, only undrawn).
            canvas.Enabled = false;
            GameplayHUDManager.Instance?.HideFullUI();
        }

        switch (name)
        {
            case "settings": SettingsScreen.Show(); break;
            case "shop": UI.Shops.ShopScreen.Show(); break;
            case "guns-shop": MainMenu.Instance?.ShowGuns(); break;
            case "look-shop": MainMenu.Instance?.ShowClothes(); break;
            case "look-shop-glasses":
            case "look-shop-shirts":
            case "look-shop-pants":
                UI.Shops.LookShopScreen.lastActiveType = name switch
                {
                    "look-shop-glasses" => LookType.Glasses,
                    "look-shop-shirts" => LookType.Shirts,
                    _ => LookType.Pants,
                };
                MainMenu.Instance?.ShowClothes();
                break;
            case "home-shop": MainMenu.Instance?.ShowHome(); break;
            case "options": GameSessionState.Instance?.Pause(); break;
            case "rate": RateAppScreen.Show(); break;
            case "result-win": ResultScreen.Show(Result(true, PlacementType.None)); break;
            case "result-x2": ResultScreen.Show(Result(true, PlacementType.X2)); break;
            case "result-boss": ResultScreen.Show(Result(true, PlacementType.BossReward)); break;
            case "result-chest":
                statistics.ChestProgress = 90;
                ResultScreen.Show(Result(true, PlacementType.None));
                break;
            case "result-fail": ResultScreen.Show(Result(false, PlacementType.None)); break;
            case "chests":
                ChestsScreen.Show(new ChestsScreen.Parameters { Level = statistics.Level, FirstChoiseForFree = true });
                break;
            case "guntest-try":
            case "guntest-exclusive":
                bool trial = name == "guntest-try";
                string gun = trial ? GunTestScreen.TryGunToShow() : GunTestScreen.ExclusiveGunToShow();
                GunTestScreen.Show(new GunTestScreen.Parameters
                {
                    Type = trial ? GunProposalType.Try : GunProposalType.Exclusive,
                    GunID = gun,
                });
                break;
            case "missions":
                if (GameSessionState.Instance?.DailyMissionsManager is { } missions)
                {
                    if (missions.TotalMissions == 0)
                    {
                        missions.ForceRefresh();
                    }

                    // One finished mission, so the get button shows too.
                    if (missions.GetMissionAt(0) is { } first)
                    {
                        first.Count = first.Target;
                    }

                    DailyMissionsScreen.Show(missions);
                }

                break;
        }
    }

    private sealed class Opener : Behaviour
    {
        internal string _name = string.Empty;
        private int _stage;
        private float _wait;
        private float _settle;

        protected override void Update()
        {
            GameSessionState? session = GameSessionState.Instance;
            if (session?.Car is null || HUDManager.Instance?.IsInTransit == true)
            {
                return;
            }

            if (_name is "splash" or "menu")
            {
                // The start itself is the moment: nothing to open.
                Enabled = false;
                return;
            }

            if (_name.Contains("shop", StringComparison.Ordinal) && MainMenu.Instance?.IsReady != true)
            {
                return;
            }

            if (_name != "missions" && PlayedLevel(_name) == 0 && _name != "pause")
            {
                // The missions the menu may pop up come first; give them a moment, then put them away as a player
                // would, so the screen is seen over the menu alone.
                if (MainMenu.Instance?.IsReady != true)
                {
                    return;
                }

                if (_settle < 0.5f)
                {
                    _settle += Time.UnscaledDeltaTime;
                    return;
                }

                DailyMissionsScreen.CloseAll();
            }

            if (PlayedLevel(_name) > 0)
            {
                // A fight: leave the menu and let the bot play, as a player would.
                if (MainMenu.TapToPlayWhenReady())
                {
                    Roadblaze.Engine.UI.UIFactory.EnsureEventSystem();
                    GameObject.AddComponent<Bot.LevelBot>();
                    Enabled = false;
                }

                return;
            }

            if (_name != "pause")
            {
                Open(_name);
                Enabled = false;
                return;
            }

            // The pause screen belongs to a level in play: start one, let it run a moment, then press pause.
            if (_stage == 0)
            {
                if (MainMenu.TapToPlayWhenReady())
                {
                    _stage = 1;
                }

                return;
            }

            _wait += Time.UnscaledDeltaTime;
            if (_wait > 1.5f)
            {
                // What the HUD's pause button does (the tutorial level keeps the button itself hidden).
                Tools.PauseTime();
                PauseScreen.Show(null, Tools.ResumeTime);
                Enabled = false;
            }
        }
    }
}
