using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;
using InputSimulator = Roadblaze.Engine.Input.InputSimulator;

namespace Roadblaze.Game.Bot;

/// <summary>
/// Plays a level as a person would. It looks only at what is on screen: the enemies' hit zones where the camera
/// shows them, the reticle, the magazine on the HUD. It acts only through the pointer, with the same presses,
/// drags and lifts the window sends: a finger goes down when there is something to shoot, drags the reticle onto
/// the best target (heads first), stays down for a short burst, ducks for a breath so enemy bursts find the gunner
/// in cover, and lifts when nothing is left in view or the magazine runs dry, to touch again after the reload.
/// </summary>
public sealed class LevelBot : Behaviour
{
    /// <summary>The pointer the bot uses: the window's mouse.</summary>
    public const int Finger = 0;

    /// <summary>Seconds between two looks at the screen for targets (a person's reaction time).</summary>
    private const float LookInterval = 0.1f;

    /// <summary>The furthest the pointer moves in one frame, in pixels.</summary>
    private const float MaxPointerStep = 80f;

    /// <summary>Screen pixels within which the reticle counts as on target.</summary>
    private const float OnTarget = 12f;

    /// <summary>Seconds the bot stays up before ducking for a breath, so that enemy bursts find it in cover.</summary>
    private const float MaxExposure = 0.9f;

    /// <summary>Seconds it stays down between two bursts.</summary>
    private const float DuckSeconds = 0.35f;

    private readonly List<EnemyHitbox> _visible = new();
    private readonly List<EnemyHitbox> _seen = new();
    private float _lookTimer;
    private bool _down;
    private Vector2 _pointer;
    private float _gain = 1f;
    private Vector2 _lastPointerMove;
    private Vector2 _lastReticle;
    private EnemyHitbox? _chosen;
    private float _exposed;
    private float _ducked = float.MaxValue;

    /// <summary>When false the bot never touches the screen (a player who never fires).</summary>
    public bool Fire { get; set; } = true;

    /// <summary>Presses, drags and lifts the bot has made.</summary>
    public int Touches { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        GameSessionState? session = GameSessionState.Instance;
        Character? gunner = session?.Car?.Character;
        Camera? camera = session?.GameCamera?.Camera;
        Target? reticle = session?.Target;
        if (!Fire || session is null || gunner is null || camera is null || reticle is null)
        {
            return;
        }

        if (session.IsLevelEnded || gunner.IsKilled || !gunner.IsInCar)
        {
            Lift();
            return;
        }

        _lookTimer -= Time.DeltaTime;
        if (_lookTimer <= 0f)
        {
            _lookTimer = LookInterval;
            Look(camera);
        }

        Vector3 r = reticle.TargetScreenPosition;
        var reticlePoint = new Vector2(r.X, r.Y);
        EnemyHitbox? target = Choose(camera, reticlePoint);
        bool reloading = gunner.IsReloading || gunner.BulletCount <= 0;
        if (_down)
        {
            _exposed += Time.DeltaTime;
        }
        else
        {
            _ducked += Time.DeltaTime;
        }

        if (target is null || reloading || (_down && _exposed > MaxExposure))
        {
            Lift();
            return;
        }

        if (!_down && _ducked < DuckSeconds)
        {
            return;
        }

        Vector3 s = camera.WorldToScreenPoint(target.Transform.Position);
        var aim = new Vector2(s.X, s.Y);
        if (!_down)
        {
            Press();
            _lastReticle = reticlePoint;
            return;
        }

        LearnGain(reticlePoint);
        Vector2 error = aim - reticlePoint;
        if (error.Length() <= OnTarget)
        {
            _lastPointerMove = Vector2.Zero;
            return;
        }

        Vector2 move = error / _gain;
        float length = move.Length();
        if (length > MaxPointerStep)
        {
            move *= MaxPointerStep / length;
        }

        Vector2 next = _pointer + move;
        var clamped = Vector2.Clamp(next, new Vector2(2f, 2f), new Vector2(Screen.Width - 3, Screen.Height - 3));
        if (clamped != next && !gunner.IsCoverUp)
        {
            // Out of room while still in cover: grip again in the middle.
            Lift();
            return;
        }

        _lastPointerMove = clamped - _pointer;
        _lastReticle = reticlePoint;
        _pointer = clamped;
        InputSimulator.TouchMove(Finger, _pointer);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Lift();

    // What the player can see: hit zones of enemies on screen, in front of the camera, within the aiming depth.
    private void Look(Camera camera)
    {
        _seen.Clear();
        FindObjectsOfType(_seen);
        _visible.Clear();
        float cameraZ = camera.Transform.Position.Z;
        foreach (EnemyHitbox hitbox in _seen)
        {
            int layer = hitbox.GameObject.Layer;
            if (!hitbox.IsActiveAndEnabled || hitbox.ExcludeFromAim || (layer != ObjectLayer.EnemyHitbox && layer != ObjectLayer.SkyHitbox))
            {
                continue;
            }

            Vector3 position = hitbox.Transform.Position;
            if (MathF.Abs(position.Z - cameraZ) >= AimAssistant.MinAimDistance)
            {
                continue;
            }

            Vector3 screen = camera.WorldToScreenPoint(position);
            if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height)
            {
                continue;
            }

            _visible.Add(hitbox);
        }
    }

    // Heads first, then what the zone's priority says, then whatever is nearest the reticle; a chosen target is kept while in view.
    private EnemyHitbox? Choose(Camera camera, Vector2 reticle)
    {
        EnemyHitbox? best = null;
        float bestScore = float.MinValue;
        foreach (EnemyHitbox hitbox in _visible)
        {
            if (!IsAlive(hitbox) || !hitbox.IsActiveAndEnabled)
            {
                continue;
            }

            Vector3 s = camera.WorldToScreenPoint(hitbox.Transform.Position);
            if (s.Z <= 0f)
            {
                continue;
            }

            float distance = Vector2.Distance(new Vector2(s.X, s.Y), reticle);
            // A rocket kills on arrival: shooting it down comes before anything else.
            float score = (hitbox.Id == "Rocket" ? 5000f : 0f) + (hitbox.Id == "Head" ? 2000f : 0f) + hitbox.Priority * 100f - distance * 0.5f
                + (ReferenceEquals(hitbox, _chosen) ? 300f : 0f);
            if (score > bestScore)
            {
                bestScore = score;
                best = hitbox;
            }
        }

        _chosen = best;
        return best;
    }

    // How many reticle pixels one pointer pixel gives, learnt from the last drag.
    private void LearnGain(Vector2 reticle)
    {
        float moved = _lastPointerMove.Length();
        if (moved > 4f)
        {
            float observed = Vector2.Distance(reticle, _lastReticle) / moved;
            if (observed > 0.05f && observed < 20f)
            {
                _gain = Mathf.Lerp(_gain, observed, 0.5f);
            }
        }
    }

    private void Press()
    {
        _pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
        InputSimulator.TouchDown(Finger, _pointer);
        _down = true;
        _exposed = 0f;
        _lastPointerMove = Vector2.Zero;
        Touches++;
    }

    private void Lift()
    {
        if (!_down)
        {
            return;
        }

        InputSimulator.TouchUp(Finger);
        _down = false;
        _ducked = 0f;
        _lastPointerMove = Vector2.Zero;
    }
}
