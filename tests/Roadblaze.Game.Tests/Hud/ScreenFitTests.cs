/*
 * Resizes the simulated screen and measures where the gameplay HUD lands, then checks when the
 * frame rate readout exists and what it shows. The layout tests set the screen size and safe area
 * first and run frames afterwards, because the rectangles are read only once the layout has had
 * time to follow. The readout tests turn on two switches: GameSettings.Instance._enableCheatBuild,
 * set before the HUD is instantiated, and the static CheatMenu.DebugFPS, which goes back to false
 * in a finally block so that it does not leak into later tests.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Hud;

public sealed class ScreenFitTests : HudTestBase
{
    /// <summary>
    /// The first row is lopsided: the safe area spans 90 to 2220 of 2340, leaving 90 px on one side
    /// and 120 on the other. A HUD that was merely centred on the screen would start at 105 and
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 90f, 1080f, 2130f)]
    [InlineData(2340, 1080, 100f, 0f, 2140f, 1080f)]
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1920f)]
    public void The_HUD_sits_in_the_safe_area_in_a_column_centred_on_it(int width, int height,
        float safeX, float safeY, float safeWidth, float safeHeight)
    {
        InputSimulator.SetScreenSize(width, height);
        InputSimulator.SetSafeArea(new Rect(safeX, safeY, safeWidth, safeHeight));
        GameplayHUDManager hud = GameplayHudTemplate.Create().Instantiate();
        Host.Tick(3);

        var safe = (RectTransform)hud.Transform.Find("SafeArea")!;
        Rect fitted = safe.GetScreenRect();
        Assert.Equal(safeX, fitted.X, 1);
        Assert.Equal(safeY, fitted.Y, 1);
        Assert.Equal(safeWidth, fitted.Width, 1);
        Assert.Equal(safeHeight, fitted.Height, 1);

        Rect column = ((RectTransform)safe.Find("Column")!).GetScreenRect();
        Assert.Equal(fitted.Center.X, column.Center.X, 1);
        Assert.True(column.Width <= fitted.Width + 0.5f, "the column never spills out of the safe area");
        Assert.True(hud._pauseButtonImage!.ScreenBounds.XMax <= fitted.XMax, "the pause button stays on screen");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(2340, 1080)]
    [InlineData(1536, 2048)]
    public void The_level_label_stays_readable_and_the_rows_clear_of_the_announcements_in_any_window(int width, int height)
    {
        InputSimulator.SetScreenSize(width, height);
        InputSimulator.SetSafeArea(new Rect(0f, 0f, width, height));
        Hud.ShowFullUI(isAnimateProgress: false);
        var warning = (UIBossAnnouncer)UIBossAnnouncer.Create()!;
        Host.RunFor(0.6);
        // Guards the measurement below: an announcer already on its way out could have moved clear
        // of the rows and let the test pass for the wrong reason.
        Assert.False(warning.Controller.IsHiding);

        Rect pill = ((RectTransform)Hud._levelText!.Transform.Parent!).GetScreenRect();
        // The minimum height follows the shorter side, so 720x1280 and 1280x720 both ask for 43.2
        // px, and 1536x2048 for about 92.
        Assert.True(pill.Height >= 0.06f * Math.Min(width, height), $"the level pill is {pill.Height:0.#} px tall");
        float rows = ((RectTransform)Hud._progressBase!).GetScreenRect().YMin;
        // Screen y grows upwards, so the announcement's top edge has to stay below the row's
        // bottom edge. The higher of the root's and the image's top is used because the picture
        // may reach beyond the root's rectangle.
        float top = MathF.Max(((RectTransform)warning.Transform).GetScreenRect().YMax,
            warning.GetComponentInChildren<Image>()!.ScreenBounds.YMax);
        Assert.True(top < rows, $"the announcement reaches {top:0.#}, the progress row starts at {rows:0.#}");
    }

    [Fact]
    public void The_frame_rate_readout_is_removed_from_builds_that_are_not_cheat_builds()
    {
        GameSettings.Instance._enableCheatBuild = false;
        UIFpsCounter counter = GameplayHudTemplate.Create().Instantiate().GetComponentInChildren<UIFpsCounter>()!;
        Host.Tick();

        Assert.False(EngineObject.IsAlive(counter));
    }

    [Fact]
    public void In_cheat_builds_the_readout_shows_the_instant_and_the_last_second_s_rate_while_switched_on()
    {
        GameSettings.Instance._enableCheatBuild = true;
        UIFpsCounter counter = GameplayHudTemplate.Create().Instantiate().GetComponentInChildren<UIFpsCounter>()!;
        try
        {
            Host.RunFor(1.2);
            // Over a second has passed, long enough for a reading, so the empty text shows that
            // the switch holds it back.
            Assert.Equal("", counter._averageFpsText!.Value);

            // The first reading covers the switch-on frame too; the next ones count whole seconds.
            CheatMenu.DebugFPS = true;
            Host.RunFor(2.2);
            Assert.Equal("60 FPS", counter._fpsText!.Value);
            Assert.Equal("60 FPS", counter._averageFpsText.Value);

            CheatMenu.DebugFPS = false;
            Host.Tick();
            Assert.Equal("", counter._fpsText.Value);
        }
        finally
        {
            CheatMenu.DebugFPS = false;
        }
    }
}
