/*
 * Exercises AudioClip.Load on files in a temporary folder and on an Ogg Vorbis fixture beside the
 * test binaries, and AudioClip.Create on samples in memory. WavBytes encodes with the engine's own
 * WavCodec, so the round trip tests writer and reader together. The damage test derives its broken
 * files from good ones through slices, WithByte and LastPageStart. A refusal shows as a null clip
 * plus an error in the host's log.
 */
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Audio;

/// <summary>Clips from files: good files load exactly, damaged or cut ones are refused with an error naming the file.</summary>
public sealed class ClipLoadingTests : HostTestBase
{
    private static readonly string s_fixtures = Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures");
    /// <summary>
    /// xUnit builds a new instance for each case, so each case gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("roadblaze-audio-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Theory]
    [InlineData(1, 48000)]
    [InlineData(2, 44100)]
    public void A_written_wav_reads_back_to_16_bit_precision(int channels, int rate)
    {
        float[] samples = new float[channels * 1000];
        for (int i = 0; i < samples.Length; i++)
        {
            // The 0.9 peak stays below full scale, so the 16-bit conversion does not clip.
            samples[i] = MathF.Sin(i * 0.05f) * 0.9f;
        }

        string path = Write("roundtrip.wav", samples, channels, rate);
        AudioClip clip = AudioClip.Load(path)!;

        // The name is the file name without its extension, and Samples counts frames: the stereo
        // case holds 2000 values but reports 1000.
        Assert.Equal(("roundtrip", channels, rate, 1000), (clip.Name, clip.Channels, clip.Frequency, clip.Samples));
        for (int i = 0; i < samples.Length; i++)
        {
            // One 16-bit step is 1/32768, so the tolerance is just over a single step.
            Assert.Equal(samples[i], clip.Data[i], 1f / 32000f);
        }
    }

    [Fact]
    public void An_ogg_vorbis_file_decodes_to_its_length_and_tone()
    {
        AudioClip clip = AudioClip.Load(Path.Combine(s_fixtures, "tone440.ogg"))!;
        Assert.Equal((2, 44100), (clip.Channels, clip.Frequency));
        Assert.Equal(0.25f, clip.Length, 0.01f);

        // Stereo, so count crossings on the left samples only.
        int crossings = 0;
        for (int f = 1; f < clip.Samples; f++)
        {
            if (clip.Data[(f - 1) * 2] < 0f && clip.Data[f * 2] >= 0f)
            {
                crossings++;
            }
        }

        // A sine crosses zero upwards once per cycle, so 440 Hz over 0.25 s gives about 110
        // crossings. The range allows for two or three crossings more or fewer.
        Assert.InRange(crossings / clip.Length, 430f, 450f);
    }

    public static TheoryData<string> Damages => new() { "wav-truncated", "wav-garbage", "wav-empty", "wav-bad-format", "ogg-truncated", "ogg-flipped-byte", "ogg-no-end", "missing" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_truncated_or_missing_file_logs_an_error_naming_it_and_yields_no_clip(string damage)
    {
        byte[] wav = WavBytes(new float[2000], 1, 48000);
        byte[] ogg = File.ReadAllBytes(Path.Combine(s_fixtures, "tone440.ogg"));
        // The XOR always changes the byte it is applied to, so that case is sure to differ from
        // the good file. "missing" falls to the default arm, whose null means that no file is
        // written.
        byte[]? bytes = damage switch
        {
            "wav-truncated" => wav[..(wav.Length / 2)],
            "wav-garbage" => [.. "RIFF"u8, 1, 2, 3, 4, 5, 6, 7, 8],
            "wav-empty" => [],
            "wav-bad-format" => WithByte(wav, 20, 0x55),
            "ogg-truncated" => ogg[..(ogg.Length - 700)],
            "ogg-flipped-byte" => WithByte(ogg, ogg.Length / 2, (byte)(ogg[ogg.Length / 2] ^ 0x20)),
            "ogg-no-end" => ogg[..LastPageStart(ogg)],
            _ => null,
        };
        string path = Path.Combine(_folder, $"{damage}.sound");
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }

        Assert.Null(AudioClip.Load(path));
        // Single also rejects a second error, so a loader that reports the same failure at two
        // levels fails here.
        LogEntry error = Assert.Single(Host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void Clips_made_in_code_reject_impossible_formats_and_scrub_non_finite_samples()
    {
        Assert.Null(AudioClip.Create("none", [], 1, 48000));
        Assert.Null(AudioClip.Create("rate", [0f, 0f], 1, 10));
        AudioClip clip = AudioClip.Create("nan", [float.NaN, 0.5f, float.PositiveInfinity, -0.5f], 1, 48000)!;
        Assert.Equal([0f, 0.5f, 0f, -0.5f], clip.Data.ToArray());
        // The two errors come from the empty clip and the 10 Hz rate; replacing non-finite samples
        // with zero logs none.
        Assert.Equal(2, Host.Log.ErrorCount);

        // Four channels fold to two by averaging alternate ones: left is (0.2 + 0.6) / 2 = 0.4 and
        // right is (0.4 + 0.8) / 2 = 0.6.
        AudioClip folded = AudioClip.Create("quad", [0.2f, 0.4f, 0.6f, 0.8f], 4, 48000)!;
        Assert.Equal((2, 1), (folded.Channels, folded.Samples));
        Assert.Equal([0.4f, 0.6f], folded.Data.ToArray());
    }

    private string Write(string name, float[] samples, int channels, int rate)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, WavBytes(samples, channels, rate));
        return path;
    }

    private static byte[] WavBytes(float[] samples, int channels, int rate)
    {
        using var stream = new MemoryStream();
        WavCodec.Write16(stream, samples, channels, rate);
        return stream.ToArray();
    }

    private static byte[] WithByte(byte[] bytes, int index, byte value)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// Searches backwards for the "OggS" mark that begins each Ogg page. Starting four bytes from
    /// the end keeps the look-ahead inside the array. Without a match after index 0 it returns the
    /// full length, so the caller's slice would cut nothing.
    /// </summary>
    private static int LastPageStart(byte[] ogg)
    {
        for (int i = ogg.Length - 4; i > 0; i--)
        {
            if (ogg[i] == 'O' && ogg[i + 1] == 'g' && ogg[i + 2] == 'g' && ogg[i + 3] == 'S')
            {
                return i;
            }
        }

        return ogg.Length;
    }
}
