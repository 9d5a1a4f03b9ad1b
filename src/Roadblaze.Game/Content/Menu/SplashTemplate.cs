using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content.Menu;

/// <summary>
/// The splash: a blue sky with sun rays over the whole window and, in the middle, the game's emblem, its name on a
/// plate and a tagline ribbon (the three logo pieces that slide away), with a spinner while the kit gets ready.
/// It draws above the gameplay scene, the menu and the shade until it has gone.
/// </summary>
public static class SplashTemplate
{
    /// <summary>Above every screen and the shade; below the publisher kit's own screens.</summary>
    public const int SortingOrder = 20000;

    /// <summary>
    /// Draws the splash's pictures into pixels on a worker thread (they are shared by every world), so its first
    /// frame only uploads them. The start calls it before the window exists.
    /// </summary>
    public static Task PrewarmArt() => Icons.GameIcons.Prewarm([MenuArt.SplashBack, MenuArt.Emblem, HudArt.Pill, HudArt.BossIcon, Spinner]);

    /// <summary>Builds the splash in the scene being built, switched off until it is shown.</summary>
    public static SplashController Build()
    {
        Canvas canvas = HudWidgets.Canvas("Splash", SortingOrder);
        SplashController splash = canvas.GameObject.AddComponent<SplashController>();

        Image background = UIFactory.CreateImage(canvas.Transform, "Background", Color.White, MenuArt.SplashBack);
        ((RectTransform)background.Transform).Stretch();
        background.RaycastTarget = true;

        RectTransform column = HudWidgets.SafeColumn(canvas);
        Image emblem = HudWidgets.Image(column, "Emblem", MenuArt.Emblem, Color.White);
        ((RectTransform)emblem.Transform).Place(HudWidgets.Centre, new Vector2(0f, 260f), new Vector2(380f, 380f));

        Image plate = HudWidgets.Image(column, "Title", HudArt.Pill, HudTheme.Shade.WithAlpha(0.9f));
        ((RectTransform)plate.Transform).Place(HudWidgets.Centre, new Vector2(0f, -20f), new Vector2(760f, 170f));
        // Type sizes the menu and HUD use too, so the first frame bakes no glyph atlas of its own.
        Text title = HudWidgets.ShadowedText(plate.Transform, "Name", "ROADBLAZE", 96, HudTheme.Yellow, TextAnchor.MiddleCenter, out Text titleShadow);
        Follow(plate, title, titleShadow);

        Image ribbon = HudWidgets.Image(column, "Tagline", HudArt.Pill, Colors.Green);
        ((RectTransform)ribbon.Transform).Place(HudWidgets.Centre, new Vector2(0f, -175f), new Vector2(620f, 90f));
        Text tagline = HudWidgets.ShadowedText(ribbon.Transform, "Text", "HIGHWAY GUNNER", 52, Color.White, TextAnchor.MiddleCenter, out Text taglineShadow);
        Follow(ribbon, tagline, taglineShadow);

        Image spinnerImage = HudWidgets.Image(column, "Spinner", HudArt.BossIcon, Color.White.WithAlpha(0f));
        ((RectTransform)spinnerImage.Transform).Place(HudWidgets.Bottom, new Vector2(0f, 260f), new Vector2(90f, 90f));
        Image dots = HudWidgets.Image(spinnerImage.Transform, "Dots", Spinner, Color.White);
        ((RectTransform)dots.Transform).Stretch();
        LoadingIcon spinner = spinnerImage.GameObject.AddComponent<LoadingIcon>();
        spinner._loadingIcon = dots;
        Follow(background, dots);

        splash._background = background;
        splash._images = new[] { emblem, plate, ribbon };
        canvas.GameObject.SetActive(false);
        return splash;
    }

    private static readonly Lazy<Engine.Rendering.Sprite> s_spinner = new(DrawSpinner);

    /// <summary>The spinner's ring of dots.</summary>
    internal static Engine.Rendering.Sprite Spinner => s_spinner.Value;

    private static void Follow(Graphic source, params Graphic[] followers)
    {
        foreach (Graphic follower in followers)
        {
            AlphaFollower link = follower.GameObject.AddComponent<AlphaFollower>();
            link._source = source;
            link._follower = follower;
            link._alpha = follower.Alpha;
        }
    }

    // Twelve dots round a ring, fading from the first to the last, so the step-turned icon reads as a spinner.
    private static Engine.Rendering.Sprite DrawSpinner()
    {
        var canvas = new Engine.Rendering.SpriteCanvas(96, 96);
        for (int i = 0; i < 12; i++)
        {
            float angle = MathF.PI / 2f - i * MathF.PI / 6f;
            var centre = new Vector2(48f + 36f * MathF.Cos(angle), 48f + 36f * MathF.Sin(angle));
            canvas.FillCircle(centre, 7f, Color.White.WithAlpha(1f - i / 13f));
        }

        return canvas.ToSprite("SplashSpinner");
    }
}
