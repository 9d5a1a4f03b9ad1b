using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using AnimationCurve = Roadblaze.Engine.Tweens.AnimationCurve;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// One slot of the kill-progress row: an empty frame that pops in, and a fill that pops into it when one of the
/// level's vehicles is destroyed. The four animations are authored in the template; this only sets their
/// eases and speed and plays them in order.
/// </summary>
public class ProgressItemtem : Behaviour
{
    /// <summary>The empty frame (template).</summary>
    internal Image? _frame;

    /// <summary>The fill (template).</summary>
    internal Image? _imagee;

    /// <summary>The frame appearing: fade and scale (template).</summary>
    internal TweenAnimation? _fadeFrame;
    internal TweenAnimation? _scaleFrame;

    /// <summary>Eases of the frame's fade and scale, used for the fill's too (template).</summary>
    internal AnimationCurve? _curveFadeFrame;
    internal AnimationCurve? _curveScaleFrame;

    /// <summary>The item filling: fade and scale (template).</summary>
    internal TweenAnimation? _fadeFull;
    internal TweenAnimation? _scaleFull;

    /// <summary>How long the animations play.</summary>
    internal float _animationDuration = 0.3f;

    /// <summary>How long the animations were authored to play.</summary>
    internal float _referenceDuration = 0.3f;

    // A show asked for while the row is still being switched on (the HUD fills its row as it is enabled, before
    // its children are): it starts when this item is enabled.
    private float _pendingShowDelay = -1f;

    /// <summary>Shows the empty frame after <paramref name="delay"/> seconds of real time.</summary>
    public void ShowFrame(float delay)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            _pendingShowDelay = delay;
            return;
        }

        StartCoroutine(ShowFrameAfter(delay));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_pendingShowDelay >= 0f)
        {
            float delay = _pendingShowDelay;
            _pendingShowDelay = -1f;
            StartCoroutine(ShowFrameAfter(delay));
        }
    }

    /// <summary>Fills the item.</summary>
    public void ShowFullItem()
    {
        _fadeFull?.PlayForward();
        _scaleFull?.PlayForward();
    }

    /// <summary>Rewinds all four animations, back to the look the item had when it was made.</summary>
    public void Reset()
    {
        _fadeFrame?.Rewind();
        _scaleFrame?.Rewind();
        _fadeFull?.Rewind();
        _scaleFull?.Rewind();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        float timeScale = _animationDuration > 0f ? _referenceDuration / _animationDuration : 1f;
        if (_animationDuration <= 0f)
        {
            Log.Error($"ProgressItemtem '{Name}': animation duration {_animationDuration} must be positive; playing at the authored speed.");
        }

        Configure(_fadeFrame, _curveFadeFrame, timeScale);
        Configure(_fadeFull, _curveFadeFrame, timeScale);
        Configure(_scaleFrame, _curveScaleFrame, timeScale);
        Configure(_scaleFull, _curveScaleFrame, timeScale);
    }

    private static void Configure(TweenAnimation? animation, AnimationCurve? ease, float timeScale)
    {
        if (animation is null)
        {
            return;
        }

        if (ease is not null)
        {
            animation.SetEase(ease);
        }

        animation.TimeScale = timeScale;
    }

    private IEnumerator ShowFrameAfter(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _fadeFrame?.PlayForward();
        _scaleFrame?.PlayForward();
    }
}
