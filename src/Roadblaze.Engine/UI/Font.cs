namespace Roadblaze.Engine.UI;

/// <summary>
/// A typeface as text layout sees it: size-independent metrics in em units (multiply by the font size
/// to get canvas units). Headless, a built-in approximation of a bold sans-serif is used; the desktop
/// replaces it with the real font's metrics at start (<see cref="SetMetrics"/>) so that what is laid out
/// is what is drawn. Texts using the font lay out again after a change.
/// </summary>
public sealed class Font
{
    private const int AsciiCount = 128;
    private static readonly Lazy<Font> s_default = new(() => new Font("Default"));

    private readonly float[] _ascii = new float[AsciiCount];
    private Dictionary<char, float>? _other;
    private float _fallbackAdvance;

    /// <summary>A font with the built-in approximate metrics until real ones are set.</summary>
    public Font(string name)
    {
        Name = string.IsNullOrEmpty(name) ? "Font" : name;
        ApplyApproximation();
    }

    /// <summary>The font every text uses unless told otherwise.</summary>
    public static Font Default => s_default.Value;

    /// <summary>The name the renderer finds the font by.</summary>
    public string Name { get; }

    /// <summary>Height above the baseline, in em.</summary>
    public float Ascent { get; private set; }

    /// <summary>Depth below the baseline (positive), in em.</summary>
    public float Descent { get; private set; }

    /// <summary>Distance between the baselines of two lines at line spacing 1, in em.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Increments whenever the metrics change; texts compare it to know when to lay out again.</summary>
    public int Version { get; private set; }

    /// <summary>The horizontal advance of a character, in em.</summary>
    public float GetAdvance(char c)
    {
        if (c < AsciiCount) return _ascii[c];
        return _other is not null && _other.TryGetValue(c, out float a) ? a : _fallbackAdvance;
    }

    /// <summary>
    /// Replaces the metrics with a real font's (all in em). Characters missing from
    /// <paramref name="advances"/> advance by <paramref name="fallbackAdvance"/>. Bad values are logged
    /// and the current metrics kept.
    /// </summary>
    public void SetMetrics(float ascent, float descent, float lineHeight,
        IReadOnlyDictionary<char, float> advances, float fallbackAdvance)
    {
        if (!IsPositive(ascent) || !float.IsFinite(descent) || descent < 0f || !IsPositive(lineHeight)
            || !float.IsFinite(fallbackAdvance) || fallbackAdvance < 0f)
        {
            Log.Error($"Font '{Name}': metrics ascent {ascent}, descent {descent}, line height {lineHeight}, " +
                $"fallback advance {fallbackAdvance} are not valid; keeping the current metrics.");
            return;
        }
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        _fallbackAdvance = fallbackAdvance;
        Array.Fill(_ascii, fallbackAdvance);
        _other = null;
        foreach (KeyValuePair<char, float> pair in advances)
        {
            float a = float.IsFinite(pair.Value) && pair.Value >= 0f ? pair.Value : fallbackAdvance;
            if (pair.Key < AsciiCount) _ascii[pair.Key] = a;
            else (_other ??= new Dictionary<char, float>())[pair.Key] = a;
        }
        Version++;
    }

    private static bool IsPositive(float v) => float.IsFinite(v) && v > 0f;

    // Widths close to a bold sans-serif, so headless layout wraps where the window would.
    private void ApplyApproximation()
    {
        Ascent = 0.9f;
        Descent = 0.22f;
        LineHeight = 1.17f;
        _fallbackAdvance = 0.6f;
        Array.Fill(_ascii, 0f, 0, 32);
        Array.Fill(_ascii, 0.6f, 32, AsciiCount - 32);
        SetAll(" ,.:;!|'", 0.28f);
        SetAll("()[]{}/\\-`\"*", 0.36f);
        SetAll("0123456789$+<=>~_?^", 0.58f);
        SetAll("#", 0.62f);
        SetAll("&", 0.72f);
        SetAll("%", 0.86f);
        SetAll("@", 0.95f);
        for (char c = 'A'; c <= 'Z'; c++) _ascii[c] = 0.68f;
        SetAll("EFLPS", 0.62f);
        SetAll("I", 0.3f);
        SetAll("J", 0.52f);
        SetAll("M", 0.85f);
        SetAll("W", 0.94f);
        for (char c = 'a'; c <= 'z'; c++) _ascii[c] = 0.56f;
        SetAll("ijl", 0.27f);
        SetAll("ft", 0.34f);
        SetAll("r", 0.38f);
        SetAll("m", 0.86f);
        SetAll("w", 0.78f);
        Version++;
    }

    private void SetAll(string chars, float advance)
    {
        foreach (char c in chars) _ascii[c] = advance;
    }
}
