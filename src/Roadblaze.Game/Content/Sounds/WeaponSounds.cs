namespace Roadblaze.Game.Content.Sounds;

/// <summary>The guns: one shot per player gun family, the enemies' shot, rockets and the reload.</summary>
internal static class WeaponSounds
{
    // A light 9 mm: tight crack, medium punch, short street tail.
    public static readonly GunShot Pistol = new()
    {
        Length = 0.45, Crack = 0.55f, BlastTau = 0.035, BlastTo = 1100f, Punch = 0.8f, PunchFrom = 200f, PunchTo = 75f, PunchTau = 0.04,
        Tail = 0.1f, TailTau = 0.14, Action = 0.12f, ActionAt = 0.05, Drive = 1.5f, LevelDb = -2f,
    };

    // A magnum: heavy boom, deep and long, with a metallic cylinder ring.
    public static readonly GunShot Revolver = new()
    {
        Length = 0.95, Crack = 0.7f, CrackHighPass = 1500f, Blast = 1.1f, BlastFrom = 7000f, BlastTo = 600f, BlastTau = 0.07, Punch = 1.3f,
        PunchFrom = 150f, PunchTo = 45f, PunchTau = 0.09, Tail = 0.18f, TailCutoff = 1400f, TailTau = 0.32, Ring = 0.05f, RingHz = 1900f,
        Drive = 2.4f, EchoDelay = 0.13, EchoLevel = 0.35f, LevelDb = -0.5f,
    };

    // A compact automatic: short, snappy and bright, little low end, made to repeat fast.
    public static readonly GunShot Smg = new()
    {
        Length = 0.26, Crack = 0.5f, CrackHighPass = 2500f, Blast = 0.9f, BlastFrom = 11000f, BlastTo = 1800f, BlastTau = 0.022,
        Punch = 0.45f, PunchFrom = 260f, PunchTo = 110f, PunchTau = 0.025, Tail = 0.07f, TailCutoff = 2600f, TailTau = 0.08,
        Action = 0.08f, ActionAt = 0.03, ActionHz = 4200f, Drive = 1.4f, EchoDelay = 0.06, EchoLevel = 0.15f, LevelDb = -3f,
    };

    // An assault rifle: a sharp supersonic crack over a mid blast, with a long echo down the road.
    public static readonly GunShot Rifle = new()
    {
        Length = 0.75, Crack = 1.1f, CrackHighPass = 3000f, CrackTau = 0.0012, Blast = 0.95f, BlastFrom = 10000f, BlastTo = 1300f,
        BlastTau = 0.05, Punch = 0.85f, PunchFrom = 170f, PunchTo = 65f, PunchTau = 0.05, Tail = 0.14f, TailCutoff = 2200f, TailTau = 0.25,
        Drive = 1.8f, EchoDelay = 0.16, EchoLevel = 0.3f, LevelDb = -1f,
    };

    // A pump gun: a wide, dark blast with a huge low punch and a rolling tail; the pump racks after it.
    public static readonly GunShot Shotgun = new()
    {
        Length = 1.0, Crack = 0.45f, CrackHighPass = 1200f, CrackTau = 0.002, Blast = 1.4f, BlastFrom = 6000f, BlastTo = 450f, BlastSweep = 0.03,
        BlastTau = 0.09, Punch = 1.5f, PunchFrom = 120f, PunchTo = 38f, PunchTau = 0.11, Tail = 0.22f, TailCutoff = 1100f, TailTau = 0.35,
        Action = 0.35f, ActionAt = 0.42, ActionHz = 1800f, Drive = 2.8f, EchoDelay = 0.12, EchoLevel = 0.3f, LevelDb = 0f,
    };

    // One round of a rotary gun: very short and buzzy so a stream of them becomes a saw-like roar.
    public static readonly GunShot Minigun = new()
    {
        Length = 0.14, Crack = 0.4f, CrackHighPass = 2200f, Blast = 0.9f, BlastFrom = 8000f, BlastTo = 1500f, BlastTau = 0.014,
        Punch = 0.6f, PunchFrom = 230f, PunchTo = 90f, PunchTau = 0.018, Tail = 0.05f, TailCutoff = 2000f, TailTau = 0.04,
        Drive = 2.2f, EchoLevel = 0f, LevelDb = -3f,
    };

    // The enemies' guns: heard from a few cars away, so duller, with less crack and more street.
    public static readonly GunShot Enemy = new()
    {
        Length = 0.6, Crack = 0.2f, CrackHighPass = 1800f, Blast = 0.9f, BlastFrom = 5000f, BlastTo = 800f, BlastTau = 0.04, Punch = 0.6f,
        PunchFrom = 170f, PunchTo = 70f, PunchTau = 0.045, Tail = 0.16f, TailCutoff = 1300f, TailTau = 0.2, Drive = 1.5f, EchoDelay = 0.1,
        EchoLevel = 0.3f, LevelDb = -5f,
    };

    /// <summary>A rocket leaving its tube: a thump, a rising hiss and a roar that fades as it flies off.</summary>
    public static float[] RocketLaunch(Random random)
    {
        float[] sound = Synth.Mono(1.6);
        SoundParts.Thump(sound, 0, 0.9f, 140f, 50f, 0.05, 0.08);
        SoundParts.Noise(sound, random, 0, 0.8f, 0.001, 0.05, 7000f, 1200f, 0.03, highPass: 80f);

        // The motor: noise through a band that rises as the rocket accelerates, then recedes.
        var band = Roadblaze.Engine.Audio.BiquadFilter.BandPass(Synth.Rate, 600f, 1.4f);
        for (int f = 0; f < sound.Length; f++)
        {
            double t = f / (double)Synth.Rate;
            float centre = (float)(500 + 2600 * (1 - Math.Exp(-t / 0.25)) - 900 * t);
            if ((f & 15) == 0)
            {
                band.SetBandPass(Synth.Rate, centre, 1.4f);
            }

            float envelope = Synth.AttackDecay(t, 0.05, 0.45);
            sound[f] += band.Process(Synth.White(random)) * 1.6f * envelope;
        }

        SoundParts.Noise(sound, random, 0.02, 0.25f, 0.1, 0.5, 400f, 200f, 1, highPass: 30f);
        Synth.Saturate(sound, 1.4f);
        return Synth.Finish(sound, 0.1, -1f);
    }

    /// <summary>A rocket in flight, as a seamless loop: a roaring motor hiss with a slow flutter.</summary>
    public static float[] RocketLoop(Random random)
    {
        const double length = 2.0;
        int crossfade = Synth.Frames(0.25);
        var sound = new float[Synth.Frames(length) + crossfade];
        var band = Roadblaze.Engine.Audio.BiquadFilter.BandPass(Synth.Rate, 1800f, 0.9f);
        var rumble = Roadblaze.Engine.Audio.BiquadFilter.LowPass(Synth.Rate, 220f);
        for (int f = 0; f < sound.Length; f++)
        {
            double t = f / (double)Synth.Rate;

            // The flutter runs a whole number of cycles per loop so the cross-fade meets itself in phase.
            float flutter = 1f + 0.15f * (float)Math.Sin(2 * Math.PI * 7 * t) + 0.08f * (float)Math.Sin(2 * Math.PI * 13 * t);
            float noise = Synth.White(random);
            sound[f] = band.Process(noise) * 0.9f * flutter + rumble.Process(noise) * 1.3f;
        }

        float[] loop = Synth.CrossfadeLoop(sound, crossfade);
        Synth.Saturate(loop, 1.3f);
        Synth.Normalize(loop, -3f);
        return loop;
    }

    /// <summary>A magazine change: release click, magazine out, a new one slapped in, and the slide racked.</summary>
    public static float[] Reload(Random random)
    {
        float[] sound = Synth.Mono(1.0);
        SoundParts.Click(sound, random, 0.0, 0.35f, 3600f, 10f);
        SoundParts.BandNoise(sound, random, 0.03, 0.25f, 0.01, 0.05, 1800f, 1.5f, 0.12);
        SoundParts.Modes(sound, 0.05, 0.08f, [1350f, 2900f], [0.03f, 0.02f], [1f, 0.6f]);

        // Magazine in: a knock and a latch.
        SoundParts.Thump(sound, 0.42, 0.5f, 320f, 140f, 0.01, 0.025);
        SoundParts.Click(sound, random, 0.42, 0.6f, 2500f, 5f);
        SoundParts.Click(sound, random, 0.445, 0.45f, 4200f, 9f);

        // Slide back and forward.
        SoundParts.BandNoise(sound, random, 0.70, 0.22f, 0.005, 0.03, 3000f, 2f, 0.06);
        SoundParts.Click(sound, random, 0.76, 0.55f, 3100f, 7f);
        SoundParts.Click(sound, random, 0.84, 0.7f, 2300f, 6f);
        SoundParts.Modes(sound, 0.84, 0.1f, [1650f, 3700f, 5200f], [0.05f, 0.03f, 0.02f], [1f, 0.5f, 0.3f]);
        Synth.Edges(sound);
        Synth.Normalize(sound, -3f);
        return sound;
    }

    /// <summary>The rotary gun's barrels spinning, as a seamless loop: a motor whine plus a rattle of noise.</summary>
    public static float[] MinigunSpin(Random random)
    {
        int frames = Synth.Frames(1.0);
        int crossfade = Synth.Frames(0.1);

        // The whine repeats a whole number of cycles per loop; its filter runs two passes, keeping the settled second.
        var loop = new float[frames];
        var osc1 = new Oscillator();
        var osc2 = new Oscillator();
        var tone = Roadblaze.Engine.Audio.BiquadFilter.LowPass(Synth.Rate, 5000f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int f = 0; f < frames; f++)
            {
                loop[f] = tone.Process(osc1.Saw(220) * 0.25f + osc2.Sine(880) * 0.2f);
            }
        }

        // The rattle is noise, so it needs a cross-fade to meet itself; its 40 Hz pulse is periodic too.
        var rattle = new float[frames + crossfade];
        var band = Roadblaze.Engine.Audio.BiquadFilter.BandPass(Synth.Rate, 2200f, 2f);
        for (int f = 0; f < rattle.Length; f++)
        {
            double t = f / (double)Synth.Rate;
            rattle[f] = band.Process(Synth.White(random)) * 0.6f * (float)(0.5 + 0.5 * Math.Sin(2 * Math.PI * 40 * t));
        }

        Synth.Mix(loop, Synth.CrossfadeLoop(rattle, crossfade));
        Synth.Normalize(loop, -6f);
        return loop;
    }
}
