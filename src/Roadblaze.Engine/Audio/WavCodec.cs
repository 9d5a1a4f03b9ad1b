/*
 * Converts between WAV images and interleaved float samples, keeping no state between calls.
 * TryDecode walks the chunk list, collects the format fields and, at the first data chunk, passes
 * them with its bytes to DecodeData, which validates them before converting any sample. The format
 * chunk must therefore precede the data chunk, while chunks with other ids are stepped over.
 * Write16 goes the other way on its own, emitting a fixed 44-byte header and then the samples in
 * blocks; unlike decoding, it throws on bad arguments.
 */
using System.Buffers.Binary;

namespace Roadblaze.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files (PCM 8, 16, 24 and 32 bit, IEEE float 32 and 64 bit, plain or extensible headers)
/// into interleaved float samples, and writes 16-bit PCM. Decoding never throws on bad bytes: it reports a
/// reason so the caller can log it against the file's name and carry on without the clip.
/// </summary>
public static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Decodes a whole WAV image. Returns false with a human-readable <paramref name="error"/> for anything
    /// that is not a complete, supported file (wrong magic, missing chunks, unsupported encoding, a data chunk
    /// cut short).
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out float[] samples, out int channels, out int sampleRate, out string error)
    {
        samples = [];
        channels = 0;
        sampleRate = 0;
        // The RIFF size in bytes 4 to 7 is not consulted; the buffer's real length bounds the
        // walk.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        ushort format = 0;
        int bitsPerSample = 0;
        int blockAlign = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(offset, 4);
            // Read unsigned so a huge size cannot turn negative and slip past the comparisons with
            // the bytes available.
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            int bodyStart = offset + 8;
            int available = bytes.Length - bodyStart;
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16. The upper bound also keeps the cast to int
                // from overflowing.
                if (declared < 16 || declared > available)
                {
                    error = "the format chunk is damaged";
                    return false;
                }

                ReadOnlySpan<byte> fmt = bytes.Slice(bodyStart, (int)declared);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bitsPerSample = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The GUID starts at byte 24, so 26 bytes are needed to read its first two. A
                // shorter chunk keeps the extensible code, which DecodeData rejects as
                // unsupported.
                if (format == FormatExtensible && declared >= 26)
                {
                    // The real encoding is the first two bytes of the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "the data chunk comes before the format chunk";
                    return false;
                }

                // Streaming writers leave the size at 0xFFFFFFFF: then the data runs to the end of the file.
                long size = declared == uint.MaxValue ? available : declared;
                if (size > available)
                {
                    error = $"truncated: the data chunk declares {size} bytes but only {available} are present";
                    return false;
                }

                // Chunks after this one are never looked at. If DecodeData fails, channels and
                // sampleRate still hold the header's values, so only the return value tells
                // whether they are usable.
                return DecodeData(bytes.Slice(bodyStart, (int)size), format, channels, sampleRate, bitsPerSample, blockAlign, out samples, out error);
            }

            // Chunks are padded to an even length and the pad byte is not counted in the size: a
            // body at 20 declaring 5 bytes puts the next chunk at 26. The sum is a long because
            // the declared size can exceed int.
            long next = (long)bodyStart + declared + (declared & 1);
            if (next > bytes.Length)
            {
                break;
            }

            offset = (int)next;
        }

        error = haveFormat ? "truncated: no data chunk" : "no format chunk";
        return false;
    }

    /// <summary>Writes interleaved float samples as a 16-bit PCM WAV (values clamped to ±1, rounded).</summary>
    public static void Write16(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        // Integer division drops an incomplete last frame: 7 stereo samples give 3 frames, so 6
        // samples are written.
        int frames = interleaved.Length / channels;
        int dataBytes = frames * channels * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8-byte id and size, hence 36 of the 44 header bytes.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        Span<byte> chunk = stackalloc byte[4096];
        int used = 0;
        for (int i = 0; i < frames * channels; i++)
        {
            // NaN is replaced first because Math.Clamp would pass it through.
            float clamped = Math.Clamp(float.IsNaN(interleaved[i]) ? 0f : interleaved[i], -1f, 1f);
            // Full scale is asymmetric: -1 becomes -32768, but +1 gives 32768 and is held to
            // 32767. The factor matches the divisor used when decoding 16-bit data.
            short value = (short)Math.Clamp(MathF.Round(clamped * 32768f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(chunk[used..], value);
            used += 2;
            // The buffer length is even and samples take 2 bytes, so the fill level meets it
            // exactly, after 2048 samples.
            if (used == chunk.Length)
            {
                stream.Write(chunk);
                used = 0;
            }
        }

        // Writes the partly filled last block; the stream is left open for the caller.
        stream.Write(chunk[..used]);
    }

    private static bool DecodeData(ReadOnlySpan<byte> data, ushort format, int channels, int sampleRate, int bits, int blockAlign,
        out float[] samples, out string error)
    {
        samples = [];
        if (channels < 1 || channels > 8)
        {
            error = $"unsupported channel count {channels}";
            return false;
        }

        if (sampleRate < 1000 || sampleRate > 384000)
        {
            error = $"unsupported sample rate {sampleRate}";
            return false;
        }

        // Keep this list in step with the conversion switch below, whose fallback arms take any
        // other PCM width as 32-bit and any other float width as 64-bit.
        bool supported = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
        {
            error = $"unsupported encoding (format {format}, {bits} bits)";
            return false;
        }

        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        // Samples are read tightly packed, so 24-bit stereo must declare 6 bytes; a file padding
        // each sample to 4 bytes declares 8 and is refused.
        if (blockAlign != frameBytes)
        {
            error = $"the block size {blockAlign} does not match {channels} channels of {bits} bits";
            return false;
        }

        // Trailing bytes short of a frame are ignored: 10 bytes of 16-bit stereo give 2 frames.
        int frames = data.Length / frameBytes;
        if (frames == 0)
        {
            error = "no samples";
            return false;
        }

        samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => SanitiseFloat(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => SanitiseFloat((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }

        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Float files may exceed ±1, up to ±4. A double too large for float becomes infinite in the
    /// cast and so ends as 0, not 4.
    /// </summary>
    private static float SanitiseFloat(float value) => float.IsFinite(value) ? Math.Clamp(value, -4f, 4f) : 0f;
}
