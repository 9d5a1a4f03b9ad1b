/*
 * Records shapes as commands and turns them into pixels only when asked. The fill, stroke and line
 * methods each append a command and return the canvas so calls chain; polygon corners go into one
 * shared point list, which a command refers to by start and count. Rasterize replays the commands
 * in the order they were added through Draw, which limits the work to a box, measures each pixel's
 * signed distance to the shape and blends the colour over what is already there. Rasterizing
 * leaves the commands in place, so more can be added and the canvas drawn again.
 */
using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// Drawing commands for a sprite made by code: rectangles, rounded rectangles (filled or outlined), circles,
/// rings, thick lines, polygons and vertical gradients, in pixels with the origin at the bottom-left. Nothing
/// is drawn until <see cref="Rasterize"/>, which the desktop calls once per sprite; headless the sprite stays a
/// reference with a size. Edges are anti-aliased by coverage, so icons stay smooth at any size they were made.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly List<Command> _commands = new();
    /// <summary>
    /// Corners of every polygon, end to end. Commands hold indices into this list, so removing or
    /// reordering entries would corrupt polygons already recorded.
    /// </summary>
    private readonly List<Vector2> _points = new();

    public SpriteCanvas(int width, int height)
    {
        // Clamping both sides keeps the pixel count between 1 and 16,777,216, so the buffer is
        // never empty and the product cannot overflow an int.
        Width = Math.Clamp(width, 1, 4096);
        Height = Math.Clamp(height, 1, 4096);
    }

    public int Width { get; }
    public int Height { get; }
    public int CommandCount => _commands.Count;

    /// <summary>A sprite drawn from this canvas (the canvas is its source).</summary>
    public Sprite ToSprite(string name) => new(name, Width, Height, this);

    public SpriteCanvas FillRect(Rect rect, Color color) => FillRoundedRect(rect, 0f, color);

    public SpriteCanvas FillRoundedRect(Rect rect, float radius, Color color) =>
        Add(new Command(Shape.RoundedRect, rect, color, color, radius, 0f, 0, 0));

    /// <summary>An outline <paramref name="thickness"/> pixels wide, drawn inside the rectangle.</summary>
    public SpriteCanvas StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) =>
        Add(new Command(Shape.RoundedRect, rect, color, color, radius, MathF.Max(0.5f, thickness), 0, 0));

    /// <summary>A rounded rectangle shaded from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public SpriteCanvas VerticalGradient(Rect rect, Color bottom, Color top, float radius = 0f) =>
        Add(new Command(Shape.RoundedRect, rect, bottom, top, radius, 0f, 0, 0));

    public SpriteCanvas FillCircle(Vector2 center, float radius, Color color) =>
        Add(new Command(Shape.Circle, new Rect(center.X, center.Y, radius, radius), color, color, radius, 0f, 0, 0));

    /// <summary>A circle shaded from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the edge (glows, soft particles).</summary>
    public SpriteCanvas RadialGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Add(new Command(Shape.RadialGradient, new Rect(center.X, center.Y, radius, radius), inner, outer, radius, 0f, 0, 0));

    public SpriteCanvas Ring(Vector2 center, float radius, float thickness, Color color) =>
        Add(new Command(Shape.Circle, new Rect(center.X, center.Y, radius, radius), color, color, radius, MathF.Max(0.5f, thickness), 0, 0));

    /// <summary>
    /// The rectangle carries the two end points here: Width and Height hold the absolute position
    /// of the second end, not a size.
    /// </summary>
    public SpriteCanvas Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new Command(Shape.Line, new Rect(from.X, from.Y, to.X, to.Y), color, color, 0f, MathF.Max(0.5f, thickness), 0, 0));

    /// <summary>A filled simple polygon (any winding; concave is fine): stars, arrows, chevrons, shields.</summary>
    public SpriteCanvas FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            Log.Error($"SpriteCanvas.FillPolygon needs at least 3 points, got {points.Length}: skipped");
            return this;
        }
        // Taken before the corners are appended, so it is the index of this polygon's first one.
        // The corners are copied, so the caller may reuse its span.
        int start = _points.Count;
        foreach (Vector2 p in points) _points.Add(p);
        return Add(new Command(Shape.Polygon, default, color, color, 0f, 0f, start, points.Length));
    }

    /// <summary>
    /// Draws every command, in order, over a transparent background. The result is rows from the top row down
    /// (the usual image order), straight (not premultiplied) alpha.
    /// </summary>
    public Color32[] Rasterize()
    {
        var pixels = new Vector4[Width * Height];
        foreach (Command command in _commands) Draw(command, pixels);
        var result = new Color32[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Nearly empty pixels skip the division, which would be 0/0 on an untouched pixel, and
            // become white with zero alpha.
            Vector4 p = pixels[i];
            // Stored premultiplied while compositing; straightened for the texture.
            result[i] = p.W > 1e-5f ? new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : new Color(1f, 1f, 1f, 0f);
        }
        return result;
    }

    private SpriteCanvas Add(Command command)
    {
        _commands.Add(command);
        return this;
    }

    private void Draw(Command c, Vector4[] pixels)
    {
        GetBox(c, out float x0, out float y0, out float x1, out float y1);
        // Coverage reaches half a pixel past the edge, so the box grows by one pixel before it is
        // clipped to the canvas. A shape wholly outside gives a start beyond its end and the loops
        // do not run.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - 1)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - 1));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1 + 1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1 + 1));
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                // Sampling at pixel centres keeps edges on whole coordinates crisp: the pixel just
                // inside such an edge is at distance −0.5 and gets full coverage.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float distance = SignedDistance(c, p);
                // A one-pixel ramp across the edge: distance −0.5 gives 1, 0 gives 0.5, and 0.5 or
                // more gives 0.
                float coverage = Mathf.Clamp01(0.5f - distance);
                if (coverage <= 0f) continue;
                Color color = ColorAt(c, p);
                float a = color.A * coverage;
                // Flips the rows, since y counts up from the bottom while the result starts at the
                // top: on a 4×4 canvas y = 0 lands at index 12.
                int index = (Height - 1 - y) * Width + x;
                Vector4 dst = pixels[index];
                pixels[index] = new Vector4(color.R * a, color.G * a, color.B * a, a) + dst * (1f - a);
            }
        }
    }

    private void GetBox(in Command c, out float x0, out float y0, out float x1, out float y1)
    {
        switch (c.Shape)
        {
            case Shape.Circle:
            case Shape.RadialGradient:
                x0 = c.Rect.X - c.Radius; x1 = c.Rect.X + c.Radius;
                y0 = c.Rect.Y - c.Radius; y1 = c.Rect.Y + c.Radius;
                return;
            case Shape.Line:
                float h = c.Thickness * 0.5f;
                x0 = MathF.Min(c.Rect.X, c.Rect.Width) - h; x1 = MathF.Max(c.Rect.X, c.Rect.Width) + h;
                y0 = MathF.Min(c.Rect.Y, c.Rect.Height) - h; y1 = MathF.Max(c.Rect.Y, c.Rect.Height) + h;
                return;
            case Shape.Polygon:
                x0 = y0 = float.MaxValue;
                x1 = y1 = float.MinValue;
                for (int i = 0; i < c.PointCount; i++)
                {
                    Vector2 p = _points[c.PointStart + i];
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
                return;
            default:
                x0 = c.Rect.X; y0 = c.Rect.Y; x1 = c.Rect.XMax; y1 = c.Rect.YMax;
                return;
        }
    }

    // Negative inside, positive outside, in pixels.
    private float SignedDistance(in Command c, Vector2 p)
    {
        switch (c.Shape)
        {
            case Shape.Circle:
            case Shape.RadialGradient:
            {
                float d = Vector2.Distance(p, new Vector2(c.Rect.X, c.Rect.Y)) - c.Radius;
                // Folds the filled distance into a band from the edge inwards. With radius 10 and
                // thickness 2, a point 9 from the centre gives −1 (mid-band), and points at 8 and
                // 10 give 0.
                return c.Thickness > 0f ? MathF.Abs(d + c.Thickness * 0.5f) - c.Thickness * 0.5f : d;
            }
            case Shape.Line:
            {
                Vector2 a = new(c.Rect.X, c.Rect.Y), b = new(c.Rect.Width, c.Rect.Height);
                Vector2 ab = b - a;
                // Clamping to the segment gives the line round ends; when both ends coincide t is
                // 0 and a dot is drawn.
                float t = ab.LengthSquared() > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared()) : 0f;
                return Vector2.Distance(p, a + ab * t) - c.Thickness * 0.5f;
            }
            case Shape.Polygon:
                return PolygonDistance(c, p);
            default:
            {
                Rect r = c.Rect;
                // A radius over half the shorter side is cut down: 8 on a 20×10 rectangle becomes
                // 5.
                float radius = MathF.Min(c.Radius, MathF.Min(r.Width, r.Height) * 0.5f);
                Vector2 half = new(r.Width * 0.5f, r.Height * 0.5f);
                Vector2 q = Vector2.Abs(p - r.Center) - half + new Vector2(radius);
                // The first term measures outside the corner centres, the second inside. For a
                // 20×10 rectangle with radius 2, a point 3 right of the right edge at mid-height
                // has q = (5, −3), giving 5 + 0 − 2 = 3.
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                return c.Thickness > 0f ? MathF.Abs(d + c.Thickness * 0.5f) - c.Thickness * 0.5f : d;
            }
        }
    }

    private float PolygonDistance(in Command c, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        // Starting j at the last corner closes the outline.
        for (int i = 0, j = c.PointCount - 1; i < c.PointCount; j = i++)
        {
            Vector2 a = _points[c.PointStart + j], b = _points[c.PointStart + i];
            Vector2 ab = b - a;
            float t = ab.LengthSquared() > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared()) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            // Each edge crossed to the right of the point toggles inside. Horizontal edges fail
            // the first test, so the division never sees a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -best : best;
    }

    private static Color ColorAt(in Command c, Vector2 p)
    {
        if (c.Shape == Shape.RadialGradient)
        {
            float t = c.Radius > 0f ? Mathf.Clamp01(Vector2.Distance(p, new Vector2(c.Rect.X, c.Rect.Y)) / c.Radius) : 0f;
            return Color.Lerp(c.Color, c.Color2, t);
        }
        // Circles, lines and polygons are recorded with two equal colours and must return here,
        // because their rectangle is not a box the blend below could use.
        if (c.Color == c.Color2) return c.Color;
        float k = c.Rect.Height > 0f ? Mathf.Clamp01((p.Y - c.Rect.Y) / c.Rect.Height) : 0f;
        return Color.Lerp(c.Color, c.Color2, k);
    }

    /// <summary>
    /// RoundedRect has no case of its own in GetBox or SignedDistance; it takes the default branch,
    /// as would any new shape added without one.
    /// </summary>
    private enum Shape
    {
        RoundedRect,
        Circle,
        RadialGradient,
        Line,
        Polygon,
    }

    /// <summary>
    /// A Thickness of 0 means filled for rectangles and circles; above 0 it is the outline's width,
    /// or a line's full width.
    /// </summary>
    private readonly record struct Command(Shape Shape, Rect Rect, Color Color, Color Color2, float Radius, float Thickness, int PointStart, int PointCount);
}
