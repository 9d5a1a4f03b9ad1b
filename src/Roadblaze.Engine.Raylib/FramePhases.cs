namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Where each measured frame's time went — the game's update, issuing the scene and the UI, the buffer swap (where a
/// software rasteriser does its drawing) — and whether a garbage collection or a method compilation ran in it. A
/// frame's total is the sum of its phases, measured on one clock from the end of one swap to the end of the next;
/// timed runs set no frame-rate cap, so no pacing sleep is in it. <see cref="Slowest"/> tells what the slowest
/// frames did differently from the others. Plain logic, kept apart from the window so it can be tested.
/// </summary>
public sealed class FramePhases
{
    private readonly Phase[] _frames;
    private readonly double[] _order;
    private int _count;

    public FramePhases(int capacity)
    {
        _frames = new Phase[Math.Max(1, capacity)];
        _order = new double[_frames.Length];
    }

    /// <summary>Frames held (the first ones, once it is full).</summary>
    public int Count => _count;

    public void Add(in Phase frame)
    {
        if (_count < _frames.Length) _frames[_count++] = frame;
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// The mean phases of the slowest (100 − <paramref name="percent"/>) % of the frames by total (at least one), the
    /// total they start from, how many of them collected or compiled, and the same over every frame for comparison.
    /// </summary>
    public Summary Slowest(double percent)
    {
        if (_count == 0) return default;
        for (int i = 0; i < _count; i++) _order[i] = _frames[i].Total;
        Array.Sort(_order, 0, _count);
        // The slowest (100 - percent) % of the frames, at least one: the frames the percentile of the total stands on.
        int slowest = Math.Clamp((int)Math.Ceiling((100.0 - percent) / 100.0 * _count), 1, _count);
        double threshold = _order[_count - slowest];
        Tally slow = default, all = default;
        for (int i = 0; i < _count; i++)
        {
            all.Add(_frames[i]);
            if (_frames[i].Total > threshold) slow.Add(_frames[i]);
        }
        // Frames tied at the threshold fill what is left, in the order they came.
        for (int i = 0; i < _count && slow.Frames < slowest; i++)
        {
            if (_frames[i].Total == threshold) slow.Add(_frames[i]);
        }
        return new Summary(slow.Frames, threshold, slow.Mean, slow.Collections, slow.Compilations,
            all.Frames, all.Mean, all.Collections, all.Compilations);
    }

    /// <summary>One frame's phases in milliseconds, and whether a collection or a compilation of code ran in it.</summary>
    public readonly record struct Phase(double UpdateMs, double SceneMs, double UiMs, double SwapMs, bool Collected = false, bool Compiled = false)
    {
        public double Total => UpdateMs + SceneMs + UiMs + SwapMs;
    }

    /// <summary>
    /// The slowest frames (how many, from which total on, their mean phases, how many collected or compiled) against
    /// every frame held.
    /// </summary>
    public readonly record struct Summary(int Frames, double FromMs, Phase Mean, int Collections, int Compilations,
        int AllFrames, Phase AllMean, int AllCollections, int AllCompilations);

    private struct Tally
    {
        private double _update, _scene, _ui, _swap;
        public int Frames, Collections, Compilations;

        public void Add(in Phase p)
        {
            _update += p.UpdateMs;
            _scene += p.SceneMs;
            _ui += p.UiMs;
            _swap += p.SwapMs;
            Frames++;
            if (p.Collected) Collections++;
            if (p.Compiled) Compilations++;
        }

        public readonly Phase Mean => Frames == 0 ? default : new(_update / Frames, _scene / Frames, _ui / Frames, _swap / Frames);
    }
}
