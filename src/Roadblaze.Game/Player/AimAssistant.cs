using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Player;

/// <summary>
/// Pulls the reticle towards the best enemy hit zone on screen while the player is not steering it by hand: all
/// the time with no finger down, and after a touch until the first drag. A zone of higher priority always wins
/// over a nearer one; distance to the reticle only breaks ties.
/// </summary>
public class AimAssistant : Behaviour
{
    /// <summary>The largest depth difference (world z) between the camera and a hit zone that can be aimed at.</summary>
    public const float MinAimDistance = 35.0f;

    /// <summary>How fast the reticle closes on the chosen zone, per second.</summary>
    private const float PullSpeed = 10f;

    // Scene data.
    internal Camera? _camera;
    internal Target? _target;
    internal TouchZone? _touchZone;
    internal TutorialManager? _tutorialManager;
    internal RectTransform? _aimZone;

    private static readonly HostLocal<AimAssistant?> s_instance = new();

    private readonly List<EnemyHitbox> _targets = new();
    private float _cooldownControlTimer;
    private readonly Action<bool> _onTouch;
    private readonly Action<Vector2> _onTouchMove;

    /// <summary>Creates the assistant and caches the handlers it gives the touch zone.</summary>
    public AimAssistant()
    {
        _onTouch = OnTouch;
        _onTouchMove = OnTouchMove;
    }

    /// <summary>The assistant of the loaded gameplay scene (found on first use), or null.</summary>
    public static AimAssistant? Instance => SceneSingleton.Find(ref s_instance.Ref);

    /// <summary>Whether an assistant is known, without searching the scenes.</summary>
    public static bool IsExists => IsAlive(s_instance.Value);

    /// <summary>The registered hit zones, in registration order.</summary>
    public IReadOnlyList<EnemyHitbox> Targets => _targets;

    /// <summary>Registers a hit zone that can be aimed at (zones call this when they are switched on).</summary>
    public void Add(EnemyHitbox hitbox)
    {
        if (hitbox is not null && !_targets.Contains(hitbox))
        {
            _targets.Add(hitbox);
        }
    }

    /// <summary>Unregisters a hit zone (zones call this when they are switched off).</summary>
    public void Remove(EnemyHitbox hitbox) => _targets.Remove(hitbox);

    /// <summary>
    /// The screen point of the best registered zone: within <see cref="MinAimDistance"/> of the camera in z, inside
    /// the aim zone, highest priority first, then nearest to the reticle. False when no zone qualifies.
    /// </summary>
    public bool NearestTargetScreenPosition(out Vector3 nearest)
    {
        nearest = Vector3.Zero;
        if (_targets.Count == 0 || _camera is null || _target?.FactTarget is not { } reticle)
        {
            return false;
        }

        Vector3 r = reticle.Transform.Position;
        var reticlePoint = new Vector3(r.X, r.Y, 0f);
        float cameraZ = _camera.Transform.Position.Z;
        int bestPriority = int.MinValue;
        float bestDistance = float.MaxValue;
        int qualified = 0;
        for (int i = 0; i < _targets.Count; i++)
        {
            EnemyHitbox hitbox = _targets[i];
            Vector3 position = hitbox.Transform.Position;
            if (!(MathF.Abs(cameraZ - position.Z) < MinAimDistance))
            {
                continue;
            }

            Vector3 projected = _camera.WorldToScreenPoint(position);
            var screen = new Vector3(projected.X, projected.Y, 0f);
            if (_aimZone is not null && !_aimZone.ContainsScreenPoint(new Vector2(screen.X, screen.Y)))
            {
                continue;
            }

            qualified++;
            float distance = Vector3.Distance(screen, reticlePoint);
            if (hitbox.Priority > bestPriority || (hitbox.Priority == bestPriority && distance < bestDistance))
            {
                nearest = screen;
                bestPriority = hitbox.Priority;
                bestDistance = distance;
            }
        }

        return qualified > 0;
    }

    /// <inheritdoc />
    protected override void Awake() => s_instance.Value = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_touchZone is not null)
        {
            _touchZone.OnTouch += _onTouch;
            _touchZone.OnTouchMove += _onTouchMove;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_touchZone is not null)
        {
            _touchZone.OnTouch -= _onTouch;
            _touchZone.OnTouchMove -= _onTouchMove;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_target is null)
        {
            return;
        }

        if (!_target.IsTouchDown || _cooldownControlTimer < 1f)
        {
            TryAim();
        }
    }

    private void TryAim()
    {
        bool tutorialPassed = _tutorialManager?.TutorialPassed ?? TutorialManager.Instance?.TutorialPassed ?? true;
        if (GameStatistics.Instance.AimAssist && tutorialPassed && NearestTargetScreenPosition(out Vector3 point))
        {
            _target!.LerpTarget(new Vector2(point.X, point.Y), Time.DeltaTime * PullSpeed);
        }
    }

    private void OnTouch(bool isDown)
    {
        if (isDown)
        {
            _cooldownControlTimer = 0f;
        }
    }

    private void OnTouchMove(Vector2 delta) => _cooldownControlTimer = 1f;
}
