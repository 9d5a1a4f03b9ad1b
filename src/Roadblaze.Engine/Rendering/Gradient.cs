namespace Roadblaze.Engine.Rendering;

/// <summary>
/// A colour that changes along 0..1: colour keys and alpha keys, each blended linearly between its neighbours and
/// held flat beyond the first and last key. Keys are sorted by time when set.
/// </summary>
public sealed class Gradient
{
    private (float Time, Color Color)[] _colorKeys = [(0f, Color.White)];
    private (float Time, float Alpha)[] _alphaKeys = [(0f, 1f)];

    public Gradient()
    {
    }

    /// <summary>From <paramref name="start"/> (colour and alpha) at 0 to <paramref name="end"/> at 1.</summary>
    public Gradient(Color start, Color end)
    {
        SetKeys([(0f, start), (1f, end)], [(0f, start.A), (1f, end.A)]);
    }

    public ReadOnlySpan<(float Time, Color Color)> ColorKeys => _colorKeys;
    public ReadOnlySpan<(float Time, float Alpha)> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys; an empty list means white (or opaque).</summary>
    public void SetKeys(ReadOnlySpan<(float Time, Color Color)> colorKeys, ReadOnlySpan<(float Time, float Alpha)> alphaKeys)
    {
        _colorKeys = colorKeys.Length > 0 ? colorKeys.ToArray() : [(0f, Color.White)];
        _alphaKeys = alphaKeys.Length > 0 ? alphaKeys.ToArray() : [(0f, 1f)];
        Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1), alpha from the alpha keys.</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        Color color = _colorKeys[^1].Color;
        for (int i = 0; i < _colorKeys.Length; i++)
        {
            if (time > _colorKeys[i].Time) continue;
            if (i == 0)
            {
                color = _colorKeys[0].Color;
                break;
            }
            var (t0, c0) = _colorKeys[i - 1];
            var (t1, c1) = _colorKeys[i];
            color = Color.Lerp(c0, c1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            break;
        }
        float alpha = _alphaKeys[^1].Alpha;
        for (int i = 0; i < _alphaKeys.Length; i++)
        {
            if (time > _alphaKeys[i].Time) continue;
            if (i == 0)
            {
                alpha = _alphaKeys[0].Alpha;
                break;
            }
            var (t0, a0) = _alphaKeys[i - 1];
            var (t1, a1) = _alphaKeys[i];
            alpha = Mathf.Lerp(a0, a1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            break;
        }
        color.A = alpha;
        return color;
    }
}
