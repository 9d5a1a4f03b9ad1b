using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Sounds;

namespace Roadblaze.Game.Audio;

/// <summary>
/// The running sound of a vehicle: a seamless loop from the sound bank that plays while the vehicle is switched
/// on, its pitch rising with the body's speed, its level falling with the distance to the camera and panned to
/// the side it is on, so a pack of pursuers is heard where it is. Plays through the mixer's effects group, so
/// the effects volume and mute apply. Add it in a vehicle's template with <see cref="Add"/>.
/// </summary>
public sealed class EngineSound : Behaviour
{
    // Template data.
    internal string _sound = SoundNames.CarEngine;
    internal Rigidbody? _body;
    internal float _volume = 0.5f;
    internal float _idlePitch = 0.8f;
    internal float _topPitch = 1.3f;
    internal float _topSpeed = 40f;
    internal float _hearingDistance = 60f;

    // Engine starts in this world, to spread the loops' start points.
    private static readonly HostLocal<int> s_starts = new();

    private AudioSource? _source;

    /// <summary>The source that plays the loop (null before the vehicle is first switched on).</summary>
    public AudioSource? Source => _source;

    /// <summary>Gives <paramref name="vehicle"/> an engine loop of <paramref name="sound"/> (a bank name) that follows <paramref name="body"/>.</summary>
    public static EngineSound Add(GameObject vehicle, string sound, Rigidbody? body, float volume = 0.5f, float idlePitch = 0.8f, float topPitch = 1.3f)
    {
        EngineSound engine = vehicle.AddComponent<EngineSound>();
        engine._sound = sound;
        engine._body = body;
        engine._volume = volume;
        engine._idlePitch = idlePitch;
        engine._topPitch = topPitch;
        return engine;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_source is null)
        {
            _source = GameObject.AddComponent<AudioSource>();
            _source.Loop = true;
            _source.Clip = SoundDirector.GetClip(_sound);
        }

        if (_source.OutputAudioMixerGroup is null && SoundDirector.Instance?.Mixer is { } mixer)
        {
            _source.OutputAudioMixerGroup = mixer.FindGroup(GameAudioMixer.Effects);
        }

        Follow();
        if (_source.Clip is not null && !_source.IsPlaying)
        {
            // Start somewhere in the loop, so two vehicles switched on together do not drone in unison (a step of
            // the golden ratio per start; the shared random sequence stays the gameplay's).
            int start = ++s_starts.Value;
            _source.Time = start * 0.618034f % 1f * _source.Clip.Length;
            _source.Play();
        }
    }

    /// <inheritdoc />
    protected override void Update() => Follow();

    private void Follow()
    {
        if (_source is null)
        {
            return;
        }

        float speed = _body is null ? 0f : _body.Velocity.Length();
        _source.Pitch = _idlePitch + (_topPitch - _idlePitch) * Math.Clamp(speed / _topSpeed, 0f, 1f);
        if (Camera.Main is not { } camera)
        {
            _source.Volume = _volume;
            return;
        }

        Transform view = camera.Transform;
        Vector3 offset = Transform.Position - view.Position;
        float distance = offset.Length();
        float near = Math.Clamp(1f - distance / _hearingDistance, 0f, 1f);
        _source.Volume = _volume * near * near;
        if (distance > 0.01f)
        {
            Vector3 right = Vector3.Transform(Vector3.UnitX, view.Rotation);
            _source.PanStereo = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * 0.7f;
        }
    }
}
