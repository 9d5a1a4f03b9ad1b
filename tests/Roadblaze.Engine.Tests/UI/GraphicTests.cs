/*
 * Checks what UI graphics hand to the renderer: vertex positions, colours and texture coordinates,
 * clipping, and drawing order. Tests set properties on graphics under a shared canvas, call Tick
 * so that layout and meshes are brought up to date, and then read Vertices or DrawList. Partly
 * filled images are judged by the area and centroid of their mesh, which leaves the choice of
 * vertices open. The last test feeds in bad values and expects the earlier ones to survive.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class GraphicTests : UITestBase
{
    private readonly Canvas _canvas;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own canvas.
    /// </summary>
    public GraphicTests()
    {
        _canvas = UIFactory.CreateCanvas();
    }

    /// <summary>
    /// Left unmoved, the default image covers x 440 to 640 and y 860 to 1060 on screen. The tests
    /// take their expected pixels from that.
    /// </summary>
    private Image SquareImage(float size = 200f)
    {
        Image image = UIFactory.CreateImage(_canvas.Transform, "image", Color.White);
        ((RectTransform)image.Transform).SizeDelta = new Vector2(size, size);
        return image;
    }

    /// <summary>
    /// Reads the vertices in groups of four and splits each quad into triangles 0-1-2 and 2-3-0.
    /// Areas are unsigned, so winding does not matter, but overlapping quads would be counted
    /// twice.
    /// </summary>
    private static float Area(ReadOnlySpan<UIVertex> v)
    {
        float area = 0f;
        for (int q = 0; q + 3 < v.Length; q += 4)
        {
            area += Triangle(v[q].Position, v[q + 1].Position, v[q + 2].Position);
            area += Triangle(v[q + 2].Position, v[q + 3].Position, v[q].Position);
        }
        return area;
    }

    /// <summary>
    /// Half the absolute cross product of two edges: (0, 0), (0, 40), (40, 0) gives 1600 / 2 = 800.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    /// <summary>
    /// Averages the triangle centres weighted by their areas, using the same split as Area. The
    /// mesh must cover some area, because with a total of zero the division gives NaN.
    /// </summary>
    private static Vector2 Centroid(ReadOnlySpan<UIVertex> v)
    {
        Vector2 sum = Vector2.Zero;
        float area = 0f;
        for (int q = 0; q + 3 < v.Length; q += 4)
        {
            foreach ((Vector2 a, Vector2 b, Vector2 c) in new[] { (v[q].Position, v[q + 1].Position, v[q + 2].Position),
                (v[q + 2].Position, v[q + 3].Position, v[q].Position) })
            {
                float t = Triangle(a, b, c);
                sum += (a + b + c) / 3f * t;
                area += t;
            }
        }
        return sum / area;
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        CanvasGroup outer = UIFactory.Create<CanvasGroup>("outer", _canvas.Transform);
        CanvasGroup inner = UIFactory.Create<CanvasGroup>("inner", outer.Transform);
        Image image = UIFactory.CreateImage(inner.Transform, "image", new Color(1f, 0.5f, 0.25f, 0.8f));
        CanvasGroup island = UIFactory.Create<CanvasGroup>("island", inner.Transform);
        // The island's alpha then stands alone: 0.9, not 0.9 x 0.4 x 0.5 = 0.18.
        island.IgnoreParentGroups = true;
        island.Alpha = 0.9f;
        Image alone = UIFactory.CreateImage(island.Transform, "alone", Color.White);
        outer.Alpha = 0.5f;
        inner.Alpha = 0.4f;

        Tick();

        // InheritedAlpha holds the groups' product only, 0.5 x 0.4 = 0.2. DrawColor also
        // multiplies in the image's own 0.8, giving 0.16, and leaves the green channel at 0.5.
        Assert.Equal(0.2f, image.InheritedAlpha, 5);
        Assert.Equal(0.16f, image.DrawColor.A, 5);
        Assert.Equal(0.5f, image.DrawColor.G, 5);
        Assert.All(image.Vertices.ToArray(), v => Assert.Equal(0.16f, v.Color.A, 5));
        Assert.Equal(0.9f, alone.DrawColor.A, 5);

        // Nothing on the image itself changes here, yet its vertices must pick up the new group
        // alpha: 1 x 0.4 x 0.8 = 0.32.
        outer.Alpha = 1f;
        Tick();
        Assert.Equal(0.32f, image.Vertices[0].Color.A, 5);
    }

    // Method, origin, clockwise, fill → expected side of the filled area's centroid (-1/0/+1 per axis). Radial
    // fills turn by angle, so the fills here are whole octants, where the covered area equals the fill share.
    public static TheoryData<FillMethod, int, bool, float, int, int> Fills => new()
    {
        { FillMethod.Horizontal, 0, true, 0.25f, -1, 0 },
        { FillMethod.Horizontal, 1, true, 0.25f, 1, 0 },
        { FillMethod.Vertical, 0, true, 0.4f, 0, -1 },
        { FillMethod.Vertical, 1, true, 0.4f, 0, 1 },
        { FillMethod.Radial360, 0, true, 0.25f, -1, -1 },
        { FillMethod.Radial360, 0, false, 0.25f, 1, -1 },
        { FillMethod.Radial360, 2, true, 0.25f, 1, 1 },
        { FillMethod.Radial360, 2, true, 0.625f, 1, -1 },
        { FillMethod.Radial360, 1, true, 1f, 0, 0 },
        { FillMethod.Radial180, 0, true, 0.5f, -1, 0 },
        { FillMethod.Radial180, 0, false, 0.5f, 1, 0 },
        { FillMethod.Radial90, 0, true, 0.5f, -1, 1 },
        { FillMethod.Radial90, 2, true, 0.5f, 1, -1 },
        { FillMethod.Radial90, 3, false, 1f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_covers_the_fill_share_of_its_rectangle_from_its_origin(FillMethod method, int origin,
        bool clockwise, float fill, int quadrantX, int quadrantY)
    {
        Image image = SquareImage();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = fill;

        Tick();

        // Compared after rounding to whole square pixels: a fill of 0.25 must cover 10,000 of the
        // 40,000.
        Assert.Equal(fill * 200f * 200f, Area(image.Vertices), 0);
        // Measured from the centre of the square. A horizontal fill of 0.25 from origin 0 covers x
        // 440 to 490, so its centroid lies 75 pixels to the left and level with the centre, which
        // the table writes as -1, 0.
        Vector2 offset = Centroid(image.Vertices) - new Vector2(540f, 960f);
        // An expected 0 means balanced on that axis. It is checked as a band of 40 pixels either
        // way, since the sign of a tiny rounding error would be arbitrary.
        if (quadrantX != 0) Assert.Equal(quadrantX, Math.Sign(offset.X));
        else Assert.InRange(offset.X, -40f, 40f);
        if (quadrantY != 0) Assert.Equal(quadrantY, Math.Sign(offset.Y));
        else Assert.InRange(offset.Y, -40f, 40f);
    }

    [Theory]
    [InlineData(300f, 20f)]
    [InlineData(30f, 15f)]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_only_when_the_rectangle_is_too_small(float size, float corner)
    {
        Image image = SquareImage(size);
        image.Sprite = new Sprite("panel", 64, 64) { Border = new Vector4(20f, 20f, 20f, 20f) };
        image.Type = ImageType.Sliced;

        Tick();

        ReadOnlySpan<UIVertex> v = image.Vertices;
        // Nine patches make 36 vertices. At size 30 two 20-pixel borders do not fit, so the
        // corners shrink to 15, the five patches between them have no room left, and 16 vertices
        // remain.
        Assert.Equal(9 * 4 - (corner * 2 >= size ? 5 * 4 : 0), v.Length);
        // The first quad is the lower-left corner: border-sized on screen, border-sized in the texture.
        Assert.Equal(corner, v[2].Position.X - v[0].Position.X, 3);
        Assert.Equal(corner, v[2].Position.Y - v[0].Position.Y, 3);
        // The texture side does not shrink with the corner: 20 / 64 = 0.3125 in both cases.
        Assert.Equal(20f / 64f, v[2].Uv.X, 5);
        // With gaps or overlaps between the patches the sum would differ from the full rectangle.
        Assert.Equal(size * size, Area(v), 0);
    }

    [Fact]
    public void A_missing_sprite_draws_nothing_and_is_reported_once_while_no_sprite_draws_plain_colour()
    {
        Image missing = SquareImage();
        missing.SpriteName = "no such sprite";
        // Repeating the assignment and then running three frames gives the message several chances
        // to be logged again; the count below must stay at 1.
        missing.SpriteName = "no such sprite";
        Image plain = SquareImage();

        Tick(3);

        Assert.True(missing.IsSpriteMissing);
        Assert.Equal(0, missing.Vertices.Length);
        Assert.Equal(4, plain.Vertices.Length);
        Assert.Equal(1, Host.Log.Entries.Count(e => e.Message.Contains("no such sprite")));
    }

    [Fact]
    public void A_mask_clips_and_culls_what_lies_outside_it_for_drawing_and_for_presses()
    {
        RectTransform window = UIFactory.CreateRect("window", _canvas.Transform);
        // The window spans x 340 to 740 and y 760 to 1160. Its children are placed from its
        // centre, so "across" is centred on the right edge at x 740 and "outside" at x 1140.
        window.SizeDelta = new Vector2(400f, 400f);
        window.GameObject.AddComponent<RectMask>();
        Image inside = UIFactory.CreateImage(window, "inside", Color.White);
        Image across = UIFactory.CreateImage(window, "across", Color.White);
        ((RectTransform)across.Transform).AnchoredPosition = new Vector2(200f, 0f);
        Image outside = UIFactory.CreateImage(window, "outside", Color.White);
        ((RectTransform)outside.Transform).AnchoredPosition = new Vector2(600f, 0f);

        Tick();

        Graphic[] drawn = _canvas.DrawList.ToArray();
        // A graphic wholly outside the mask is left out of the draw list, while one that straddles
        // the edge stays in and carries the mask's rectangle for clipping.
        Assert.Equal(new Graphic[] { inside, across }, drawn);
        Assert.True(across.IsClipped);
        Assert.Equal(new Rect(340f, 760f, 400f, 400f), across.ClipRect);
        // The part of "across" beyond the mask's edge does not take presses.
        Assert.Same(across.GameObject, Events.Raycast(new Vector2(730f, 960f)).GameObject);
        Assert.False(Events.Raycast(new Vector2(770f, 960f)).IsValid);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_graphics_parent_first()
    {
        // The canvases are created in the order _canvas, overlay, under, so the expected list can
        // only come from their sorting orders.
        Canvas overlay = UIFactory.CreateCanvas("overlay", sortingOrder: 10);
        Canvas under = UIFactory.CreateCanvas("under", sortingOrder: -1);
        Image parent = UIFactory.CreateImage(_canvas.Transform, "parent", Color.White);
        Image child = UIFactory.CreateImage(parent.Transform, "child", Color.White);
        Image sibling = UIFactory.CreateImage(_canvas.Transform, "sibling", Color.White);
        // "child" is the only child of "parent", so this changes nothing: a graphic cannot be
        // ordered ahead of its own parent. The same call on "sibling" does move it in front of
        // "parent".
        child.Transform.SetAsFirstSibling();
        sibling.Transform.SetAsFirstSibling();

        Tick();

        UISystem ui = Host.GetSystem<UISystem>();
        Assert.Equal(new[] { under, _canvas, overlay }, ui.CanvasesInDrawOrder.ToArray());
        Assert.Equal(new Graphic[] { sibling, parent, child }, _canvas.DrawList.ToArray());
    }

    /// <summary>
    /// Emits one rectangle and one triangle in local units. Position, scale, tint and group alpha
    /// are applied afterwards, which is what the test below measures.
    /// </summary>
    private sealed class TwoQuads : MeshGraphic
    {
        protected override void BuildMesh(UIMeshBuilder builder)
        {
            builder.AddRect(new Rect(-50f, -50f, 20f, 20f), new Rect(0f, 0f, 0.5f, 0.5f), new Color(1f, 0f, 0f, 1f));
            builder.AddTriangle(new UIVertex(new Vector2(0f, 0f), Vector2.Zero, Color.White),
                new UIVertex(new Vector2(0f, 40f), Vector2.UnitY, Color.White),
                new UIVertex(new Vector2(40f, 0f), Vector2.UnitX, Color.White));
        }
    }

    [Fact]
    public void A_custom_graphic_gets_its_quads_on_screen_with_tint_and_group_alpha()
    {
        CanvasGroup group = UIFactory.Create<CanvasGroup>("group", _canvas.Transform);
        group.Alpha = 0.5f;
        TwoQuads custom = UIFactory.Create<TwoQuads>("custom", group.Transform);
        custom.Texture = new Sprite("particle", 8, 8);
        custom.TintColor = new Color(0.5f, 1f, 1f, 1f);
        custom.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Tick();

        ReadOnlySpan<UIVertex> v = custom.Vertices;
        // The triangle takes up four vertices as well, so it starts at index 4 and the mesh can
        // still be read as quads.
        Assert.Equal(8, v.Length);
        Assert.Same(custom.Texture, custom.MainTexture);
        // The local corner (-50, -50) is doubled by the scale and added to the centre: 540 - 100
        // and 960 - 100.
        Assert.Equal(new Vector2(440f, 860f), v[0].Position);
        // Index 3 is the lower-right corner; a rectangle's vertices run lower left, upper left,
        // upper right, lower right.
        Assert.Equal(new Vector2(0.5f, 0f), v[3].Uv);
        // Vertex red 1 x tint 0.5 gives 0.5, and alpha 1 x group 0.5 gives 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), v[0].Color);
        Assert.Equal(new Vector2(620f, 960f), v[6].Position);
        // Scaling by 2 turns the 20-unit square into 40 x 40 and the triangle's 40-unit legs into
        // 80: 1600 + 3200 = 4800.
        Assert.Equal(40f * 40f + 0.5f * 80f * 80f, Area(v), 1);
    }

    [Fact]
    public void Bad_values_are_logged_and_ignored()
    {
        Image image = SquareImage();
        RectTransform rect = (RectTransform)image.Transform;
        rect.SizeDelta = new Vector2(float.NaN, 5f);
        rect.AnchoredPosition = new Vector2(float.PositiveInfinity, 0f);
        _canvas.ScaleFactor = 0f;
        _canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(-1f, 100f);
        image.FillAmount = float.NaN;
        Button button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(null!);
        new UIEvent<int>().AddListener(null!);

        Tick();
        // Pressing runs the button's listeners, so a null that had been stored would show up here.
        button.Press();

        // A rejected write leaves the whole previous value in place: the valid height of 5 is not
        // taken over beside the NaN width.
        Assert.Equal(new Vector2(200f, 200f), rect.SizeDelta);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Vector2(1080f, 1920f), _canvas.GetComponent<CanvasScaler>()!.ReferenceResolution);
        // An exact total, so an extra error logged during Tick or Press would fail the test as
        // well.
        Assert.Equal(6, Host.Log.ErrorCount);
        Assert.Equal(4, image.Vertices.Length);
    }
}
