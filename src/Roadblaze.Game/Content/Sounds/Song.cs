namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// A looping piece of music being written: a tempo, a whole number of bars, and mono instrument buses that
/// notes are rendered into (with room after the loop for ringing tails). <see cref="Mix"/> sends each bus
/// through its panning, echo and reverb, folds everything past the loop back onto its start (so the loop
/// is exactly what endless repetition sounds like, seam included), applies the kick's side-chain pump and
/// masters the result to stereo.
/// </summary>
internal sealed class Song
{
    private const double TailSeconds = 4.0;
    private readonly List<Bus> _buses = [];
    private readonly List<double> _kicks = [];

    public Song(double bpm, int bars, int seed)
    {
        Bpm = bpm;
        Bars = bars;
        Random = new Random(seed);
        LoopSeconds = bars * 4 * Beat;
        LoopFrames = Synth.Frames(LoopSeconds);
    }

    public double Bpm { get; }

    public int Bars { get; }

    public Random Random { get; }

    public double Beat => 60.0 / Bpm;

    public double Sixteenth => Beat / 4;

    public double LoopSeconds { get; }

    public int LoopFrames { get; }

    /// <summary>Seconds from the loop start to a bar (0-based) and a sixteenth within it.</summary>
    public double At(int bar, double sixteenth = 0) => (bar * 16 + sixteenth) * Sixteenth;

    /// <summary>
    /// A new instrument bus with its pan (−1..1), echo send (in sixteenths, level) and reverb send. The bus is a
    /// scratch buffer at least as long as the loop and its tail; what is written past that is never heard.
    /// </summary>
    public float[] AddBus(float pan = 0f, float reverb = 0f, float echo = 0f, int echoSixteenths = 3, float pump = 0f, float width = 0f)
    {
        var bus = new Bus(ScratchBuffers.Rent(Synth.Frames(LoopSeconds + TailSeconds)), pan, reverb, echo, echoSixteenths, pump, width);
        _buses.Add(bus);
        return bus.Samples;
    }

    /// <summary>Notes where the kick lands, for the side-chain pump.</summary>
    public void MarkKick(double at) => _kicks.Add(at);

    /// <summary>
    /// Renders the final loop: interleaved stereo, <see cref="LoopFrames"/> frames, peaking at −1 dBFS. Every
    /// buffer but the result is scratch, given back when the loop is done (the buses too: the song is finished).
    /// </summary>
    public float[] Mix(float roomSize = 0.7f, float damping = 0.45f)
    {
        int tailFrames = Synth.Frames(LoopSeconds + TailSeconds);
        float[] dry = ScratchBuffers.Rent(tailFrames * 2);
        float[] pumped = ScratchBuffers.Rent(tailFrames * 2);
        float[] send = ScratchBuffers.Rent(tailFrames);
        foreach (Bus bus in _buses)
        {
            float[] target = bus.Pump > 0f ? pumped : dry;
            float left = MathF.Min(1f, 1f - bus.Pan);
            float right = MathF.Min(1f, 1f + bus.Pan);
            int widthDelay = Synth.Frames(0.012);
            int echoDelay = Synth.Frames(bus.EchoSixteenths * Sixteenth);
            for (int f = 0; f < tailFrames; f++)
            {
                float x = bus.Samples[f];
                float late = f >= widthDelay ? bus.Samples[f - widthDelay] * bus.Width : 0f;
                target[f * 2] += x * left + late;
                target[f * 2 + 1] += x * right - late;
                send[f] += x * bus.Reverb;
            }

            if (bus.Echo > 0f)
            {
                // Ping-pong echo: alternate sides, each repeat quieter and darker.
                var tone = Roadblaze.Engine.Audio.BiquadFilter.LowPass(Synth.Rate, 3500f);
                for (int repeat = 1; repeat <= 4; repeat++)
                {
                    float gain = bus.Echo * MathF.Pow(0.55f, repeat - 1);
                    int side = repeat % 2 == 1 ? 1 : 0;
                    int offset = echoDelay * repeat;
                    for (int f = offset; f < tailFrames; f++)
                    {
                        target[f * 2 + side] += tone.Process(bus.Samples[f - offset]) * gain;
                    }
                }
            }
        }

        float[] room = ScratchBuffers.Rent(tailFrames * 2);
        new Reverb(roomSize, damping).Process(send.AsSpan(0, tailFrames), 1, room.AsSpan(0, tailFrames * 2));
        var loop = new float[LoopFrames * 2];
        Synth.FoldTail(dry.AsSpan(0, tailFrames * 2), loop);
        float[] pumpedLoop = ScratchBuffers.Rent(LoopFrames * 2);
        Synth.FoldTail(pumped.AsSpan(0, tailFrames * 2), pumpedLoop.AsSpan(0, LoopFrames * 2));
        float[] roomLoop = ScratchBuffers.Rent(LoopFrames * 2);
        Synth.FoldTail(room.AsSpan(0, tailFrames * 2), roomLoop.AsSpan(0, LoopFrames * 2));

        // The pump is a function of the position in the loop, so it repeats exactly with the music.
        float[] pump = PumpEnvelope();
        for (int f = 0; f < LoopFrames; f++)
        {
            loop[f * 2] += pumpedLoop[f * 2] * pump[f] + roomLoop[f * 2];
            loop[f * 2 + 1] += pumpedLoop[f * 2 + 1] * pump[f] + roomLoop[f * 2 + 1];
        }

        // Mastering is memoryless (gain and saturation), so it keeps the loop seamless.
        Synth.Normalize(loop, 0f);
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] = MathF.Tanh(loop[i] * 1.3f);
        }

        Synth.Normalize(loop, -1f);
        foreach (float[] scratch in (ReadOnlySpan<float[]>)[dry, pumped, send, room, pumpedLoop, roomLoop, pump])
        {
            ScratchBuffers.Return(scratch);
        }

        foreach (Bus bus in _buses)
        {
            ScratchBuffers.Return(bus.Samples);
        }

        _buses.Clear();
        return loop;
    }

    // The side-chain gain over one loop: a quick dip at every kick (a few ms down, ~120 ms back up),
    // measured from the latest kick including the last one of the previous pass.
    private float[] PumpEnvelope()
    {
        float[] gain = ScratchBuffers.Rent(LoopFrames);
        Array.Fill(gain, 1f);
        if (_kicks.Count == 0)
        {
            return gain;
        }

        double[] kicks = [.. _kicks.Select(k => k % LoopSeconds).Order()];
        int next = 0;
        double latest = kicks[^1] - LoopSeconds;
        for (int f = 0; f < LoopFrames; f++)
        {
            double t = f / (double)Synth.Rate;
            while (next < kicks.Length && kicks[next] <= t)
            {
                latest = kicks[next++];
            }

            double since = t - latest;
            const double depth = 0.5;
            gain[f] = (float)(1.0 - depth * (1.0 - Math.Exp(-since / 0.004)) * Math.Exp(-since / 0.12));
        }

        return gain;
    }

    private sealed record Bus(float[] Samples, float Pan, float Reverb, float Echo, int EchoSixteenths, float Pump, float Width);
}
