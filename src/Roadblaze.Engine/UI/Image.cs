/*
 * Builds the quads and triangles that show a sprite or a plain colour inside a UI rectangle. The
 * property setters store a sanitised value and, when it changes the picture, mark the mesh dirty;
 * the base class then calls OnPopulateMesh in a later UI pass, which picks whole, sliced or filled
 * geometry. Fills are worked out in a unit square with y upwards, where one coordinate serves both
 * as the position within the rectangle and as the texture coordinate, so a partial fill crops the
 * sprite instead of squeezing it.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain colour) drawn over the rectangle: whole, nine-sliced, or partly
/// filled (horizontal, vertical, radial). A sprite named through <see cref="SpriteName"/> that cannot be
/// found draws nothing; the miss is logged once. A sprite whose source the renderer cannot resolve likewise
/// draws nothing, and the renderer logs it once.
/// </summary>
public class Image : Graphic
{
    private Sprite? _sprite;
    /// <summary>
    /// Follows the sprite assigned through either property, and keeps a requested name even when
    /// its lookup found nothing.
    /// </summary>
    private string? _spriteName;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;
    private bool _preserveAspect;
    private float _borderScale = 1f;

    /// <summary>The sprite; null draws the rectangle in plain colour.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // After a failed lookup the sprite is already null, so assigning null must still get
            // through here to clear the missing flag and bring back the plain colour.
            if (ReferenceEquals(_sprite, value) && !IsSpriteMissing) return;
            _sprite = value;
            _spriteName = value?.Name;
            IsSpriteMissing = false;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// Looks a sprite up by resource name. A name that is not registered leaves the image drawing nothing
    /// (<see cref="IsSpriteMissing"/>) and is logged once.
    /// </summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            // A repeated name is skipped once its lookup has succeeded or failed, so setting a
            // missing name every frame neither searches nor logs again.
            if (value == _spriteName && (_sprite is not null || IsSpriteMissing)) return;
            _spriteName = value;
            if (string.IsNullOrEmpty(value))
            {
                _sprite = null;
                IsSpriteMissing = false;
            }
            else
            {
                _sprite = Resources.Load<Sprite>(value);
                // This flag separates a null sprite that was asked for and not found, which draws
                // nothing, from no sprite at all, which draws plain colour.
                IsSpriteMissing = _sprite is null;
            }
            SetVerticesDirty();
        }
    }

    /// <summary>True when the sprite asked for by name does not exist; nothing is drawn then.</summary>
    public bool IsSpriteMissing { get; private set; }

    /// <summary>Simple, nine-sliced or filled.</summary>
    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    /// <summary>How a filled image reveals itself.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>Where filling starts; the values per method are listed on <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        // Horizontal and vertical fills test only for origin 1, so for them 2 and 3 act like 0.
        set => Set(ref _fillOrigin, Math.Clamp(value, 0, 3));
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN and both infinities become 0, which empties a filled image; finite values are
        // clamped, so 1.5 becomes 1.
        set => Set(ref _fillAmount, Mathf.Clamp01(float.IsFinite(value) ? value : 0f));
    }

    /// <summary>Direction of radial fills.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Whether a sliced image draws its centre cell.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Canvas units per sprite pixel for the slice borders.</summary>
    public float BorderScale
    {
        get => _borderScale;
        // Zero, negative and non-finite scales fall back to 1.
        set => Set(ref _borderScale, float.IsFinite(value) && value > 0f ? value : 1f);
    }

    public override Sprite? MainTexture => _sprite;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null || RectTransform is not { } rt) return;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _sprite.Width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, _sprite.Height);
    }

    protected override void OnPopulateMesh(UIMeshBuilder builder)
    {
        // Returning without adding anything leaves the mesh empty, because the caller clears the
        // builder first.
        if (IsSpriteMissing || Transform is not RectTransform rt) return;
        Rect rect = rt.Rect;
        // Besides skipping invisible work, this keeps the later divisions by the rectangle's
        // height away from zero.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        switch (_type)
        {
            // A sliced image whose sprite is absent or has no border falls through to the single
            // quad below, where the aspect setting applies; real slicing ignores that setting.
            case ImageType.Sliced when _sprite is { HasBorder: true }:
                AddSliced(builder, rect, _sprite);
                break;
            case ImageType.Filled:
                AddFilled(builder, AspectRect(rect));
                break;
            default:
                builder.AddRect(AspectRect(rect), new Rect(0f, 0f, 1f, 1f), Color);
                break;
        }
    }

    /// <summary>
    /// Returns the largest centred rectangle with the sprite's proportions. A 200×100 sprite in a
    /// 100×100 rectangle has aspect 2 against 1, so it keeps the width, gets height 50 and moves up
    /// by 25.
    /// </summary>
    private Rect AspectRect(Rect rect)
    {
        if (!_preserveAspect || _sprite is null) return rect;
        float spriteAspect = (float)_sprite.Width / _sprite.Height;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        // The sprite is relatively narrower or equal, so the height is kept and the spare width is
        // split between left and right.
        float w = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }

    private void AddSliced(UIMeshBuilder builder, Rect rect, Sprite sprite)
    {
        // Border components are left, bottom, right and top, in sprite pixels.
        Vector4 border = sprite.Border;
        float left = border.X * _borderScale, bottom = border.Y * _borderScale;
        float right = border.Z * _borderScale, top = border.W * _borderScale;
        // Borders wider than the rectangle shrink together so the corners never overlap.
        float kx = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        // With bottom 30 and top 50 in a height of 40 the factor is 0.5, giving 15 and 25; the
        // middle row then has no height and is skipped below.
        float ky = bottom + top > rect.Height ? rect.Height / (bottom + top) : 1f;
        left *= kx;
        right *= kx;
        bottom *= ky;
        top *= ky;
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax };
        // Texture cuts use the unscaled border, so border scale and shrinking change the drawn
        // size of a border but not the part of the sprite it shows. A left border of 16 on a
        // 64-pixel sprite cuts at 0.25.
        Span<float> us = stackalloc float[] { 0f, border.X / sprite.Width, 1f - border.Z / sprite.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, border.Y / sprite.Height, 1f - border.W / sprite.Height, 1f };
        Color color = Color;
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                // Drops cells that a zero border or fully shrunk middle leaves without area.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                builder.AddRect(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void AddFilled(UIMeshBuilder builder, Rect rect)
    {
        if (_fillAmount <= 0f) return;
        // Only the image's own colour goes into the mesh; the base class multiplies in tint and
        // inherited alpha later.
        Color color = Color;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float f = _fillAmount;
                // With amount 0.25 and origin 1 this is the strip from 0.75 to 1, used both to
                // crop the sprite and to place the quad.
                Rect uv = _fillOrigin == 1 ? Rect.MinMax(1f - f, 0f, 1f, 1f) : Rect.MinMax(0f, 0f, f, 1f);
                builder.AddRect(FromUnit(rect, uv), uv, color);
                return;
            }
            case FillMethod.Vertical:
            {
                float f = _fillAmount;
                Rect uv = _fillOrigin == 1 ? Rect.MinMax(0f, 1f - f, 1f, 1f) : Rect.MinMax(0f, 0f, 1f, f);
                builder.AddRect(FromUnit(rect, uv), uv, color);
                return;
            }
            case FillMethod.Radial90:
            {
                Vector2 corner = _fillOrigin switch
                {
                    1 => new Vector2(0f, 1f),
                    2 => new Vector2(1f, 1f),
                    3 => new Vector2(1f, 0f),
                    _ => Vector2.Zero,
                };
                // The edges leaving the corner, in the order a clockwise sweep meets them.
                Vector2 cwStart = _fillOrigin switch
                {
                    1 => new Vector2(1f, 0f),
                    2 => new Vector2(0f, -1f),
                    3 => new Vector2(-1f, 0f),
                    _ => new Vector2(0f, 1f),
                };
                // A counter-clockwise sweep starts on the edge where the clockwise one ends: for
                // the lower-left corner, up (0, 1) turns into right (1, 0).
                Vector2 start = _fillClockwise ? cwStart : Rotate(cwStart, -90f);
                AddRadial(builder, rect, corner, start, 90f * _fillAmount, color);
                return;
            }
            case FillMethod.Radial180:
            {
                Vector2 inward = _fillOrigin switch
                {
                    1 => new Vector2(1f, 0f),
                    2 => new Vector2(0f, -1f),
                    3 => new Vector2(-1f, 0f),
                    _ => new Vector2(0f, 1f),
                };
                // Steps back from the middle to the origin edge; origin 0 points inward along (0,
                // 1) and gives (0.5, 0).
                Vector2 center = new Vector2(0.5f, 0.5f) - inward * 0.5f;
                Vector2 start = Rotate(inward, _fillClockwise ? 90f : -90f);
                AddRadial(builder, rect, center, start, 180f * _fillAmount, color);
                return;
            }
            default:
            {
                Vector2 start = _fillOrigin switch
                {
                    1 => new Vector2(1f, 0f),
                    2 => new Vector2(0f, 1f),
                    3 => new Vector2(-1f, 0f),
                    _ => new Vector2(0f, -1f),
                };
                AddRadial(builder, rect, new Vector2(0.5f, 0.5f), start, 360f * _fillAmount, color);
                return;
            }
        }
    }

    // The sector of the unit square seen from center, from start turning by sweep degrees, as a triangle fan.
    private void AddRadial(UIMeshBuilder builder, Rect rect, Vector2 center, Vector2 start, float sweep, Color color)
    {
        // Positive angles turn counter-clockwise with y upwards, so clockwise sweeps are negated.
        float sign = _fillClockwise ? -1f : 1f;
        // At most six entries are used: the start point, four corners and the end point.
        Span<Vector2> polygon = stackalloc Vector2[8];
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[] { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
        for (int i = 0; i < 4; i++)
        {
            Vector2 d = corners[i] - center;
            if (d.LengthSquared() < 1e-8f)
            {
                // A quarter turn is centred on a corner, which has no direction from itself; NaN
                // keeps it out of the search below.
                cornerAngles[i] = float.NaN;
                continue;
            }
            // Cross and dot products give the signed angle from the start direction, wrapped to
            // 0–360 along the sweep. Clockwise from straight down, the lower-left corner is at 45
            // and the lower-right at -45, which becomes 315.
            float a = MathF.Atan2(start.X * d.Y - start.Y * d.X, Vector2.Dot(start, d)) * Mathf.Rad2Deg * sign;
            cornerAngles[i] = a < 0f ? a + 360f : a;
        }
        int n = 0;
        polygon[n++] = BoundaryPoint(center, start);
        // Corners strictly inside the sweep, in sweep order.
        for (int pass = 0; pass < 4; pass++)
        {
            int best = -1;
            for (int i = 0; i < 4; i++)
            {
                float a = cornerAngles[i];
                // The tolerance leaves out corners that coincide with the start or end point,
                // which would add triangles without area.
                if (float.IsNaN(a) || a <= 1e-4f || a >= sweep - 1e-4f) continue;
                if (best < 0 || a < cornerAngles[best]) best = i;
            }
            if (best < 0) break;
            polygon[n++] = corners[best];
            // Marks the corner as used, so the next pass finds the next larger angle.
            cornerAngles[best] = float.NaN;
        }
        // A clockwise full-turn fill from the bottom at 0.25 sweeps 90 degrees: it runs from (0.5,
        // 0) through corner (0, 0) to (0, 0.5), making two triangles over the lower-left quarter.
        polygon[n++] = BoundaryPoint(center, Rotate(start, sweep * sign));
        UIVertex c = Vertex(rect, center, color);
        for (int k = 0; k + 1 < n; k++)
        {
            builder.AddTriangle(c, Vertex(rect, polygon[k], color), Vertex(rect, polygon[k + 1], color));
        }
    }

    /// <summary>
    /// Finds where a ray from the centre leaves the unit square, by taking the nearest side it
    /// heads towards.
    /// </summary>
    private static Vector2 BoundaryPoint(Vector2 center, Vector2 direction)
    {
        float t = float.PositiveInfinity;
        if (direction.X > 1e-6f) t = MathF.Min(t, (1f - center.X) / direction.X);
        else if (direction.X < -1e-6f) t = MathF.Min(t, -center.X / direction.X);
        // The threshold ignores rounding left by Rotate. A ray along the bottom edge may carry a
        // tiny negative y, which would otherwise hit that edge at distance 0 and collapse onto the
        // centre.
        if (direction.Y > 1e-6f) t = MathF.Min(t, (1f - center.Y) / direction.Y);
        else if (direction.Y < -1e-6f) t = MathF.Min(t, -center.Y / direction.Y);
        if (!float.IsFinite(t)) t = 0f;
        Vector2 p = center + direction * t;
        // Clamping removes rounding overshoot, so texture coordinates stay within 0 to 1.
        return new Vector2(Mathf.Clamp01(p.X), Mathf.Clamp01(p.Y));
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Angles are measured before this stretch, so on a wide rectangle a 45-degree sweep from a
    /// side's middle still ends exactly at a corner.
    /// </summary>
    private static UIVertex Vertex(Rect rect, Vector2 unit, Color color) =>
        new(new Vector2(rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height), unit, color);

    private static Rect FromUnit(Rect rect, Rect unit) => Rect.MinMax(
        rect.X + unit.XMin * rect.Width, rect.Y + unit.YMin * rect.Height,
        rect.X + unit.XMax * rect.Width, rect.Y + unit.YMax * rect.Height);

    /// <summary>
    /// Setters pass values already clamped, so an out-of-range value that clamps to the current one
    /// causes no rebuild.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
