using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Lays text out in a rectangle: explicit and word-wrapped line breaks, alignment, vertical truncation and
/// best fit. Works in the rectangle's local units; keeps its buffers between runs so a re-layout does not
/// allocate once they have grown.
/// </summary>
internal sealed class TextGenerator
{
    // Slack so that text exactly as tall or wide as its box is not cut by rounding.
    private const float FitTolerance = 0.01f;

    private readonly List<LineBreak> _breaks = new(4);
    private readonly List<TextLine> _lines = new(4);
    private readonly List<TextGlyph> _glyphs = new(32);

    public List<TextLine> Lines => _lines;

    /// <summary>Visible glyphs in local rectangle space.</summary>
    public List<TextGlyph> Glyphs => _glyphs;

    /// <summary>The font size the last layout used (the best-fit result when best fit is on).</summary>
    public int UsedFontSize { get; private set; }

    /// <summary>True when the last layout dropped lines (or, wrapping, characters wider than the box) that did not fit.</summary>
    public bool Truncated { get; private set; }

    public void Generate(string text, in TextSettings settings, Rect rect)
    {
        _lines.Clear();
        _glyphs.Clear();
        Truncated = false;
        Font font = settings.Font;
        int size = Math.Max(0, settings.FontSize);
        if (settings.BestFit)
        {
            size = FindBestFit(text, settings, rect);
        }
        UsedFontSize = size;
        if (text.Length == 0 || size <= 0) return;

        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(text, font, size, wrap ? rect.Width : float.PositiveInfinity);

        float lineStep = font.LineHeight * size * settings.LineSpacing;
        float extent = (font.Ascent + font.Descent) * size;
        int keep = _breaks.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            keep = LinesThatFit(_breaks.Count, lineStep, extent, rect.Height);
            Truncated = keep < _breaks.Count;
        }
        if (keep == 0) return;

        float blockHeight = (keep - 1) * lineStep + extent;
        float top = VerticalAlignment(settings.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        int horizontal = HorizontalAlignment(settings.Alignment);
        for (int l = 0; l < keep; l++)
        {
            LineBreak b = _breaks[l];
            float baseline = top - font.Ascent * size - l * lineStep;
            float x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - b.Width) * 0.5f,
                _ => rect.XMax - b.Width,
            };
            _lines.Add(new TextLine(b.Start, b.End, x, baseline, b.Width));
            float pen = x;
            for (int i = b.Start; i < b.End; i++)
            {
                char c = text[i];
                float advance = font.GetAdvance(c) * size;
                if (!char.IsWhiteSpace(c) && !char.IsControl(c))
                {
                    // Only a single character wider than the whole box can reach past its sides when
                    // wrapping; it is left out rather than drawn over the neighbours.
                    if (wrap && (pen < rect.X - FitTolerance || pen + advance > rect.XMax + FitTolerance))
                    {
                        Truncated = true;
                    }
                    else
                    {
                        _glyphs.Add(new TextGlyph(c, i, new Vector2(pen, baseline), advance));
                    }
                }
                pen += advance;
            }
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth(string text, Font font, int fontSize)
    {
        BreakLines(text, font, fontSize, float.PositiveInfinity);
        float widest = 0f;
        foreach (LineBreak b in _breaks) widest = MathF.Max(widest, b.Width);
        return widest;
    }

    /// <summary>Height of every line at the given width (wrapping when asked).</summary>
    public float PreferredHeight(string text, in TextSettings settings, float width)
    {
        if (text.Length == 0 || settings.FontSize <= 0) return 0f;
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(text, settings.Font, settings.FontSize, wrap ? width : float.PositiveInfinity);
        Font font = settings.Font;
        float lineStep = font.LineHeight * settings.FontSize * settings.LineSpacing;
        return (_breaks.Count - 1) * lineStep + (font.Ascent + font.Descent) * settings.FontSize;
    }

    private int FindBestFit(string text, in TextSettings settings, Rect rect)
    {
        int low = Math.Max(1, Math.Min(settings.MinFontSize, settings.MaxFontSize));
        int high = Math.Max(low, settings.MaxFontSize);
        if (text.Length == 0) return high;
        if (Fits(text, settings, rect, high)) return high;
        // Largest size that fits; the smallest allowed when nothing does (then truncation applies).
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (Fits(text, settings, rect, mid)) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    private bool Fits(string text, in TextSettings settings, Rect rect, int size)
    {
        Font font = settings.Font;
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(text, font, size, wrap ? rect.Width : float.PositiveInfinity);
        float lineStep = font.LineHeight * size * settings.LineSpacing;
        float extent = (font.Ascent + font.Descent) * size;
        if (LinesThatFit(_breaks.Count, lineStep, extent, rect.Height) < _breaks.Count) return false;
        foreach (LineBreak b in _breaks)
        {
            if (b.Width > rect.Width + FitTolerance) return false;
        }
        return true;
    }

    private static int LinesThatFit(int count, float lineStep, float extent, float height)
    {
        if (extent > height + FitTolerance) return 0;
        if (lineStep <= 0f) return count;
        int fit = 1 + (int)MathF.Floor((height + FitTolerance - extent) / lineStep);
        return Math.Min(count, fit);
    }

    // Greedy breaking: at '\n', before a word that would cross the width, or inside a word too long for a line.
    private void BreakLines(string text, Font font, int size, float maxWidth)
    {
        _breaks.Clear();
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        float widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddBreak(text, font, size, lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float advance = font.GetAdvance(c) * size;
            if (c != ' ' && width + advance > maxWidth + FitTolerance && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddBreak(text, font, size, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    width -= widthAtSpace + font.GetAdvance(' ') * size;
                }
                lastSpace = -1;
                if (width + advance > maxWidth + FitTolerance && i > lineStart)
                {
                    // A word wider than the whole line breaks where it reaches the edge.
                    AddBreak(text, font, size, lineStart, i);
                    lineStart = i;
                    width = 0f;
                }
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        AddBreak(text, font, size, lineStart, text.Length);
    }

    private void AddBreak(string text, Font font, int size, int start, int end)
    {
        // Trailing spaces do not count towards the line's width or alignment.
        while (end > start && char.IsWhiteSpace(text[end - 1])) end--;
        float width = 0f;
        for (int i = start; i < end; i++) width += font.GetAdvance(text[i]) * size;
        _breaks.Add(new LineBreak(start, end, width));
    }

    private static int VerticalAlignment(TextAnchor a) => (int)a / 3;

    private static int HorizontalAlignment(TextAnchor a) => (int)a % 3;

    private readonly record struct LineBreak(int Start, int End, float Width);
}
