/*
 * Runs HUD parts without their templates, texts or callbacks and checks that they report the gap
 * and keep working. Each test builds only the part it needs in a bare headless host instead of
 * loading the gameplay scene. The settings instance is static, so it is cleared before and after
 * each test.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Hud;

/// <summary>HUD pieces missing their template parts or called with nothing: reported, and the game goes on.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BadInputTests() => GameSettings.SetInstance(null);

    public void Dispose()
    {
        // A static switch that outlives the host, so it is put back for the tests that follow.
        CheatMenu.DebugFPS = false;
        _host.Dispose();
        GameSettings.SetInstance(null);
    }

    [Fact]
    public void A_HUD_without_its_templates_reports_them_and_still_takes_kill_counts_and_shots()
    {
        // Added straight to an empty object, so none of the template's references are filled in.
        GameplayHUDManager hud = new GameObject("BareHud").AddComponent<GameplayHUDManager>();

        hud.UpdateProgress(3);
        hud.ChangeGun(null!);
        hud.ChangeCurrentBulletCount(2);
        hud.ShowFullUI(isAnimateProgress: true);
        _host.Tick();

        Assert.Null(hud._progressItems);
        // The 3 reported before ShowFullUI has gone back to 0, while the 4 reported after it is
        // kept.
        Assert.Equal(0, hud._currentProgress);
        hud.UpdateProgress(4);
        Assert.Equal(4, hud._currentProgress);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("progress slot template"));
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ChangeGun"));
    }

    [Fact]
    public void The_shade_without_callbacks_still_covers_and_uncovers()
    {
        HUDManager hud = HudManagerTemplate.Create().Instantiate();
        ShadeImage image = hud._shadow!._shadow!;

        hud.ShowTransitShadow(null!);
        // Slightly longer than the 0.7 s the shade takes, so the cover is complete before the hide
        // is asked for.
        _host.RunFor(0.75);
        Assert.Equal(1f, image.Fade);
        hud.HideTransitShadow(null!);
        _host.RunFor(0.75);

        Assert.False(image.IsActiveAndEnabled);
        Assert.False(hud.IsInTransit);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void A_readout_without_its_instant_text_shows_the_average_and_one_without_either_reports_it_once()
    {
        // The readout needs both the cheat build setting and the debug switch. This writes to the
        // instance that the constructor cleared, so the change ends with the test.
        GameSettings.Instance._enableCheatBuild = true;
        CheatMenu.DebugFPS = true;
        UIFpsCounter averageOnly = new GameObject("AverageOnly").AddComponent<UIFpsCounter>();
        averageOnly._averageFpsText = UIFactory.CreateText(averageOnly.Transform, "Average", string.Empty);
        new GameObject("Blank").AddComponent<UIFpsCounter>();

        _host.RunFor(3.2);

        Assert.Equal("60 FPS", averageOnly._averageFpsText.Value);
        // At 60 frames a second, 3.2 s is about 192 frames, so a single entry shows that the error
        // is not repeated on each frame or refresh.
        Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Blank'"));
    }
}
