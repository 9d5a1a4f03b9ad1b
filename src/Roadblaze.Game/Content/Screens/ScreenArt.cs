/*
 * Paints the menu icons and backdrops from simple shapes and hands each out as a shared sprite. A
 * public property reads its Lazy field; the first read runs a Draw method, and later reads return
 * the same object. Each Draw method paints a new SpriteCanvas from back to front, so the order of
 * its calls decides what covers what, and then names the result. Coordinates are in canvas units
 * with y pointing up. Arc and StarPoints supply the geometry that plain shapes do not cover.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Hud;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// The menu screens' pictures, drawn by code in the HUD's style: chunky shapes, white where the image tints them.
/// Each sprite is made once and shared; the renderer rasterises it the first time it is drawn.
/// </summary>
public static class ScreenArt
{
    /// <summary>
    /// Dark brown shared by the outlines and small dark details of many pictures, so changing it
    /// restyles them together.
    /// </summary>
    private static readonly Color s_outline = new(0.12f, 0.07f, 0.03f, 1f);

    /// <summary>
    /// The factory runs once, on first use, even if several threads ask together. An exception
    /// thrown in it is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> s_switchOn = new(() => DrawSwitch(on: true));
    private static readonly Lazy<Sprite> s_switchOff = new(() => DrawSwitch(on: false));
    private static readonly Lazy<Sprite> s_music = new(DrawMusic);
    private static readonly Lazy<Sprite> s_sound = new(DrawSound);
    private static readonly Lazy<Sprite> s_vibro = new(DrawVibro);
    private static readonly Lazy<Sprite> s_aim = new(DrawAim);
    private static readonly Lazy<Sprite> s_close = new(DrawClose);
    private static readonly Lazy<Sprite> s_check = new(DrawCheck);
    private static readonly Lazy<Sprite> s_chestClosed = new(() => DrawChest(open: false));
    private static readonly Lazy<Sprite> s_chestOpen = new(() => DrawChest(open: true));
    private static readonly Lazy<Sprite> s_star = new(DrawStar);
    private static readonly Lazy<Sprite> s_glow = new(DrawGlow);
    private static readonly Lazy<Sprite> s_skull = new(DrawSkull);
    private static readonly Lazy<Sprite> s_video = new(DrawVideo);
    /// <summary>
    /// Both offer backdrops come from one method, so the sprite name is passed in along with the
    /// colours to keep them distinct.
    /// </summary>
    private static readonly Lazy<Sprite> s_tryBack = new(() => DrawOfferBack(new Color(0f, 0.38f, 0.62f), HudTheme.Blue, "ScreenTryBack"));
    private static readonly Lazy<Sprite> s_exclusiveBack = new(() =>
        DrawOfferBack(new Color(0.36f, 0.12f, 0.55f), new Color(0.98f, 0.62f, 0.12f), "ScreenExclusiveBack"));
    private static readonly Lazy<Sprite> s_spinner = new(DrawSpinner);

    /// <summary>A switch in its on position: a green track with the knob on the right.</summary>
    public static Sprite SwitchOn => s_switchOn.Value;

    /// <summary>A switch in its off position: a grey track with the knob on the left.</summary>
    public static Sprite SwitchOff => s_switchOff.Value;

    /// <summary>A music note.</summary>
    public static Sprite Music => s_music.Value;

    /// <summary>A loudspeaker.</summary>
    public static Sprite Sound => s_sound.Value;

    /// <summary>A phone with vibration marks.</summary>
    public static Sprite Vibro => s_vibro.Value;

    /// <summary>A crosshair.</summary>
    public static Sprite Aim => s_aim.Value;

    /// <summary>A round close button with a cross.</summary>
    public static Sprite Close => s_close.Value;

    /// <summary>A green check mark in a circle.</summary>
    public static Sprite Check => s_check.Value;

    /// <summary>A closed treasure chest.</summary>
    public static Sprite ChestClosed => s_chestClosed.Value;

    /// <summary>An open, empty treasure chest.</summary>
    public static Sprite ChestOpen => s_chestOpen.Value;

    /// <summary>A golden star.</summary>
    public static Sprite Star => s_star.Value;

    /// <summary>A soft white glow that fades out from the centre (tinted by the image).</summary>
    public static Sprite Glow => s_glow.Value;

    /// <summary>A skull: the failed level.</summary>
    public static Sprite Skull => s_skull.Value;

    /// <summary>A film camera: "watch a video".</summary>
    public static Sprite Video => s_video.Value;

    /// <summary>A ring of dots fading round, turned by the loading icon.</summary>
    public static Sprite Spinner => s_spinner.Value;

    /// <summary>The gun offer's backdrop for a trial: a blue burst.</summary>
    public static Sprite TryBack => s_tryBack.Value;

    /// <summary>The gun offer's backdrop for an exclusive: a violet and gold burst.</summary>
    public static Sprite ExclusiveBack => s_exclusiveBack.Value;

    private static Sprite DrawOfferBack(Color outer, Color inner, string name)
    {
        var canvas = new SpriteCanvas(256, 192);
        // The dark shape fills the canvas and the gradient sits 6 units inside it, which leaves an
        // even border. The inner corner radius is smaller, 31 against 36, so the border keeps its
        // width round the corners.
        canvas.FillRoundedRect(new Rect(0f, 0f, 256f, 192f), 36f, s_outline);
        // The second gradient colour goes just over halfway to the inner one. For the exclusive
        // backdrop, red moves from 0.36 to 0.36 + 0.55 * 0.62, about 0.70.
        canvas.VerticalGradient(new Rect(6f, 6f, 244f, 180f), outer, Color.Lerp(outer, inner, 0.55f), 31f);
        var centre = new Vector2(128f, 96f);
        // Twelve faint rays start 30 degrees apart. Each is about 12.9 degrees wide, leaving about
        // 17.1 degrees between neighbours.
        for (int i = 0; i < 12; i++)
        {
            float a0 = i * MathF.PI / 6f;
            float a1 = a0 + MathF.PI / 14f;
            // A length of 150 passes the sides, 128 and 96 from the centre, though the corners lie
            // at 160.
            canvas.FillPolygon([centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 150f,
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 150f], Color.White.WithAlpha(0.07f));
        }

        // Drawn over the rays to hide where they meet. It fades to the same colour at zero alpha,
        // so no ring shows at its edge, and its radius of 90 stays within the half height of 96.
        canvas.RadialGradient(centre, 90f, inner.WithAlpha(0.75f), inner.WithAlpha(0f));
        return canvas.ToSprite(name);
    }

    private static Sprite DrawVideo()
    {
        var canvas = new SpriteCanvas(112, 80);
        canvas.FillRoundedRect(new Rect(4f, 8f, 72f, 64f), 14f, Color.White);
        // The lens starts at x = 80 while the body ends at 76; the gap of 4 separates two white
        // shapes that have no outline.
        canvas.FillPolygon([new(80f, 40f), new(108f, 14f), new(108f, 66f)], Color.White);
        canvas.FillPolygon([new(30f, 24f), new(30f, 56f), new(56f, 40f)], HudTheme.Green);
        return canvas.ToSprite("ScreenVideo");
    }

    private static Sprite DrawSpinner()
    {
        var canvas = new SpriteCanvas(96, 96);
        for (int i = 0; i < 12; i++)
        {
            // Starts at the top and subtracts 30 degrees per dot, so the dots run clockwise: dot 3
            // is at three o'clock.
            float angle = MathF.PI / 2f - i * MathF.PI / 6f;
            var centre = new Vector2(48f, 48f) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 34f;
            // Dots shrink and fade along the ring: the radius goes from 9 to about 4.4 and alpha
            // from 1 to about 0.15. The float divisors matter, since whole-number division would
            // give 0 for each dot.
            canvas.FillCircle(centre, 4f + 5f * (1f - i / 12f), Color.White.WithAlpha(1f - i / 13f));
        }

        return canvas.ToSprite("ScreenSpinner");
    }

    private static Sprite DrawSwitch(bool on)
    {
        var canvas = new SpriteCanvas(160, 88);
        // The radius is half the height, 44 of 88, so the track ends in full half circles. The
        // inner track does the same with 39 of 78.
        canvas.FillRoundedRect(new Rect(0f, 0f, 160f, 88f), 44f, s_outline);
        canvas.FillRoundedRect(new Rect(5f, 5f, 150f, 78f), 39f, on ? HudTheme.Green : new Color(0.45f, 0.45f, 0.5f));
        canvas.FillRoundedRect(new Rect(14f, 50f, 132f, 22f), 11f, Color.White.WithAlpha(0.18f));
        // Either position is 44 from its end of the track, so the knob is concentric with the
        // rounded end: 160 - 116 = 44.
        var knob = new Vector2(on ? 116f : 44f, 44f);
        canvas.FillCircle(knob, 34f, s_outline);
        canvas.FillCircle(knob, 30f, Color.White);
        canvas.FillCircle(knob + new Vector2(-6f, 8f), 14f, new Color(0.92f, 0.94f, 1f));
        return canvas.ToSprite(on ? "ScreenSwitchOn" : "ScreenSwitchOff");
    }

    private static Sprite DrawMusic()
    {
        var canvas = new SpriteCanvas(96, 96);
        canvas.FillCircle(new Vector2(26f, 22f), 15f, Color.White);
        canvas.FillCircle(new Vector2(70f, 30f), 15f, Color.White);
        // The stem's right edge is flush with its note head: 33 + 8 and 26 + 15 are both 41. The
        // second stem matches its head at 85.
        canvas.FillRect(new Rect(33f, 22f, 8f, 60f), Color.White);
        canvas.FillRect(new Rect(77f, 30f, 8f, 58f), Color.White);
        // The beam rises 12 units to the right and is 14 thick at both ends; it joins the two
        // stems.
        canvas.FillPolygon([new(33f, 76f), new(85f, 88f), new(85f, 74f), new(33f, 62f)], Color.White);
        return canvas.ToSprite("ScreenMusic");
    }

    private static Sprite DrawSound()
    {
        var canvas = new SpriteCanvas(96, 96);
        canvas.FillRect(new Rect(8f, 34f, 22f, 28f), Color.White);
        // The cone begins at x = 26, inside the box that ends at 30, so no seam shows between
        // them.
        canvas.FillPolygon([new(26f, 34f), new(52f, 12f), new(52f, 84f), new(26f, 62f)], Color.White);
        // Both waves share a centre near the cone's mouth and differ only in radius. The outer one
        // reaches 50 + 36 plus half its stroke, 89.5 of the 96 available.
        Arc(canvas, new Vector2(50f, 48f), 20f, 7f);
        Arc(canvas, new Vector2(50f, 48f), 36f, 7f);
        return canvas.ToSprite("ScreenSound");
    }

    private static Sprite DrawVibro()
    {
        var canvas = new SpriteCanvas(96, 96);
        canvas.FillRoundedRect(new Rect(30f, 10f, 36f, 76f), 8f, Color.White);
        // Part-clear dark over white gives a grey display rather than a hole in the phone.
        canvas.FillRoundedRect(new Rect(36f, 20f, 24f, 52f), 3f, s_outline.WithAlpha(0.45f));
        // The marks mirror each other about x = 48: 18 with 78 and 6 with 90. The outer pair is
        // shorter, 20 against 36, so the shaking seems to die away.
        canvas.Line(new Vector2(18f, 30f), new Vector2(18f, 66f), 6f, Color.White);
        canvas.Line(new Vector2(6f, 38f), new Vector2(6f, 58f), 6f, Color.White);
        canvas.Line(new Vector2(78f, 30f), new Vector2(78f, 66f), 6f, Color.White);
        canvas.Line(new Vector2(90f, 38f), new Vector2(90f, 58f), 6f, Color.White);
        return canvas.ToSprite("ScreenVibro");
    }

    private static Sprite DrawAim()
    {
        var canvas = new SpriteCanvas(96, 96);
        var c = new Vector2(48f, 48f);
        canvas.Ring(c, 32f, 7f, Color.White);
        canvas.FillCircle(c, 7f, Color.White);
        // Each bar runs from the canvas edge to 22 units from the centre. It crosses the ring but
        // stops short of the dot, whose radius is 7.
        canvas.FillRect(new Rect(44f, 0f, 8f, 26f), Color.White);
        canvas.FillRect(new Rect(44f, 70f, 8f, 26f), Color.White);
        canvas.FillRect(new Rect(0f, 44f, 26f, 8f), Color.White);
        canvas.FillRect(new Rect(70f, 44f, 26f, 8f), Color.White);
        return canvas.ToSprite("ScreenAim");
    }

    private static Sprite DrawClose()
    {
        var canvas = new SpriteCanvas(112, 112);
        // The dark disc and the red one both top out at y = 108, but the red one ends at 8 and the
        // dark one at 0. The dark colour therefore shows mainly as a lip along the bottom.
        canvas.FillCircle(new Vector2(56f, 54f), 54f, new Color(0.55f, 0.08f, 0.06f));
        canvas.FillCircle(new Vector2(56f, 58f), 50f, HudTheme.Red);
        canvas.RadialGradient(new Vector2(50f, 80f), 36f, Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0f));
        // The strokes cross at (56, 58), the centre of the red disc rather than of the canvas.
        canvas.Line(new Vector2(36f, 38f), new Vector2(76f, 78f), 14f, Color.White);
        canvas.Line(new Vector2(36f, 78f), new Vector2(76f, 38f), 14f, Color.White);
        return canvas.ToSprite("ScreenClose");
    }

    private static Sprite DrawCheck()
    {
        var canvas = new SpriteCanvas(96, 96);
        // Same lip as on the close button: both discs reach y = 92, and the dark one goes 8 units
        // lower.
        canvas.FillCircle(new Vector2(48f, 46f), 46f, new Color(0.16f, 0.4f, 0f));
        canvas.FillCircle(new Vector2(48f, 50f), 42f, HudTheme.Green);
        canvas.Line(new Vector2(26f, 50f), new Vector2(42f, 34f), 11f, Color.White);
        // Starts where the short stroke ends, (42, 34), so the two form one tick.
        canvas.Line(new Vector2(42f, 34f), new Vector2(72f, 66f), 11f, Color.White);
        return canvas.ToSprite("ScreenCheck");
    }

    private static Sprite DrawChest(bool open)
    {
        var canvas = new SpriteCanvas(200, 180);
        var wood = new Color(0.62f, 0.33f, 0.12f);
        var woodLight = new Color(0.8f, 0.47f, 0.2f);
        var gold = new Color(1f, 0.78f, 0.16f);
        // The body is painted first and is the same for both states; only what lies above it
        // depends on the flag.
        canvas.FillRoundedRect(new Rect(14f, 6f, 172f, 98f), 12f, s_outline);
        canvas.VerticalGradient(new Rect(20f, 12f, 160f, 86f), wood, woodLight, 8f);
        canvas.FillRect(new Rect(20f, 52f, 160f, 6f), s_outline.WithAlpha(0.35f));
        // The gold bands mirror each other about the middle, x = 100: their outer edges are both
        // 64 away.
        canvas.FillRect(new Rect(36f, 12f, 14f, 86f), gold);
        canvas.FillRect(new Rect(150f, 12f, 14f, 86f), gold);
        if (open)
        {
            // The raised lid narrows from 172 units at the hinge to 140 at the top, so it seems to
            // lean back.
            canvas.FillPolygon([new(14f, 104f), new(186f, 104f), new(170f, 172f), new(30f, 172f)], s_outline);
            canvas.FillPolygon([new(22f, 108f), new(178f, 108f), new(164f, 166f), new(36f, 166f)], new Color(0.35f, 0.16f, 0.05f));
            // Painted last and centred just above the rim, so the golden light spills over both
            // the lid and the body.
            canvas.RadialGradient(new Vector2(100f, 112f), 70f, gold.WithAlpha(0.9f), gold.WithAlpha(0f));
        }
        else
        {
            // The lid starts at y = 96 and overlaps the body's outline, which ends at 104, so
            // there is no gap between them.
            canvas.FillRoundedRect(new Rect(10f, 96f, 180f, 66f), 26f, s_outline);
            canvas.VerticalGradient(new Rect(16f, 102f, 168f, 54f), wood, woodLight, 22f);
            // Uses the same x and width as the body's bands so that they run on across the lid.
            canvas.FillRect(new Rect(36f, 102f, 14f, 54f), gold);
            canvas.FillRect(new Rect(150f, 102f, 14f, 54f), gold);
            // The lock spans y = 78 to 118, across the join of lid and body, so it has to be drawn
            // after both.
            canvas.FillRoundedRect(new Rect(84f, 78f, 32f, 40f), 6f, s_outline);
            canvas.FillRoundedRect(new Rect(88f, 82f, 24f, 32f), 4f, gold);
            canvas.FillCircle(new Vector2(100f, 98f), 5f, s_outline);
        }

        return canvas.ToSprite(open ? "ScreenChestOpen" : "ScreenChestClosed");
    }

    private static Sprite DrawStar()
    {
        var canvas = new SpriteCanvas(128, 128);
        // Three stars from back to front: outline, gold and a lighter core. The core is moved left
        // and up, which makes the light seem to come from there.
        canvas.FillPolygon(StarPoints(new Vector2(64f, 62f), 62f, 27f), s_outline);
        canvas.FillPolygon(StarPoints(new Vector2(64f, 64f), 54f, 23f), new Color(1f, 0.74f, 0.1f));
        canvas.FillPolygon(StarPoints(new Vector2(62f, 68f), 38f, 16f), new Color(1f, 0.88f, 0.35f));
        return canvas.ToSprite("ScreenStar");
    }

    private static Sprite DrawGlow()
    {
        var canvas = new SpriteCanvas(128, 128);
        // The radius equals the half width and alpha reaches zero there, so the picture's square
        // edges stay invisible.
        canvas.RadialGradient(new Vector2(64f, 64f), 64f, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f));
        return canvas.ToSprite("ScreenGlow");
    }

    private static Sprite DrawSkull()
    {
        var canvas = new SpriteCanvas(128, 128);
        // Both outline shapes come before both white ones. Finishing the head first would leave
        // the jaw's outline cutting across it.
        canvas.FillCircle(new Vector2(64f, 72f), 50f, s_outline);
        canvas.FillRoundedRect(new Rect(34f, 8f, 60f, 50f), 12f, s_outline);
        canvas.FillCircle(new Vector2(64f, 74f), 45f, Color.White);
        canvas.FillRoundedRect(new Rect(39f, 13f, 50f, 48f), 9f, Color.White);
        canvas.FillCircle(new Vector2(45f, 70f), 13f, s_outline);
        canvas.FillCircle(new Vector2(83f, 70f), 13f, s_outline);
        canvas.FillPolygon([new(64f, 56f), new(57f, 42f), new(71f, 42f)], s_outline);
        // Three dark slits, 11 units apart, divide the jaw into teeth.
        canvas.FillRect(new Rect(51f, 13f, 5f, 18f), s_outline);
        canvas.FillRect(new Rect(62f, 13f, 5f, 18f), s_outline);
        canvas.FillRect(new Rect(73f, 13f, 5f, 18f), s_outline);
        return canvas.ToSprite("ScreenSkull");
    }

    // A right-facing arc of about a hundred degrees, drawn as short strokes.
    private static void Arc(SpriteCanvas canvas, Vector2 centre, float radius, float thickness)
    {
        const int steps = 8;
        for (int i = 0; i < steps; i++)
        {
            // Sweeps from -0.9 to 0.9 radians, about 103 degrees, in steps of 0.225. The product
            // is a float before the division, so no fraction is lost, and each stroke ends at the
            // angle where the next begins.
            float a0 = -0.9f + 1.8f * i / steps;
            float a1 = -0.9f + 1.8f * (i + 1) / steps;
            canvas.Line(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius,
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, thickness, Color.White);
        }
    }

    /// <summary>
    /// Returns ten corners in order round the star, tips alternating with notches, ready to be
    /// filled as one polygon.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees per corner. With centre (64, 62) and radii
            // 62 and 27, corner 0 is the tip at (64, 124) and corner 1 the notch near (48.1,
            // 83.8).
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return points;
    }
}
