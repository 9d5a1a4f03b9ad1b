using System.Numerics;
using System.Runtime.InteropServices;

namespace Roadblaze.Engine.UI;

/// <summary>
/// A label: a string laid out in the rectangle with a font, size, alignment, wrapping and best fit. Text
/// that does not fit wraps (or, with best fit, shrinks) and lines that still do not fit are dropped, so it
/// never draws over its neighbours unless overflow is asked for. Layout runs again only when the string,
/// a setting, the font's metrics or the rectangle's size change.
/// </summary>
/// <remarks>
/// Renderers draw <see cref="Glyphs"/> (screen-space baseline origins) at <see cref="PixelFontSize"/>
/// pixels with <see cref="Graphic.DrawColor"/>, turned by <see cref="Rotation"/> degrees about the screen's
/// normal, using <see cref="Font"/>; <see cref="Graphic.Vertices"/> stays empty.
/// </remarks>
public class Text : Graphic
{
    private readonly TextGenerator _generator = new();
    private readonly List<TextGlyph> _screenGlyphs = new(16);
    private string _value = string.Empty;
    private Font? _font;
    private int _fontSize = 40;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _layoutDirty = true;
    private int _laidOutFontVersion = -1;
    private Vector2 _laidOutSize = new(float.NaN, float.NaN);
    private int _worldStamp = -1;
    private float _appliedAlpha = -1f;
    private bool _glyphsDirty = true;
    // Preferred sizes, measured again only after a change (content size fitters ask every UI pass).
    private int _measureStamp;
    private int _measuredStamp = -1;
    private int _measuredFontVersion = -1;
    private float _preferredWidth;
    private float _preferredHeight;
    private float _preferredHeightFor = float.NaN;

    /// <summary>The string shown (null is taken as empty).</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>The font; <see cref="UI.Font.Default"/> unless set.</summary>
    public Font Font
    {
        get => _font ?? Font.Default;
        set
        {
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            MarkLayoutDirty();
        }
    }

    /// <summary>Size in canvas units (em height); also the largest size best fit may use unless a max is set.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => SetLayout(ref _fontSize, Math.Max(0, value));
    }

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayout(ref _lineSpacing, float.IsFinite(value) && value > 0f ? value : 1f);
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetLayout(ref _alignment, value);
    }

    /// <summary>Wrap long lines, or let them run past the edges.</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set
        {
            SetLayout(ref _horizontalOverflow, value);
            Transform.TouchSubtree();
        }
    }

    /// <summary>Drop lines that do not fit, or let them run past the edges.</summary>
    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set
        {
            SetLayout(ref _verticalOverflow, value);
            Transform.TouchSubtree();
        }
    }

    /// <summary>Use the largest size between the min and max sizes at which the whole text fits.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => SetLayout(ref _bestFit, value);
    }

    /// <summary>Smallest size best fit may use.</summary>
    public int ResizeTextMinSize
    {
        get => _minSize;
        set => SetLayout(ref _minSize, Math.Max(1, value));
    }

    /// <summary>Largest size best fit may use.</summary>
    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => SetLayout(ref _maxSize, Math.Max(1, value));
    }

    /// <summary>The size the layout used (the best-fit result when best fit is on).</summary>
    public int UsedFontSize
    {
        get
        {
            EnsureLayout();
            return _generator.UsedFontSize;
        }
    }

    /// <summary>True when lines (or, wrapping, characters wider than the whole box) were dropped because they did not fit.</summary>
    public bool IsTruncated
    {
        get
        {
            EnsureLayout();
            return _generator.Truncated;
        }
    }

    /// <summary>The laid-out lines in local rectangle space.</summary>
    public ReadOnlySpan<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return CollectionsMarshal.AsSpan(_generator.Lines);
        }
    }

    /// <summary>Visible glyphs in local rectangle space.</summary>
    public ReadOnlySpan<TextGlyph> LocalGlyphs
    {
        get
        {
            EnsureLayout();
            return CollectionsMarshal.AsSpan(_generator.Glyphs);
        }
    }

    /// <summary>Visible glyphs in screen pixels as of the last UI pass (baseline-left origins).</summary>
    public ReadOnlySpan<TextGlyph> Glyphs => CollectionsMarshal.AsSpan(_screenGlyphs);

    /// <summary>The font size in screen pixels as of the last UI pass.</summary>
    public float PixelFontSize { get; private set; }

    /// <summary>Rotation of the text on screen in degrees (counter-clockwise), as of the last UI pass.</summary>
    public float Rotation { get; private set; }

    /// <summary>Width of the widest line without wrapping, in local units.</summary>
    public float PreferredWidth
    {
        get
        {
            ValidateMeasures();
            if (float.IsNaN(_preferredWidth)) _preferredWidth = _generator.PreferredWidth(_value, Font, _bestFit ? _maxSize : _fontSize);
            return _preferredWidth;
        }
    }

    /// <summary>Height of all lines at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            ValidateMeasures();
            float width = Transform is RectTransform rt ? rt.Rect.Width : 0f;
            if (width != _preferredHeightFor)
            {
                TextSettings s = Settings() with { FontSize = _bestFit ? _maxSize : _fontSize };
                _preferredHeight = _generator.PreferredHeight(_value, s, width);
                _preferredHeightFor = width;
            }
            return _preferredHeight;
        }
    }

    /// <summary>
    /// Where a caret before the character at index sits, in local space: the x on its line and the line's
    /// baseline. Past the end it follows the last character.
    /// </summary>
    public Vector2 GetCaretLocalPosition(int charIndex)
    {
        EnsureLayout();
        List<TextLine> lines = _generator.Lines;
        Rect rect = Transform is RectTransform rt ? rt.Rect : default;
        if (lines.Count == 0)
        {
            float x = _alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.Center.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax,
                _ => rect.XMin,
            };
            float size = _generator.UsedFontSize > 0 ? _generator.UsedFontSize : _fontSize;
            return new Vector2(x, rect.YMax - Font.Ascent * size);
        }
        charIndex = Math.Clamp(charIndex, 0, _value.Length);
        TextLine line = lines[^1];
        for (int i = 0; i < lines.Count; i++)
        {
            if (charIndex <= lines[i].EndIndex || (i + 1 < lines.Count && charIndex < lines[i + 1].StartIndex))
            {
                line = lines[i];
                break;
            }
        }
        float pen = line.X;
        int used = _generator.UsedFontSize;
        int end = Math.Min(charIndex, line.EndIndex);
        for (int i = line.StartIndex; i < end; i++) pen += Font.GetAdvance(_value[i]) * used;
        return new Vector2(pen, line.Baseline);
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        _layoutDirty = true;
    }

    internal override void RebuildGeometry(RectTransform rt)
    {
        bool relaid = EnsureLayout();
        bool moved = rt.HasChangedSince(ref _worldStamp);
        if (!relaid && !moved && !_glyphsDirty && _appliedAlpha == InheritedAlpha) return;
        _glyphsDirty = false;
        _appliedAlpha = InheritedAlpha;
        Matrix4x4 m = rt.LocalToWorldMatrix;
        Vector2 xAxis = new(m.M11, m.M12);
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        PixelFontSize = _generator.UsedFontSize * scale;
        Rotation = MathF.Atan2(xAxis.Y, xAxis.X) * Mathf.Rad2Deg;
        _screenGlyphs.Clear();
        float advanceScale = xAxis.Length();
        foreach (TextGlyph g in _generator.Glyphs)
        {
            Vector3 p = Vector3.Transform(new Vector3(g.Position, 0f), m);
            _screenGlyphs.Add(new TextGlyph(g.Character, g.CharIndex, new Vector2(p.X, p.Y), g.Advance * advanceScale));
        }
    }

    internal override void ClearGeometry() => _screenGlyphs.Clear();

    internal override bool MayDrawOutsideRect =>
        _horizontalOverflow == HorizontalWrapMode.Overflow || _verticalOverflow == VerticalWrapMode.Overflow;

    internal override bool DrawsOutsideRect(RectTransform rt, Rect clip)
    {
        if (_horizontalOverflow != HorizontalWrapMode.Overflow && _verticalOverflow != VerticalWrapMode.Overflow) return false;
        EnsureLayout();
        List<TextGlyph> glyphs = _generator.Glyphs;
        if (glyphs.Count == 0) return false;
        // The laid-out block: from the first glyph's left to the widest line's end, ascent to descent.
        Font font = Font;
        int size = _generator.UsedFontSize;
        float x0 = float.PositiveInfinity, x1 = float.NegativeInfinity;
        foreach (TextLine line in _generator.Lines)
        {
            x0 = MathF.Min(x0, line.X);
            x1 = MathF.Max(x1, line.X + line.Width);
        }
        float top = glyphs[0].Position.Y + font.Ascent * size;
        float bottom = glyphs[^1].Position.Y - font.Descent * size;
        Span<Vector3> c = stackalloc Vector3[4];
        Matrix4x4 m = rt.LocalToWorldMatrix;
        c[0] = Vector3.Transform(new Vector3(x0, bottom, 0f), m);
        c[1] = Vector3.Transform(new Vector3(x0, top, 0f), m);
        c[2] = Vector3.Transform(new Vector3(x1, top, 0f), m);
        c[3] = Vector3.Transform(new Vector3(x1, bottom, 0f), m);
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(minX, minY, maxX, maxY).Overlaps(clip);
    }

    protected override void OnPopulateMesh(UIMeshBuilder builder)
    {
        // Text is drawn from its glyphs, not from quads.
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _glyphsDirty = true;
        _worldStamp = -1;
    }

    /// <summary>Lays the text out if anything it depends on changed; true when it did.</summary>
    private bool EnsureLayout()
    {
        Font font = Font;
        Rect rect = Transform is RectTransform rt ? rt.Rect : default;
        if (!_layoutDirty && _laidOutFontVersion == font.Version && _laidOutSize == rect.Size) return false;
        _layoutDirty = false;
        _laidOutFontVersion = font.Version;
        _laidOutSize = rect.Size;
        _generator.Generate(_value, Settings(), rect);
        _glyphsDirty = true;
        return true;
    }

    private TextSettings Settings() => new(Font, _fontSize, _lineSpacing, _alignment, _horizontalOverflow,
        _verticalOverflow, _bestFit, _minSize, _maxSize);

    private void ValidateMeasures()
    {
        int fontVersion = Font.Version;
        if (_measuredStamp == _measureStamp && _measuredFontVersion == fontVersion) return;
        _measuredStamp = _measureStamp;
        _measuredFontVersion = fontVersion;
        _preferredWidth = float.NaN;
        _preferredHeightFor = float.NaN;
    }

    private void MarkLayoutDirty()
    {
        _layoutDirty = true;
        _measureStamp++;
        // A parent that sizes itself or its children from the text's preferred size must lay out again.
        if (Transform is RectTransform rt)
        {
            rt.Fitter?.SetDirty();
            if (rt.Parent is RectTransform parent) parent.LayoutGroup?.SetDirty();
        }
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayoutDirty();
    }
}
