using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using AnimationCurve = Roadblaze.Engine.Tweens.AnimationCurve;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// Drives one part of a centred announcement through show, stay and hide: after its delay it fades and scales
/// in, stays for its lifetime, fades out, and half a second later returns the announcement to its pool. A new
/// announcement cuts the stay short through <see cref="HideImmediately"/>. Runs on game time.
/// </summary>
public sealed class UIAnnouncerBaseController
{
    /// <summary>Extra seconds the hidden announcement waits before it goes back to its pool.</summary>
    internal const float ReturnDelay = 0.5f;

    /// <summary>Seconds shown before hiding.</summary>
    internal float _lifetime = 1f;

    /// <summary>Seconds before showing (template).</summary>
    internal float _delay;

    /// <summary>Fade, played forwards to show and backwards to hide (template).</summary>
    internal TweenAnimation? _fade;

    /// <summary>Fade ease while showing (template).</summary>
    internal AnimationCurve? _curveFadeShow;

    /// <summary>Scale-in and its ease (template).</summary>
    internal TweenAnimation? _scale;
    internal AnimationCurve? _curveScaleShow;

    /// <summary>Length of the show, and the length the show animations were authored for.</summary>
    internal float _showTime = 0.3f;
    internal float _showReferenceTime = 0.3f;

    /// <summary>Fade ease while hiding (template).</summary>
    internal AnimationCurve? _curveFadeHide;

    /// <summary>Length of the hide, and the authored length of the fade it plays backwards.</summary>
    internal float _hideTime = 0.1f;
    internal float _hideReferenceTime = 0.3f;

    internal bool _isStartHide;
    internal Sequence? _sequence;
    internal UIAnnouncerBase? _announcer;

    private readonly Action _show;
    private readonly Action _hide;
    private readonly Action _returnAnnouncer;

    /// <summary>Creates a controller and caches its schedule steps.</summary>
    public UIAnnouncerBaseController()
    {
        _show = Show;
        _hide = Hide;
        _returnAnnouncer = () => _announcer?.Destroy();
    }

    /// <summary>True once the hide has begun.</summary>
    public bool IsHiding => _isStartHide;

    /// <summary>Starts the schedule for <paramref name="announcer"/>: wait, show, stay, hide.</summary>
    public void Initialize(UIAnnouncerBase announcer)
    {
        _announcer = announcer;
        ResetTweens();
        _sequence = Tweens.Sequence()
            .AppendInterval(_delay)
            .AppendCallback(_show)
            .AppendInterval(_lifetime)
            .AppendCallback(_hide)
            .SetTarget(announcer);
    }

    /// <summary>Puts both animations back at their start with the show's eases and speed.</summary>
    public void ResetTweens()
    {
        float timeScale = Ratio(_showReferenceTime, _showTime);
        _fade?.Retime(_curveFadeShow, timeScale);
        _fade?.Rewind();

        _scale?.Retime(_curveScaleShow, timeScale);
        _scale?.Rewind();

        _isStartHide = false;
    }

    /// <summary>Fades in and starts the scale-in.</summary>
    public void Show()
    {
        _fade?.PlayForward();
        _scale?.Restart();
    }

    /// <summary>Fades out (the fade played backwards), then returns the announcement to its pool.</summary>
    public void Hide()
    {
        _isStartHide = true;
        _fade?.Retime(_curveFadeHide, Ratio(_hideReferenceTime, _hideTime));
        _fade?.PlayBackwards();

        _sequence = null;
        Tweens.Sequence()
            .AppendInterval(_hideTime)
            .AppendInterval(ReturnDelay)
            .AppendCallback(_returnAnnouncer)
            .SetTarget(_announcer)
            .SetRecyclable();
    }

    /// <summary>Cuts the schedule short and hides now; nothing when the hide has already begun.</summary>
    public void HideImmediately()
    {
        if (_isStartHide)
        {
            return;
        }

        _sequence?.Kill();
        Hide();
    }

    private static float Ratio(float authored, float wanted)
    {
        if (wanted > 0f)
        {
            return authored / wanted;
        }

        Log.Error($"UIAnnouncerBaseController: a duration of {wanted} s must be positive; playing at the authored speed.");
        return 1f;
    }
}
