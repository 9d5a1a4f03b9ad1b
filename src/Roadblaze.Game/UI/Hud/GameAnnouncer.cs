using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Core;
using AnimationCurve = Roadblaze.Engine.Tweens.AnimationCurve;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// A floating label at a point of the screen ("HEADSHOT!" over a gunman's head, "RELOAD" over the gunner): it
/// rises for its lifetime, fades out over its last moments and goes back to its pool. Runs on game time, so slow
/// motion slows it. Labels are independent and may overlap.
/// </summary>
public class GameAnnouncer : FactoryProduct
{
    /// <summary>Extra seconds the faded label waits before it goes back to its pool.</summary>
    internal const float ReturnDelay = 0.5f;

    /// <summary>The label (template).</summary>
    internal Text? _text;

    /// <summary>A dark copy of the label drawn behind it (template, optional).</summary>
    internal Text? _shadowText;

    /// <summary>Seconds the label lives before its removal starts.</summary>
    internal float _lifetime = 1f;

    /// <summary>The authored length of the rise.</summary>
    internal float _referenceLifetime = 2f;

    /// <summary>The rise and its ease (template).</summary>
    internal TweenAnimation? _move;
    internal AnimationCurve? _curveMove;

    /// <summary>The fade-out and its ease (template).</summary>
    internal TweenAnimation? _fadeHide;
    internal AnimationCurve? _curveFadeHide;

    /// <summary>Length of the fade-out.</summary>
    internal float _hideTime = 0.6f;

    /// <summary>The authored length of the fade-out.</summary>
    internal float _referenceHideTime = 0.6f;

    private readonly Action _startFadeHide;
    private readonly Action _returnToPool;

    /// <summary>Creates the label and caches its schedule steps.</summary>
    public GameAnnouncer()
    {
        _startFadeHide = () => _fadeHide?.PlayForward();
        _returnToPool = Destroy;
    }

    /// <summary>
    /// A label showing <paramref name="text"/> at the screen point <paramref name="position"/> (pixels; z is
    /// ignored). Null (logged) when there is no label pool.
    /// </summary>
    public static GameAnnouncer? CreateAnnouncer(string text, Vector3 position)
    {
        GameAnnouncerFactory? factory = GameAnnouncerFactory.Instance;
        if (factory is null)
        {
            Log.Error($"GameAnnouncer.CreateAnnouncer(\"{text}\"): there is no label pool in the loaded scenes.");
            return null;
        }

        GameAnnouncer? announcer = factory.Create();
        if (announcer is null)
        {
            return null;
        }

        if (HUDOverlay.Instance?.LabelsRoot is { } parent && !ReferenceEquals(announcer.Transform.Parent, parent))
        {
            announcer.Transform.SetParent(parent, worldPositionStays: false);
        }

        announcer.Transform.Position = new Vector3(position.X, position.Y, 0f);
        announcer.SetText(text);
        announcer.Play();
        SoundDirector.Instance?.PlayAnnouncement(text);
        return announcer;
    }

    private void SetText(string text)
    {
        if (_text is not null)
        {
            _text.Value = text;
        }

        if (_shadowText is not null)
        {
            _shadowText.Value = text;
        }
    }

    private void Play()
    {
        ResetTweens();
        Tweens.Sequence()
            .AppendInterval(MathF.Max(0f, _lifetime - _hideTime))
            .AppendCallback(_startFadeHide)
            .AppendInterval(_hideTime)
            .AppendInterval(ReturnDelay)
            .AppendCallback(_returnToPool)
            .SetTarget(this)
            .SetRecyclable();
        _move?.PlayForward();
    }

    private void ResetTweens()
    {
        if (_fadeHide is not null)
        {
            if (_curveFadeHide is not null)
            {
                _fadeHide.SetEase(_curveFadeHide);
            }

            _fadeHide.TimeScale = Ratio(_referenceHideTime, _hideTime);
            _fadeHide.Rewind();
        }

        if (_move is not null)
        {
            if (_curveMove is not null)
            {
                _move.SetEase(_curveMove);
            }

            _move.TimeScale = Ratio(_referenceLifetime, _lifetime);
            _move.Rewind();
        }
    }

    private float Ratio(float authored, float wanted)
    {
        if (wanted > 0f)
        {
            return authored / wanted;
        }

        Log.Error($"GameAnnouncer '{Name}': a duration of {wanted} s must be positive; playing at the authored speed.");
        return 1f;
    }
}
