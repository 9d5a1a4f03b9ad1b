/*
 * Draws the menu's and the splash's sprites on small canvases and hands them out through static
 * properties. A property reads its Lazy field, which runs the matching draw method on first use
 * and then returns the same sprite, so callers share one instance and must not alter it for a
 * single use. The draw methods paint from back to front, which makes the order of the fills part
 * of the picture. Coordinates are canvas pixels with y growing upwards, as the shop's roof and the
 * button's lower lip show.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Icons;

namespace Roadblaze.Game.Content.Menu;

/// <summary>
/// The main menu's and the splash's pictures, drawn by code: level markers and boss shields, skulls, the button
/// icons, and the logo pieces. White shapes are tinted by the image that shows them.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// The dark colour behind markers, boss shields, emblem and button face. MainMenuScene keeps
    /// its own copy with the same numbers for the rails, so change both to keep them matching.
    /// </summary>
    private static readonly Color s_ink = new(0.1f, 0.07f, 0.12f, 1f);

    /// <summary>
    /// The face has radius 26 and the back 31 on canvases of equal size, so stacking them at the
    /// same size shows a rim of 5 pixels. A Lazy made from a factory also keeps an exception: if
    /// drawing fails once, later reads throw the same error.
    /// </summary>
    private static readonly Lazy<Sprite> s_dot = new(() => Circle("MenuDot", 64, 26f, Color.White));
    private static readonly Lazy<Sprite> s_dotBack = new(() => Circle("MenuDotBack", 64, 31f, s_ink));
    private static readonly Lazy<Sprite> s_boss = new(() => Shield("MenuBoss", 0f, Color.White));
    /// <summary>
    /// The same shield as the face, pushed out by 6, so it shows as a rim when drawn behind it.
    /// </summary>
    private static readonly Lazy<Sprite> s_bossBack = new(() => Shield("MenuBossBack", 6f, s_ink));
    private static readonly Lazy<Sprite> s_skull = new(() => DrawSkull("MenuSkull", new Color(0.2f, 0.16f, 0.24f, 1f)));
    /// <summary>
    /// The red is painted into the sprite, so the image that shows it should stay white; a tint
    /// would colour the eyes and teeth as well.
    /// </summary>
    private static readonly Lazy<Sprite> s_skullRed = new(() => DrawSkull("MenuSkullRed", new Color(1f, 0.3f, 0.25f, 1f)));
    private static readonly Lazy<Sprite> s_gear = new(DrawGear);
    private static readonly Lazy<Sprite> s_missions = new(DrawMissions);
    private static readonly Lazy<Sprite> s_shop = new(DrawShop);
    private static readonly Lazy<Sprite> s_badge = new(() => Circle("MenuBadge", 64, 30f, Color.White));
    private static readonly Lazy<Sprite> s_arrow = new(DrawArrow);
    private static readonly Lazy<Sprite> s_emblem = new(DrawEmblem);
    private static readonly Lazy<Sprite> s_splashBack = new(DrawSplashBack);
    private static readonly Lazy<Sprite> s_button = new(DrawButton);
    private static readonly Lazy<Sprite> s_looks = new(() => GameIcons.SourceFor("icon_shirt_racing").ToSprite("MenuLooks"));
    private static readonly Lazy<Sprite> s_guns = new(() => GameIcons.SourceFor("icon_rifle_woodland").ToSprite("MenuGuns"));

    /// <summary>A level marker's face (white, tinted by its state).</summary>
    public static Sprite Dot => s_dot.Value;

    /// <summary>A level marker's dark rim.</summary>
    public static Sprite DotBack => s_dotBack.Value;

    /// <summary>A boss level's shield face.</summary>
    public static Sprite Boss => s_boss.Value;

    /// <summary>A boss level's dark rim.</summary>
    public static Sprite BossBack => s_bossBack.Value;

    /// <summary>A boss still ahead.</summary>
    public static Sprite Skull => s_skull.Value;

    /// <summary>A boss beaten.</summary>
    public static Sprite SkullRed => s_skullRed.Value;

    /// <summary>The settings gear.</summary>
    public static Sprite Gear => s_gear.Value;

    /// <summary>The missions clipboard.</summary>
    public static Sprite Missions => s_missions.Value;

    /// <summary>The shop front.</summary>
    public static Sprite Shop => s_shop.Value;

    /// <summary>A badge disc (white, tinted red).</summary>
    public static Sprite Badge => s_badge.Value;

    /// <summary>The arrow from the current zone to the next.</summary>
    public static Sprite Arrow => s_arrow.Value;

    /// <summary>The game's emblem: a flaming wheel on a shield.</summary>
    public static Sprite Emblem => s_emblem.Value;

    /// <summary>The splash's backdrop: a deep blue sky with sun rays.</summary>
    public static Sprite SplashBack => s_splashBack.Value;

    /// <summary>The looks button's flat shirt (its own sprite: the shop's icons may become model renders).</summary>
    public static Sprite Looks => s_looks.Value;

    /// <summary>The guns button's flat rifle.</summary>
    public static Sprite Guns => s_guns.Value;

    /// <summary>A chunky button face with a darker lower lip (white, tinted; nine-sliced).</summary>
    public static Sprite Button => s_button.Value;

    private static Sprite Circle(string name, int size, float radius, Color color) =>
        new SpriteCanvas(size, size).FillCircle(new Vector2(size / 2f), radius, color).ToSprite(name);

    /// <summary>
    /// Draws a six-point shield. The parameter grow moves the points outwards, though the two side
    /// points at y = 56 move only sideways: with 6, the left one goes from x = 18 to 12.
    /// </summary>
    private static Sprite Shield(string name, float grow, Color color)
    {
        var c = new SpriteCanvas(128, 128);
        Span<Vector2> points = stackalloc Vector2[]
        {
            new(14f - grow, 110f + grow), new(64f, 124f + grow), new(114f + grow, 110f + grow),
            new(110f + grow, 56f), new(64f, 4f - grow), new(18f - grow, 56f),
        };
        c.FillPolygon(points, color);
        return c.ToSprite(name);
    }

    private static Sprite DrawSkull(string name, Color color)
    {
        var c = new SpriteCanvas(96, 96);
        c.FillCircle(new Vector2(48f, 56f), 34f, color);
        // The jaw overlaps the lower part of the head circle (y 22 to 90 against 14 to 44), so the
        // two fills merge into one shape.
        c.FillRoundedRect(new Rect(28f, 14f, 40f, 30f), 8f, color);
        c.FillCircle(new Vector2(35f, 56f), 10f, Color.White);
        c.FillCircle(new Vector2(61f, 56f), 10f, Color.White);
        Span<Vector2> nose = stackalloc Vector2[] { new(48f, 46f), new(43f, 36f), new(53f, 36f) };
        c.FillPolygon(nose, Color.White);
        for (int i = 0; i < 3; i++)
        {
            // Three white slits at x = 36, 45 and 54 split the jaw's lower edge into teeth.
            c.FillRect(new Rect(36f + i * 9f, 14f, 3f, 12f), Color.White);
        }

        return c.ToSprite(name);
    }

    private static Sprite DrawGear()
    {
        var c = new SpriteCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. They start 30 from the centre, inside the disc of
            // radius 42 drawn next, so only the outer 14 pixels show and no gap appears at the
            // root.
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(centre + dir * 30f, centre + dir * 56f, 22f, Color.White);
        }

        c.FillCircle(centre, 42f, Color.White);
        // The middle is painted blue, not cut out, so it does not follow the colour of the button
        // behind it.
        c.FillCircle(centre, 17f, new Color(0f, 0.616f, 0.902f, 1f));
        return c.ToSprite("MenuGear");
    }

    private static Sprite DrawMissions()
    {
        var c = new SpriteCanvas(128, 128);
        c.FillRoundedRect(new Rect(20f, 8f, 88f, 108f), 14f, Color.White);
        c.FillRoundedRect(new Rect(42f, 104f, 44f, 20f), 8f, new Color(0.85f, 0.9f, 1f, 1f));
        var green = new Color(0.325f, 0.729f, 0f, 1f);
        for (int i = 0; i < 3; i++)
        {
            // The rows sit at y = 82, 56 and 30. Each has a tick made of two strokes that meet at
            // (40, y - 8), followed by a grey bar for the text.
            float y = 82f - i * 26f;
            c.Line(new Vector2(32f, y), new Vector2(40f, y - 8f), 6f, green);
            c.Line(new Vector2(40f, y - 8f), new Vector2(52f, y + 8f), 6f, green);
            c.FillRoundedRect(new Rect(60f, y - 6f, 38f, 10f), 5f, new Color(0.6f, 0.65f, 0.75f, 1f));
        }

        return c.ToSprite("MenuMissions");
    }

    private static Sprite DrawShop()
    {
        var c = new SpriteCanvas(128, 128);
        c.FillRect(new Rect(22f, 10f, 84f, 64f), Color.White);
        var red = new Color(0.93f, 0.18f, 0.15f, 1f);
        for (int i = 0; i < 5; i++)
        {
            // Five stripes of 21 start at x = 12, with red at 0, 2 and 4 so that both ends are
            // red. The band drawn next covers their rounded tops, so only the lower ends look
            // scalloped.
            c.FillRoundedRect(new Rect(12f + i * 21f, 70f, 21f, 34f), 8f, i % 2 == 0 ? red : Color.White);
        }

        c.FillRect(new Rect(12f, 98f, 104f, 16f), red);
        c.FillRoundedRect(new Rect(52f, 10f, 26f, 42f), 4f, new Color(0.55f, 0.35f, 0.2f, 1f));
        c.FillRoundedRect(new Rect(30f, 34f, 16f, 16f), 3f, new Color(0.6f, 0.85f, 1f, 1f));
        c.FillRoundedRect(new Rect(84f, 34f, 16f, 16f), 3f, new Color(0.6f, 0.85f, 1f, 1f));
        return c.ToSprite("MenuShop");
    }

    private static Sprite DrawArrow()
    {
        var c = new SpriteCanvas(128, 64);
        // The points follow the outline in order: the shaft's lower edge, the head with its tip at
        // (124, 32), then back along the upper edge. Reordering them would make the outline cross
        // itself.
        Span<Vector2> points = stackalloc Vector2[]
        {
            new(4f, 24f), new(84f, 24f), new(84f, 6f), new(124f, 32f), new(84f, 58f), new(84f, 40f), new(4f, 40f),
        };
        c.FillPolygon(points, Color.White);
        return c.ToSprite("MenuArrow");
    }

    private static Sprite DrawEmblem()
    {
        var c = new SpriteCanvas(256, 256);
        Span<Vector2> shield = stackalloc Vector2[]
        {
            new(28f, 214f), new(128f, 246f), new(228f, 214f), new(220f, 100f), new(128f, 8f), new(36f, 100f),
        };
        c.FillPolygon(shield, s_ink);
        // A smaller yellow shield over the dark one, which leaves the dark one visible as a
        // border.
        Span<Vector2> inner = stackalloc Vector2[]
        {
            new(42f, 204f), new(128f, 232f), new(214f, 204f), new(207f, 106f), new(128f, 26f), new(49f, 106f),
        };
        c.FillPolygon(inner, new Color(1f, 0.8f, 0.1f, 1f));
        // Flames behind the wheel.
        Span<Vector2> flame = stackalloc Vector2[]
        {
            new(70f, 110f), new(60f, 170f), new(88f, 150f), new(98f, 205f), new(122f, 165f), new(138f, 215f),
            new(156f, 160f), new(180f, 190f), new(186f, 110f),
        };
        c.FillPolygon(flame, new Color(0.95f, 0.35f, 0.08f, 1f));
        var centre = new Vector2(128f, 108f);
        c.FillCircle(centre, 58f, s_ink);
        c.FillCircle(centre, 46f, new Color(0.25f, 0.25f, 0.3f, 1f));
        c.FillCircle(centre, 22f, new Color(0.85f, 0.87f, 0.9f, 1f));
        for (int i = 0; i < 5; i++)
        {
            // Five spokes, 72 degrees apart. They are 40 long and so end inside the rim's inner
            // edge at 46; the dark cap drawn last covers the point where they meet.
            float a = i * MathF.PI * 2f / 5f;
            c.Line(centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40f, 7f, new Color(0.85f, 0.87f, 0.9f, 1f));
        }

        c.FillCircle(centre, 8f, s_ink);
        return c.ToSprite("MenuEmblem");
    }

    // Small on purpose: a soft gradient and wide rays scale up cleanly, and the splash must draw on the very first frame.
    private static Sprite DrawSplashBack()
    {
        var c = new SpriteCanvas(90, 160);
        c.VerticalGradient(new Rect(0f, 0f, 90f, 160f), new Color(0f, 0.33f, 0.6f, 1f), new Color(0f, 0.616f, 0.902f, 1f));
        var sun = new Vector2(45f, 100f);
        // One buffer is reused for all the rays. Stack memory is freed only when the method
        // returns, so allocating inside the loop would add to it on every pass.
        Span<Vector2> ray = stackalloc Vector2[3];
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // A ray starts every 30 degrees and is about 12.9 degrees wide, so about 17 degrees of
            // sky stay between two rays. Their length of 140 exceeds the distance from the sun to
            // the farthest corner, about 110, so no ray ends inside the picture.
            float b = a + MathF.PI / 14f;
            ray[0] = sun;
            ray[1] = sun + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 140f;
            ray[2] = sun + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 140f;
            c.FillPolygon(ray, new Color(1f, 1f, 1f, 0.06f));
        }

        // The glow comes after the rays, which softens the point where they all meet.
        c.RadialGradient(sun, 50f, new Color(1f, 1f, 1f, 0.25f), new Color(1f, 1f, 1f, 0f));
        return c.ToSprite("SplashBack");
    }

    private static Sprite DrawButton()
    {
        var c = new SpriteCanvas(96, 96);
        c.FillRoundedRect(new Rect(0f, 0f, 96f, 96f), 30f, s_ink);
        c.FillRoundedRect(new Rect(4f, 4f, 88f, 88f), 26f, new Color(0.78f, 0.78f, 0.78f, 1f));
        // This face starts 10 pixels higher than the grey one and shares its top edge, so a grey
        // strip remains at the bottom as the lip. Under a tint the grey gives a darker shade of
        // the same colour.
        c.FillRoundedRect(new Rect(4f, 14f, 88f, 78f), 26f, Color.White);
        c.FillRoundedRect(new Rect(12f, 62f, 72f, 22f), 11f, new Color(1f, 1f, 1f, 0.35f));
        Sprite sprite = c.ToSprite("MenuButton");
        // The border of 34 is wider than the corner radius of 30, so the corners keep their shape
        // and only the middle 96 - 68 = 28 pixels stretch. A larger radius needs a larger border.
        sprite.Border = new Vector4(34f);
        return sprite;
    }
}
