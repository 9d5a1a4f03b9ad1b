/*
 * Builds the pause and settings screens around one common panel. BuildPanel makes the shade, the
 * panel, the close button and the four switch rows and returns them in a Panel; BuildPause and
 * BuildSettings then copy those references to their own component and add their own controls in
 * the space under the switches. The two components are separate types, so the copying is written
 * out in both methods, and a control added to BuildPanel has to be wired in each.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// The pause and settings screens' scenes: a shade, and a centred panel with the title, the four switch rows and
/// the panel's buttons (resume and home on the pause screen; the consent control on the settings screen).
/// </summary>
public static class PauseScreenScene
{
    private static readonly Vector2 s_panelSize = new(820f, 1180f);

    /// <summary>Builds the pause screen.</summary>
    public static void BuildPause(Scene scene)
    {
        PauseScreen screen = ScreenWidgets.Root<PauseScreen>(out Canvas canvas);
        screen._canvas = canvas;
        Panel panel = BuildPanel(canvas, "PAUSED");
        screen._shadow = panel.Shade;
        screen._back = panel.Back;
        screen._contentCanvasGroup = panel.Content;
        screen._buttonClose = panel.Close;
        // The screen gets both switch pictures, so it can swap the one shown in a row's image when
        // a setting changes.
        screen._spriteOn = ScreenArt.SwitchOn;
        screen._spriteOff = ScreenArt.SwitchOff;
        screen._buttonMusic = panel.Music;
        screen._buttonSound = panel.Sound;
        screen._buttonVibro = panel.Vibro;
        screen._buttonAimAssist = panel.AimAssist;
        screen._imageMusic = panel.MusicImage;
        screen._imageSound = panel.SoundImage;
        screen._imageVibro = panel.VibroImage;
        screen._imageAimAssist = panel.AimAssistImage;
        // The last switch row is centred at y = -120. Resume spans -405 to -255 and home -550 to
        // -430, which leaves 25 between them and 40 above the panel's lower edge at -590.
        screen._buttonResume = ScreenWidgets.Button(panel.Back, "ResumeButton", "RESUME", HudTheme.Green,
            new Vector2(560f, 150f), new Vector2(0f, -330f), 68);
        screen._buttonHome = ScreenWidgets.Button(panel.Back, "HomeButton", "HOME", HudTheme.Blue,
            new Vector2(420f, 120f), new Vector2(0f, -490f), 54);
    }

    /// <summary>Builds the settings screen.</summary>
    public static void BuildSettings(Scene scene)
    {
        SettingsScreen screen = ScreenWidgets.Root<SettingsScreen>(out Canvas canvas);
        screen._canvas = canvas;
        Panel panel = BuildPanel(canvas, "SETTINGS");
        screen._shadow = panel.Shade;
        screen._back = panel.Back;
        screen._contentCanvasGroup = panel.Content;
        screen._buttonClose = panel.Close;
        screen._spriteOn = ScreenArt.SwitchOn;
        screen._spriteOff = ScreenArt.SwitchOff;
        screen._buttonMusic = panel.Music;
        screen._buttonSound = panel.Sound;
        screen._buttonVibro = panel.Vibro;
        screen._buttonAimAssist = panel.AimAssist;
        screen._imageMusic = panel.MusicImage;
        screen._imageSound = panel.SoundImage;
        screen._imageVibro = panel.VibroImage;
        screen._imageAimAssist = panel.AimAssistImage;

        // The text and button are placed relative to this block, so the button's y of -30 is -430
        // in the panel. Moving the block moves both.
        RectTransform gdpr = UIFactory.CreateRect("Gdpr", panel.Back);
        gdpr.Place(HudWidgets.Centre, new Vector2(0f, -400f), new Vector2(700f, 260f));
        ScreenWidgets.Body(gdpr, "GdprText", "Your privacy choices", 40, new Vector2(700f, 60f), new Vector2(0f, 80f),
            new Color(0.8f, 0.84f, 1f, 1f));
        screen._gdprButton = ScreenWidgets.Button(gdpr, "GdprButton", "PRIVACY", ScreenWidgets.Grey,
            new Vector2(460f, 120f), new Vector2(0f, -30f), 50);
        // Starts hidden, and the screen gets the block's object rather than just the button, so
        // the text and button appear together.
        gdpr.GameObject.SetActive(false);
        screen._gdpr = gdpr.GameObject;
    }

    private static Panel BuildPanel(Canvas canvas, string title)
    {
        // The shade is made before the column, so it is drawn behind the panel and not over it.
        var panel = new Panel { Shade = ScreenWidgets.Shade(canvas.Transform) };
        RectTransform column = ScreenWidgets.Column(canvas.Transform);
        // A little below the middle: the HUD's level and progress rows stay in sight above the panel.
        panel.Back = ScreenWidgets.Panel(column, "Back", s_panelSize, new Vector2(0f, -40f));
        // The group sits on the panel itself, so its alpha covers the background, title, rows and
        // buttons alike, including those the callers add afterwards.
        panel.Content = ScreenWidgets.Group(panel.Back);
        ScreenWidgets.Title(panel.Back, "Title", title, 96, new Vector2(700f, 140f), new Vector2(0f, 470f), HudTheme.Yellow);
        // The centre lands at (820 / 2 - 30, 1180 / 2 - 30) = (380, 560). Being 120 across, the
        // button sticks out 30 past the panel's top and right edges, and it follows the corner if
        // s_panelSize changes.
        panel.Close = ScreenWidgets.IconButton(panel.Back, "CloseButton", ScreenArt.Close, new Vector2(120f, 120f),
            new Vector2(s_panelSize.X / 2f - 30f, s_panelSize.Y / 2f - 30f));
        // The rows step down by 140, from 300 to -120. A further row would land at -260 and run
        // into the resume button.
        panel.Music = ScreenWidgets.SwitchRow(panel.Back, "Music", ScreenArt.Music, "MUSIC", new Vector2(0f, 300f), out panel.MusicImage);
        panel.Sound = ScreenWidgets.SwitchRow(panel.Back, "Sound", ScreenArt.Sound, "SOUND", new Vector2(0f, 160f), out panel.SoundImage);
        panel.Vibro = ScreenWidgets.SwitchRow(panel.Back, "Vibro", ScreenArt.Vibro, "VIBRATION", new Vector2(0f, 20f), out panel.VibroImage);
        panel.AimAssist = ScreenWidgets.SwitchRow(panel.Back, "AimAssist", ScreenArt.Aim, "AIM ASSIST", new Vector2(0f, -120f),
            out panel.AimAssistImage);
        return panel;
    }

    /// <summary>
    /// Carries the shared parts from BuildPanel to its caller and is dropped after the copying.
    /// BuildPanel sets every field before it returns, which is what makes the null! starting values
    /// acceptable.
    /// </summary>
    private sealed class Panel
    {
        public Image? Shade;
        public RectTransform Back = null!;
        public CanvasGroup? Content;
        public AnimatedButton? Close;
        public AnimatedButton? Music;
        public AnimatedButton? Sound;
        public AnimatedButton? Vibro;
        public AnimatedButton? AimAssist;
        /// <summary>
        /// The images have to be fields, not properties, because SwitchRow fills them through out
        /// arguments.
        /// </summary>
        public Image MusicImage = null!;
        public Image SoundImage = null!;
        public Image VibroImage = null!;
        public Image AimAssistImage = null!;
    }
}
