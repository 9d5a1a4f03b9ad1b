using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Audio;

namespace Roadblaze.Game.Session;

/// <summary>
/// The camera rig of the gameplay scene: every physics step it takes the pose of its <see cref="Target"/> (the
/// car's viewpoint), and it plays the level music, one track of its playlist per level.
/// </summary>
public sealed class GameCamera : Behaviour
{
    // Scene data.
    internal Camera? _camera;
    internal AudioClip? _uiClick;
    internal AudioClip[] _bgm = Array.Empty<AudioClip>();

    private Transform? _target;
    private float _defaultFieldOfView = 90f;
    private int _nextBgm;

    /// <summary>The engine camera of the rig.</summary>
    public Camera? Camera => _camera;

    /// <summary>What the rig follows; the session points it at the car's viewpoint.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            // The rig copies the target each physics step; drawn, it moves with the target between steps.
            if (_camera is not null) _camera.DrawAnchor = value;
        }
    }

    /// <summary>The camera's field of view as the scene set it up; slow motion zooms from and back to it.</summary>
    public float DefaultFieldOfView => _defaultFieldOfView;

    /// <summary>Index of the next track of the playlist.</summary>
    public int NextBgm => _nextBgm;

    /// <summary>Plays the next track of the playlist (cross-fading over a second) and moves the playlist on.</summary>
    public void PlayMusic()
    {
        if (_bgm.Length == 0)
        {
            return;
        }

        SoundDirector.Instance?.PlayMusic(_bgm[_nextBgm], 1f);
        _nextBgm = (_nextBgm + 1) % _bgm.Length;
    }

    /// <summary>Plays the button click as an effect that lowers nothing.</summary>
    public void PlayClickSound()
    {
        if (_uiClick is not null)
        {
            SoundDirector.Instance?.PlaySfx(_uiClick, DuckType.None);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_camera is not null)
        {
            _defaultFieldOfView = _camera.FieldOfView;
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (IsAlive(_target))
        {
            Transform.SetPositionAndRotation(_target!.Position, _target.Rotation);
        }
    }
}
