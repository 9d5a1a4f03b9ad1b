using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Screens;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>
/// A new player's first hour, in the real game with the bot at the controls and its record in a data folder on
/// disk: the first launch and the tutorial, level after level with whatever follows each (the shop, a chest, the
/// exclusive and trial gun offers, the boss reward), the daily missions, a purchase and a new look, and a restart
/// of the process half way, after which the record reloads from disk and play goes on from where it was.
/// </summary>
public sealed class PlayerJourneyTests : IDisposable
{
    private const int Seed = 2024;
    private const double FrameSeconds = 1.0 / 30.0;
    private readonly string _folder = Directory.CreateTempSubdirectory("roadblaze-journey-").FullName;
    private readonly FakeKit _kit = new();
    private readonly ScreenBot _answers = new() { GiveUpSeconds = 240 };
    private HeadlessHost? _host;
    private double _elapsed;

    private string PreferencesFile => Path.Combine(_folder, Path.GetFileName(DataPaths.PreferencesFile));

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AFreshPlayerPassesTheTutorialAndElevenLevelsWithABossAcrossARestart()
    {
        Launch();
        GameStatistics record = GameStatistics.Instance;
        Assert.Equal(1, record.Level);
        Assert.False(record.TutorialLevelPassed);

        PlayUntilLevel(2);
        Assert.True(GameStatistics.Instance.TutorialLevelPassed, "winning the tutorial level passes the tutorial");

        PlayUntilLevel(6);
        int level = GameStatistics.Instance.Level;
        int bucks = GameStatistics.Instance.Bucks;
        string? gun = GameStatistics.Instance.CurrentGun;

        Restart();
        record = GameStatistics.Instance;
        Assert.Equal(level, record.Level);
        Assert.Equal(bucks, record.Bucks);
        Assert.Equal(gun, record.CurrentGun);
        Assert.True(record.TutorialLevelPassed);
        Assert.False(record.IsFirstGameLaunch);

        string bought = BuyAGun();
        string look = ChangeTheLook();

        PlayUntilLevel(12);

        // Which offer follows a level is partly luck (and physics runs differ a little between processes): play on, as
        // a player would, until each kind has been met.
        for (int next = 13; next <= 24 && !MetEveryPlacement(); next++)
        {
            PlayUntilLevel(next);
        }

        int reached = GameStatistics.Instance.Level;
        Restart();
        record = GameStatistics.Instance;
        Assert.Equal(reached, record.Level);
        Assert.True(record.IsProductPaid(bought));
        Assert.Contains(look, new[] { record.CurrentLookHat, record.CurrentLookGlasses, record.CurrentLookShirt, record.CurrentLookPant });

        string seen = _answers.Describe() + " | won " + string.Join(",", _kit.LevelsWon);
        // The tutorial was won; every level up to the boss level and past it was played to its end.
        Assert.Equal(1, _kit.LevelsWon[0]);
        Assert.Contains("ResultScreen (level 10)", seen, StringComparison.Ordinal);
        Assert.True(_answers.Count(nameof(ShopScreen)) > 0, seen);
        Assert.True(_answers.Count(nameof(ChestsScreen)) > 0, seen);
        Assert.True(_answers.Count(nameof(GunTestScreen)) >= 2, seen);
        Assert.True(_answers.MissionsCollected > 0, seen);
        Assert.DoesNotContain(_host!.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    // The process starts: a host over the data folder, the game's normal start, the main menu up.
    private void Launch()
    {
        _host = new HeadlessHost(Seed, FrameSeconds, new PreferenceStore(PreferencesFile));
        GameSettings.SetInstance(null);
        ZarqKit.Use(_kit);
        GameContent.Boot();
        Assert.True(_host.RunUntil(static () => MainMenu.Instance?.IsReady == true, 600), "the main menu never came up");
        UIFactory.EnsureEventSystem();
        var bot = new GameObject("LevelBot");
        EngineObject.DontDestroyOnLoad(bot);
        bot.AddComponent<LevelBot>();
    }

    private bool MetEveryPlacement() =>
        _answers.Count(nameof(ShopScreen)) > 0 && _answers.Count(nameof(ChestsScreen)) > 0
        && _answers.Count(nameof(GunTestScreen)) >= 2 && _answers.MissionsCollected > 0;

    private void Restart()
    {
        _host!.Dispose();
        _host = null;
        Launch();
    }

    // Plays on through every screen until the record stands at level <paramref name="level"/> with its menu up.
    private void PlayUntilLevel(int level)
    {
        double limit = _elapsed + 900;
        while (!(GameStatistics.Instance.Level >= level && MainMenu.Instance?.IsReady == true && UIScreenLayout.Top is MainMenu))
        {
            Assert.True(_elapsed < limit, $"level {level} not reached by {_elapsed:F0}s (at {GameStatistics.Instance.Level}): {_answers.Describe()}");
            _host!.Tick();
            _elapsed += Time.UnscaledDeltaTime;
            _answers.Answer(_elapsed);
        }
    }

    // From the menu: the shop's first offer for bucks, bought with what the player has earned (topped up if short).
    private string BuyAGun()
    {
        ShopScreen shop = Open<ShopScreen>();
        ShopScreenButton offer = shop._buttons.First(b => b.Parameters is { Currency: CurrencyType.bucks } p && !GameStatistics.Instance.IsProductPaid(p.Id));
        string id = offer.Parameters!.Id;
        GameStatistics record = GameStatistics.Instance;
        record.Bucks = Math.Max(record.Bucks, offer.Parameters.Price);
        int before = record.Bucks;
        offer._button!.Press();
        Assert.True(record.IsProductPaid(id));
        Assert.Equal(before - offer.Parameters.Price, record.Bucks);
        shop.Close();
        _host!.Tick(30);
        return id;
    }

    // From the menu: the look shop, the first owned item not worn put on (a shirt from the shelf when none is owned).
    private string ChangeTheLook()
    {
        GameSettings.CharacterClothesSettings clothes = GameSettings.Instance.CharacterClothesSettingsList;
        string shirt = clothes.Shirts[^1].ID;
        if (!GameStatistics.Instance.IsProductPaid(shirt))
        {
            GameStatistics.Instance.ProductWasPaid(shirt);
        }

        LookShopScreen shop = Open<LookShopScreen>();
        shop.ShowShirts();
        CollectionButton tile = shop.CurrentTiles.First(t => t.State == CollectionButtonState.paid);
        tile._button!.Press();
        string worn = GameStatistics.Instance.CurrentLookShirt!;
        Assert.Equal(CollectionButtonState.selected, tile.State);
        shop.Close();
        _host!.Tick(30);
        return worn;
    }

    private T Open<T>()
        where T : UIScreen<T, object>
    {
        UIScreen<T, object>.Show(null, null);
        Assert.True(_host!.RunUntil(() => EngineObject.FindObjectOfType<T>() is not null, 60));
        _host.Tick(20);
        return EngineObject.FindObjectOfType<T>()!;
    }
}
