using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// A short message panel ("Video is not yet available..."): it slides up and fades in, stays for its duration,
/// then slides down, fades out and is destroyed. A tap during its stay sends it away at once. Every alert is its
/// own object, made from the resource named "UIAlert"; it runs on real time, like the screens it appears over.
/// </summary>
public class UIAlert : Behaviour, IPointerClickHandler
{
    /// <summary>The resource name of the alert template.</summary>
    public const string ResourceName = "UIAlert";

    /// <summary>How far below its place the panel slides in from and out to.</summary>
    internal const float SlideDistance = 200f;

    // Template data.
    internal RectTransform? _content;
    internal CanvasGroup? _contentCanvasGroup;
    internal Text? _textView;

    internal string _text = string.Empty;
    internal float _duration;
    internal Sequence? _tween1;
    internal Tween? _tween2;
    internal Vector3 _visiblePosition;
    internal Vector3 _invisiblePosition;

    /// <summary>True from the moment the alert starts leaving.</summary>
    public bool IsHiding { get; private set; }

    /// <summary>
    /// Shows a new alert with <paramref name="text"/> for <paramref name="duration"/> seconds. Null when the
    /// "UIAlert" resource is missing (the resource lookup logs it).
    /// </summary>
    public static UIAlert? Show(string text, float duration)
    {
        Template<UIAlert>? template = Resources.Load<Template<UIAlert>>(ResourceName);
        if (template is null)
        {
            return null;
        }

        UIAlert alert = template.Instantiate();
        alert._duration = duration;
        alert._text = text ?? string.Empty;
        alert.Appear();
        return alert;
    }

    /// <summary>A tap during the stay hides the alert; taps after that do nothing.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_tween1 is not null)
        {
            Hide();
        }
    }

    private void Appear()
    {
        if (_content is null || _contentCanvasGroup is null)
        {
            Log.Error($"UIAlert '{Name}' is missing its panel or its canvas group; the alert is removed.");
            Destroy(GameObject);
            return;
        }

        if (_textView is not null)
        {
            _textView.Value = _text;
        }

        _contentCanvasGroup.Alpha = 0f;
        _tween1 = Tweens.Sequence()
            .Append(_contentCanvasGroup.DoFade(1f, 0.3f).SetEase(Ease.OutCubic))
            .AppendInterval(MathF.Max(0f, _duration))
            .AppendCallback(Hide)
            .SetUpdate(true)
            .SetTarget(this);

        // Positions are taken relative to the panel's anchor, so they hold before the first layout of the new
        // canvas as well as after it.
        _visiblePosition = _content.AnchoredPosition3D;
        _invisiblePosition = _visiblePosition - new Vector3(0f, SlideDistance, 0f);
        _content.AnchoredPosition3D = _invisiblePosition;
        _tween2 = _content.DoAnchorPos(Flat(_visiblePosition), 0.3f).SetEase(Ease.OutExpo).SetUpdate(true);
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    private void Hide()
    {
        IsHiding = true;
        _tween1?.Kill();
        _tween2?.Kill();
        _tween1 = null;
        _tween2 = null;
        _content!.DoAnchorPos(Flat(_invisiblePosition), 0.3f).SetEase(Ease.InExpo).SetUpdate(true);
        _contentCanvasGroup!.DoFade(0f, 0.2f).SetEase(Ease.InCubic).SetUpdate(true)
            .OnComplete(() => Destroy(GameObject));
    }
}
