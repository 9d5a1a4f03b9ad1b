namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// The recipe of one firearm's report. A shot is built from a supersonic crack (a millisecond of bright
/// noise), the muzzle blast (noise whose low-pass closes quickly), a falling low thump (the punch), the
/// room/street tail, optional ringing metal and action clicks, then saturation and a slap-back echo. Each
/// gun family differs in these numbers, which is what gives it its own character.
/// </summary>
internal sealed record GunShot
{
    public double Length { get; init; } = 0.5;
    public float Crack { get; init; } = 0.6f;
    public float CrackHighPass { get; init; } = 2000f;
    public double CrackTau { get; init; } = 0.0008;
    public float Blast { get; init; } = 1f;
    public float BlastFrom { get; init; } = 9000f;
    public float BlastTo { get; init; } = 900f;
    public double BlastSweep { get; init; } = 0.02;
    public double BlastTau { get; init; } = 0.045;
    public float Punch { get; init; } = 0.9f;
    public float PunchFrom { get; init; } = 180f;
    public float PunchTo { get; init; } = 60f;
    public double PunchTau { get; init; } = 0.05;
    public float Tail { get; init; } = 0.12f;
    public float TailCutoff { get; init; } = 1800f;
    public double TailTau { get; init; } = 0.18;
    public float Ring { get; init; }
    public float RingHz { get; init; } = 2400f;
    public float Action { get; init; }
    public double ActionAt { get; init; } = 0.06;
    public float ActionHz { get; init; } = 3200f;
    public float Drive { get; init; } = 1.6f;
    public double EchoDelay { get; init; } = 0.09;
    public float EchoLevel { get; init; } = 0.25f;
    public float LevelDb { get; init; } = -1f;

    public float[] Render(Random random)
    {
        float[] shot = Synth.Mono(Length);
        SoundParts.Noise(shot, random, 0, Crack, 0.0001, CrackTau, 16000f, 16000f, 1, highPass: CrackHighPass);
        SoundParts.Noise(shot, random, 0, Blast, 0.0004, BlastTau, BlastFrom, BlastTo, BlastSweep, highPass: 60f);
        SoundParts.Thump(shot, 0, Punch, PunchFrom, PunchTo, PunchTau * 0.6, PunchTau, attack: 0.0015);
        SoundParts.Noise(shot, random, 0.004, Tail, 0.02, TailTau, TailCutoff, TailCutoff * 0.5f, TailTau, highPass: 120f);
        if (Ring > 0f)
        {
            SoundParts.Modes(shot, 0.001, Ring, [RingHz, RingHz * 1.51f, RingHz * 2.37f], [0.09f, 0.05f, 0.03f], [1f, 0.6f, 0.35f]);
        }

        if (Action > 0f)
        {
            SoundParts.Click(shot, random, ActionAt, Action, ActionHz, 8f, 0.003);
            SoundParts.Click(shot, random, ActionAt + 0.035, Action * 0.7f, ActionHz * 0.8f, 8f, 0.003);
        }

        Synth.Saturate(shot, Drive);
        if (EchoLevel > 0f)
        {
            SoundParts.Echo(shot, EchoDelay, EchoLevel, 2500f, repeats: 2);
        }

        return Synth.Finish(shot, 0.02, LevelDb);
    }
}
