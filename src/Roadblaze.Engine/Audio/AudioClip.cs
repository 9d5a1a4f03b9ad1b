namespace Roadblaze.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved float PCM (mono or stereo) at its own sample rate, resampled by the mixer
/// as it plays. Made in code (<see cref="Create"/>) or loaded from a WAV or Ogg Vorbis file. The samples are
/// never changed after creation, which is what lets the audio thread read them without locks.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        Name = name;
        _data = data;
        Channels = channels;
        Frequency = frequency;
        Samples = data.Length / channels;
    }

    /// <summary>The clip's name (its resource path for bank sounds, the file name for loaded ones).</summary>
    public string Name { get; }

    /// <summary>1 (mono, played equally on both sides) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The interleaved samples, read-only.</summary>
    public ReadOnlySpan<float> Data => _data;

    internal float[] RawData => _data;

    /// <summary>
    /// Wraps samples made in code. The clip takes ownership of <paramref name="interleaved"/> (do not change it
    /// afterwards). Clips with more than two channels are folded down to stereo; non-finite samples become 0.
    /// Returns null and logs an error naming the clip for an empty buffer or an impossible format.
    /// </summary>
    public static AudioClip? Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || channels > 8 || frequency < 1000 || frequency > 384000)
        {
            Log.Error($"Audio clip '{name}': unsupported format ({channels} channels at {frequency} Hz).");
            return null;
        }

        if (interleaved.Length < channels)
        {
            Log.Error($"Audio clip '{name}': no samples.");
            return null;
        }

        for (int i = 0; i < interleaved.Length; i++)
        {
            if (!float.IsFinite(interleaved[i]))
            {
                interleaved[i] = 0f;
            }
        }

        if (channels > 2)
        {
            return new AudioClip(name, FoldToStereo(interleaved, channels), 2, frequency);
        }

        int whole = interleaved.Length - interleaved.Length % channels;
        float[] data = whole == interleaved.Length ? interleaved : interleaved[..whole];
        return new AudioClip(name, data, channels, frequency);
    }

    /// <summary>
    /// Loads a .wav or .ogg file (chosen by the file's first bytes). A missing, damaged or truncated file logs an
    /// error naming the file and returns null. The clip is named <paramref name="name"/>, else the file name
    /// without its extension.
    /// </summary>
    public static AudioClip? Load(string path, string? name = null)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Audio file '{path}' could not be read: {exception.Message}");
            return null;
        }

        return Decode(bytes, name ?? Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>
    /// Decodes a WAV or Ogg Vorbis image held in memory; <paramref name="source"/> names it in error messages.
    /// Returns null (and logs an error naming the source) when the bytes are not a complete supported file.
    /// </summary>
    public static AudioClip? Decode(byte[] bytes, string name, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string label = source ?? name;
        bool ok;
        float[] samples;
        int channels;
        int rate;
        string error;
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
        {
            ok = OggCodec.TryDecode(bytes, out samples, out channels, out rate, out error);
        }
        else if (bytes.Length >= 4 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F')
        {
            ok = WavCodec.TryDecode(bytes, out samples, out channels, out rate, out error);
        }
        else
        {
            ok = false;
            samples = [];
            channels = 0;
            rate = 0;
            error = "neither a WAV nor an Ogg Vorbis file";
        }

        if (!ok)
        {
            Log.Error($"Audio file '{label}' was not loaded: {error}.");
            return null;
        }

        return Create(name, samples, channels, rate);
    }

    /// <summary>Copies frames starting at <paramref name="offsetFrames"/> into <paramref name="destination"/> (interleaved).</summary>
    public int GetData(Span<float> destination, int offsetFrames)
    {
        int start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        int count = Math.Min(destination.Length, _data.Length - start);
        _data.AsSpan(start, count).CopyTo(destination);
        return count;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Channels} ch, {Frequency} Hz, {Length:0.###} s)";

    private static float[] FoldToStereo(float[] interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        var stereo = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            float left = 0f;
            float right = 0f;
            for (int c = 0; c < channels; c++)
            {
                float v = interleaved[f * channels + c];
                if ((c & 1) == 0)
                {
                    left += v;
                }
                else
                {
                    right += v;
                }
            }

            int pairs = (channels + 1) / 2;
            stereo[f * 2] = left / pairs;
            stereo[f * 2 + 1] = right / (channels / 2);
        }

        return stereo;
    }
}
