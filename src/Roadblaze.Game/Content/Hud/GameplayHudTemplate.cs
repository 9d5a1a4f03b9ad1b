using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// Builds the in-level overlay: the pause button in the top-right corner, the level label in its pill at the top
/// centre with the kill-progress row under it, the magazine's bullet row on its dark pill along the bottom, and in cheat builds
/// the frame-rate readout in the top-left corner under the currency counters.
/// </summary>
public static class GameplayHudTemplate
{
    /// <summary>The overlay draws below every menu screen (screens start at order 1).</summary>
    public const int SortingOrder = -10;

    private static readonly Vector2 s_pauseSize = new(128f, 128f);

    /// <summary>The recipe; instantiating it wires everything before any of it wakes.</summary>
    public static Template<GameplayHUDManager> Create() => new("GameplayHUD", Build);

    private static GameplayHUDManager Build()
    {
        Canvas canvas = HudWidgets.Canvas("GameplayHUD", SortingOrder);
        RectTransform column = HudWidgets.SafeColumn(canvas);
        float m = HudTheme.Margin;

        // The pause button is one picture, so switching the picture off hides the whole button.
        Image pauseImage = HudWidgets.Image(column, "PauseButton", HudArt.PauseButton, Color.White, raycastTarget: true);
        ((RectTransform)pauseImage.Transform).Place(HudWidgets.TopRight, new Vector2(-m, -m), s_pauseSize);
        AnimatedButton pause = pauseImage.GameObject.AddComponent<AnimatedButton>();
        pause.TargetGraphic = pauseImage;
        pause.Transition = SelectionTransition.None;

        Image levelPill = HudWidgets.Image(column, "LevelPill", HudArt.Pill, HudTheme.Shade.WithAlpha(HudTheme.ShadeAlpha));
        ((RectTransform)levelPill.Transform).Place(HudWidgets.Top, new Vector2(0f, -200f), new Vector2(360f, 96f));
        Text level = HudWidgets.ShadowedText(levelPill.Transform, "Level", "LEVEL 1", HudTheme.LevelFontSize, Color.White,
            TextAnchor.MiddleCenter, out _);

        RectTransform progress = UIFactory.CreateRect("Progress", column);
        progress.Place(HudWidgets.Top, new Vector2(0f, -318f), new Vector2(1000f, ProgressItemTemplate.Size + 8f));
        Row(progress, spacing: 14f);

        // The bullet row sits on a dark pill that fits the magazine, so it reads over any colour of the car below.
        Image bulletsBacking = HudWidgets.Image(column, "Bullets", HudArt.Pill, HudTheme.Shade.WithAlpha(HudTheme.ShadeAlpha));
        RectTransform bullets = (RectTransform)bulletsBacking.Transform;
        bullets.Place(HudWidgets.Bottom, new Vector2(0f, 40f), new Vector2(1000f, BulletIconTemplate.Size.Y + 24f));
        Row(bullets, spacing: 6f);
        bullets.GameObject.GetComponent<HorizontalLayoutGroup>()!.Padding = new RectPadding(28f, 28f, 8f, 8f);
        bullets.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        BuildFpsCounter(column);

        GameplayHUDManager hud = canvas.GameObject.AddComponent<GameplayHUDManager>();
        hud._canvas = canvas;
        hud._pauseButton = pause;
        hud._pauseButtonImage = pauseImage;
        hud._levelText = level;
        hud._progressBase = progress;
        hud._progressItem = ProgressItemTemplate.Create();
        hud._bulletsRoot = bullets;
        hud._bulletIconTemplate = BulletIconTemplate.Create();
        hud._fullBullet = HudArt.FullBullet;
        hud._emptyBullet = HudArt.EmptyBullet;
        return hud;
    }

    private static void Row(RectTransform rect, float spacing)
    {
        HorizontalLayoutGroup row = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
    }

    private static void BuildFpsCounter(RectTransform column)
    {
        RectTransform root = UIFactory.CreateRect("Fps", column);
        root.Place(HudWidgets.TopLeft, new Vector2(HudTheme.Margin + 12f, -168f), new Vector2(300f, 90f));
        var color = new Color(0.7f, 1f, 0.4f, 1f);
        Text instant = HudWidgets.Label(root, "Instant", string.Empty, HudTheme.FpsFontSize, color, TextAnchor.UpperLeft);
        ((RectTransform)instant.Transform).Place(HudWidgets.TopLeft, Vector2.Zero, new Vector2(300f, 44f));
        Text average = HudWidgets.Label(root, "Average", string.Empty, HudTheme.FpsFontSize, color.WithAlpha(0.75f), TextAnchor.UpperLeft);
        ((RectTransform)average.Transform).Place(HudWidgets.TopLeft, new Vector2(0f, -44f), new Vector2(300f, 44f));
        UIFpsCounter counter = root.GameObject.AddComponent<UIFpsCounter>();
        counter._fpsText = instant;
        counter._averageFpsText = average;
    }
}
