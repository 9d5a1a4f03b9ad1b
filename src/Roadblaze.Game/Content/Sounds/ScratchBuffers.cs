using System.Numerics;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// Reusable sample buffers for offline synthesis: a piece of music needs a dozen buffers of several megabytes
/// each while it is being mixed, and making them afresh for every track would churn hundreds of megabytes
/// through the large-object heap (each a full collection's worth). Buffers come in power-of-two sizes, so the
/// tracks of different lengths share them; callers use only the length they asked for. <see cref="Trim"/>
/// lets everything go once the bank is made. Thread-safe.
/// </summary>
internal static class ScratchBuffers
{
    private static readonly List<float[]> s_free = [];

    /// <summary>A zeroed buffer of at least <paramref name="length"/> samples.</summary>
    public static float[] Rent(int length)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, 1024));
        lock (s_free)
        {
            for (int i = 0; i < s_free.Count; i++)
            {
                if (s_free[i].Length == size)
                {
                    float[] buffer = s_free[i];
                    s_free.RemoveAt(i);
                    Array.Clear(buffer);
                    return buffer;
                }
            }
        }

        return new float[size];
    }

    /// <summary>Gives a buffer back for the next track.</summary>
    public static void Return(float[] buffer)
    {
        lock (s_free)
        {
            s_free.Add(buffer);
        }
    }

    /// <summary>Drops every free buffer (the bank is made; the memory goes back to the collector).</summary>
    public static void Trim()
    {
        lock (s_free)
        {
            s_free.Clear();
        }
    }
}
