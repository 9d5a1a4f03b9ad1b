/*
 * Builds four screens as object trees in code. Register hands CreateAssets to the resource loader,
 * and CreateAssets wraps each Build method in a named template. A builder makes a canvas at its
 * own sorting order, places the widgets, adds the screen's component to the canvas and stores in
 * that component's fields the widgets it will drive. ChunkyButton styles the dialog buttons, and
 * the advert poster and rating star are drawn on first use and then shared.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Services;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content.Kit;

/// <summary>
/// The kit's own screens, built in code: the full-screen advert, the banner strip, the consent card and the rate
/// prompt. They sit above everything the game draws, the advert above even the start error.
/// </summary>
public static class ZarqKitTemplates
{
    /// <summary>The banner and the consent card: above the HUD and the screens.</summary>
    public const int DialogOrder = 30000;

    /// <summary>The full-screen advert: above everything.</summary>
    public const int AdvertOrder = 32760;

    /// <summary>
    /// The consent card and the rate prompt share this background, with the ink colour below for
    /// their titles.
    /// </summary>
    private static readonly Color s_card = new(0.97f, 0.97f, 1f, 1f);
    private static readonly Color s_ink = new(0.12f, 0.12f, 0.18f, 1f);

    /// <summary>Registers the kit's assets with the current host.</summary>
    public static void Register() => Resources.RegisterLoader(ZarqKitAssets.AssetName, CreateAssets);

    /// <summary>The kit's templates.</summary>
    public static ZarqKitAssets CreateAssets() => new(
        new Template<ZarqKitUI>("ZarqKitUI", BuildConsent),
        new Template<ZarqKitBanner>("ZarqKitBanner", BuildBanner),
        new Template<ZarqKitAdOverlay>("ZarqKitAdOverlay", BuildAdvert),
        new Template<ZarqKitRatePopup>("ZarqKitRatePopup", BuildRatePopup));

    /// <summary>
    /// Builds the advert in its starting state, with empty texts and an empty progress bar, and
    /// leaves changes over time to the overlay component.
    /// </summary>
    private static ZarqKitAdOverlay BuildAdvert()
    {
        Canvas canvas = HudWidgets.Canvas("ZarqKitAdvert", AdvertOrder);
        // The backdrop takes every tap, so nothing behind the advert reacts while it plays.
        Image backdrop = HudWidgets.Image(canvas.Transform, "Backdrop", null, new Color(0.02f, 0.02f, 0.05f, 1f), raycastTarget: true);
        ((RectTransform)backdrop.Transform).Stretch();
        // The backdrop hangs directly on the canvas so that it can stretch over all of it; the
        // remaining widgets are laid out within this column.
        RectTransform column = HudWidgets.SafeColumn(canvas);

        // At 900 by 1100 the poster is exactly twice its 450 by 550 drawing, so it is enlarged
        // without distortion. Keep that ratio when resizing either.
        Image poster = HudWidgets.Image(column, "Poster", AdPoster, Color.White);
        ((RectTransform)poster.Transform).Place(HudWidgets.Centre, new Vector2(0f, 80f), new Vector2(900f, 1100f));

        Text title = HudWidgets.ShadowedText(UIFactory.CreateRect("TitleBox", poster.Transform).Place(HudWidgets.Top, new Vector2(0f, -200f), new Vector2(860f, 140f)),
            "Title", "TURBO TOWERS", 104, Color.White, TextAnchor.MiddleCenter, out _);
        // Lets the text size adapt to the 860 by 140 box, so a longer title need not overflow it.
        title.ResizeTextForBestFit = true;
        Text slogan = HudWidgets.Label(poster.Transform, "Slogan", "Stack. Build. Win!", 58, new Color(1f, 0.95f, 0.6f, 1f), TextAnchor.MiddleCenter);
        ((RectTransform)slogan.Transform).Place(HudWidgets.Top, new Vector2(0f, -320f), new Vector2(860f, 80f));

        // Pill and label share this parent, and the overlay receives the parent as its pulse, so
        // whatever it does to that transform moves both together.
        RectTransform pulse = UIFactory.CreateRect("Install", poster.Transform).Place(HudWidgets.Bottom, new Vector2(0f, 70f), new Vector2(560f, 150f));
        Image install = HudWidgets.Image(pulse, "Pill", HudArt.Pill, Colors.Green);
        ((RectTransform)install.Transform).Stretch();
        Text installLabel = HudWidgets.Label(pulse, "Label", "PLAY FREE", 66, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)installLabel.Transform).Stretch();

        Image badge = HudWidgets.Image(column, "AdBadge", HudArt.Pill, new Color(1f, 1f, 1f, 0.9f));
        ((RectTransform)badge.Transform).Place(HudWidgets.TopLeft, new Vector2(40f, -50f), new Vector2(340f, 64f));
        Text kind = HudWidgets.Label(badge.Transform, "Kind", "AD", 30, s_ink, TextAnchor.MiddleCenter);
        ((RectTransform)kind.Transform).Stretch();
        // Starts empty, like the countdown below, so neither shows anything until text is written
        // through the overlay's references.
        Text placement = HudWidgets.Label(column, "Placement", string.Empty, 26, new Color(1f, 1f, 1f, 0.45f), TextAnchor.MiddleLeft);
        ((RectTransform)placement.Transform).Place(HudWidgets.TopLeft, new Vector2(400f, -62f), new Vector2(400f, 40f));

        Text countdown = HudWidgets.Label(column, "Countdown", string.Empty, 48, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)countdown.Transform).Place(HudWidgets.Bottom, new Vector2(0f, 250f), new Vector2(900f, 80f));

        Image barBack = HudWidgets.Image(column, "ProgressBack", HudArt.BarBack, new Color(1f, 1f, 1f, 0.18f));
        ((RectTransform)barBack.Transform).Place(HudWidgets.Bottom, new Vector2(0f, 170f), new Vector2(900f, 26f));
        // The fill is inset by 4 units on each side, so the translucent back shows around it as a
        // border.
        Image barFill = HudWidgets.Image(barBack.Transform, "ProgressFill", null, Colors.Blue);
        ((RectTransform)barFill.Transform).Stretch(4f, 4f, 4f, 4f);
        // With a horizontal fill the bar's length follows FillAmount, from 0 for empty to 1 for
        // full, with no resizing of the rectangle. It starts at 0.
        barFill.Type = ImageType.Filled;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0f;

        Button close = UIFactory.CreateButton(column, "Close", "X", fontSize: 48);
        close.GameObject.AddComponent<UIButtonSound>();
        ((RectTransform)close.Transform).Place(HudWidgets.TopRight, new Vector2(-40f, -40f), new Vector2(180f, 96f));
        // The factory's plain look is replaced only if the button's graphic is an image; any other
        // graphic keeps its style and the button still works.
        if (close.TargetGraphic is Image closeImage)
        {
            closeImage.Sprite = HudArt.Pill;
            closeImage.Type = ImageType.Sliced;
            closeImage.Color = new Color(1f, 1f, 1f, 0.92f);
        }

        // The fields are assigned after AddComponent returns, so anything the component runs while
        // being added cannot see them yet. The other builders follow the same order.
        ZarqKitAdOverlay overlay = canvas.GameObject.AddComponent<ZarqKitAdOverlay>();
        overlay._kindText = kind;
        overlay._countdownText = countdown;
        overlay._placementText = placement;
        overlay._closeButton = close;
        // The factory returns only the button, so its label has to be looked up among the
        // children.
        overlay._closeLabel = close.GetComponentInChildren<Text>();
        overlay._progressFill = barFill;
        overlay._pulse = pulse;
        return overlay;
    }

    private static ZarqKitBanner BuildBanner()
    {
        Canvas canvas = HudWidgets.Canvas("ZarqKitBanner", DialogOrder);
        RectTransform column = HudWidgets.SafeColumn(canvas);
        // The strip is told to take taps over its own area. No full-screen layer is added here,
        // unlike in the advert and the rate prompt.
        Image strip = HudWidgets.Image(column, "Strip", null, new Color(0.08f, 0.09f, 0.14f, 0.96f), raycastTarget: true);
        ((RectTransform)strip.Transform).Place(HudWidgets.Bottom, new Vector2(0f, 75f), new Vector2(HudTheme.ColumnWidth, 150f));
        Image badge = HudWidgets.Image(strip.Transform, "AdBadge", HudArt.Pill, HudTheme.Yellow);
        ((RectTransform)badge.Transform).Place(new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(110f, 52f));
        Text ad = HudWidgets.Label(badge.Transform, "Label", "AD", 28, s_ink, TextAnchor.MiddleCenter);
        ((RectTransform)ad.Transform).Stretch();
        Text text = HudWidgets.Label(strip.Transform, "Text", "Turbo Towers - stack your way to the top!", 38, Color.White, TextAnchor.MiddleLeft);
        ((RectTransform)text.Transform).Stretch(180f, 40f, 0f, 0f);

        ZarqKitBanner banner = canvas.GameObject.AddComponent<ZarqKitBanner>();
        // The component sits on the canvas and refers to the strip as a separate object, so the
        // strip can be switched off without switching off the component's own object.
        banner._strip = strip.GameObject;
        return banner;
    }

    private static ZarqKitUI BuildConsent()
    {
        // One above the banner, so the card covers it where they meet; the rate prompt is one
        // higher again.
        Canvas canvas = HudWidgets.Canvas("ZarqKitUI", DialogOrder + 1);
        RectTransform column = HudWidgets.SafeColumn(canvas);
        Image card = HudWidgets.Image(column, "Card", HudArt.Panel, s_card, raycastTarget: true);
        ((RectTransform)card.Transform).Place(HudWidgets.Centre, new Vector2(0f, -120f), new Vector2(980f, 460f));
        Text title = HudWidgets.Label(card.Transform, "Title", "Your privacy", 54, s_ink, TextAnchor.MiddleCenter);
        ((RectTransform)title.Transform).Place(HudWidgets.Top, new Vector2(0f, -40f), new Vector2(900f, 70f));
        Text body = UIFactory.CreateText(card.Transform, "Body",
            "We show adverts to keep the game free. May our partners use your data to make them more relevant?", 34,
            TextAnchor.MiddleCenter, new Color(0.3f, 0.3f, 0.38f, 1f));
        // This text comes straight from UIFactory, so tap handling is turned off by hand and the
        // text does not catch taps meant for the card.
        body.RaycastTarget = false;
        // Three wrapped lines of the body fit between the title and the buttons.
        ((RectTransform)body.Transform).Place(HudWidgets.Top, new Vector2(0f, -115f), new Vector2(900f, 150f));

        // The two buttons lie 440 units apart and are 360 wide, which leaves a gap of 80 between
        // them.
        Button accept = ChunkyButton(card.Transform, "Accept", "ACCEPT", Colors.Green, new Vector2(220f, 40f));
        Button decline = ChunkyButton(card.Transform, "Decline", "NO, THANKS", new Color(0.6f, 0.62f, 0.7f, 1f), new Vector2(-220f, 40f));

        var dialogRoot = card.GameObject;
        ZarqKitUI ui = canvas.GameObject.AddComponent<ZarqKitUI>();
        // The component gets the card, not the canvas it sits on, as its dialog, so the card can
        // be hidden on its own.
        ui._dialog = dialogRoot;
        ui._acceptButton = accept;
        ui._declineButton = decline;
        return ui;
    }

    private static ZarqKitRatePopup BuildRatePopup()
    {
        Canvas canvas = HudWidgets.Canvas("ZarqKitRatePopup", DialogOrder + 2);
        // Darkens the whole canvas and takes taps, so what lies behind the prompt does not react
        // while it is open.
        Image dim = HudWidgets.Image(canvas.Transform, "Dim", null, HudTheme.Shade.WithAlpha(0.6f), raycastTarget: true);
        ((RectTransform)dim.Transform).Stretch();
        RectTransform column = HudWidgets.SafeColumn(canvas);
        Image card = HudWidgets.Image(column, "Card", HudArt.Panel, s_card, raycastTarget: true);
        ((RectTransform)card.Transform).Place(HudWidgets.Centre, Vector2.Zero, new Vector2(900f, 640f));
        Text title = HudWidgets.Label(card.Transform, "Title", "Enjoying Roadblaze?", 58, s_ink, TextAnchor.MiddleCenter);
        ((RectTransform)title.Transform).Place(HudWidgets.Top, new Vector2(0f, -80f), new Vector2(840f, 80f));
        Text body = HudWidgets.Label(card.Transform, "Body", "Tap a star to rate it.", 36, new Color(0.3f, 0.3f, 0.38f, 1f), TextAnchor.MiddleCenter);
        ((RectTransform)body.Transform).Place(HudWidgets.Top, new Vector2(0f, -160f), new Vector2(840f, 60f));

        // The two arrays run in parallel: index i holds the button and the image of the same star,
        // and index 0 is "Star1", the leftmost.
        var stars = new Button[5];
        var images = new Image[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // Subtracting 2 centres the row: offsets are -300, -150, 0, 150 and 300, and 130-unit
            // stars leave gaps of 20. Changing the number of stars means changing that 2 as well.
            Image star = HudWidgets.Image(card.Transform, "Star" + (i + 1), StarSprite, ZarqKitPalette.StarOff, raycastTarget: true);
            ((RectTransform)star.Transform).Place(HudWidgets.Centre, new Vector2((i - 2) * 150f, 20f), new Vector2(130f, 130f));
            Button button = star.GameObject.AddComponent<Button>();
            star.GameObject.AddComponent<UIButtonSound>();
            // The button is added to an existing image instead of coming from the factory, so its
            // target graphic must be set here.
            button.TargetGraphic = star;
            stars[i] = button;
            images[i] = star;
        }

        Button rate = ChunkyButton(card.Transform, "Rate", "RATE", Colors.Green, new Vector2(200f, 90f));
        Button later = ChunkyButton(card.Transform, "Later", "NOT NOW", new Color(0.6f, 0.62f, 0.7f, 1f), new Vector2(-200f, 90f));

        ZarqKitRatePopup popup = canvas.GameObject.AddComponent<ZarqKitRatePopup>();
        popup._stars = stars;
        popup._starImages = images;
        popup._rateButton = rate;
        popup._laterButton = later;
        return popup;
    }

    /// <summary>
    /// Makes a pill button of fixed size, 360 by 110, placed from the parent's bottom edge. The
    /// click sound is included, but the caller attaches what the click does.
    /// </summary>
    private static Button ChunkyButton(Transform parent, string name, string label, Color color, Vector2 bottomOffset)
    {
        Button button = UIFactory.CreateButton(parent, name, label, fontSize: 40);
        button.GameObject.AddComponent<UIButtonSound>();
        var rect = (RectTransform)button.Transform;
        rect.Place(HudWidgets.Bottom, bottomOffset, new Vector2(360f, 110f));
        if (button.TargetGraphic is Image image)
        {
            image.Sprite = HudArt.Pill;
            image.Type = ImageType.Sliced;
            image.Color = color;
        }

        // A button without a text child is accepted and simply keeps its look.
        if (button.GetComponentInChildren<Text>() is { } text)
        {
            text.Color = Color.White;
        }

        return button;
    }

    /// <summary>
    /// The drawing runs on first access and later calls get the same sprite. If it throws, Lazy
    /// keeps the exception and throws it again on each access.
    /// </summary>
    private static readonly Lazy<Sprite> s_poster = new(DrawPoster);
    private static readonly Lazy<Sprite> s_star = new(DrawStar);

    private static Sprite AdPoster => s_poster.Value;

    private static Sprite StarSprite => s_star.Value;

    // A bright promo card: a sunset gradient with a stack of coloured blocks.
    private static Sprite DrawPoster()
    {
        var canvas = new SpriteCanvas(450, 550);
        canvas.VerticalGradient(new Rect(0f, 0f, 450f, 550f), new Color(0.98f, 0.45f, 0.2f, 1f), new Color(0.35f, 0.2f, 0.75f, 1f), 36f);
        canvas.FillCircle(new Vector2(225f, 300f), 120f, new Color(1f, 0.85f, 0.35f, 0.55f));
        Color[] blocks =
        {
            new(0.2f, 0.75f, 0.95f, 1f), new(0.95f, 0.3f, 0.35f, 1f), new(0.35f, 0.85f, 0.35f, 1f), new(1f, 0.8f, 0.15f, 1f),
        };
        // The count must not exceed the number of block colours. Widths shrink by 34 per level,
        // from 220 to 118.
        for (int i = 0; i < 4; i++)
        {
            float width = 220f - i * 34f;
            // Centres the block on x 225, then shifts it 8 left or right by turns for an uneven
            // stack: block 0 starts at 107 and block 1 at 140.
            float x = 225f - width / 2f + (i % 2 == 0 ? -8f : 8f);
            // Levels are 52 apart and blocks 46 tall, so 6 units of background show between them.
            canvas.FillRoundedRect(new Rect(x, 130f + i * 52f, width, 46f), 10f, blocks[i]);
            canvas.StrokeRoundedRect(new Rect(x, 130f + i * 52f, width, 46f), 10f, 4f, new Color(0.1f, 0.05f, 0.15f, 0.8f));
        }

        // The ground line spans y 122 to 132 and overlaps the lowest block, which starts at 130,
        // so the stack does not float.
        canvas.FillRect(new Rect(40f, 122f, 370f, 10f), new Color(0.1f, 0.05f, 0.15f, 0.7f));
        return canvas.ToSprite("ZarqKitAdPoster");
    }

    /// <summary>
    /// Drawn in white so that the tint of each star image decides the colour that shows, which lets
    /// one sprite serve all five.
    /// </summary>
    private static Sprite DrawStar()
    {
        var canvas = new SpriteCanvas(128, 128);
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, start at the top and alternate between tips at radius
            // 60 and notches at 26. The top tip is at y 124, which leaves 4 pixels to the canvas
            // edge.
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 60f : 26f;
            points[i] = new Vector2(64f + radius * MathF.Cos(angle), 64f + radius * MathF.Sin(angle));
        }

        canvas.FillPolygon(points, Color.White);
        return canvas.ToSprite("ZarqKitStar");
    }
}
