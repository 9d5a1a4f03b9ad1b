namespace Roadblaze.Engine.Tweens;

/// <summary>
/// A curve through keys, evaluated as a cubic Hermite spline between neighbouring keys and clamped to the
/// first and last key's value outside them. Used for authored eases (<c>SetEase(curve)</c>), slow-motion
/// profiles and motion shapes. Keys are kept sorted by time; evaluation is allocation-free.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    /// <summary>An empty curve; it evaluates to 0 until keys are added.</summary>
    public AnimationCurve()
    {
        _keys = [];
    }

    /// <summary>A curve through the given keys (sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>
    /// A copy of the keys, sorted by time. Setting it replaces every key (the array is copied and sorted),
    /// which is how content files fill a curve.
    /// </summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    /// <summary>Number of keys.</summary>
    public int Length => _keys.Length;

    /// <summary>The key at <paramref name="index"/> in time order.</summary>
    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span == 0f ? 0f : (valueEnd - valueStart) / span;
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve with flat ends from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve holding <paramref name="value"/> between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    /// <summary>Adds a key with flat tangents and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key, keeping time order (after any key at the same time), and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int index = _keys.Length;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }

        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    /// <summary>Removes the key at <paramref name="index"/>; an index out of range logs an error and changes nothing.</summary>
    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length)
        {
            Log.Error($"AnimationCurve.RemoveKey: index {index} is outside the {_keys.Length} keys.");
            return;
        }

        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, 0, keys, 0, index);
        Array.Copy(_keys, index + 1, keys, index, _keys.Length - index - 1);
        _keys = keys;
    }

    /// <summary>
    /// The curve's value at <paramref name="time"/>: the first key's value before it, the last key's after it,
    /// and the Hermite segment between the two keys around it otherwise. An empty curve gives 0.
    /// </summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        int count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1 || time <= keys[0].Time || float.IsNaN(time))
        {
            return keys[0].Value;
        }

        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }

        // Binary search for the last key at or before the time.
        int low = 0;
        int high = count - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return EvaluateSegment(in keys[low], in keys[high], time);
    }

    private static float EvaluateSegment(in Keyframe from, in Keyframe to, float time)
    {
        float span = to.Time - from.Time;
        if (span <= 0f)
        {
            return to.Value;
        }

        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
        {
            return from.Value;
        }

        float s = (time - from.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * from.Value + h10 * span * from.OutTangent + h01 * to.Value + h11 * span * to.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        if (keys is null || keys.Length == 0)
        {
            return [];
        }

        var copy = (Keyframe[])keys.Clone();

        // Stable, so keys sharing a time keep their authored order.
        StableSort.ByKey<Keyframe>(copy, static key => key.Time);

        return copy;
    }
}
