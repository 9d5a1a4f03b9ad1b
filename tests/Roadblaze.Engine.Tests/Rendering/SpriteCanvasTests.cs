/*
 * Draws shapes on small canvases, rasterizes them and checks the pixels for covered area, row
 * order and blending. Canvas coordinates start at the bottom while the pixel array starts with the
 * top row, so the tests convert between the two. The last test builds a small object hierarchy
 * under the headless host from HostTestBase, gathers its meshes into a model icon and wraps that
 * in a sprite.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class SpriteCanvasTests : HostTestBase
{
    /// <summary>
    /// Exact areas in pixels. The rounded rect loses four corners: 1200 - (4 - π) * 100 ≈ 1114. The
    /// ring's width of 4 lies inside the radius, so its hole has radius 16. The line has round
    /// caps, which add one full circle of radius 2 to 40 * 4.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "rect", 40f * 30f },
        { "rounded rect", 40f * 30f - (4f - MathF.PI) * 10f * 10f },
        { "circle", MathF.PI * 20f * 20f },
        { "ring", MathF.PI * (20f * 20f - 16f * 16f) },
        { "line", 40f * 4f + MathF.PI * 2f * 2f },
        { "L polygon", 30f * 10f + 10f * 20f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesCoverTheirAreaWithSoftEdgesOnly(string shape, float area)
    {
        var canvas = new SpriteCanvas(64, 64);
        switch (shape)
        {
            case "rect": canvas.FillRect(new Rect(10, 10, 40, 30), Color.White); break;
            case "rounded rect": canvas.FillRoundedRect(new Rect(10, 10, 40, 30), 10f, Color.White); break;
            case "circle": canvas.FillCircle(new Vector2(32, 32), 20f, Color.White); break;
            case "ring": canvas.Ring(new Vector2(32, 32), 20f, 4f, Color.White); break;
            case "line": canvas.Line(new Vector2(12, 32), new Vector2(52, 32), 4f, Color.White); break;
            case "L polygon": canvas.FillPolygon([new(10, 10), new(40, 10), new(40, 20), new(20, 20), new(20, 40), new(10, 40)], Color.White); break;
        }

        Color32[] pixels = canvas.Rasterize();
        // Alpha counts as coverage, so a half-covered edge pixel adds 0.5 and the sum comes close
        // to the true area.
        float covered = 0f;
        foreach (Color32 p in pixels) covered += p.A / 255f;

        Assert.Equal(area, covered, area * 0.03f);
    }

    [Fact]
    public void RowsComeTopFirstSoTheBottomOfTheCanvasIsTheLastRow()
    {
        var canvas = new SpriteCanvas(8, 8);
        canvas.VerticalGradient(new Rect(0, 0, 8, 8), Color.Red, Color.Blue);
        canvas.FillRect(new Rect(0, 0, 8, 1), Color.Green);

        Color32[] pixels = canvas.Rasterize();

        // Row 7 of 8 starts at index 56, and y = 0 to 1 on the canvas lands there.
        Assert.Equal((Color32)Color.Green, pixels[7 * 8]);
        Assert.True(pixels[0].B > 200 && pixels[0].R < 40, "the top row is the gradient's top colour");
    }

    [Fact]
    public void TranslucentShapesBlendOverEachOtherInOrder()
    {
        var canvas = new SpriteCanvas(4, 4);
        canvas.FillRect(new Rect(0, 0, 4, 4), Color.Blue);
        // Half-transparent red over opaque blue leaves 127.5 of each channel, hence a range rather
        // than one value.
        canvas.FillRect(new Rect(0, 0, 4, 4), Color.Red.WithAlpha(0.5f));

        Color32 p = canvas.Rasterize()[5];

        Assert.Equal(255, p.A);
        Assert.InRange(p.R, 126, 129);
        Assert.InRange(p.B, 126, 129);
    }

    [Fact]
    public void AModelIconCollectsTheMeshPartsUnderItsRootRelativeToIt()
    {
        var root = new GameObject("Gun");
        // Away from the origin, so a world translation of (100, 0, 2) would fail the check for (0,
        // 0, 2).
        root.Transform.Position = new Vector3(100f, 0f, 0f);
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).ToMesh("Part");
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(root.Transform, false);
        barrel.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        barrel.AddComponent<MeshFilter>().Mesh = mesh;
        barrel.AddComponent<MeshRenderer>().SharedMaterial = new Material("Steel");

        ModelIconSource icon = ModelIconSource.FromObject(root);
        Sprite sprite = icon.ToSprite("Gun icon", 256, 128);

        // The root has no mesh of its own, so the barrel is the one part.
        ModelIconSource.Part part = Assert.Single(icon.Parts);
        Assert.Equal(new Vector3(0f, 0f, 2f), part.LocalToModel.Translation);
        Assert.Equal("Steel", part.Materials[0].Name);
        Assert.Same(icon, sprite.Source);
        Assert.Equal((256, 128), (sprite.Width, sprite.Height));
    }
}
