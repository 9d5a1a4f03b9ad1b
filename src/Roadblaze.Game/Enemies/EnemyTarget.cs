using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A screen-space warning that frames the gunner's head while a shot is being prepared: four corner pieces (left,
/// down, right, up) move in, fade in and scale in over the shot's delay, and move out and fade away when hidden,
/// after which the marker goes back to its pool.
/// </summary>
public class EnemyTarget : FactoryProduct
{
    /// <summary>Height above the head, in world units, of the marker's centre.</summary>
    private const float AboveHead = 0.3f;

    // Template data.
    internal Transform? _rootObject;
    internal TweenAnimation? _leftShowMove, _downShowMove, _rightShowMove, _upShowMove;
    internal AnimationCurve _curveMoveShow = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal TweenAnimation? _leftHideMove, _downHideMove, _rightHideMove, _upHideMove;
    internal AnimationCurve _curveMoveHide = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal TweenAnimation? _leftShowFade, _downShowFade, _rightShowFade, _upShowFade;
    internal AnimationCurve _curveAnimationShow = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal AnimationCurve _curveAnimationHide = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal TweenAnimation? _leftShowScale, _downShowScale, _rightShowScale, _upShowScale;
    internal AnimationCurve _curveScaleShow = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal AnimationCurve _curveScaleHide = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds the hide takes.</summary>
    public float hideDuration = 0.1f;

    private Character? _character;
    private readonly float showDuration = 0.2f;
    private readonly float hideReferenceDuration = 0.1f;
    private float showTimeScale = 1f;
    private Coroutine? _hideRoutine;

    private TweenAnimation?[] ShowMoves => [_leftShowMove, _downShowMove, _rightShowMove, _upShowMove];
    private TweenAnimation?[] HideMoves => [_leftHideMove, _downHideMove, _rightHideMove, _upHideMove];
    private TweenAnimation?[] Fades => [_leftShowFade, _downShowFade, _rightShowFade, _upShowFade];
    private TweenAnimation?[] Scales => [_leftShowScale, _downShowScale, _rightShowScale, _upShowScale];

    /// <summary>The speed factor of the show animations (authored for 0.2 s) of the last showing.</summary>
    public float ShowTimeScale => showTimeScale;

    /// <summary>A marker from its pool, on the HUD's announcement layer; null (logged) without a pool.</summary>
    public static EnemyTarget? Create()
    {
        EnemyTargetFactory? factory = EnemyTargetFactory.Instance;
        if (factory is null)
        {
            Log.Error("EnemyTarget.Create: there is no marker pool in the loaded scenes.");
            return null;
        }

        EnemyTarget? marker = factory.Create();
        if (marker is not null && HUDOverlay.Instance?.AnnouncementsRoot is { } layer && marker.Transform.Parent != layer)
        {
            marker.Transform.SetParent(layer, worldPositionStays: false);
        }

        return marker;
    }

    /// <summary>Shows the marker so that its animations last <paramref name="shotDelay"/> seconds.</summary>
    public void ShowTarget(float shotDelay)
    {
        StopCoroutine(_hideRoutine);
        _hideRoutine = null;
        showTimeScale = shotDelay > 0f ? showDuration / shotDelay : 1f;
        _rootObject?.GameObject.SetActive(true);
        foreach (TweenAnimation? a in ShowMoves) a?.Rewind();
        foreach (TweenAnimation? a in Fades) a?.Rewind();
        foreach (TweenAnimation? a in Scales) a?.Rewind();
        foreach (TweenAnimation? a in HideMoves) a?.Rewind();
        Configure(ShowMoves, _curveMoveShow, showTimeScale);
        Configure(Fades, _curveAnimationShow, showTimeScale);
        Configure(Scales, _curveScaleShow, showTimeScale);
        foreach (TweenAnimation? a in ShowMoves) a?.PlayForward();
        foreach (TweenAnimation? a in Fades) a?.PlayForward();
        foreach (TweenAnimation? a in Scales) a?.PlayForward();
    }

    /// <summary>Hides the marker over <see cref="hideDuration"/>, then returns it to its pool.</summary>
    public void HideTarget()
    {
        Configure(HideMoves, _curveMoveHide, hideReferenceDuration / hideDuration);
        Configure(Fades, _curveAnimationHide, showDuration / hideDuration);
        foreach (TweenAnimation? a in Scales) { if (a is not null) { a.TimeScale = showDuration / hideDuration; } }
        foreach (TweenAnimation? a in Fades) a?.PlayBackwards();
        foreach (TweenAnimation? a in HideMoves) a?.PlayForward();
        if (GameObject.ActiveInHierarchy)
        {
            StopCoroutine(_hideRoutine);
            _hideRoutine = StartCoroutine(HideAfter());
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _character = GameSessionState.Instance?.Car?.Character;

    /// <inheritdoc />
    protected override void OnDisable() => _hideRoutine = null;

    /// <inheritdoc />
    protected override void Update()
    {
        Camera? camera = GameSessionState.Instance?.GameCamera?.Camera;
        if (camera is null || _character?.Head is not { } head)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(head.Position + Vector3.UnitY * AboveHead);
        Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    private static void Configure(TweenAnimation?[] animations, AnimationCurve curve, float timeScale)
    {
        foreach (TweenAnimation? a in animations)
        {
            if (a is null)
            {
                continue;
            }

            a.SetEase(curve);
            a.TimeScale = timeScale;
        }
    }

    private IEnumerator HideAfter()
    {
        yield return new WaitForSeconds(hideReferenceDuration);
        _rootObject?.GameObject.SetActive(false);
        _hideRoutine = null;
        Destroy();
    }
}
