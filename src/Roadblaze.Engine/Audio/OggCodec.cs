using NVorbis;

namespace Roadblaze.Engine.Audio;

/// <summary>
/// Decodes Ogg Vorbis files into interleaved float samples with NVorbis. Before decoding it walks the Ogg
/// pages and checks each one's checksum and the end-of-stream mark, because the decoder alone quietly skips
/// damaged pages and stops early on a cut file; a damaged or truncated file is reported, never half-loaded.
/// </summary>
public static class OggCodec
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>Decodes a whole Ogg Vorbis image; false with a readable <paramref name="error"/> when it is not sound.</summary>
    public static bool TryDecode(byte[] bytes, out float[] samples, out int channels, out int sampleRate, out string error)
    {
        samples = [];
        channels = 0;
        sampleRate = 0;
        if (!ValidatePages(bytes, out error))
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            channels = reader.Channels;
            sampleRate = reader.SampleRate;
            if (channels < 1 || channels > 8 || sampleRate < 1000 || sampleRate > 384000)
            {
                error = $"unsupported stream ({channels} channels at {sampleRate} Hz)";
                return false;
            }

            long expected = reader.TotalSamples;
            var collected = new List<float>(expected > 0 && expected < int.MaxValue / channels ? (int)expected * channels : 1 << 16);
            var chunk = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                {
                    collected.Add(chunk[i]);
                }
            }

            if (collected.Count == 0)
            {
                error = "no samples";
                return false;
            }

            samples = collected.ToArray();
            for (int i = 0; i < samples.Length; i++)
            {
                if (!float.IsFinite(samples[i]))
                {
                    samples[i] = 0f;
                }
            }

            error = string.Empty;
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            error = $"damaged: {exception.Message}";
            return false;
        }
    }

    // An Ogg page: "OggS", version, flags, granule (8), serial (4), sequence (4), checksum (4), segment count, lacing values.
    private static bool ValidatePages(byte[] bytes, out string error)
    {
        if (bytes.Length < 27 || bytes[0] != 'O' || bytes[1] != 'g' || bytes[2] != 'g' || bytes[3] != 'S')
        {
            error = "not an Ogg file";
            return false;
        }

        int offset = 0;
        bool sawEnd = false;
        while (offset < bytes.Length)
        {
            if (sawEnd)
            {
                // Chained streams are legal, but the bank never writes them: anything after the end mark is junk.
                error = $"damaged: data after the end of the stream at byte {offset}";
                return false;
            }

            if (bytes.Length - offset < 27)
            {
                error = $"truncated: a page header is cut at byte {offset}";
                return false;
            }

            if (bytes[offset] != 'O' || bytes[offset + 1] != 'g' || bytes[offset + 2] != 'g' || bytes[offset + 3] != 'S' || bytes[offset + 4] != 0)
            {
                error = $"damaged: no page starts at byte {offset}";
                return false;
            }

            int segments = bytes[offset + 26];
            int headerLength = 27 + segments;
            if (bytes.Length - offset < headerLength)
            {
                error = $"truncated: a page header is cut at byte {offset}";
                return false;
            }

            int bodyLength = 0;
            for (int i = 0; i < segments; i++)
            {
                bodyLength += bytes[offset + 27 + i];
            }

            int pageLength = headerLength + bodyLength;
            if (bytes.Length - offset < pageLength)
            {
                error = $"truncated: the page at byte {offset} is cut short";
                return false;
            }

            uint stored = (uint)(bytes[offset + 22] | (bytes[offset + 23] << 8) | (bytes[offset + 24] << 16) | (bytes[offset + 25] << 24));
            if (stored != PageCrc(bytes.AsSpan(offset, pageLength)))
            {
                error = $"damaged: the page at byte {offset} fails its checksum";
                return false;
            }

            sawEnd = (bytes[offset + 5] & 0x04) != 0;
            offset += pageLength;
        }

        if (!sawEnd)
        {
            error = "truncated: the stream has no end page";
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static uint PageCrc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            // The checksum field itself counts as zeros.
            byte value = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_crcTable[((crc >> 24) & 0xFF) ^ value];
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000u) != 0 ? (r << 1) ^ 0x04C11DB7u : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
