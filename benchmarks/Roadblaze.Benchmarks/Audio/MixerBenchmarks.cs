using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Content.Sounds;

namespace Roadblaze.Benchmarks.Audio;

/// <summary>
/// The audio mix with 32 sounds at once through the game's mixer, both music groups low-passed and
/// ducking active: looping music, engines, tyres and overlapping gunshots, mono and stereo, at assorted
/// pitches (so every voice resamples). Target: <see cref="RenderBlock"/> (one 10 ms block, what the audio
/// thread does 100 times a second) within 0.2 ms, i.e. 2 % of a core, and 0 bytes allocated.
/// <see cref="PublishFrame"/> is the main thread's per-frame hand-over of the same 32 voices.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private readonly float[] _block = new float[AudioEngine.BlockFrames * 2];
    private HeadlessHost? _host;
    private AudioEngine? _audio;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _audio = _host.GetSystem<AudioEngine>();
        AudioMixer mixer = GameAudioMixer.Create();
        mixer.FindSnapshot(GameAudioMixer.Music1LowpassSnapshot)!.TransitionTo(0f);
        string[] loops = [SoundNames.MusicDrive, SoundNames.MusicChase, SoundNames.HelicopterEngine, SoundNames.DroneEngine,
            SoundNames.CarEngine, SoundNames.TyreScreech, SoundNames.TyreRoll, SoundNames.RocketFlight];
        string[] shots = [SoundNames.RifleShot, SoundNames.ShotgunShot, SoundNames.ExplosionBig, SoundNames.SmgShot];
        string[] groups = [GameAudioMixer.Music1, GameAudioMixer.Music2, GameAudioMixer.Effects, GameAudioMixer.DuckAll];
        for (int i = 0; i < 32; i++)
        {
            bool loop = i < 16;
            string name = loop ? loops[i % loops.Length] : shots[i % shots.Length];
            AudioMixerGroup group = mixer.FindGroup(i < 4 ? groups[i % 2] : groups[2 + i % 2])!;

            // Long loops stand in for the shots too, so every voice keeps sounding through the measurement.
            AudioClip clip = SoundBank.Get(loop ? name : SoundNames.MusicMenu)!;
            _audio.Play(clip, group, volume: 0.2f, pitch: 0.8f + 0.03f * i, loop: true);
        }

        _host.Tick();
        for (int i = 0; i < 100; i++)
        {
            _audio.Render(_block);
        }

        if (_audio.ActiveVoiceCount != 32)
        {
            throw new InvalidOperationException($"{_audio.ActiveVoiceCount} voices instead of 32.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void RenderBlock() => _audio!.Render(_block);

    [Benchmark]
    public void PublishFrame() => _audio!.Publish();
}
