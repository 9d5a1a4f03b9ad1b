/*
 * Builds a UI canvas with three sample images in a row, each made at run time: the car icon from
 * meshes, the coin and the button from shapes painted on a SpriteCanvas. Build makes each sprite,
 * wraps it in an image and hands it to Place, which pins it from the canvas's bottom-left corner.
 * The meshes and the material come from the caller, so DemoScene can pass ones it already draws
 * with.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Raylib.Demo;

/// <summary>
/// A strip of sprites along the bottom of the demo that shows what sprites can be: an icon rendered from the hero
/// car's model, a coin drawn by code, and a nine-sliced button stretched wide.
/// </summary>
public static class DemoBadges
{
    public static Canvas Build(Mesh carBody, Mesh wheel, Material material)
    {
        Canvas canvas = UIFactory.CreateCanvas("Badges", sortingOrder: 10);

        var model = new ModelIconSource();
        model.AddPart(carBody, [material], Matrix4x4.Identity);
        for (int i = 0; i < 4; i++)
        {
            // The offsets repeat those in DemoScene.AddWheels, so the icon matches the car: i = 0
            // and 1 are the front pair at -x and +x, 2 and 3 the rear pair.
            var at = new Vector3(i % 2 == 0 ? -0.86f : 0.86f, 0.36f, i < 2 ? 1.15f : -1.15f);
            model.AddPart(wheel, [material], Matrix4x4.CreateTranslation(at));
        }
        Place(UIFactory.CreateImage(canvas.Transform, "Car icon", Color.White, model.ToSprite("Hero car icon", 300, 180)), new Vector2(190f, 110f), new Vector2(300f, 180f));

        var coin = new SpriteCanvas(128, 128);
        // The coin is painted back to front, so the order of these calls matters: rim, face, ring,
        // then the star on top.
        coin.FillCircle(new Vector2(64, 62), 60f, new Color(0.78f, 0.5f, 0.05f));
        coin.RadialGradient(new Vector2(58, 70), 54f, new Color(1f, 0.93f, 0.45f), new Color(0.98f, 0.72f, 0.1f));
        coin.Ring(new Vector2(64, 64), 46f, 5f, new Color(0.85f, 0.55f, 0.05f));
        coin.FillPolygon(Star(new Vector2(64, 64), 30f, 13f), new Color(1f, 0.98f, 0.85f));
        Place(UIFactory.CreateImage(canvas.Transform, "Coin", Color.White, coin.ToSprite("Coin")), new Vector2(430f, 110f), new Vector2(128f, 128f));

        var panel = new SpriteCanvas(96, 96);
        panel.FillRoundedRect(new Rect(0, 0, 96, 96), 30f, new Color(0.05f, 0.35f, 0.55f));
        panel.VerticalGradient(new Rect(3, 8, 90, 85), new Color(0f, 0.5f, 0.8f), new Color(0.25f, 0.78f, 1f), 27f);
        Sprite sliced = panel.ToSprite("Blue button");
        // The border of 32 is wider than the corner radius of 30, which keeps the outer corners
        // out of the stretched middle, 96 - 2 * 32 = 32 pixels across.
        sliced.Border = new Vector4(32f, 32f, 32f, 32f);
        Image button = UIFactory.CreateImage(canvas.Transform, "Sliced button", Color.White, sliced);
        button.Type = ImageType.Sliced;
        Place(button, new Vector2(760f, 110f), new Vector2(440f, 130f));
        Text label = UIFactory.CreateText(button.Transform, "Label", "SLICED", 52);
        Stretch((RectTransform)label.Transform);
        return canvas;
    }

    /// <summary>
    /// Returns the outline of a five-pointed star: ten points 36 degrees apart that alternate
    /// between the two radii. Point 0 is an outer tip at 90 degrees, here (64, 94); point 1 is an
    /// inner corner at 54 degrees.
    /// </summary>
    private static Vector2[] Star(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f - i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    /// <summary>
    /// With both anchors at the parent's corner and the pivot in the middle, the anchored position
    /// is the centre of the graphic: the car icon at x = 190, 300 wide, covers 40 to 340.
    /// </summary>
    private static void Place(Graphic graphic, Vector2 centreFromBottomLeft, Vector2 size)
    {
        RectTransform rect = (RectTransform)graphic.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centreFromBottomLeft;
        rect.SizeDelta = size;
    }

    private static void Stretch(RectTransform rect)
    {
        // Anchors on opposite corners with a zero size delta make the rect exactly as large as its
        // parent, so the label follows the button's size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
