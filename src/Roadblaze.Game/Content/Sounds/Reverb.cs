namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// A stereo room reverb from eight damped feedback combs and four all-passes per side (the classic
/// Schroeder-Moorer layout), with the right side's delays a little longer for width. Linear and
/// time-invariant, so a looped render can fold its tail back onto the start.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] s_combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] s_allPasses = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly Line[] _combsLeft;
    private readonly Line[] _combsRight;
    private readonly Line[] _allPassLeft;
    private readonly Line[] _allPassRight;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0..1, room size (decay time).</param>
    /// <param name="damping">0..1, how quickly high frequencies die.</param>
    public Reverb(float size, float damping)
    {
        double scale = Synth.Rate / 44100.0;
        _combsLeft = [.. s_combs.Select(d => new Line((int)(d * scale)))];
        _combsRight = [.. s_combs.Select(d => new Line((int)((d + Spread) * scale)))];
        _allPassLeft = [.. s_allPasses.Select(d => new Line((int)(d * scale)))];
        _allPassRight = [.. s_allPasses.Select(d => new Line((int)((d + Spread) * scale)))];
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damp = 0.4f * Math.Clamp(damping, 0f, 1f);
    }

    /// <summary>Returns the wet stereo signal (interleaved) of a mono or stereo input, with room for the tail.</summary>
    public float[] Process(float[] input, int channels, double tailSeconds)
    {
        int frames = input.Length / channels + Synth.Frames(tailSeconds);
        var output = new float[frames * 2];
        Process(input, channels, output);
        return output;
    }

    /// <summary>Writes the wet stereo signal (interleaved) of <paramref name="input"/> into <paramref name="output"/>, as many frames as it holds.</summary>
    public void Process(ReadOnlySpan<float> input, int channels, Span<float> output)
    {
        int frames = output.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            float x = 0f;
            if (f < input.Length / channels)
            {
                x = channels == 1 ? input[f] : 0.5f * (input[f * 2] + input[f * 2 + 1]);
            }

            x *= 0.015f;
            float left = 0f;
            float right = 0f;
            for (int c = 0; c < _combsLeft.Length; c++)
            {
                left += _combsLeft[c].Comb(x, _feedback, _damp);
                right += _combsRight[c].Comb(x, _feedback, _damp);
            }

            for (int a = 0; a < _allPassLeft.Length; a++)
            {
                left = _allPassLeft[a].AllPass(left);
                right = _allPassRight[a].AllPass(right);
            }

            output[f * 2] = left;
            output[f * 2 + 1] = right;
        }
    }

    private sealed class Line(int length)
    {
        private readonly float[] _buffer = new float[length];
        private int _index;
        private float _store;

        public float Comb(float input, float feedback, float damp)
        {
            float output = _buffer[_index];
            _store = output * (1f - damp) + _store * damp;
            _buffer[_index] = input + _store * feedback;
            if (++_index == _buffer.Length)
            {
                _index = 0;
            }

            return output;
        }

        public float AllPass(float input)
        {
            float delayed = _buffer[_index];
            float output = delayed - input;
            _buffer[_index] = input + delayed * 0.5f;
            if (++_index == _buffer.Length)
            {
                _index = 0;
            }

            return output;
        }
    }
}
