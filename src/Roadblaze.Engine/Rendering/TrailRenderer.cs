using System.Numerics;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object (bullets, rockets): after every frame's LateUpdate the object's position is
/// sampled; a new point is kept once the object has moved <see cref="MinVertexDistance"/> from the last one, and
/// points older than <see cref="Time"/> seconds of game time fall off the tail. The ribbon faces the camera,
/// <see cref="StartWidth"/> wide at the object and <see cref="EndWidth"/> at the tail. Points live in a ring
/// buffer that grows only while warming up.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    internal int TrailIndex = -1;
    private Vector3[] _positions = new Vector3[16];
    private float[] _times = new float[16];
    private int _head;
    private int _count;
    private bool _hasLiveHead;
    private float _now;

    /// <summary>How long a point stays, in seconds of game time.</summary>
    public float Time { get; set; } = 0.3f;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Optional width factor along the trail (0 at the object, 1 at the tail) on top of the start/end widths.</summary>
    public AnimationCurve? WidthCurve { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Optional colour along the trail (0 at the object, 1 at the tail); replaces the start/end colours.</summary>
    public Gradient? ColorGradient { get; set; }

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no points are added; the existing ones still age and fall off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points on the trail, the live head (the object's position) included.</summary>
    public int PositionCount => _count;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(GetPosition(0), Vector3.Zero);
            for (int i = 1; i < _count; i++) b.Encapsulate(GetPosition(i));
            float w = MathF.Max(StartWidth, EndWidth) * WidthMultiplier * 0.5f;
            b.Extents += new Vector3(w);
            return b;
        }
    }

    /// <summary>Point <paramref name="index"/>, 0 the oldest (tail) to <see cref="PositionCount"/> − 1 the newest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) return Transform.Position;
        return _positions[Slot(index)];
    }

    /// <summary>Copies the points (tail first) and returns how many were written.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, _count);
        for (int i = 0; i < n; i++) destination[i] = _positions[Slot(i)];
        return n;
    }

    /// <summary>How far point <paramref name="index"/> is along its life, 0 new to 1 about to fall off.</summary>
    public float GetAge01(int index)
    {
        if ((uint)index >= (uint)_count || Time <= 0f) return 1f;
        return Mathf.Clamp01((_now - _times[Slot(index)]) / Time);
    }

    /// <summary>The ribbon's width at a point along it (0 at the object, 1 at the tail).</summary>
    public float WidthAt(float along)
    {
        float w = Mathf.LerpUnclamped(StartWidth, EndWidth, along) * WidthMultiplier;
        return WidthCurve is null ? w : w * WidthCurve.Evaluate(along);
    }

    /// <summary>The ribbon's colour at a point along it (0 at the object, 1 at the tail).</summary>
    public Color ColorAt(float along) => ColorGradient?.Evaluate(along) ?? Color.Lerp(StartColor, EndColor, along);

    /// <summary>Removes every point (a pooled bullet clears its trail at launch).</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        _hasLiveHead = false;
    }

    /// <summary>Adds a point at <paramref name="position"/> now, whatever the distance to the last one.</summary>
    public void AddPosition(Vector3 position)
    {
        _hasLiveHead = false;
        Push(position, _now);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _now = Engine.Time.ElapsedTime;
        RenderWorld.Current.AddTrail(this);
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.RemoveTrail(this);
        base.OnDisable();
    }

    internal void Sample(float now, float alpha)
    {
        _now = now;
        // Drop the tail points that outlived the trail's time (the live head is never older than this frame).
        while (_count > 0 && now - _times[_head] > Time)
        {
            _head = (_head + 1) % _positions.Length;
            _count--;
        }
        if (_count == 0) _hasLiveHead = false;
        if (!Emitting) return;
        // Drawn where the object is drawn: a trail behind a body follows it between physics steps.
        Vector3 position = RenderPose.GetPosition(Transform, alpha);
        // The newest point is "live": it follows the object until the object is far enough from the last
        // kept point, and then it is kept where it is.
        if (_hasLiveHead)
        {
            _count--;
            _hasLiveHead = false;
        }
        float distanceSquared = _count == 0 ? float.PositiveInfinity : Vector3.DistanceSquared(_positions[Slot(_count - 1)], position);
        if (distanceSquared >= MinVertexDistance * MinVertexDistance)
        {
            Push(position, now);
        }
        else if (distanceSquared > 1e-10f)
        {
            Push(position, now);
            _hasLiveHead = true;
        }
    }

    private int Slot(int index) => (_head + index) % _positions.Length;

    private void Push(Vector3 position, float time)
    {
        if (_count == _positions.Length) Grow();
        int slot = Slot(_count);
        _positions[slot] = position;
        _times[slot] = time;
        _count++;
    }

    private void Grow()
    {
        var positions = new Vector3[_positions.Length * 2];
        var times = new float[positions.Length];
        for (int i = 0; i < _count; i++)
        {
            positions[i] = _positions[Slot(i)];
            times[i] = _times[Slot(i)];
        }
        _positions = positions;
        _times = times;
        _head = 0;
    }
}
