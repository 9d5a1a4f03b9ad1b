namespace Roadblaze.Engine.Audio;

/// <summary>
/// The inner loop of the mixer: plays one voice's clip into a block, resampling from the clip's rate and
/// pitch with 4-point (Catmull-Rom) interpolation, wrapping seamlessly for loops, and ramping its gain
/// across the block so volume changes, starts of fades and stops never click. Positions are 32.32 fixed
/// point inside the loop (exact and cheap to split into sample index and fraction).
/// </summary>
internal static class VoiceMixer
{
    private const double FractionScale = 4294967296.0;
    private const float FractionToFloat = 1f / 4294967296f;

    /// <summary>
    /// Adds <paramref name="frames"/> output frames of the voice into <paramref name="destination"/>
    /// (interleaved stereo). Sets <paramref name="ended"/> when a non-looping clip ran out in this block.
    /// </summary>
    public static unsafe void Mix(ref RenderVoice voice, float[] destination, int frames, out bool ended)
    {
        ended = false;
        int start = 0;
        if (voice.Delay > 0)
        {
            if (voice.Delay >= frames)
            {
                voice.Delay -= frames;
                return;
            }

            start = (int)voice.Delay;
            voice.Delay = 0;
        }

        bool silent = voice.Paused || voice.Releasing;
        float targetLeft = silent ? 0f : voice.TargetLeft;
        float targetRight = silent ? 0f : voice.TargetRight;
        if (voice.Paused && voice.GainLeft == 0f && voice.GainRight == 0f)
        {
            // Held: the position stays where the fade-out left it.
            return;
        }

        int length = voice.Frames;
        int count = frames - start;
        float gainLeft = voice.GainLeft;
        float gainRight = voice.GainRight;
        float stepLeft = (targetLeft - gainLeft) / count;
        float stepRight = (targetRight - gainRight) / count;
        long end = (long)length << 32;
        long position = (long)(voice.Position * FractionScale);
        long step = (long)(voice.Step * FractionScale);
        bool loop = voice.Loop;
        int channels = voice.Channels;

        fixed (float* data = voice.Data!)
        fixed (float* output = destination)
        {
            float* o = output + start * 2;
            int f = 0;
            while (f < count)
            {
                if (position >= end)
                {
                    if (!loop)
                    {
                        ended = true;
                        break;
                    }

                    position %= end;
                }

                // Frames until the clip's end (or all of them): inside this run no end check is needed.
                int run = count - f;
                if (step > 0)
                {
                    long untilEnd = (end - position + step - 1) / step;
                    if (untilEnd < run)
                    {
                        run = (int)untilEnd;
                    }
                }

                if (channels == 1)
                {
                    for (int k = 0; k < run; k++, o += 2)
                    {
                        int i = (int)(position >> 32);
                        float t = (uint)position * FractionToFloat;
                        float y = i >= 1 && i + 2 < length
                            ? Interpolate(data[i - 1], data[i], data[i + 1], data[i + 2], t)
                            : Interpolate(Fetch(data, 1, 0, length, i - 1, loop), data[i], Fetch(data, 1, 0, length, i + 1, loop),
                                Fetch(data, 1, 0, length, i + 2, loop), t);
                        gainLeft += stepLeft;
                        gainRight += stepRight;
                        o[0] += y * gainLeft;
                        o[1] += y * gainRight;
                        position += step;
                    }
                }
                else
                {
                    for (int k = 0; k < run; k++, o += 2)
                    {
                        int i = (int)(position >> 32);
                        float t = (uint)position * FractionToFloat;
                        float left;
                        float right;
                        if (i >= 1 && i + 2 < length)
                        {
                            float* b = data + i * 2;
                            left = Interpolate(b[-2], b[0], b[2], b[4], t);
                            right = Interpolate(b[-1], b[1], b[3], b[5], t);
                        }
                        else
                        {
                            left = Interpolate(Fetch(data, 2, 0, length, i - 1, loop), data[i * 2], Fetch(data, 2, 0, length, i + 1, loop),
                                Fetch(data, 2, 0, length, i + 2, loop), t);
                            right = Interpolate(Fetch(data, 2, 1, length, i - 1, loop), data[i * 2 + 1], Fetch(data, 2, 1, length, i + 1, loop),
                                Fetch(data, 2, 1, length, i + 2, loop), t);
                        }

                        gainLeft += stepLeft;
                        gainRight += stepRight;
                        o[0] += left * gainLeft;
                        o[1] += right * gainRight;
                        position += step;
                    }
                }

                f += run;
            }
        }

        voice.Position = position / FractionScale;
        voice.GainLeft = ended ? gainLeft : targetLeft;
        voice.GainRight = ended ? gainRight : targetRight;
    }

    private static unsafe float Fetch(float* data, int channels, int channel, int length, int index, bool loop)
    {
        if ((uint)index < (uint)length)
        {
            return data[index * channels + channel];
        }

        if (!loop)
        {
            return 0f;
        }

        index %= length;
        if (index < 0)
        {
            index += length;
        }

        return data[index * channels + channel];
    }

    private static float Interpolate(float y0, float y1, float y2, float y3, float t)
    {
        float c1 = 0.5f * (y2 - y0);
        float c2 = y0 - 2.5f * y1 + 2f * y2 - 0.5f * y3;
        float c3 = 0.5f * (y3 - y0) + 1.5f * (y1 - y2);
        return ((c3 * t + c2) * t + c1) * t + y1;
    }
}
