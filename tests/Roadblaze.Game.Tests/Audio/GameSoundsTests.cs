/*
 * Checks that the gameplay scene plays the right sounds at the right moments. The tests act
 * through the session, an announcement or a button press, then look at the director's sources, the
 * car's engine source or the number of active voices. The session starts with the main menu open,
 * so closing it is the step that leads to level music and a moving car.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Audio;

/// <summary>The real gameplay scene is wired to the sound bank: music, the click, announcer lines and engines.</summary>
public sealed class GameSoundsTests : SessionTestBase
{
    private SoundDirector Director => SoundDirector.Instance!;

    [Fact]
    public void The_camera_rig_has_the_level_tracks_and_the_click_and_the_menu_plays_its_music()
    {
        // Compares the names in order, so the rig's tracks must be in the same sequence as the
        // bank's.
        Assert.Equal(SoundBank.LevelMusic, Session.GameCamera!._bgm.Select(c => c.Name));
        Assert.Equal(SoundNames.UiClick, Session.GameCamera._uiClick!.Name);
        Assert.True(Director.IsMusicPlaying);
        // Either of the two music sources may hold the current track, so the check accepts both.
        Assert.Contains(new[] { Director._musicSource1!, Director._musicSource2! },
            s => s.IsPlaying && s.Clip?.Name == SoundNames.MusicMenu);

        Session.OnMainMenuClosed();
        Host.Tick();
        Assert.Contains(new[] { Director._musicSource1!, Director._musicSource2! },
            s => s.IsPlaying && SoundBank.LevelMusic.Contains(s.Clip!.Name));
    }

    [Theory]
    [InlineData("DOUBLE KILL!", SoundNames.VoiceDoubleKill)]
    [InlineData("RAMPAGE!", SoundNames.VoiceRampage)]
    public void A_centred_announcement_is_spoken_by_the_announcer(string text, string voice)
    {
        UIAnnouncer.Create(text);

        // No frame passes after Create, so the line must start within that call.
        Assert.Equal(voice, Director._duckBgmSource!.Clip!.Name);
        Assert.True(Director._duckBgmSource.IsPlaying);
    }

    [Fact]
    public void The_players_car_runs_its_engine_through_the_effects_group_higher_with_speed()
    {
        EngineSound engine = Car.GameObject.GetComponent<EngineSound>()!;
        AudioSource source = engine.Source!;
        Assert.True(source.IsPlaying);
        Assert.Equal(GameAudioMixer.Effects, source.OutputAudioMixerGroup!.Name);
        // Read while the menu is still open, as the base for the comparison after three seconds of
        // driving.
        float idle = source.Pitch;

        Session.OnMainMenuClosed();
        Host.RunFor(3.0);
        Assert.True(source.Pitch > idle + 0.05f, $"{idle} → {source.Pitch}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_with_a_click_sound_plays_the_rigs_click_once(bool animated)
    {
        Button button = UIFactory.CreateButton(null, "Button", "OK");
        if (animated)
        {
            RectTransform face = UIFactory.CreateRect("Face", null);
            face.GameObject.AddComponent<Image>();
            // Replaces the plain button, so the rest of the test runs on the animated one.
            button = face.GameObject.AddComponent<AnimatedButton>();
            face.GameObject.AddComponent<UIButtonSound>();
        }
        else
        {
            button.GameObject.AddComponent<UIButtonSound>();
        }

        Host.Tick();
        // Counted after a frame, so that voices already playing, such as music, are part of the
        // base.
        int voices = Host.GetSystem<AudioEngine>().ActiveVoiceCount;
        button.Press();

        var sounds = new List<UIButtonSound>();
        button.GameObject.GetComponents(sounds);
        // The object may carry more than one click component, but only one may be enabled, or the
        // click would sound twice.
        Assert.Single(sounds, s => s.Enabled);
        Assert.Equal(voices + 1, Host.GetSystem<AudioEngine>().ActiveVoiceCount);
    }
}
