/*
 * Draws the shops' sprites in code with SpriteCanvas. Each sprite sits in a Lazy behind a
 * property, so it is drawn on first read and later reads return the same object; a change to a
 * sprite's border therefore reaches all its users. The helpers paint from back to front, usually a
 * dark rim and then smaller coloured shapes over it. In the drawings y grows upwards, as the
 * question mark shows, with its dot at y 28 and its hook near 104.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Shops;

/// <summary>
/// The shops' panels, buttons and marks, drawn by code once and shared: the green currency and violet video
/// buttons, the tiles (plain and chosen), the question mark of an item not owned, the rating segments, the tabs
/// and their badge. Gun and look icons are rendered from their models (see <see cref="ShopItemIcons"/>).
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Slightly see-through: at an alpha of 0.985 a trace of what lies behind still shows.
    /// </summary>
    public static readonly Color Backdrop = new(0.07f, 0.05f, 0.13f, 0.985f);
    public static readonly Color PanelTint = new(0.16f, 0.13f, 0.3f, 0.96f);
    public static readonly Color Title = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Color Ink = new(0.1f, 0.07f, 0.16f, 1f);

    /// <summary>
    /// Painted first at full size and then partly covered, so what stays visible forms the dark
    /// outline.
    /// </summary>
    private static readonly Color s_rim = new(0.1f, 0.06f, 0.16f, 1f);

    /// <summary>
    /// The colours go in as bottom, then top, so the lighter one comes second. If a drawing throws,
    /// Lazy keeps the exception and throws it again on later reads instead of retrying.
    /// </summary>
    private static readonly Lazy<Sprite> s_green = new(() => Button("ShopGreenButton", new Color(0.2f, 0.62f, 0.16f), new Color(0.42f, 0.88f, 0.28f)));
    private static readonly Lazy<Sprite> s_violet = new(() => Button("ShopVioletButton", new Color(0.42f, 0.18f, 0.72f), new Color(0.68f, 0.42f, 0.98f)));
    private static readonly Lazy<Sprite> s_orange = new(() => Button("ShopOrangeButton", new Color(0.86f, 0.42f, 0.04f), new Color(1f, 0.72f, 0.18f)));
    private static readonly Lazy<Sprite> s_tile = new(() => Tile("ShopTile", new Color(0.3f, 0.26f, 0.5f), new Color(0.42f, 0.38f, 0.66f)));
    private static readonly Lazy<Sprite> s_tileSelected = new(() => Tile("ShopTileSelected", new Color(0.86f, 0.5f, 0.04f), new Color(1f, 0.8f, 0.22f)));
    private static readonly Lazy<Sprite> s_question = new(DrawQuestion);
    private static readonly Lazy<Sprite> s_tab = new(() => Tile("ShopTab", new Color(0.2f, 0.18f, 0.36f), new Color(0.28f, 0.25f, 0.46f)));
    private static readonly Lazy<Sprite> s_tabSelected = new(() => Tile("ShopTabSelected", new Color(0.22f, 0.5f, 0.86f), new Color(0.4f, 0.72f, 1f)));
    private static readonly Lazy<Sprite> s_badge = new(() => new SpriteCanvas(64, 64)
        .FillCircle(new Vector2(32f, 32f), 31f, s_rim).FillCircle(new Vector2(32f, 33f), 27f, new Color(0.95f, 0.2f, 0.18f)).ToSprite("ShopBadge"));
    private static readonly Lazy<Sprite> s_video = new(DrawVideo);
    private static readonly Lazy<Sprite> s_spinner = new(DrawSpinner);
    /// <summary>
    /// The position is the meaning: 0 to 2 are the filled colours and 3 is the empty one, which
    /// GunsShopIndicator.EmptySprite has to match. Segments builds a new array on each read, but
    /// the sprites in it are shared.
    /// </summary>
    private static readonly Lazy<Sprite>[] s_segments =
    [
        new(() => Segment("ShopSegment0", new Color(0.98f, 0.36f, 0.22f))),
        new(() => Segment("ShopSegment1", new Color(1f, 0.7f, 0.16f))),
        new(() => Segment("ShopSegment2", new Color(0.4f, 0.86f, 0.3f))),
        new(() => Segment("ShopSegmentEmpty", new Color(0.3f, 0.28f, 0.4f))),
    ];

    public static Sprite GreenButton => s_green.Value;
    public static Sprite VioletButton => s_violet.Value;
    public static Sprite OrangeButton => s_orange.Value;
    public static Sprite TileBack => s_tile.Value;
    public static Sprite TileBackSelected => s_tileSelected.Value;
    public static Sprite Question => s_question.Value;
    public static Sprite Tab => s_tab.Value;
    public static Sprite TabSelected => s_tabSelected.Value;
    public static Sprite Badge => s_badge.Value;
    public static Sprite Video => s_video.Value;
    public static Sprite Spinner => s_spinner.Value;

    /// <summary>The rating segments: three filled (by position) and the empty one last.</summary>
    public static Sprite[] Segments => [s_segments[0].Value, s_segments[1].Value, s_segments[2].Value, s_segments[3].Value];

    /// <summary>
    /// The gradient covers x 5 to 123 and y 9 to 123, which leaves a rim of 5 at the sides and top
    /// and 9 at the bottom, so the button looks raised.
    /// </summary>
    private static Sprite Button(string name, Color bottom, Color top)
    {
        var canvas = new SpriteCanvas(128, 128);
        canvas.FillRoundedRect(new Rect(0f, 0f, 128f, 128f), 36f, s_rim);
        canvas.VerticalGradient(new Rect(5f, 9f, 118f, 114f), bottom, top, 32f);
        // The gloss spans y 88 to 110. The top slice begins at 128 - 40 = 88, so the gloss lies
        // wholly inside it and keeps its height when the button is stretched.
        canvas.FillRoundedRect(new Rect(16f, 88f, 96f, 22f), 11f, Color.White.WithAlpha(0.22f));
        Sprite sprite = canvas.ToSprite(name);
        // The border of 40 on each side must exceed the corner radius of 36, or slicing would
        // stretch the curves. The middle 48 pixels are the part that stretches.
        sprite.Border = new Vector4(40f);
        return sprite;
    }

    /// <summary>
    /// Shared by the grid tiles and the tabs. The rim is an even 5 on all sides, so unlike the
    /// button it has no thicker lower edge.
    /// </summary>
    private static Sprite Tile(string name, Color bottom, Color top)
    {
        var canvas = new SpriteCanvas(128, 128);
        canvas.FillRoundedRect(new Rect(0f, 0f, 128f, 128f), 28f, s_rim);
        canvas.VerticalGradient(new Rect(5f, 5f, 118f, 118f), bottom, top, 24f);
        Sprite sprite = canvas.ToSprite(name);
        // Larger than the corner radius of 28, so the corners keep their shape and the middle 64
        // pixels stretch.
        sprite.Border = new Vector4(32f);
        return sprite;
    }

    /// <summary>
    /// No slice border is set here, unlike the button and tile. The coloured part is inset by 4,
    /// leaving 56 by 24 of the 64 by 32 canvas.
    /// </summary>
    private static Sprite Segment(string name, Color color)
    {
        var canvas = new SpriteCanvas(64, 32);
        canvas.FillRoundedRect(new Rect(0f, 0f, 64f, 32f), 10f, s_rim);
        canvas.FillRoundedRect(new Rect(4f, 4f, 56f, 24f), 7f, color);
        return canvas.ToSprite(name);
    }

    /// <summary>
    /// The mark is plain white so that a tint on the image, such as the collection tile's question
    /// colour, sets its final colour.
    /// </summary>
    private static Sprite DrawQuestion()
    {
        var canvas = new SpriteCanvas(128, 128);
        canvas.FillCircle(new Vector2(64f, 64f), 56f, Color.White.WithAlpha(0.18f));
        var ink = Color.White;
        // Six strokes form one chain, each starting where the last ended, so moving a joint means
        // changing two lines. The stem stops at y 46, clear of the dot, whose top is at 28 + 9 =
        // 37.
        canvas.Line(new Vector2(42f, 88f), new Vector2(50f, 100f), 14f, ink);
        canvas.Line(new Vector2(50f, 100f), new Vector2(72f, 104f), 14f, ink);
        canvas.Line(new Vector2(72f, 104f), new Vector2(86f, 90f), 14f, ink);
        canvas.Line(new Vector2(86f, 90f), new Vector2(82f, 74f), 14f, ink);
        canvas.Line(new Vector2(82f, 74f), new Vector2(64f, 62f), 14f, ink);
        canvas.Line(new Vector2(64f, 62f), new Vector2(64f, 46f), 14f, ink);
        canvas.FillCircle(new Vector2(64f, 28f), 9f, ink);
        return canvas.ToSprite("ShopQuestion");
    }

    private static Sprite DrawVideo()
    {
        var canvas = new SpriteCanvas(128, 128);
        canvas.FillRoundedRect(new Rect(6f, 22f, 116f, 84f), 18f, s_rim);
        canvas.FillRoundedRect(new Rect(12f, 28f, 104f, 72f), 14f, Color.White);
        // The triangle's tip is on the right at x 86 and y 64, halfway between its other corners
        // at 44 and 84, so it points right like a play mark.
        canvas.FillPolygon([new(50f, 44f), new(50f, 84f), new(86f, 64f)], new Color(0.5f, 0.24f, 0.84f));
        return canvas.ToSprite("ShopVideo");
    }

    private static Sprite DrawSpinner()
    {
        var canvas = new SpriteCanvas(128, 128);
        for (int i = 0; i < 12; i++)
        {
            // Twelve spokes, 30 degrees apart. Sine for x and cosine for y start them at the top
            // and go clockwise: i = 3 gives the direction (1, 0), a spoke from (94, 64) to (120,
            // 64).
            float a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            // Opacity climbs from 0.25 at i = 0 to 1 at i = 11, hence the division by 11 and not
            // 12. The jump between the last spoke and the first makes the turning visible.
            canvas.Line(new Vector2(64f, 64f) + dir * 30f, new Vector2(64f, 64f) + dir * 56f, 10f, Color.White.WithAlpha(0.25f + 0.75f * i / 11f));
        }

        return canvas.ToSprite("ShopSpinner");
    }
}
