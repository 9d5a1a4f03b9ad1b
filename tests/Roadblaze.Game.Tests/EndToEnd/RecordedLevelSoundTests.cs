using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>
/// A minute of a level with the gunner firing volleys, recorded from the mix as a player would hear it: the level music
/// sounds, the shots sound, and with both switched off in the settings the mix is silent.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RecordedLevelSoundTests : IDisposable
{
    private const double Segment = 15.0;
    private readonly HeadlessHost _host = new(seed: 5, preferences: new PreferenceStore(null));
    private Target? _target;

    public RecordedLevelSoundTests() => GameSettings.SetInstance(null);

    public void Dispose()
    {
        _host.Dispose();
        GameSettings.SetInstance(null);
    }

    [Fact]
    public void A_minute_of_a_level_has_music_and_shot_sounds_and_none_while_muted()
    {
        GameStatistics.Instance.TutorialLevelPassed = true;
        GameSessionState session = HeadlessLevelRun.StartLevel(_host, 3)!;

        // No enemies come: the gunner's volleys would win the level within the minute and stop the fight.
        session.LoadEnemyPool([]);
        Character gunner = session.Car!.Character!;
        _target = session.Target!;
        AudioEngine audio = _host.GetSystem<AudioEngine>();
        SoundDirector director = SoundDirector.Instance!;

        // Effects off: what remains is the music.
        GameStatistics.Instance.Sound = false;
        float music = Record(audio);
        Assert.True(director.IsMusicPlaying);

        // Music off: what remains is the fight, with the gunner's shots in it.
        GameStatistics.Instance.Sound = true;
        GameStatistics.Instance.Music = false;
        int shotsBefore = gunner.ShotsFired;
        float fight = Record(audio);
        Assert.True(gunner.ShotsFired - shotsBefore > 10, $"{gunner.ShotsFired - shotsBefore} shots");
        float holdingFire = Record(audio, fire: false);

        GameStatistics.Instance.Sound = false;
        float silence = Record(audio);

        Assert.True(music > 0.01f, $"music RMS {music}");
        Assert.True(fight > 0.01f && fight > 2f * holdingFire, $"fight RMS {fight}, without shots {holdingFire}");
        Assert.True(silence < 1e-4f, $"muted RMS {silence}");
    }

    // The RMS of a segment's recording, leaving out its first half second (where a mute's fade settles), with the
    // gunner firing volleys all along or holding fire.
    private float Record(AudioEngine audio, bool fire = true)
    {
        _host.RunFor(0.5);
        audio.StartRecording(Segment);
        // A player's finger on the touch zone: 1.5 s down (a volley), half a second up, over and over.
        for (double t = 0.5; t < Segment; t += 0.5)
        {
            _target!.IsTouchDown = fire && t % 2.0 < 1.5;
            _host.RunFor(0.5);
        }

        float[] samples = audio.StopRecording();
        Assert.True(samples.Length > AudioEngine.SampleRate * 2 * (Segment - 1.0));
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample * (double)sample;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
