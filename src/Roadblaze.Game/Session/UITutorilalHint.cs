using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Session;

/// <summary>
/// A tutorial hint on the HUD, pooled: a line of text that pops in and, while it has an <see cref="AimTarget"/>,
/// glides the player's reticle towards that point of the world at a rate that slow motion does not change. Its
/// fade and scale are authored to last <c>_showReferenceTime</c> (or <c>_hideReferenceTime</c>) and are sped up
/// or slowed down to play in <c>_showTime</c> (<c>_hideTime</c>).
/// </summary>
public class UITutorilalHint : FactoryProduct
{
    /// <summary>How fast the reticle closes on the aim target: the share of the gap per second of real time.</summary>
    public const float GuideRate = 10f;

    /// <summary>Seconds the hint stays after its hide animation before it goes back to its pool.</summary>
    public const float ReturnAfterHide = 0.5f;

    // Template data.
    internal TweenAnimation? _fade;
    internal TweenAnimation? _scale;
    internal AnimationCurve? _curveFadeShow;
    internal AnimationCurve? _curveScaleShow;
    internal float _showTime = 0.3f;
    internal float _showReferenceTime = 0.3f;
    internal AnimationCurve? _curveFadeHide;
    internal float _hideTime = 0.1f;
    internal float _hideReferenceTime = 0.3f;
    internal Text? _text;

    // Taken from the level session each time the hint is switched on.
    internal Target? _target;
    internal Camera? _camera;

    /// <summary>The point of the world the hint guides the reticle to; null guides nothing.</summary>
    public Transform? AimTarget { get; set; }

    /// <summary>The hint's text.</summary>
    public string Text => _text?.Value ?? string.Empty;

    /// <summary>
    /// A hint from the pool showing <paramref name="text"/> and guiding the reticle to <paramref name="aimTarget"/>,
    /// reset and shown. Null (logged) when the gameplay scene has no hint pool.
    /// </summary>
    public static UITutorilalHint? Create(string text, Transform? aimTarget)
    {
        UITutorilalHintFactory? factory = UITutorilalHintFactory.Instance;
        if (factory is null)
        {
            Log.Error($"UITutorilalHint.Create(\"{text}\"): there is no hint pool in the loaded scenes.");
            return null;
        }

        UITutorilalHint? hint = factory.Create();
        if (hint is null)
        {
            return null;
        }

        // Hints are drawn on the HUD's overlay, which stays up while the tutorial hides the other HUD layers.
        RectTransform? root = HUDOverlay.Instance?.AnnouncementsRoot;
        if (root is not null && !ReferenceEquals(hint.Transform.Parent, root))
        {
            hint.Transform.SetParent(root, worldPositionStays: false);
        }

        if (hint._text is not null)
        {
            hint._text.Value = text;
        }

        hint.AimTarget = aimTarget;
        hint.Reset();
        hint.Show();
        return hint;
    }

    /// <summary>Gives the show animation its eases and speed and puts both tweens back at their start.</summary>
    public void Reset()
    {
        float speed = Speed(_showReferenceTime, _showTime);
        if (_fade is not null)
        {
            _fade.Retime(_curveFadeShow, speed);
            _fade.CreateTween();
            _fade.Rewind();
        }

        if (_scale is not null)
        {
            _scale.Retime(_curveScaleShow, speed);
            _scale.CreateTween();
            _scale.Rewind();
        }
    }

    /// <summary>Fades the hint in and pops it to full size.</summary>
    public void Show()
    {
        _fade?.PlayForward();
        _scale?.Play();
    }

    /// <summary>Fades the hint out and returns it to its pool shortly after.</summary>
    public void Hide()
    {
        AimTarget = null;
        _fade?.Retime(_curveFadeHide, Speed(_hideReferenceTime, _hideTime));
        _fade?.PlayBackwards();

        DestroyWithRealtimeDelay(_hideTime + ReturnAfterHide);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameSessionState? session = GameSessionState.Instance;
        _target = session?.Target;
        _camera = session?.GameCamera?.Camera;
    }

    protected override void Update()
    {
        if (AimTarget is null || _target is null || _camera is null || !EngineObject.IsAlive(AimTarget))
        {
            return;
        }

        Vector3 screen = _camera.WorldToScreenPoint(AimTarget.Position);
        _target.LerpTarget(new Vector2(screen.X, screen.Y), Time.UnscaledDeltaTime * GuideRate);
    }

    // Tweens authored to last `reference` seconds play in `wanted` seconds at this speed.
    private static float Speed(float reference, float wanted) => wanted > 0f ? reference / wanted : 1f;
}
