/*
 * Turns fixed shapes, measured in canvas units, into sprites that recipes such as
 * HudManagerTemplate and ProgressItemTemplate hand to images. A property's first read runs its
 * Lazy factory, which makes a new SpriteCanvas, paints it from back to front and ends in ToSprite;
 * later reads return the stored sprite. Canvas y grows upwards, and a Rect is left, bottom, width,
 * height. Later shapes cover earlier ones, so the order of the fills is part of each picture.
 * DrawSkull paints onto a canvas passed to it, while Star and Ogive only compute polygon points.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The HUD's icons and panels, drawn by code: chunky shapes with a dark outline or rim, so they read at a glance
/// over any sky. Each sprite is made once and shared; the renderer rasterises it the first time it is drawn.
/// White sprites (pill, panel, bar back) are tinted by the image that shows them.
/// </summary>
public static class HudArt
{
    private static readonly Color s_outline = new(0.12f, 0.07f, 0.03f, 1f);

    /// <summary>
    /// A radius of 48 on a 100 unit square leaves a straight run of 4 between the corners. The
    /// border matches the radius, so the curves stay in the corner slices and only those 4 units
    /// stretch.
    /// </summary>
    private static readonly Lazy<Sprite> s_pill = new(() => Sliced(new SpriteCanvas(100, 100)
        .FillRoundedRect(new Rect(0f, 0f, 100f, 100f), 48f, Color.White), "HudPill", 48f));

    /// <summary>
    /// The border of 44 is 4 more than the corner radius, which keeps the whole curve inside the
    /// corner slices and leaves a middle of 128 - 2 × 44 = 40 units to stretch.
    /// </summary>
    private static readonly Lazy<Sprite> s_panel = new(() => Sliced(new SpriteCanvas(128, 128)
        .FillRoundedRect(new Rect(0f, 0f, 128f, 128f), 40f, Color.White), "HudPanel", 44f));

    /// <summary>
    /// The corner radius of 15 fits inside the border of 16. Between the left and right borders 32
    /// units remain, while the top and bottom borders meet exactly at half the height.
    /// </summary>
    private static readonly Lazy<Sprite> s_barBack = new(() => Sliced(new SpriteCanvas(64, 32)
        .FillRoundedRect(new Rect(0f, 0f, 64f, 32f), 15f, Color.White), "HudBarBack", 16f));

    private static readonly Lazy<Sprite> s_barFill = new(DrawBarFill);
    private static readonly Lazy<Sprite> s_coin = new(DrawCoin);
    private static readonly Lazy<Sprite> s_gem = new(DrawGem);
    private static readonly Lazy<Sprite> s_pause = new(DrawPauseButton);
    private static readonly Lazy<Sprite> s_fullBullet = new(() => DrawBullet(loaded: true));
    private static readonly Lazy<Sprite> s_emptyBullet = new(() => DrawBullet(loaded: false));
    private static readonly Lazy<Sprite> s_progressFrame = new(DrawProgressFrame);
    private static readonly Lazy<Sprite> s_progressFill = new(DrawProgressFill);
    private static readonly Lazy<Sprite> s_bossIcon = new(DrawBossIcon);

    /// <summary>A white capsule for counters and labels (nine-sliced).</summary>
    public static Sprite Pill => s_pill.Value;

    /// <summary>A white rounded panel (nine-sliced).</summary>
    public static Sprite Panel => s_panel.Value;

    /// <summary>The white back of a health bar (nine-sliced).</summary>
    public static Sprite BarBack => s_barBack.Value;

    /// <summary>The red fill of a health bar, drawn partly by its fill amount.</summary>
    public static Sprite BarFill => s_barFill.Value;

    /// <summary>The bucks icon: a gold coin with a star.</summary>
    public static Sprite Coin => s_coin.Value;

    /// <summary>The gems icon: a cut blue gem.</summary>
    public static Sprite Gem => s_gem.Value;

    /// <summary>The pause button: two white bars on a blue disc.</summary>
    public static Sprite PauseButton => s_pause.Value;

    /// <summary>A loaded round: brass case, copper tip.</summary>
    public static Sprite FullBullet => s_fullBullet.Value;

    /// <summary>A spent round: an open grey case.</summary>
    public static Sprite EmptyBullet => s_emptyBullet.Value;

    /// <summary>An empty kill-progress slot: a white frame on a dark square.</summary>
    public static Sprite ProgressFrame => s_progressFrame.Value;

    /// <summary>A filled kill-progress slot: a skull on green.</summary>
    public static Sprite ProgressFill => s_progressFill.Value;

    /// <summary>The boss warning's icon: a skull on a red disc.</summary>
    public static Sprite BossIcon => s_bossIcon.Value;

    /// <summary>
    /// The border does more than mark the slices: HudWidgets.Image switches to sliced drawing when
    /// a sprite has one, and otherwise preserves the sprite's aspect. One value serves all four
    /// sides, in the units of the canvas.
    /// </summary>
    private static Sprite Sliced(SpriteCanvas canvas, string name, float border)
    {
        Sprite sprite = canvas.ToSprite(name);
        sprite.Border = new Vector4(border);
        return sprite;
    }

    private static Sprite DrawBarFill()
    {
        var canvas = new SpriteCanvas(256, 32);
        canvas.VerticalGradient(new Rect(0f, 0f, 256f, 32f), new Color(0.72f, 0.07f, 0.05f), new Color(1f, 0.36f, 0.28f), 12f);
        // The shine is translucent, so it has to come after the gradient it lightens. It stops 8
        // units short of both ends (8 + 240 = 248 of 256).
        canvas.FillRoundedRect(new Rect(8f, 19f, 240f, 6f), 3f, Color.White.WithAlpha(0.35f));
        return canvas.ToSprite("HudBarFill");
    }

    private static Sprite DrawCoin()
    {
        var canvas = new SpriteCanvas(128, 128);
        var darkGold = new Color(0.7f, 0.42f, 0.02f);
        canvas.FillCircle(new Vector2(64f, 63f), 62f, s_outline);
        // The coin's thick edge comes from offset discs. This one spans y 5 to 119 and the face
        // above it spans 14 to 120, so 9 units of dark gold show at the bottom and none at the
        // top.
        canvas.FillCircle(new Vector2(64f, 62f), 57f, darkGold);
        canvas.FillCircle(new Vector2(64f, 67f), 53f, new Color(1f, 0.74f, 0.1f));
        // The glow ends in the face's own colour, so no seam shows where it fades out on the face.
        canvas.RadialGradient(new Vector2(58f, 76f), 44f, new Color(1f, 0.95f, 0.5f), new Color(1f, 0.74f, 0.1f));
        canvas.Ring(new Vector2(64f, 67f), 43f, 5f, darkGold.WithAlpha(0.7f));
        canvas.FillPolygon(Star(new Vector2(64f, 67f), 27f, 11f), new Color(0.86f, 0.55f, 0.04f));
        // The smaller star sits 1 left and 2 up from the dark one, which leaves a wider dark edge
        // at the lower right, like a raised relief.
        canvas.FillPolygon(Star(new Vector2(63f, 69f), 22f, 9f), new Color(1f, 0.86f, 0.3f));
        return canvas.ToSprite("HudCoin");
    }

    private static Sprite DrawGem()
    {
        var canvas = new SpriteCanvas(128, 128);
        // The outline is a larger polygon under the facets, not a stroke: it shows 6 units above
        // the crown, 8 at each side corner and 10 below the tip. The three lower facets share the
        // point (64, 20) and their corners at x 50 and 78, so move shared points together or the
        // dark outline shows through.
        Vector2[] outline = [new(12f, 82f), new(40f, 112f), new(88f, 112f), new(116f, 82f), new(64f, 10f)];
        canvas.FillPolygon(outline, s_outline);
        canvas.FillPolygon([new(20f, 82f), new(44f, 106f), new(84f, 106f), new(108f, 82f)], new Color(0.6f, 0.92f, 1f));
        canvas.FillPolygon([new(20f, 82f), new(64f, 20f), new(50f, 82f)], new Color(0.16f, 0.62f, 0.97f));
        canvas.FillPolygon([new(50f, 82f), new(64f, 20f), new(78f, 82f)], new Color(0.3f, 0.78f, 1f));
        canvas.FillPolygon([new(78f, 82f), new(64f, 20f), new(108f, 82f)], new Color(0.08f, 0.42f, 0.86f));
        canvas.FillPolygon([new(34f, 88f), new(48f, 102f), new(60f, 102f), new(44f, 88f)], Color.White.WithAlpha(0.8f));
        return canvas.ToSprite("HudGem");
    }

    private static Sprite DrawPauseButton()
    {
        var canvas = new SpriteCanvas(128, 128);
        canvas.FillCircle(new Vector2(64f, 62f), 62f, new Color(0f, 0.38f, 0.6f));
        // Raised and smaller than the disc below it (y 9 to 125 against 0 to 124), so a darker lip
        // of 9 units shows at the bottom.
        canvas.FillCircle(new Vector2(64f, 67f), 58f, HudTheme.Blue);
        canvas.RadialGradient(new Vector2(58f, 92f), 44f, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f));
        // The bars span x 41 to 58 and 70 to 87, 23 units either side of x 64, and y 43 to 91,
        // centred on the blue disc at y 67 and not on the canvas.
        canvas.FillRoundedRect(new Rect(41f, 43f, 17f, 48f), 6f, Color.White);
        canvas.FillRoundedRect(new Rect(70f, 43f, 17f, 48f), 6f, Color.White);
        return canvas.ToSprite("HudPause");
    }

    private static Sprite DrawBullet(bool loaded)
    {
        // Both states use the same canvas size and the same case, so a round keeps its place when
        // one sprite replaces the other.
        var canvas = new SpriteCanvas(40, 100);
        const float caseTop = 66f;
        // Spans x 3 to 37 and y 1 to 69, while the case painted later spans 6 to 34 and 4 to 66,
        // so 3 units of outline remain on every side.
        canvas.FillRoundedRect(new Rect(3f, 1f, 34f, caseTop + 2f), 5f, s_outline);
        if (loaded)
        {
            // The outline nose peaks at 64 + 34 = 98 and the copper one at 64 + 31 = 95, with half
            // widths of 15 and 12, which continues the case's 3 unit rim. Both start 2 units below
            // the case's top so that no gap opens at the joint.
            canvas.FillPolygon(Ogive(20f, caseTop - 2f, 15f, 34f), s_outline);
            canvas.VerticalGradient(new Rect(6f, 4f, 28f, caseTop - 4f), new Color(0.78f, 0.52f, 0.1f), new Color(1f, 0.86f, 0.38f), 2f);
            canvas.FillRect(new Rect(4f, 4f, 32f, 8f), new Color(0.66f, 0.42f, 0.07f));
            canvas.FillPolygon(Ogive(20f, caseTop - 2f, 12f, 31f), new Color(0.78f, 0.4f, 0.18f));
            canvas.FillPolygon(Ogive(16f, caseTop, 5f, 24f), new Color(1f, 0.66f, 0.42f));
            canvas.FillRect(new Rect(6f, caseTop - 6f, 28f, 4f), new Color(0.6f, 0.38f, 0.06f));
        }
        else
        {
            canvas.VerticalGradient(new Rect(6f, 4f, 28f, caseTop - 4f), new Color(0.55f, 0.55f, 0.6f), new Color(0.86f, 0.86f, 0.9f), 2f);
            canvas.FillRect(new Rect(4f, 4f, 32f, 8f), new Color(0.45f, 0.45f, 0.5f));
            // The dark mouth covers y 58 to 65, just inside the case's top at 66, and makes the
            // case look open.
            canvas.FillRoundedRect(new Rect(9f, caseTop - 8f, 22f, 7f), 3.5f, s_outline);
        }

        // Painted last, over either state. It runs from y 16 to 58, clear of the base band, which
        // ends at 12, and stops where the empty case's mouth begins.
        canvas.FillRect(new Rect(9f, 16f, 4f, caseTop - 24f), Color.White.WithAlpha(0.35f));
        return canvas.ToSprite(loaded ? "HudBulletFull" : "HudBulletEmpty");
    }

    private static Sprite DrawProgressFrame()
    {
        var canvas = new SpriteCanvas(96, 96);
        // The same square and radius as the tile in DrawProgressFill. ProgressItemTemplate
        // stretches both images over one slot, so the tile lands on the frame once both reach full
        // scale.
        var square = new Rect(4f, 4f, 88f, 88f);
        canvas.FillRoundedRect(square, 22f, Color.Black.WithAlpha(0.38f));
        canvas.StrokeRoundedRect(square, 22f, 7f, Color.White);
        return canvas.ToSprite("HudProgressFrame");
    }

    private static Sprite DrawProgressFill()
    {
        var canvas = new SpriteCanvas(96, 96);
        var darkGreen = new Color(0.16f, 0.42f, 0f);
        canvas.FillRoundedRect(new Rect(4f, 4f, 88f, 88f), 22f, darkGreen);
        // Starts 5 units above the dark tile's bottom edge but shares its top at 92, leaving a
        // dark lip below.
        canvas.VerticalGradient(new Rect(4f, 9f, 88f, 83f), HudTheme.Green, new Color(0.58f, 0.92f, 0.22f), 22f);
        // The skull reaches 36 units below its centre and 54 above. At scale 0.55 around y 46 it
        // covers about 26 to 76, close to the middle of the bright area.
        DrawSkull(canvas, new Vector2(48f, 46f), 0.55f, darkGreen);
        return canvas.ToSprite("HudProgressFill");
    }

    private static Sprite DrawBossIcon()
    {
        var canvas = new SpriteCanvas(192, 192);
        var darkRed = new Color(0.42f, 0.03f, 0.03f);
        canvas.FillCircle(new Vector2(96f, 94f), 92f, s_outline);
        canvas.FillCircle(new Vector2(96f, 94f), 86f, darkRed);
        canvas.FillCircle(new Vector2(96f, 100f), 82f, HudTheme.Red);
        canvas.RadialGradient(new Vector2(78f, 128f), 70f, new Color(1f, 0.55f, 0.45f, 0.65f), new Color(1f, 0.55f, 0.45f, 0f));
        canvas.Ring(new Vector2(96f, 100f), 74f, 6f, Color.White.WithAlpha(0.9f));
        DrawSkull(canvas, new Vector2(96f, 94f), 1f, darkRed);
        return canvas.ToSprite("HudBossIcon");
    }

    // A skull about 80 × 90 units at scale 1, centred on centre; holes in the hole colour.
    private static void DrawSkull(SpriteCanvas canvas, Vector2 centre, float scale, Color hole)
    {
        // Maps skull coordinates to the canvas. Radii and line widths do not pass through it, so
        // they are multiplied by scale separately.
        Vector2 P(float x, float y) => centre + new Vector2(x, y) * scale;
        canvas.FillCircle(P(0f, 14f), 40f * scale, Color.White);
        // The jaw runs from y -36 to 0 and overlaps the cranium, whose lowest point is 14 - 40 =
        // -26, so the two white shapes join without a gap.
        canvas.FillRoundedRect(new Rect(centre.X - 24f * scale, centre.Y - 36f * scale, 48f * scale, 36f * scale), 10f * scale, Color.White);
        // The holes are painted, not cut out, so they look like openings only if the hole colour
        // suits the background; callers pass their dark rim colour.
        canvas.FillCircle(P(-16f, 10f), 12f * scale, hole);
        canvas.FillCircle(P(16f, 10f), 12f * scale, hole);
        canvas.FillPolygon([P(0f, -2f), P(-6f, -14f), P(6f, -14f)], hole);
        canvas.Line(P(-8f, -36f), P(-8f, -24f), 4f * scale, hole);
        canvas.Line(P(8f, -36f), P(8f, -24f), 4f * scale, hole);
    }

    // A five-pointed star.
    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            // Starts straight up and turns 36 degrees per point, with even points on the outer
            // radius and odd ones on the inner. Around (64, 67) with radii 27 and 11, the first
            // point is (64, 94) and the second about (57.5, 75.9).
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return points;
    }

    // The rounded nose of a round: half an ellipse standing on the case.
    private static Vector2[] Ogive(float centreX, float baseY, float halfWidth, float height)
    {
        const int steps = 16;
        // One point more than steps, so that both ends of the arc are included; the polygon's
        // closing edge between them is the flat base. For Ogive(20, 64, 12, 31), i = 0 gives (32,
        // 64), i = 8 the tip (20, 95) and i = 16 gives (8, 64), within rounding.
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float angle = MathF.PI * i / steps;
            points[i] = new Vector2(centreX + MathF.Cos(angle) * halfWidth, baseY + MathF.Sin(angle) * height);
        }

        return points;
    }
}
