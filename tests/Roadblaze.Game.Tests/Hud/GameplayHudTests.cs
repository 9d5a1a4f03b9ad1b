/*
 * Checks the gameplay HUD in the real scene: the row of progress slots, the row of bullets, the
 * level label, and hiding and showing them all. Tests drive the HUD by its public calls, let the
 * host run for as long as the animations need, and read colours, sprites and screen rectangles.
 * Small helpers turn a row into a short string, so that a failure shows the whole row at once.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Hud;

public sealed class GameplayHudTests : HudTestBase
{
    [Fact]
    public void Progress_slots_appear_one_every_fifth_of_a_real_second_and_fill_with_the_kill_count()
    {
        int slots = GameSettings.Instance.GetCurrentLevelSettings().CarsPerSesion;
        // The fill checks below read the first four slots, so a level with fewer would make them
        // meaningless.
        Assert.True(slots >= 4, $"level 3 should ask for at least 4 vehicles, asks for {slots}");

        // Paused: the row still builds, because it waits and animates on real time.
        Time.TimeScale = 0f;
        Hud.ShowFullUI(isAnimateProgress: true);
        ProgressItemtem[] items = Hud._progressItems!;
        Assert.Equal(slots, items.Length);
        for (int shown = 1; shown <= slots; shown++)
        {
            // The first check comes at 0.1 s and the rest 0.2 s apart, at 0.3, 0.5 and so on. Each
            // falls midway between two appearances, which keeps it clear of frame rounding.
            Host.RunFor(shown == 1 ? 0.1 : 0.2);
            Assert.Equal(shown, items.Count(i => i._frame!.Color.A > 0f));
        }

        Time.TimeScale = 1f;
        Hud.UpdateProgress(2);
        Host.RunFor(0.4);
        Assert.Equal("1100", Fills(items, 4));
        Hud.UpdateProgress(3);
        Host.RunFor(0.4);
        Assert.Equal("1110", Fills(items, 4));
        Hud.UpdateProgress(0);
        // No time runs after the reset to 0, so the slots must empty at once and not fade out.
        Assert.Equal("0000", Fills(items, 4));
    }

    [Theory]
    [InlineData(6, 4, "..||||")]
    [InlineData(6, 6, "||||||")]
    [InlineData(6, 0, "......")]
    [InlineData(3, 1, "..|")]
    public void Spent_shots_are_the_first_icons_of_the_row_and_are_dimmed(int magazine, int left, string expected)
    {
        Hud.ChangeGun(GunWith(magazine));
        // The count is what remains, not what was fired: 4 left of 6 dims the first two icons and
        // gives "..||||".
        Hud.ChangeCurrentBulletCount(left);

        Image[] icons = Hud._bullets!;
        Assert.Equal(magazine, icons.Length);
        Assert.Equal(expected, string.Concat(icons.Select(i => i.Sprite == Hud._fullBullet ? '|' : '.')));
        Assert.All(icons, i => Assert.Equal(i.Sprite == Hud._fullBullet ? GameplayHUDManager.fullColor : GameplayHUDManager.emptyColor, i.Color));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1560)]
    public void The_longest_magazine_and_a_long_kill_list_stay_inside_their_rows_in_any_window(int width, int height)
    {
        LeaveMenu();
        InputSimulator.SetScreenSize(width, height);
        Hud.ChangeGun(GunWith(30));
        // Lets the layout settle for the new window size and the rebuilt row before any rectangle
        // is read.
        Host.Tick(2);

        AssertInside((RectTransform)Hud._bulletsRoot!, Hud._bullets!);
        AssertInside((RectTransform)Hud._progressBase!, Hud._progressItems!.Select(i => i._frame!).ToArray());
    }

    [Fact]
    public void The_level_label_reads_LEVEL_and_the_record_s_level()
    {
        GameStatistics.Instance.Level = 12;

        Hud.ShowLevel();
        Host.Tick();

        Assert.Equal("LEVEL 12", Hud._levelText!.Value);
        // Searches from the label's parent, so the drop shadow beside the text is compared too.
        Assert.All(TextsUnder(Hud._levelText.Transform.Parent!), t => Assert.Equal("LEVEL 12", t));
        Assert.False(Hud._pauseButton!.Enabled);
        Assert.False(Hud._progressBase!.GameObject.ActiveSelf);
        Assert.False(Hud._bulletsRoot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_full_HUD_hides_the_rows_and_the_overlay_and_showing_it_rebuilds_both_rows()
    {
        // Keeps the old icons so that the test can prove they were destroyed. Leftover icons would
        // stay in the row next to the new ones.
        Image[] before = Hud._bullets!;
        GameplayHUDManager hud = Hud;

        hud.HideFullUI();
        Assert.False(hud.GameObject.ActiveSelf);
        hud.ShowFullUI(isAnimateProgress: false);
        Host.Tick();

        Assert.True(hud._progressBase!.GameObject.ActiveInHierarchy);
        Assert.True(hud._bulletsRoot!.GameObject.ActiveInHierarchy);
        Assert.True(hud._pauseButton!.Enabled);
        Assert.All(before, icon => Assert.False(EngineObject.IsAlive(icon)));
        Assert.Equal(hud._gunBulletCount, hud._bullets!.Length);
    }

    [Fact]
    public void The_cheat_menu_s_HUD_switch_hides_both_HUD_canvases_but_never_the_shade()
    {
        CheatMenu.RaiseCheatMenuUI(false);
        // The switch turns off the Canvas components and not their objects.
        Assert.False(Hud._canvas!.Enabled);
        Assert.False(Shared._canvas!.Enabled);

        var covered = false;
        // Asked for while both canvases are off, because a change of scene still has to be covered
        // and its callback still has to arrive.
        Shared.ShowTransitShadow(() => covered = true);
        Host.RunFor(0.8);
        Assert.True(covered);
        Assert.True(Shared._shadow!._shadow!.IsActiveAndEnabled);

        CheatMenu.RaiseCheatMenuUI(true);
        Assert.True(Hud._canvas.Enabled);
        Assert.True(Shared._canvas.Enabled);
    }

    /// <summary>
    /// Only the magazine size is filled in, which is all these tests need from a gun.
    /// </summary>
    private static Gun GunWith(int rounds)
    {
        Gun gun = new GameObject("Gun").AddComponent<Gun>();
        gun._gunSettings = new GameSettings.BaseGunSettings { _bulletCount = rounds };
        return gun;
    }

    /// <summary>
    /// Writes 1 for a full slot, 0 for an empty one and ? for one caught in between, so an
    /// unfinished fade gives something like "11?0" and fails visibly.
    /// </summary>
    private static string Fills(ProgressItemtem[] items, int count) =>
        string.Concat(items.Take(count).Select(i => i._imagee!.Color.A >= 0.99f ? '1' : i._imagee.Color.A <= 0.01f ? '0' : '?'));

    /// <summary>
    /// Checks the horizontal extent only, with half a pixel of tolerance. The width must exceed one
    /// pixel, since icons squeezed to nothing would fit in any row.
    /// </summary>
    private static void AssertInside(RectTransform row, Graphic[] graphics)
    {
        Rect area = row.GetScreenRect();
        Assert.All(graphics, g =>
        {
            Rect box = g.ScreenBounds;
            Assert.True(box.Width > 1f && box.XMin >= area.XMin - 0.5f && box.XMax <= area.XMax + 0.5f,
                $"{g.Name} spans {box.XMin:0.#}..{box.XMax:0.#}, the row {area.XMin:0.#}..{area.XMax:0.#}");
        });
    }
}
