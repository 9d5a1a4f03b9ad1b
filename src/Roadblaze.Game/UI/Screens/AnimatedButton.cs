using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// A button that shrinks while it is held and springs back when released. The squeeze runs on real time, so
/// buttons answer the same while the game is paused or in slow motion. Every animated button clicks: it brings a
/// <see cref="UIButtonSound"/> unless its object has one.
/// </summary>
public class AnimatedButton : Button
{
    /// <summary>Seconds the squeeze and the release take.</summary>
    internal float selectScaleDuration = 0.1f;

    /// <summary>The scale while held.</summary>
    internal Vector3 selectScale = new(0.9f, 0.9f, 0.9f);

    /// <summary>What is scaled (scene data); the button's own transform when not set.</summary>
    internal Transform? _transformToScale;

    private Tween? _scaleTween;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<UIButtonSound>() is null)
        {
            GameObject.AddComponent<UIButtonSound>();
        }
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        ScaleTo(selectScale);
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        ScaleTo(Vector3.One);
    }

    private void ScaleTo(Vector3 scale)
    {
        Transform target = IsAlive(_transformToScale) ? _transformToScale! : Transform;
        // Only the press's own tween is replaced: other animations of the same transform keep running.
        _scaleTween?.Kill();
        _scaleTween = target.DoScale(scale, selectScaleDuration).SetUpdate(true);
    }
}
