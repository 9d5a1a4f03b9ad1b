using System.Buffers.Binary;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// The layout metrics of a TrueType or OpenType font file, read without any native library: units per em,
/// ascender, descender and line gap (from the horizontal header) and each character's advance width (through
/// the Unicode character map). Headless layout that uses these lays text out exactly as the desktop draws it.
/// All values are in em (divide font units by <see cref="UnitsPerEm"/>).
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, int> _glyphOfCodepoint;
    private readonly ushort[] _advances;

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Dictionary<int, int> glyphOfCodepoint)
    {
        UnitsPerEm = unitsPerEm;
        Ascent = ascender / (float)unitsPerEm;
        Descent = -descender / (float)unitsPerEm;
        LineGap = lineGap / (float)unitsPerEm;
        _advances = advances;
        _glyphOfCodepoint = glyphOfCodepoint;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in em.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline (positive), in em.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Baseline to baseline at line spacing 1, in em.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>Whether the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => _glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>Advance width in em; characters without a glyph advance like the font's missing-glyph box.</summary>
    public float GetAdvance(int codepoint)
    {
        int glyph = _glyphOfCodepoint.TryGetValue(codepoint, out int g) ? g : 0;
        if (_advances.Length == 0) return 0.5f;
        return _advances[Math.Min(glyph, _advances.Length - 1)] / (float)UnitsPerEm;
    }

    /// <summary>The advances of every character the font maps in 0x20..0x24F (Latin), for a layout engine's table.</summary>
    public Dictionary<char, float> LatinAdvances()
    {
        var result = new Dictionary<char, float>();
        for (int c = 0x20; c <= 0x24F; c++)
        {
            if (HasGlyph(c)) result[(char)c] = GetAdvance(c);
        }
        return result;
    }

    /// <summary>Reads a font file; null (with a logged error naming it) when it is missing or not a font.</summary>
    public static TrueTypeMetrics? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path), path);
        }
        catch (IOException e)
        {
            Log.Error($"Font file '{path}' could not be read: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Font file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Parses font bytes; <paramref name="name"/> names the font in error messages.</summary>
    public static TrueTypeMetrics? Parse(ReadOnlySpan<byte> data, string name)
    {
        try
        {
            return ParseTables(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            Log.Error($"Font '{name}' is damaged or not a TrueType/OpenType font ({e.Message})");
            return null;
        }
    }

    private static TrueTypeMetrics ParseTables(ReadOnlySpan<byte> data)
    {
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) throw new InvalidDataException("unknown font signature");
        int tables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            uint tag = U32(data, record);
            int offset = (int)U32(data, record + 8);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6D617870: maxp = offset; break; // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0) throw new InvalidDataException("a required table is missing");
        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm < 16) throw new InvalidDataException($"units per em {unitsPerEm}");
        int ascender = (short)U16(data, hhea + 4);
        int descender = (short)U16(data, hhea + 6);
        int lineGap = (short)U16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);
        var advances = new ushort[Math.Max(1, glyphCount)];
        ushort last = 0;
        for (int g = 0; g < advances.Length; g++)
        {
            if (g < metricCount) last = U16(data, hmtx + g * 4);
            advances[g] = last;
        }
        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances, ReadCharacterMap(data, cmap));
    }

    // The Unicode BMP map (format 4), preferring the Windows Unicode subtable.
    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = cmap + (int)U32(data, record + 4);
            if (U16(data, offset) != 4) continue;
            if (platform == 3 && encoding == 1) { chosen = offset; break; }
            if (platform == 0 && chosen < 0) chosen = offset;
        }
        if (chosen < 0) throw new InvalidDataException("no Unicode character map");
        var map = new Dictionary<int, int>();
        int segments = U16(data, chosen + 6) / 2;
        int ends = chosen + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            short delta = (short)U16(data, deltas + s * 2);
            int rangeOffset = U16(data, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));
    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
}
