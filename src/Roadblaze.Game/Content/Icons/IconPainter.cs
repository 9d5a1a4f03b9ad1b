/*
 * Resolves an icon name in stages and draws the matching picture with code. Paint makes the
 * canvas, tries the five fixed names, then lets TryGun and TryLook split the rest into a gun plus
 * skin or a clothing kind plus style, and falls back to Unknown. The drawing methods use a
 * 256-unit design square and multiply coordinates by the scale s, either themselves or through
 * Part and Poly. Later shapes cover earlier ones, so the order of calls within a picture is its
 * depth order. The static tables are only read here, and each call to Paint works on its own
 * canvas.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Icons;

/// <summary>
/// Draws the game's icons by name: zone badges, money, side views of the guns in their skins, and the gunner's
/// hats, glasses, shirts and pants. Shapes are flat with a dark outline (drawn as a slightly larger dark copy
/// underneath), in a 256-pixel square with the origin at the bottom-left.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Mix also blends colours towards this one to get the darker grips, trims and brims, so
    /// changing it shifts those shades as well as the outlines.
    /// </summary>
    private static readonly Color s_outline = new(0.1f, 0.07f, 0.12f, 1f);

    /// <summary>
    /// Keyed by what follows the gun name, so "icon_rifle_gold" looks up "gold". Matching is
    /// case-sensitive. The "default" entry must stay, because TryGun indexes it directly for a
    /// missing skin and would throw without it.
    /// </summary>
    private static readonly Dictionary<string, Color> s_skins = new(StringComparer.Ordinal)
    {
        ["default"] = new(0.3f, 0.32f, 0.36f, 1f), ["classic"] = new(0.32f, 0.3f, 0.3f, 1f),
        ["desert"] = new(0.82f, 0.68f, 0.45f, 1f), ["arctic"] = new(0.88f, 0.93f, 0.98f, 1f),
        ["neon"] = new(0.2f, 1f, 0.6f, 1f), ["gold"] = new(1f, 0.8f, 0.2f, 1f), ["bone"] = new(0.93f, 0.9f, 0.8f, 1f),
        ["engraved"] = new(0.7f, 0.6f, 0.45f, 1f), ["chrome"] = new(0.82f, 0.85f, 0.9f, 1f),
        ["urban"] = new(0.45f, 0.48f, 0.52f, 1f), ["tiger"] = new(1f, 0.55f, 0.1f, 1f), ["toxic"] = new(0.55f, 0.95f, 0.15f, 1f),
        ["carbon"] = new(0.16f, 0.16f, 0.18f, 1f), ["woodland"] = new(0.35f, 0.5f, 0.25f, 1f), ["redline"] = new(0.9f, 0.15f, 0.15f, 1f),
        ["pump"] = new(0.45f, 0.3f, 0.18f, 1f), ["rust"] = new(0.7f, 0.35f, 0.15f, 1f), ["dragon"] = new(0.75f, 0.1f, 0.2f, 1f),
        ["steel"] = new(0.55f, 0.58f, 0.62f, 1f), ["inferno"] = new(1f, 0.35f, 0.05f, 1f), ["plasma"] = new(0.4f, 0.5f, 1f, 1f),
    };

    /// <summary>
    /// Hats, glasses, shirts and pants share this table, so a style has one colour whatever it is
    /// worn as: "racing" gives the same red for a shirt and for pants. Paint indexes "default"
    /// directly when a style is missing, so that entry must remain.
    /// </summary>
    private static readonly Dictionary<string, Color> s_cloth = new(StringComparer.Ordinal)
    {
        ["default"] = new(0.3f, 0.45f, 0.75f, 1f), ["cowboy"] = new(0.6f, 0.4f, 0.2f, 1f), ["beanie"] = new(0.85f, 0.25f, 0.25f, 1f),
        ["bandana"] = new(0.8f, 0.15f, 0.15f, 1f), ["moto"] = new(0.15f, 0.15f, 0.18f, 1f), ["beret"] = new(0.2f, 0.3f, 0.2f, 1f),
        ["tophat"] = new(0.12f, 0.12f, 0.14f, 1f), ["headphones"] = new(0.2f, 0.6f, 0.95f, 1f), ["crown"] = new(1f, 0.8f, 0.15f, 1f),
        ["aviator"] = new(0.85f, 0.65f, 0.2f, 1f), ["round"] = new(0.3f, 0.2f, 0.15f, 1f), ["visor"] = new(0.1f, 0.8f, 0.95f, 1f),
        ["shutter"] = new(1f, 0.3f, 0.6f, 1f), ["goggles"] = new(0.35f, 0.45f, 0.3f, 1f), ["monocle"] = new(0.85f, 0.75f, 0.35f, 1f),
        ["star"] = new(1f, 0.3f, 0.75f, 1f), ["cyber"] = new(0.2f, 1f, 0.8f, 1f),
        ["tux"] = new(0.12f, 0.12f, 0.15f, 1f), ["tank"] = new(0.95f, 0.95f, 0.95f, 1f), ["racing"] = new(0.9f, 0.2f, 0.15f, 1f),
        ["leather"] = new(0.35f, 0.22f, 0.15f, 1f), ["hoodie"] = new(0.5f, 0.5f, 0.55f, 1f), ["hawaii"] = new(0.1f, 0.75f, 0.7f, 1f),
        ["camo"] = new(0.4f, 0.48f, 0.28f, 1f), ["armor"] = new(0.35f, 0.38f, 0.42f, 1f), ["cargo"] = new(0.55f, 0.5f, 0.35f, 1f),
        ["jeans"] = new(0.2f, 0.35f, 0.65f, 1f), ["shorts"] = new(0.95f, 0.55f, 0.2f, 1f), ["track"] = new(0.15f, 0.3f, 0.8f, 1f),
    };

    /// <summary>
    /// A name added here is recognised at once by TryGun and IsKnown, but Gun draws it as the
    /// minigun until it has a case of its own.
    /// </summary>
    private static readonly string[] s_guns = { "glock18", "revolver", "smg", "rifle", "shotgun", "minigun" };

    /// <summary>True when the name has a drawing of its own.</summary>
    public static bool IsKnown(string name) => name switch
    {
        "zone_desert" or "zone_forest" or "zone_city" or "zone_canals" or "icon_money" => true,
        _ => TryGun(name, out _, out _) || TryLook(name, out _, out _),
    };

    /// <summary>The drawing for <paramref name="name"/>, or the "?" badge.</summary>
    public static SpriteCanvas Paint(string name, int size)
    {
        // The canvas is square, and one factor scales both axes, so the pictures keep their
        // proportions.
        var canvas = new SpriteCanvas(size, size);
        // A size of 256 gives 1 and leaves the design numbers as they are; a size of 128 gives
        // 0.5, so a radius of 124 becomes 62.
        float s = size / 256f;
        // IsKnown lists the same five names. A name added only here would be drawn correctly yet
        // reported as having no drawing.
        switch (name)
        {
            case "zone_desert": Desert(canvas, s); return canvas;
            case "zone_forest": Forest(canvas, s); return canvas;
            case "zone_city": City(canvas, s); return canvas;
            case "zone_canals": Canals(canvas, s); return canvas;
            case "icon_money": Money(canvas, s); return canvas;
        }

        // Gun and look names cannot both match, since no gun name begins with a clothing kind, so
        // these two tests could run in either order.
        if (TryGun(name, out string gun, out Color skin))
        {
            Gun(canvas, s, gun, skin);
        }
        else if (TryLook(name, out string kind, out string style))
        {
            // A style missing from the table still gets a drawing in the default blue. "icon_hat_"
            // followed by an unlisted style shows the cap, not the "?" badge, and IsKnown returns
            // true for it.
            Color colour = s_cloth.TryGetValue(style, out Color c) ? c : s_cloth["default"];
            switch (kind)
            {
                case "hat": Hat(canvas, s, style, colour); break;
                case "glasses": Glasses(canvas, s, style, colour); break;
                case "shirt": Shirt(canvas, s, style, colour); break;
                // TryLook yields just four kinds, so only "pants" arrives here. A fifth kind added
                // there needs its own case, or it would be drawn as pants.
                default: Pants(canvas, s, style, colour); break;
            }
        }
        else
        {
            Unknown(canvas, s);
        }

        return canvas;
    }

    /// <summary>
    /// Splits "icon_&lt;gun&gt;" or "icon_&lt;gun&gt;_&lt;skin&gt;". On failure the out values are
    /// an empty name and a default colour, which callers should ignore.
    /// </summary>
    private static bool TryGun(string name, out string gun, out Color skin)
    {
        gun = string.Empty;
        skin = default;
        if (!name.StartsWith("icon_", StringComparison.Ordinal))
        {
            return false;
        }

        // Five is the length of the "icon_" prefix checked just above.
        string rest = name[5..];
        foreach (string candidate in s_guns)
        {
            // Requiring either the exact name or an underscore after it stops a longer word from
            // matching: "icon_rifleman" is not a rifle.
            if (rest == candidate || rest.StartsWith(candidate + "_", StringComparison.Ordinal))
            {
                gun = candidate;
                // The extra 1 skips the underscore: for "rifle_gold" the gun takes 5 characters
                // and the slice from 6 is "gold". A bare "rifle" uses the default skin.
                string skinName = rest.Length > candidate.Length ? rest[(candidate.Length + 1)..] : "default";
                // An unlisted skin is not an error; the gun is drawn in the default grey.
                skin = s_skins.TryGetValue(skinName, out Color c) ? c : s_skins["default"];
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Unlike a gun, a look needs its trailing underscore, so plain "icon_hat" fails here and gets
    /// the "?" badge. "icon_hat_crown" gives the kind "hat" and the style "crown". The style is not
    /// checked against any table.
    /// </summary>
    private static bool TryLook(string name, out string kind, out string style)
    {
        kind = style = string.Empty;
        foreach (string candidate in new[] { "hat", "glasses", "shirt", "pants" })
        {
            string prefix = "icon_" + candidate + "_";
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                kind = candidate;
                style = name[prefix.Length..];
                return true;
            }
        }

        return false;
    }

    // ---- zones: round badges with a little landscape ----

    private static void Badge(SpriteCanvas c, float s, Color bottom, Color top)
    {
        // The dark disc is 8 units larger in radius than the gradient laid over it. Callers pass
        // the bottom colour first, while the gradient call takes the top colour first, so take
        // care when reordering either.
        c.FillCircle(new Vector2(128f, 128f) * s, 124f * s, s_outline);
        c.RadialGradient(new Vector2(128f, 150f) * s, 116f * s, top, bottom);
    }

    private static void Desert(SpriteCanvas c, float s)
    {
        Badge(c, s, new Color(1f, 0.55f, 0.2f, 1f), new Color(1f, 0.85f, 0.45f, 1f));
        c.FillCircle(new Vector2(160f, 160f) * s, 34f * s, new Color(1f, 0.97f, 0.75f, 1f));
        Poly(c, s, new Color(0.85f, 0.5f, 0.2f, 1f), (20, 110), (90, 140), (150, 105), (236, 120), (220, 60), (128, 12), (36, 60));
        // A cactus.
        c.FillRoundedRect(new Rect(86f * s, 60f * s, 22f * s, 90f * s), 10f * s, new Color(0.2f, 0.55f, 0.25f, 1f));
        c.FillRoundedRect(new Rect(62f * s, 95f * s, 16f * s, 40f * s), 8f * s, new Color(0.2f, 0.55f, 0.25f, 1f));
        // Joins the cactus arm to its trunk: the arm ends at x 78 and the trunk starts at 86, and
        // this piece runs from 70 to 90 to overlap both.
        c.FillRect(new Rect(70f * s, 95f * s, 20f * s, 14f * s), new Color(0.2f, 0.55f, 0.25f, 1f));
        c.Ring(new Vector2(128f, 128f) * s, 120f * s, 8f * s, s_outline);
    }

    private static void Forest(SpriteCanvas c, float s)
    {
        Badge(c, s, new Color(0.25f, 0.55f, 0.3f, 1f), new Color(0.6f, 0.85f, 0.95f, 1f));
        Color dark = new(0.12f, 0.4f, 0.2f, 1f);
        Color light = new(0.2f, 0.6f, 0.25f, 1f);
        // The two dark trees come first so that the taller light one, whose crown overlaps both,
        // stands in front of them.
        Tree(c, s, 80f, 40f, 80f, dark);
        Tree(c, s, 170f, 45f, 70f, dark);
        Tree(c, s, 125f, 30f, 100f, light);
        c.Ring(new Vector2(128f, 128f) * s, 120f * s, 8f * s, s_outline);
    }

    /// <summary>
    /// x is the trunk's centre and y its foot, but h is only a size for the crown, which is 0.9h
    /// wide and 1.3h tall and starts 20 units above the foot. With h 100 at (125, 30) the crown
    /// spans x 80 to 170 and its tip is at y 180.
    /// </summary>
    private static void Tree(SpriteCanvas c, float s, float x, float y, float h, Color colour)
    {
        // The trunk is 30 units tall and the crown begins at 20, so the crown hides its top 10
        // units and no gap shows.
        c.FillRect(new Rect((x - 6f) * s, y * s, 12f * s, 30f * s), new Color(0.4f, 0.25f, 0.12f, 1f));
        Poly(c, s, colour, (x - h * 0.45f, y + 20f), (x + h * 0.45f, y + 20f), (x, y + 20f + h * 1.3f));
    }

    private static void City(SpriteCanvas c, float s)
    {
        Badge(c, s, new Color(0.25f, 0.35f, 0.7f, 1f), new Color(0.55f, 0.75f, 1f, 1f));
        Color[] tones = { new(0.2f, 0.25f, 0.4f, 1f), new(0.28f, 0.33f, 0.5f, 1f), new(0.18f, 0.2f, 0.32f, 1f) };
        float[] heights = { 110f, 160f, 130f, 90f, 140f };
        for (int i = 0; i < heights.Length; i++)
        {
            // Buildings are 34 units wide at steps of 38, which leaves 4-unit gaps; the five run
            // from x 34 to x 220.
            float x = 34f + i * 38f;
            // The remainder cycles through the three tones as 0, 1, 2, 0, 1, so neighbouring
            // buildings differ, and more heights can be added without more tones.
            c.FillRect(new Rect(x * s, 20f * s, 34f * s, heights[i] * s), tones[i % tones.Length]);
            // Walls start at y 20, so the roof is at height + 20. The limit keeps each 10-unit
            // window more than 5 units below it. A height of 110 puts the roof at 130 and windows
            // at 40, 66 and 92; the next, 118, is past the limit of 115.
            for (float wy = 40f; wy < heights[i] + 5f; wy += 26f)
            {
                c.FillRect(new Rect((x + 8f) * s, wy * s, 7f * s, 10f * s), new Color(1f, 0.9f, 0.5f, 1f));
                c.FillRect(new Rect((x + 20f) * s, wy * s, 7f * s, 10f * s), new Color(1f, 0.9f, 0.5f, 0.6f));
            }
        }

        // The rim is drawn last so that it runs over the building bases that cross it.
        c.Ring(new Vector2(128f, 128f) * s, 120f * s, 8f * s, s_outline);
    }

    private static void Canals(SpriteCanvas c, float s)
    {
        Badge(c, s, new Color(0.1f, 0.5f, 0.65f, 1f), new Color(0.65f, 0.9f, 1f, 1f));
        c.FillRect(new Rect(10f * s, 10f * s, 236f * s, 95f * s), new Color(0.1f, 0.45f, 0.7f, 1f));
        for (int i = 0; i < 3; i++)
        {
            // The ripples sit at y 35, 59 and 83, below the water's top edge at 105.
            float y = 35f + i * 24f;
            c.Line(new Vector2(60f, y) * s, new Vector2(100f, y + 4f) * s, 6f * s, new Color(0.7f, 0.9f, 1f, 1f));
            c.Line(new Vector2(140f, y + 8f) * s, new Vector2(190f, y + 10f) * s, 6f * s, new Color(0.7f, 0.9f, 1f, 1f));
        }

        // A brick bridge.
        c.FillRect(new Rect(30f * s, 105f * s, 196f * s, 30f * s), new Color(0.75f, 0.35f, 0.25f, 1f));
        // The arch is not cut out but painted over the bricks, so this colour must match the water
        // rectangle above. The disc reaches y 140, past the top of the bricks at 135.
        c.FillCircle(new Vector2(128f, 98f) * s, 42f * s, new Color(0.1f, 0.45f, 0.7f, 1f));
        // This deck line covers y 135 to 143 and hides the top of the arch disc, so it has to come
        // after it.
        c.FillRect(new Rect(30f * s, 135f * s, 196f * s, 8f * s), s_outline);
        c.Ring(new Vector2(128f, 128f) * s, 120f * s, 8f * s, s_outline);
    }

    // ---- money: a green bill under a gold coin ----

    private static void Money(SpriteCanvas c, float s)
    {
        // This rectangle is already in canvas pixels, so the amounts given to Grow and Shrink
        // below are scaled by s as well.
        Rect bill = new(24f * s, 60f * s, 190f * s, 110f * s);
        c.FillRoundedRect(Grow(bill, 7f * s), 20f * s, s_outline);
        c.FillRoundedRect(bill, 14f * s, new Color(0.35f, 0.75f, 0.3f, 1f));
        c.StrokeRoundedRect(Shrink(bill, 12f * s), 10f * s, 4f * s, new Color(0.2f, 0.5f, 0.2f, 1f));
        c.FillCircle(new Vector2(119f, 115f) * s, 28f * s, new Color(0.25f, 0.6f, 0.25f, 1f));
        // The coin follows the bill so that it overlaps the corner. Radii 56 and 49 leave the same
        // 7-unit outline as the bill has.
        c.FillCircle(new Vector2(180f, 80f) * s, 56f * s, s_outline);
        c.FillCircle(new Vector2(180f, 80f) * s, 49f * s, new Color(1f, 0.78f, 0.15f, 1f));
        c.Ring(new Vector2(180f, 80f) * s, 38f * s, 5f * s, new Color(0.85f, 0.55f, 0.1f, 1f));
        // Ten points alternate between the tips and notches of a five-pointed star, around the
        // coin's centre at (180, 80).
        Poly(c, s, new Color(1f, 0.95f, 0.6f, 1f), (180, 108), (188, 88), (208, 86), (192, 74), (198, 54), (180, 66), (162, 54), (168, 74), (152, 86), (172, 88));
    }

    // ---- guns: side views, muzzle to the right ----

    private static void Gun(SpriteCanvas c, float s, string gun, Color skin)
    {
        // Two shades are derived from the skin, so one table entry colours the whole gun. With the
        // default skin's red of 0.3, a 0.45 blend towards the outline's 0.1 gives 0.21.
        Color dark = Mix(skin, s_outline, 0.45f);
        // The revolver keeps a brown grip whatever its skin; the other guns darken the skin
        // colour.
        Color grip = gun is "revolver" ? new Color(0.45f, 0.28f, 0.15f, 1f) : Mix(skin, s_outline, 0.3f);
        switch (gun)
        {
            case "glock18":
                Part(c, s, new Rect(40, 130, 170, 50), skin, 8);
                // The grip rises to y 140 and the slide begins at 130, so the later part, with its
                // own outline, covers the join. The other guns rely on the same overlaps.
                Part(c, s, new Rect(50, 60, 50, 80), grip, 10);
                Part(c, s, new Rect(100, 100, 40, 14), dark, 6);
                break;
            case "revolver":
                Part(c, s, new Rect(100, 138, 130, 28), skin, 6);
                Part(c, s, new Rect(70, 118, 60, 56), skin, 12);
                // The dark cylinder lies wholly inside the frame's rectangle and would vanish if
                // it were drawn before it.
                Part(c, s, new Rect(86, 128, 32, 36), dark, 10);
                Part(c, s, new Rect(36, 56, 48, 84), grip, 14);
                break;
            case "smg":
                Part(c, s, new Rect(40, 120, 160, 50), skin, 8);
                Part(c, s, new Rect(196, 136, 40, 16), dark, 4);
                Part(c, s, new Rect(120, 40, 30, 82), dark, 6);
                Part(c, s, new Rect(66, 64, 36, 60), grip, 8);
                Part(c, s, new Rect(14, 130, 30, 30), dark, 6);
                break;
            case "rifle":
                Part(c, s, new Rect(10, 104, 70, 44), grip, 10);
                Part(c, s, new Rect(70, 112, 120, 46), skin, 6);
                Part(c, s, new Rect(186, 128, 62, 14), dark, 4);
                Part(c, s, new Rect(130, 56, 28, 60), dark, 6);
                Part(c, s, new Rect(90, 66, 26, 50), grip, 6);
                Part(c, s, new Rect(96, 158, 60, 16), dark, 4);
                break;
            case "shotgun":
                Part(c, s, new Rect(8, 96, 80, 44), grip, 12);
                Part(c, s, new Rect(84, 118, 160, 22), skin, 6);
                Part(c, s, new Rect(110, 98, 80, 20), dark, 8);
                Part(c, s, new Rect(84, 134, 60, 24), skin, 6);
                break;
            // Only "minigun" is left from the gun list at this point.
            default:
                Part(c, s, new Rect(20, 90, 90, 80), skin, 14);
                // The barrels start at y 100, 122 and 144 and are 16 tall, leaving gaps of 6.
                // Outlines reach 7 units out, so they fill those gaps with solid dark lines.
                for (int i = 0; i < 3; i++)
                {
                    Part(c, s, new Rect(106, 100 + i * 22, 136, 16), dark, 6);
                }

                // The front clamp spans x 224 to 244 and covers the barrel ends at 242, so it
                // follows the loop.
                Part(c, s, new Rect(224, 94, 20, 78), skin, 6);
                Part(c, s, new Rect(40, 60, 40, 36), grip, 8);
                break;
        }
    }

    // ---- looks ----

    private static void Hat(SpriteCanvas c, float s, string style, Color colour)
    {
        // Styles without a case, "default" among them, are drawn as a cap in their colour.
        switch (style)
        {
            case "cowboy":
                Part(c, s, new Rect(20, 80, 216, 34), colour, 16);
                // The crown starts at y 100, inside the brim that ends at 114, which ties the two
                // shapes together.
                Part(c, s, new Rect(70, 100, 116, 90), colour, 28);
                Part(c, s, new Rect(70, 110, 116, 16), Mix(colour, s_outline, 0.4f), 4);
                break;
            case "tophat":
                Part(c, s, new Rect(40, 70, 176, 26), colour, 10);
                Part(c, s, new Rect(72, 90, 112, 130), colour, 8);
                Part(c, s, new Rect(72, 100, 112, 20), new Color(0.8f, 0.15f, 0.2f, 1f), 2);
                break;
            case "crown":
                // Poly adds no outline, so the dark border is a second, larger polygon drawn
                // first. When changing the shape, move the matching points in both lists.
                Poly(c, s, s_outline, (34, 60), (222, 60), (232, 196), (178, 134), (128, 214), (78, 134), (24, 196));
                Poly(c, s, colour, (44, 68), (212, 68), (218, 176), (176, 122), (128, 196), (80, 122), (38, 176));
                c.FillCircle(new Vector2(128f, 96f) * s, 14f * s, new Color(0.85f, 0.15f, 0.3f, 1f));
                break;
            case "headphones":
                c.Ring(new Vector2(128f, 110f) * s, 86f * s, 22f * s, s_outline);
                // A thinner ring of the same radius over the dark one gives the band its outline.
                // The ear cups follow and cover its sides.
                c.Ring(new Vector2(128f, 110f) * s, 86f * s, 12f * s, colour);
                Part(c, s, new Rect(24, 50, 50, 80), colour, 20);
                Part(c, s, new Rect(182, 50, 50, 80), colour, 20);
                break;
            case "beret":
                c.FillCircle(new Vector2(128f, 120f) * s, 96f * s, s_outline);
                c.FillCircle(new Vector2(128f, 120f) * s, 88f * s, colour);
                Part(c, s, new Rect(50, 60, 156, 28), Mix(colour, s_outline, 0.35f), 12);
                break;
            case "bandana":
                Poly(c, s, s_outline, (20, 90), (236, 90), (200, 190), (56, 190));
                Poly(c, s, colour, (32, 98), (224, 98), (192, 182), (64, 182));
                Poly(c, s, colour, (200, 100), (246, 60), (226, 40), (196, 86));
                c.FillCircle(new Vector2(100f, 140f) * s, 8f * s, Color.White);
                c.FillCircle(new Vector2(150f, 150f) * s, 8f * s, Color.White);
                break;
            case "moto":
                c.FillCircle(new Vector2(128f, 118f) * s, 100f * s, s_outline);
                c.FillCircle(new Vector2(128f, 118f) * s, 92f * s, colour);
                Part(c, s, new Rect(60, 80, 150, 60), new Color(0.3f, 0.6f, 0.9f, 1f), 24);
                break;
            case "beanie":
                c.FillCircle(new Vector2(128f, 110f) * s, 90f * s, s_outline);
                c.FillCircle(new Vector2(128f, 110f) * s, 82f * s, colour);
                // Blending towards white makes the fold lighter than the knitted part: the
                // beanie's green value of 0.25 becomes 0.475.
                Part(c, s, new Rect(36, 50, 184, 44), Mix(colour, Color.White, 0.3f), 16);
                c.FillCircle(new Vector2(128f, 206f) * s, 24f * s, Color.White);
                break;
            default:
                // A cap.
                c.FillCircle(new Vector2(118f, 110f) * s, 84f * s, s_outline);
                c.FillCircle(new Vector2(118f, 110f) * s, 76f * s, colour);
                Part(c, s, new Rect(140, 56, 100, 30), Mix(colour, s_outline, 0.3f), 14);
                break;
        }
    }

    private static void Glasses(SpriteCanvas c, float s, string style, Color colour)
    {
        // On "visor" and "cyber" the style colour fills the lens; with the ordinary glasses it
        // colours the frame around a dark lens. The monocle and star cases use the style colour
        // directly.
        Color lens = style is "visor" or "cyber" ? colour : new Color(0.15f, 0.2f, 0.3f, 1f);
        Color frame = style is "visor" or "cyber" ? s_outline : colour;
        switch (style)
        {
            case "visor" or "cyber":
                Part(c, s, new Rect(24, 96, 208, 70), lens, 30);
                c.FillRect(new Rect(40f * s, 140f * s, 176f * s, 8f * s), new Color(1f, 1f, 1f, 0.6f));
                break;
            case "monocle":
                c.FillCircle(new Vector2(128f, 130f) * s, 62f * s, s_outline);
                c.FillCircle(new Vector2(128f, 130f) * s, 52f * s, colour);
                c.FillCircle(new Vector2(128f, 130f) * s, 42f * s, new Color(0.7f, 0.85f, 0.95f, 1f));
                c.Line(new Vector2(160f, 80f) * s, new Vector2(200f, 20f) * s, 5f * s, colour);
                break;
            case "star":
                // The lens centres, 74 and 182, each lie 54 units from the middle at 128, so the
                // pair is symmetrical.
                StarLens(c, s, 74f, colour);
                StarLens(c, s, 182f, colour);
                c.Line(new Vector2(110f, 136f) * s, new Vector2(146f, 136f) * s, 10f * s, s_outline);
                break;
            default:
                // Any style not handled above ends here; the two tests only vary lens size and
                // shape.
                float radius = style == "round" ? 46f : 40f;
                bool square = style is "shutter" or "goggles";
                Lens(c, s, 74f, radius, square, frame, lens);
                Lens(c, s, 182f, radius, square, frame, lens);
                c.Line(new Vector2(118f, 140f) * s, new Vector2(138f, 140f) * s, 12f * s, frame);
                break;
        }
    }

    private static void Lens(SpriteCanvas c, float s, float x, float r, bool square, Color frame, Color lens)
    {
        if (square)
        {
            // For x 74 and r 40 the frame covers x 28 to 120 and y 90 to 160, and the lens x 40 to
            // 108 and y 100 to 150. That leaves 12 units of frame at the sides and 10 above and
            // below. Part scales its own rectangle, while the lens line must multiply by s.
            Part(c, s, new Rect(x - r - 6f, 130f - r, 2f * r + 12f, 2f * r - 10f), frame, 16);
            c.FillRoundedRect(new Rect((x - r + 6f) * s, (140f - r) * s, (2f * r - 12f) * s, (2f * r - 30f) * s), 10f * s, lens);
            return;
        }

        // Three discs on one centre, largest first: for r 40 their radii are 50, 44 and 34, which
        // leaves a 6-unit outline and a 10-unit frame.
        c.FillCircle(new Vector2(x, 130f) * s, (r + 10f) * s, s_outline);
        c.FillCircle(new Vector2(x, 130f) * s, (r + 4f) * s, frame);
        c.FillCircle(new Vector2(x, 130f) * s, (r - 6f) * s, lens);
        // A half-transparent glint up and to the left of the centre, sized from r so that it fits
        // both lens radii.
        c.FillCircle(new Vector2(x - r * 0.35f, 130f + r * 0.35f) * s, r * 0.2f * s, new Color(1f, 1f, 1f, 0.5f));
    }

    /// <summary>
    /// Works out both star outlines in one pass. Points are scaled as they are stored, so they go
    /// straight to FillPolygon; passing them through Poly would scale them twice.
    /// </summary>
    private static void StarLens(SpriteCanvas c, float s, float x, Color colour)
    {
        Span<Vector2> outer = stackalloc Vector2[10];
        Span<Vector2> inner = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees so that a tip points up, then turns 36 degrees per point. Even
            // points are tips at radius 56, odd ones notches at 26. For i 0 the coloured tip is at
            // y 190 and the outline's at 198.
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 56f : 26f;
            outer[i] = new Vector2(x + (r + 8f) * MathF.Cos(angle), 134f + (r + 8f) * MathF.Sin(angle)) * s;
            inner[i] = new Vector2(x + r * MathF.Cos(angle), 134f + r * MathF.Sin(angle)) * s;
        }

        c.FillPolygon(outer, s_outline);
        c.FillPolygon(inner, colour);
    }

    private static void Shirt(SpriteCanvas c, float s, string style, Color colour)
    {
        Color trim = Mix(colour, s_outline, 0.35f);
        bool tank = style == "tank";
        // A tank top lowers the outer shoulder corner from y 190 to 140, the height of the point
        // below it. The sleeve's end edge then has no length and the shoulder slopes straight
        // down.
        Poly(c, s, s_outline, (54, 20), (202, 20), (202, 160), (246, 140), (246, tank ? 140 : 190), (184, 236), (72, 236), (10, tank ? 140 : 190), (10, 140), (54, 160));
        Poly(c, s, colour, (62, 28), (194, 28), (194, 172), (236, 152), (236, tank ? 150 : 184), (180, 226), (76, 226), (20, tank ? 150 : 184), (20, 152), (62, 172));
        // The collar is drawn for every style before the switch, so the tuxedo's white front can
        // cover it.
        Poly(c, s, trim, (100, 226), (156, 226), (128, 196));
        // Only some styles add a pattern; the rest keep the plain shirt in their colour.
        switch (style)
        {
            case "racing":
                // The stripe is centred on x 128 and runs from the hem at y 28 to 196, exactly the
                // point of the collar.
                c.FillRect(new Rect(112f * s, 28f * s, 32f * s, 168f * s), Color.White);
                break;
            case "tux":
                Poly(c, s, Color.White, (104, 226), (152, 226), (136, 40), (120, 40));
                Poly(c, s, new Color(0.8f, 0.1f, 0.15f, 1f), (112, 200), (144, 200), (128, 188));
                break;
            case "hawaii":
                for (int i = 0; i < 5; i++)
                {
                    // Flowers step across at x 70, 98, 126, 154 and 182 while their height
                    // alternates between 70 and 130.
                    c.FillCircle(new Vector2(70f + i * 28f, 70f + (i % 2) * 60f) * s, 12f * s, new Color(1f, 0.5f, 0.6f, 1f));
                }

                break;
            case "camo":
                c.FillCircle(new Vector2(90f, 90f) * s, 20f * s, trim);
                c.FillCircle(new Vector2(160f, 140f) * s, 24f * s, trim);
                c.FillCircle(new Vector2(120f, 50f) * s, 16f * s, trim);
                break;
            case "armor":
                Part(c, s, new Rect(70, 50, 116, 120), trim, 14);
                break;
            case "hoodie":
                Part(c, s, new Rect(86, 40, 84, 40), trim, 12);
                break;
        }
    }

    private static void Pants(SpriteCanvas c, float s, string style, Color colour)
    {
        Color trim = Mix(colour, s_outline, 0.35f);
        // Both polygons take their hem from this value, the coloured one 8 units higher, so
        // shortening the legs keeps a dark edge: 110 and 118 for shorts, 18 and 26 otherwise.
        float legBottom = style == "shorts" ? 110f : 18f;
        Poly(c, s, s_outline, (52, 236), (204, 236), (220, legBottom), (140, legBottom), (128, 150), (116, legBottom), (36, legBottom));
        Poly(c, s, colour, (60, 228), (196, 228), (210, legBottom + 8f), (146, legBottom + 8f), (128, 136), (110, legBottom + 8f), (46, legBottom + 8f));
        c.FillRect(new Rect(60f * s, 206f * s, 136f * s, 16f * s), trim);
        switch (style)
        {
            case "racing" or "track":
                // The stripes begin at y 200, just under the waistband that starts at 206, and end
                // 12 units above the leg's bottom.
                c.Line(new Vector2(62f, 200f) * s, new Vector2(52f, legBottom + 12f) * s, 10f * s, Color.White);
                c.Line(new Vector2(194f, 200f) * s, new Vector2(204f, legBottom + 12f) * s, 10f * s, Color.White);
                break;
            case "cargo":
                // The pockets mirror each other about x 128: 52 to 92 on one leg and 164 to 204 on
                // the other.
                Part(c, s, new Rect(52, 100, 40, 46), trim, 6);
                Part(c, s, new Rect(164, 100, 40, 46), trim, 6);
                break;
            case "camo":
                c.FillCircle(new Vector2(86f, 150f) * s, 18f * s, trim);
                c.FillCircle(new Vector2(170f, 90f) * s, 20f * s, trim);
                break;
            case "armor":
                Part(c, s, new Rect(56, 110, 54, 50), trim, 10);
                Part(c, s, new Rect(146, 110, 54, 50), trim, 10);
                break;
        }
    }

    private static void Unknown(SpriteCanvas c, float s)
    {
        c.FillRoundedRect(new Rect(16f * s, 16f * s, 224f * s, 224f * s), 40f * s, s_outline);
        c.FillRoundedRect(new Rect(26f * s, 26f * s, 204f * s, 204f * s), 32f * s, new Color(0.55f, 0.55f, 0.62f, 1f));
        c.Ring(new Vector2(128f, 150f) * s, 40f * s, 18f * s, Color.White);
        // Hides the lower left of the ring to leave the hook of the question mark. It must match
        // the panel's colour and come before the stem, which it would partly cover.
        c.FillRect(new Rect(64f * s, 120f * s, 64f * s, 40f * s), new Color(0.55f, 0.55f, 0.62f, 1f));
        c.FillRect(new Rect(119f * s, 84f * s, 18f * s, 40f * s), Color.White);
        c.FillCircle(new Vector2(128f, 58f) * s, 11f * s, Color.White);
    }

    // ---- helpers ----

    private static void Part(SpriteCanvas c, float s, Rect rect, Color colour, float radius)
    {
        // Takes design units and scales them here, so callers must not multiply by s. With s 0.5,
        // (40, 130, 170, 50) becomes (20, 65, 85, 25) and its outline (16.5, 61.5, 92, 32).
        var scaled = new Rect(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s);
        // The corner radius grows by the same 7 units as the rectangle, which keeps the outline
        // equally thick around the corners.
        c.FillRoundedRect(Grow(scaled, 7f * s), (radius + 7f) * s, s_outline);
        c.FillRoundedRect(scaled, radius * s, colour);
    }

    /// <summary>
    /// Fills one polygon from points in design units. Unlike Part it draws no outline, so callers
    /// that want one add a larger dark polygon first.
    /// </summary>
    private static void Poly(SpriteCanvas c, float s, Color colour, params (float X, float Y)[] points)
    {
        var scaled = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            scaled[i] = new Vector2(points[i].X * s, points[i].Y * s);
        }

        c.FillPolygon(scaled, colour);
    }

    /// <summary>
    /// Moves each side out by the given amount, so width and height change by twice that. A
    /// negative amount moves the sides in, which is how Shrink works.
    /// </summary>
    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    private static Rect Shrink(Rect rect, float by) => Grow(rect, -by);

    /// <summary>
    /// Blends from a at t 0 to b at t 1. The result is fully opaque whatever the inputs' alpha, and
    /// t is not clamped.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
