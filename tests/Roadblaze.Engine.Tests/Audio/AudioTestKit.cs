using Roadblaze.Engine.Audio;

namespace Roadblaze.Engine.Tests.Audio;

/// <summary>Test signals and measurements on rendered interleaved stereo.</summary>
internal static class AudioTestKit
{
    public static AudioClip Sine(float frequency, float seconds, float amplitude = 0.5f, int rate = AudioEngine.SampleRate, string name = "sine")
    {
        int frames = (int)Math.Round(seconds * rate);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            data[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / rate);
        }

        return AudioClip.Create(name, data, 1, rate)!;
    }

    /// <summary>A sine with a whole number of cycles, so that it loops without a seam.</summary>
    public static AudioClip LoopingSine(float frequency, float amplitude = 0.5f) => Sine(frequency, 1f, amplitude);

    /// <summary>RMS of the left channel between two times (seconds).</summary>
    public static float Rms(float[] stereo, double from, double to)
    {
        int start = (int)(from * AudioEngine.SampleRate);
        int end = Math.Min((int)(to * AudioEngine.SampleRate), stereo.Length / 2);
        double sum = 0;
        for (int f = start; f < end; f++)
        {
            sum += stereo[f * 2] * (double)stereo[f * 2];
        }

        return end > start ? (float)Math.Sqrt(sum / (end - start)) : 0f;
    }

    public static float Db(float rms) => 20f * MathF.Log10(MathF.Max(rms, 1e-9f));

    /// <summary>RMS level in dB of a sine of the given amplitude.</summary>
    public static float SineDb(float amplitude) => Db(amplitude / MathF.Sqrt(2f));

    /// <summary>Positive-going zero crossings per second of the left channel (a frequency estimate).</summary>
    public static float Frequency(float[] stereo, double from, double to)
    {
        int start = (int)(from * AudioEngine.SampleRate);
        int end = Math.Min((int)(to * AudioEngine.SampleRate), stereo.Length / 2);
        int crossings = 0;
        for (int f = start + 1; f < end; f++)
        {
            if (stereo[(f - 1) * 2] < 0f && stereo[f * 2] >= 0f)
            {
                crossings++;
            }
        }

        return crossings / (float)((end - start) / (double)AudioEngine.SampleRate);
    }
}
