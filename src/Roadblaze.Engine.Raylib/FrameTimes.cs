namespace Roadblaze.Engine.Raylib;

/// <summary>The last frame durations (milliseconds) in a ring, with the median and percentiles of what it holds.</summary>
public sealed class FrameTimes
{
    private readonly double[] _values;
    private readonly double[] _sorted;
    private int _next;

    public FrameTimes(int capacity)
    {
        _values = new double[Math.Max(1, capacity)];
        _sorted = new double[_values.Length];
    }

    public int Count { get; private set; }

    /// <summary>The most recent value, or 0.</summary>
    public double Last => Count == 0 ? 0 : _values[(_next - 1 + _values.Length) % _values.Length];

    public void Add(double milliseconds)
    {
        _values[_next] = milliseconds;
        _next = (_next + 1) % _values.Length;
        if (Count < _values.Length) Count++;
    }

    /// <summary>Value <paramref name="index"/> back from the newest (0 = newest).</summary>
    public double Recent(int index) => index < Count ? _values[(_next - 1 - index + 2 * _values.Length) % _values.Length] : 0;

    /// <summary>The <paramref name="percent"/>th percentile (nearest rank) of the held values, skipping the first <paramref name="skip"/> added.</summary>
    public double Percentile(double percent, int skip = 0)
    {
        int n = SortInto(skip);
        if (n == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * n) - 1;
        return _sorted[Math.Clamp(rank, 0, n - 1)];
    }

    public void Clear()
    {
        Count = 0;
        _next = 0;
    }

    private int SortInto(int skip)
    {
        int n = Math.Max(0, Count - skip);
        for (int i = 0; i < n; i++) _sorted[i] = Recent(i);
        Array.Sort(_sorted, 0, n);
        return n;
    }
}
