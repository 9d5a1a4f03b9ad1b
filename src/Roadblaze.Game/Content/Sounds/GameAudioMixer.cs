using Roadblaze.Engine.Audio;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// The game's mixer, loaded by the sound director as the resource "AudioMixer":
/// <code>
/// Master            exposed "MasterVolume"
/// ├─ Bgm            exposed "BgmVolume"
/// │  ├─ Music1      low-pass; the first music source
/// │  └─ Music2      low-pass; the second music source
/// └─ Sfx            exposed "SfxVolume"
///    ├─ Effects     plain effects (a little under the voices, so shots never bury the announcer)
///    ├─ DuckMusic   effects and voices that duck the music
///    └─ DuckAll     effects that duck every other sound
/// </code>
/// Snapshots "Music1" and "Music2" make one music group audible and silence the other; "Music1Lowpass" and
/// "Music2Lowpass" do the same with the music muffled. The mixer starts in "Music2", the state in which the
/// director's first track (on the first source) fades in.
/// </summary>
public static class GameAudioMixer
{
    public const string ResourceName = "AudioMixer";

    public const string MasterVolume = "MasterVolume";
    public const string BgmVolume = "BgmVolume";
    public const string SfxVolume = "SfxVolume";

    public const string Bgm = "Bgm";
    public const string Music1 = "Music1";
    public const string Music2 = "Music2";
    public const string Sfx = "Sfx";
    public const string Effects = "Effects";
    public const string DuckMusic = "DuckMusic";
    public const string DuckAll = "DuckAll";

    public const string Music1Snapshot = "Music1";
    public const string Music2Snapshot = "Music2";
    public const string Music1LowpassSnapshot = "Music1Lowpass";
    public const string Music2LowpassSnapshot = "Music2Lowpass";

    /// <summary>The cutoff of the muffled-music snapshots.</summary>
    public const float LowpassCutoffHz = 650f;

    /// <summary>Builds a fresh mixer (one per host).</summary>
    public static AudioMixer Create()
    {
        var mixer = new AudioMixer(ResourceName);
        AudioMixerGroup bgm = mixer.AddGroup(Bgm);
        AudioMixerGroup music1 = mixer.AddGroup(Music1, bgm);
        AudioMixerGroup music2 = mixer.AddGroup(Music2, bgm);
        music1.AddLowpass(resonance: 0.9f);
        music2.AddLowpass(resonance: 0.9f);
        AudioMixerGroup sfx = mixer.AddGroup(Sfx);
        AudioMixerGroup effects = mixer.AddGroup(Effects, sfx);
        AudioMixerGroup duckMusic = mixer.AddGroup(DuckMusic, sfx);
        AudioMixerGroup duckAll = mixer.AddGroup(DuckAll, sfx);
        bgm.VolumeDb = -4f;
        effects.VolumeDb = -2f;

        mixer.ExposeParameter(MasterVolume, mixer.Master);
        mixer.ExposeParameter(BgmVolume, bgm);
        mixer.ExposeParameter(SfxVolume, sfx);

        mixer.AddSnapshot(Music2Snapshot).SetVolume(music1, Decibels.Silence);
        mixer.AddSnapshot(Music1Snapshot).SetVolume(music2, Decibels.Silence);
        mixer.AddSnapshot(Music1LowpassSnapshot).SetVolume(music2, Decibels.Silence)
            .SetLowpassCutoff(music1, LowpassCutoffHz).SetLowpassCutoff(music2, LowpassCutoffHz);
        mixer.AddSnapshot(Music2LowpassSnapshot).SetVolume(music1, Decibels.Silence)
            .SetLowpassCutoff(music1, LowpassCutoffHz).SetLowpassCutoff(music2, LowpassCutoffHz);

        var voiceOverMusic = new DuckingSettings(DepthDb: -10f, ThresholdDb: -40f, AttackSeconds: 0.03f, HoldSeconds: 0.25f, ReleaseSeconds: 0.45f);
        mixer.AddDucking(duckMusic, bgm, voiceOverMusic);
        var overEverything = new DuckingSettings(DepthDb: -14f, ThresholdDb: -40f, AttackSeconds: 0.02f, HoldSeconds: 0.2f, ReleaseSeconds: 0.5f);
        mixer.AddDucking(duckAll, bgm, overEverything);
        mixer.AddDucking(duckAll, effects, overEverything with { DepthDb = -10f });
        mixer.AddDucking(duckAll, duckMusic, overEverything with { DepthDb = -6f });
        return mixer;
    }
}
