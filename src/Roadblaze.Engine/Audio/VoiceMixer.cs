namespace Roadblaze.Engine.Audio;

/// <summary>
/// The inner loop of the mixer: plays one voice's clip into a block, resampling from the clip's rate and
/// pitch with 4-point (Catmull-Rom) interpolation, wrapping seamlessly for loops, and ramping its gain
/// across the block so volume changes, starts of fades and stops never click.
/// </summary>
internal static class VoiceMixer
{
    /// <summary>
    /// Adds <paramref name="frames"/> output frames of the voice into <paramref name="destination"/>
    /// (interleaved stereo). Sets <paramref name="ended"/> when a non-looping clip ran out in this block.
    /// </summary>
    public static void Mix(ref RenderVoice voice, Span<float> destination, int frames, out bool ended)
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

        float[] data = voice.Data!;
        int length = voice.Frames;
        int count = frames - start;
        float gainLeft = voice.GainLeft;
        float gainRight = voice.GainRight;
        float stepLeft = (targetLeft - gainLeft) / count;
        float stepRight = (targetRight - gainRight) / count;
        double position = voice.Position;
        double step = voice.Step;
        bool loop = voice.Loop;
        int o = start * 2;

        if (voice.Channels == 1)
        {
            for (int f = start; f < frames; f++, o += 2)
            {
                if (position >= length)
                {
                    if (!loop)
                    {
                        ended = true;
                        break;
                    }

                    position %= length;
                }

                int i = (int)position;
                float t = (float)(position - i);
                float y;
                if (t == 0f)
                {
                    y = data[i];
                }
                else if (i >= 1 && i + 2 < length)
                {
                    y = Interpolate(data[i - 1], data[i], data[i + 1], data[i + 2], t);
                }
                else
                {
                    y = Interpolate(Fetch(data, 1, 0, length, i - 1, loop), data[i],
                        Fetch(data, 1, 0, length, i + 1, loop), Fetch(data, 1, 0, length, i + 2, loop), t);
                }

                gainLeft += stepLeft;
                gainRight += stepRight;
                destination[o] += y * gainLeft;
                destination[o + 1] += y * gainRight;
                position += step;
            }
        }
        else
        {
            for (int f = start; f < frames; f++, o += 2)
            {
                if (position >= length)
                {
                    if (!loop)
                    {
                        ended = true;
                        break;
                    }

                    position %= length;
                }

                int i = (int)position;
                float t = (float)(position - i);
                float left;
                float right;
                int b = i * 2;
                if (t == 0f)
                {
                    left = data[b];
                    right = data[b + 1];
                }
                else if (i >= 1 && i + 2 < length)
                {
                    left = Interpolate(data[b - 2], data[b], data[b + 2], data[b + 4], t);
                    right = Interpolate(data[b - 1], data[b + 1], data[b + 3], data[b + 5], t);
                }
                else
                {
                    left = Interpolate(Fetch(data, 2, 0, length, i - 1, loop), data[b],
                        Fetch(data, 2, 0, length, i + 1, loop), Fetch(data, 2, 0, length, i + 2, loop), t);
                    right = Interpolate(Fetch(data, 2, 1, length, i - 1, loop), data[b + 1],
                        Fetch(data, 2, 1, length, i + 1, loop), Fetch(data, 2, 1, length, i + 2, loop), t);
                }

                gainLeft += stepLeft;
                gainRight += stepRight;
                destination[o] += left * gainLeft;
                destination[o + 1] += right * gainRight;
                position += step;
            }
        }

        voice.Position = position;
        voice.GainLeft = ended ? gainLeft : targetLeft;
        voice.GainRight = ended ? gainRight : targetRight;
    }

    private static float Fetch(float[] data, int channels, int channel, int length, int index, bool loop)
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
