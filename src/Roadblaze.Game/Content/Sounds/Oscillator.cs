/*
 * Each shape computes its sample from the phase, counted in cycles, then steps it by one sample,
 * so two shape calls advance it twice. Calls on a copy of this struct leave the stored phase
 * behind.
 */
namespace Roadblaze.Game.Content.Sounds;

/// <summary>A phase accumulator with band-limited waveforms; call one shape per sample with the current frequency.</summary>
internal struct Oscillator
{
    public double Phase;

    public Oscillator(double phase) => Phase = phase;

    public float Sine(double frequency)
    {
        float value = (float)Math.Sin(2.0 * Math.PI * Phase);
        Advance(frequency);
        return value;
    }

    public float Saw(double frequency)
    {
        double dt = Math.Abs(frequency) / Synth.Rate;
        double value = 2.0 * Phase - 1.0 - Synth.PolyBlep(Phase, dt);
        Advance(frequency);
        return (float)value;
    }

    public float Square(double frequency, double width = 0.5)
    {
        double dt = Math.Abs(frequency) / Synth.Rate;
        double value = Phase < width ? 1.0 : -1.0;
        value += Synth.PolyBlep(Phase, dt);
        // Phase measured from the falling edge, wrapped so PolyBlep sees that edge at zero: phase
        // 0.2 with width 0.5 gives -0.3, then 0.7.
        double shifted = Phase - width;
        if (shifted < 0)
        {
            shifted += 1.0;
        }

        value -= Synth.PolyBlep(shifted, dt);
        Advance(frequency);
        return (float)value;
    }

    public float Triangle(double frequency)
    {
        // Both halves meet at 1 when the phase is 0.5, so there is no jump to smooth.
        double value = Phase < 0.5 ? 4.0 * Phase - 1.0 : 3.0 - 4.0 * Phase;
        Advance(frequency);
        return (float)value;
    }

    private void Advance(double frequency)
    {
        Phase += frequency / Synth.Rate;
        // Floor also wraps backward steps from a negative frequency: -0.1 becomes 0.9.
        Phase -= Math.Floor(Phase);
    }
}
