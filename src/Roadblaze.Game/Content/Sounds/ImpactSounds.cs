namespace Roadblaze.Game.Content.Sounds;

/// <summary>Bullets landing, things blowing up and breaking.</summary>
internal static class ImpactSounds
{
    /// <summary>A bullet on car metal: a bright ping of inharmonic modes over a flat knock.</summary>
    public static float[] HitMetal(Random random)
    {
        float[] sound = Synth.Mono(0.55);
        SoundParts.Noise(sound, random, 0, 0.7f, 0.0002, 0.006, 12000f, 4000f, 0.005, highPass: 800f);
        SoundParts.Thump(sound, 0, 0.35f, 500f, 250f, 0.01, 0.02);
        float f0 = 1150f + (float)random.NextDouble() * 150f;
        SoundParts.Modes(sound, 0.0005, 0.4f, [f0, f0 * 2.76f, f0 * 5.40f, f0 * 8.93f], [0.16f, 0.1f, 0.06f, 0.035f], [1f, 0.7f, 0.45f, 0.25f]);
        Synth.Saturate(sound, 1.3f);
        return Synth.Finish(sound, 0.05, -2f);
    }

    /// <summary>A bullet into a body: a dull low thud and a short wet squelch, no ring.</summary>
    public static float[] HitFlesh(Random random)
    {
        float[] sound = Synth.Mono(0.3);
        SoundParts.Thump(sound, 0, 0.9f, 150f, 55f, 0.02, 0.045, attack: 0.002);
        SoundParts.BandNoise(sound, random, 0.002, 0.9f, 0.003, 0.03, 700f, 1.8f);
        SoundParts.BandNoise(sound, random, 0.015, 0.45f, 0.01, 0.04, 1300f, 3f);
        SoundParts.Noise(sound, random, 0, 0.3f, 0.0003, 0.004, 5000f, 2000f, 0.003, highPass: 400f);
        Synth.Saturate(sound, 1.8f);
        return Synth.Finish(sound, 0.03, -2f);
    }

    /// <summary>A bullet off a helmet: a hard tink of a small steel shell, higher and shorter than car metal, with a knock.</summary>
    public static float[] HitHelmet(Random random)
    {
        float[] sound = Synth.Mono(0.45);
        SoundParts.Noise(sound, random, 0, 0.8f, 0.0001, 0.004, 14000f, 6000f, 0.004, highPass: 1500f);
        SoundParts.Thump(sound, 0, 0.4f, 380f, 180f, 0.01, 0.03);
        SoundParts.Modes(sound, 0.0003, 0.45f, [2650f, 4120f, 6900f, 9300f], [0.09f, 0.07f, 0.045f, 0.025f], [1f, 0.8f, 0.5f, 0.3f]);

        // The ricochet whistle flying away.
        var osc = new Oscillator();
        int start = Synth.Frames(0.02);
        for (int f = start; f < sound.Length; f++)
        {
            double t = (f - start) / (double)Synth.Rate;
            sound[f] += osc.Sine(Synth.Glide(t, 3800, 2200, 0.15)) * 0.06f * Synth.AttackDecay(t, 0.02, 0.09);
        }

        return Synth.Finish(sound, 0.05, -2f);
    }

    /// <summary>A small explosion: a sharp blast, a punchy boom and crackle, with a low tail (stereo).</summary>
    public static float[] ExplosionSmall(Random random)
    {
        float[] sound = Synth.Mono(1.8);
        SoundParts.Noise(sound, random, 0, 1.2f, 0.0005, 0.08, 9000f, 500f, 0.05, highPass: 40f);
        SoundParts.Thump(sound, 0, 1.4f, 110f, 38f, 0.06, 0.16, attack: 0.003);
        SoundParts.Noise(sound, random, 0.01, 0.6f, 0.02, 0.45, 600f, 180f, 0.4, highPass: 25f);
        SoundParts.Crackle(sound, random, 0.03, 0.9, 0.25f, 900f, 2500f);
        Synth.Saturate(sound, 2.5f);
        return Synth.FinishStereo(sound, 0.2, 0.011, 0.6f, -1f);
    }

    /// <summary>A big explosion (cars, bosses, aircraft): a long sub boom and rumbling tail, debris crackle (stereo).</summary>
    public static float[] ExplosionBig(Random random)
    {
        float[] sound = Synth.Mono(3.2);
        SoundParts.Noise(sound, random, 0, 1.3f, 0.0008, 0.14, 8000f, 350f, 0.08, highPass: 30f);
        SoundParts.Thump(sound, 0, 1.8f, 90f, 28f, 0.1, 0.35, attack: 0.004);
        SoundParts.Thump(sound, 0.03, 0.8f, 60f, 32f, 0.2, 0.5, attack: 0.02);
        SoundParts.Noise(sound, random, 0.02, 0.9f, 0.05, 0.9, 450f, 120f, 0.8, highPass: 20f);
        SoundParts.Crackle(sound, random, 0.05, 1.8, 0.3f, 700f, 2200f);
        SoundParts.Crackle(sound, random, 0.3, 1.5, 0.2f, 120f, 900f);
        Synth.Saturate(sound, 3f);
        return Synth.FinishStereo(sound, 0.4, 0.017, 0.8f, -0.5f);
    }

    /// <summary>A car crash: heavy body impact, crumpling sheet metal, scraping, and a few loose parts.</summary>
    public static float[] CarCrash(Random random)
    {
        float[] sound = Synth.Mono(1.8);
        SoundParts.Thump(sound, 0, 1.3f, 120f, 40f, 0.04, 0.12);
        SoundParts.Noise(sound, random, 0, 1.0f, 0.001, 0.08, 6000f, 700f, 0.06, highPass: 60f);

        // Crumple: a burst of short metal knocks.
        for (int i = 0; i < 14; i++)
        {
            double at = 0.005 + random.NextDouble() * 0.35 * (i / 14.0 + 0.2);
            float f0 = 300f + (float)random.NextDouble() * 900f;
            SoundParts.Modes(sound, at, 0.12f, [f0, f0 * 2.3f, f0 * 3.9f], [0.05f, 0.03f, 0.02f], [1f, 0.6f, 0.3f]);
            SoundParts.BandNoise(sound, random, at, 0.3f, 0.002, 0.02, 1500f + (float)random.NextDouble() * 2500f, 2f);
        }

        // Scrape along the road.
        SoundParts.BandNoise(sound, random, 0.1, 0.35f, 0.05, 0.35, 2600f, 3f, 0.9);
        SoundParts.Crackle(sound, random, 0.2, 1.2, 0.2f, 120f, 1500f);
        Synth.Saturate(sound, 2.2f);
        return Synth.FinishStereo(sound, 0.2, 0.013, 0.6f, -1f);
    }

    /// <summary>Breaking glass: a bright crash, then many small shards ringing and falling.</summary>
    public static float[] Glass(Random random)
    {
        float[] sound = Synth.Mono(1.1);
        SoundParts.Noise(sound, random, 0, 0.8f, 0.0002, 0.03, 16000f, 7000f, 0.02, highPass: 2500f);
        for (int i = 0; i < 42; i++)
        {
            double at = Math.Pow(random.NextDouble(), 1.8) * 0.8;
            float f0 = 2800f + (float)random.NextDouble() * 6500f;
            float level = 0.05f + 0.1f * (float)random.NextDouble() * (float)(1 - at);
            SoundParts.Modes(sound, at, level, [f0, f0 * 1.73f, f0 * 2.41f], [0.035f, 0.025f, 0.015f], [1f, 0.5f, 0.4f]);
        }

        SoundParts.HighPass(sound, 1200f);
        return Synth.FinishStereo(sound, 0.1, 0.007, 0.7f, -3f);
    }

    /// <summary>Debris: chunks and bits clattering on the road, thinning out.</summary>
    public static float[] Debris(Random random)
    {
        float[] sound = Synth.Mono(1.4);
        for (int i = 0; i < 26; i++)
        {
            double at = Math.Pow(random.NextDouble(), 1.5) * 1.1;
            float level = 0.35f * (float)(1 - at / 1.2) * (0.4f + (float)random.NextDouble());
            float centre = 350f + (float)random.NextDouble() * 1800f;
            SoundParts.BandNoise(sound, random, at, level, 0.001, 0.012 + random.NextDouble() * 0.02, centre, 2.5f);
            SoundParts.Thump(sound, at, level * 0.5f, centre * 0.4f, centre * 0.25f, 0.01, 0.015);
        }

        return Synth.FinishStereo(sound, 0.1, 0.009, 0.5f, -3f);
    }
}
