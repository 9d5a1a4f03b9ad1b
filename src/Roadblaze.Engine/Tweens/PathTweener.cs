using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Moves along a path from the start value through every waypoint, at constant speed along the path (the ease
/// then shapes the speed). The path length is measured once at start with <c>resolution</c> samples per segment.
/// </summary>
internal sealed class PathTweener : Tweener<Vector3>
{
    private Vector3[] _points = [];
    private float[] _lengths = [];
    private int _pointCount;
    private int _sampleCount;
    private int _resolution;
    private PathType _pathType;

    private protected override bool UsesIncrements => false;

    internal void SetPath(Vector3[] waypoints, PathType pathType, int resolution)
    {
        _pathType = pathType;
        _resolution = Math.Clamp(resolution, 1, 100);
        _pointCount = waypoints.Length + 1;
        if (_points.Length < _pointCount)
        {
            _points = new Vector3[_pointCount];
        }

        Array.Copy(waypoints, 0, _points, 1, waypoints.Length);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _pointCount = 0;
        _sampleCount = 0;
    }

    private protected override void OnStartup()
    {
        _points[0] = StartValue;
        if (_isRelative)
        {
            for (int i = 1; i < _pointCount; i++)
            {
                _points[i] += StartValue;
            }
        }

        _sampleCount = (_pointCount - 1) * _resolution + 1;
        if (_lengths.Length < _sampleCount)
        {
            _lengths = new float[_sampleCount];
        }

        _lengths[0] = 0f;
        Vector3 previous = _points[0];
        for (int i = 1; i < _sampleCount; i++)
        {
            Vector3 point = PointAt(i / (float)_resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        ChangeEndValue(_points[_pointCount - 1]);
    }

    private protected override Vector3 Compute(in Vector3 from, in Vector3 to, float eased, float linear)
    {
        if (_sampleCount < 2)
        {
            return from;
        }

        float total = _lengths[_sampleCount - 1];
        if (total <= 0f)
        {
            return _points[_pointCount - 1];
        }

        // Find the sample interval holding the travelled distance, then the curve parameter inside it.
        float distance = eased * total;
        int low = 0;
        int high = _sampleCount - 1;
        if (distance <= 0f)
        {
            high = 1;
        }
        else if (distance >= total)
        {
            low = _sampleCount - 2;
        }
        else
        {
            while (high - low > 1)
            {
                int mid = (low + high) >> 1;
                if (_lengths[mid] <= distance)
                {
                    low = mid;
                }
                else
                {
                    high = mid;
                }
            }
        }

        float span = _lengths[low + 1] - _lengths[low];
        float fraction = span > 0f ? (distance - _lengths[low]) / span : 0f;
        return PointAt((low + fraction) / _resolution);
    }

    // The point at path parameter u: segment floor(u), local parameter frac(u). Parameters beyond the ends
    // continue the first and last segments, so overshooting eases overshoot along the path.
    private Vector3 PointAt(float u)
    {
        int segments = _pointCount - 1;
        int segment = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        float t = u - segment;
        Vector3 p1 = _points[segment];
        Vector3 p2 = _points[segment + 1];
        if (_pathType == PathType.Linear)
        {
            return p1 + (p2 - p1) * t;
        }

        Vector3 p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
        Vector3 p3 = segment + 2 < _pointCount ? _points[segment + 2] : p2 + (p2 - p1);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1
            + (p2 - p0) * t
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
            + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
