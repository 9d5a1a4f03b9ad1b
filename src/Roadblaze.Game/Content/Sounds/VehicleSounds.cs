using Roadblaze.Engine.Audio;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// Engine and tyre loops. Each is seamless: tonal parts run a whole number of cycles per loop, noise comes
/// from a cross-faded noise loop, and filters run over two passes keeping the second (so their state at the
/// seam is the steady one). All are meant to be pitched by the source with speed.
/// </summary>
internal static class VehicleSounds
{
    /// <summary>A helicopter: rotor blade chop at 11 Hz, a turbine whine and a tail-rotor buzz.</summary>
    public static float[] Helicopter(Random random)
    {
        int frames = Synth.Frames(2.0);
        float[] noise = NoiseLoop(random, frames);
        var chopLow = BiquadFilter.LowPass(Synth.Rate, 900f);
        var air = BiquadFilter.BandPass(Synth.Rate, 450f, 0.8f);
        var buzz = BiquadFilter.LowPass(Synth.Rate, 700f);
        var whine = new Oscillator();
        var whine2 = new Oscillator();
        var tail = new Oscillator();
        var thump = new Oscillator();
        float[] loop = Synth.SettledLoop(frames, f =>
        {
            double t = f / (double)Synth.Rate;
            // Each blade pass: a 3 ms swell and a fast fall (a hard edge here would click 22 times a loop).
            double sinceChop = t * 11.0 % 1.0 / 11.0;
            float chop = Synth.AttackDecay(sinceChop, 0.003, 0.009);
            float n = noise[f];
            float blades = chopLow.Process(n) * 1.4f * chop + air.Process(n) * 0.35f;
            float low = thump.Sine(55.0) * 0.5f * chop;
            float turbine = whine.Sine(1430.0) * 0.05f + whine2.Sine(2860.5) * 0.02f;
            float tailRotor = buzz.Process(tail.Square(62.5)) * 0.12f;
            return blades + low + turbine + tailRotor;
        });

        Synth.Saturate(loop, 1.5f);
        Synth.Normalize(loop, -3f);
        return loop;
    }

    /// <summary>A drone: four small rotors buzzing a few hertz apart, so they beat against each other.</summary>
    public static float[] Drone(Random random)
    {
        int frames = Synth.Frames(2.0);
        float[] noise = NoiseLoop(random, frames);
        double[] rotors = [186.5, 193.0, 201.5, 208.0];
        var oscillators = new Oscillator[rotors.Length];
        var tone = BiquadFilter.LowPass(Synth.Rate, 1800f, 1.2f);
        var hiss = BiquadFilter.BandPass(Synth.Rate, 3200f, 1.5f);
        float[] loop = Synth.SettledLoop(frames, f =>
        {
            float sum = 0f;
            for (int r = 0; r < rotors.Length; r++)
            {
                sum += oscillators[r].Saw(rotors[r]);
            }

            return tone.Process(sum * 0.3f) + hiss.Process(noise[f]) * 0.25f;
        });

        Synth.Saturate(loop, 1.3f);
        Synth.Normalize(loop, -4f);
        return loop;
    }

    /// <summary>A car engine at cruising revs: firing pulses at 45 Hz with exhaust rumble (pitch it up with speed).</summary>
    public static float[] CarEngine(Random random)
    {
        int frames = Synth.Frames(1.0);
        float[] noise = NoiseLoop(random, frames);
        var body = BiquadFilter.LowPass(Synth.Rate, 420f, 1.4f);
        var exhaust = BiquadFilter.BandPass(Synth.Rate, 180f, 1.2f);
        var firing = new Oscillator();
        var second = new Oscillator();
        float[] loop = Synth.SettledLoop(frames, f =>
        {
            double t = f / (double)Synth.Rate;
            float pulse = (float)Math.Exp(-(t * 45.0 % 1.0) / 0.25);
            return body.Process(firing.Saw(45.0) * 0.6f + second.Square(90.0) * 0.25f) + exhaust.Process(noise[f]) * 0.8f * pulse;
        });

        Synth.Saturate(loop, 2f);
        Synth.Normalize(loop, -4f);
        return loop;
    }

    /// <summary>Tyres screeching: a narrow, wavering squeal over rubber noise.</summary>
    public static float[] TyreScreech(Random random)
    {
        int frames = Synth.Frames(2.0);
        float[] noise = NoiseLoop(random, frames);
        var squeal = BiquadFilter.BandPass(Synth.Rate, 1900f, 9f);
        var squeal2 = BiquadFilter.BandPass(Synth.Rate, 3100f, 12f);
        var rubber = BiquadFilter.BandPass(Synth.Rate, 900f, 1f);
        float[] loop = Synth.SettledLoop(frames, f =>
        {
            double t = f / (double)Synth.Rate;
            if ((f & 15) == 0)
            {
                float wobble = (float)(Math.Sin(2 * Math.PI * 3 * t) * 0.6 + Math.Sin(2 * Math.PI * 7.5 * t) * 0.4);
                squeal.SetBandPass(Synth.Rate, 1900f + 160f * wobble, 9f);
                squeal2.SetBandPass(Synth.Rate, 3100f - 200f * wobble, 12f);
            }

            float n = noise[f];
            return squeal.Process(n) * 2.2f + squeal2.Process(n) * 1.2f + rubber.Process(n) * 0.25f;
        });

        Synth.Saturate(loop, 1.6f);
        Synth.Normalize(loop, -4f);
        return loop;
    }

    /// <summary>Tyres rolling on asphalt at speed: a low road roar with a faint tread hum.</summary>
    public static float[] TyreRoll(Random random)
    {
        int frames = Synth.Frames(2.0);
        float[] noise = NoiseLoop(random, frames);
        var roar = BiquadFilter.LowPass(Synth.Rate, 350f);
        var grit = BiquadFilter.BandPass(Synth.Rate, 1200f, 0.7f);
        var hum = new Oscillator();
        float[] loop = Synth.SettledLoop(frames, f =>
        {
            float n = noise[f];
            return roar.Process(n) * 1.2f + grit.Process(n) * 0.15f + hum.Sine(118.5) * 0.05f;
        });

        Synth.Normalize(loop, -6f);
        return loop;
    }

    /// <summary>White noise that loops seamlessly over <paramref name="frames"/>.</summary>
    private static float[] NoiseLoop(Random random, int frames)
    {
        int crossfade = Synth.Frames(0.05);
        var noise = new float[frames + crossfade];
        for (int i = 0; i < noise.Length; i++)
        {
            noise[i] = Synth.White(random);
        }

        return Synth.CrossfadeLoop(noise, crossfade);
    }
}
