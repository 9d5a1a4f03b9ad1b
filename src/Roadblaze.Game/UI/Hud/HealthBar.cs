using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// A bar floating over a boss or an aircraft, showing the fraction of health left. It follows its target's
/// screen point every frame and hides while the target is behind the camera or gone. Pooled by bar kind; the vehicle
/// that asked for it returns it when the vehicle is switched off.
/// </summary>
public class HealthBar : TypedFactoryProduct
{
    /// <summary>The fill (template): its fill amount is the health left.</summary>
    internal Image? _image;

    /// <summary>Hides the bar while its target is behind the camera (template, optional).</summary>
    internal CanvasGroup? _group;

    internal Transform? _target;
    internal Camera? _camera;

    /// <summary>The fraction of health shown, 0 to 1.</summary>
    public float Value
    {
        get => _image is null ? 0f : _image.FillAmount;
        set
        {
            if (_image is not null)
            {
                _image.FillAmount = value;
            }
        }
    }

    /// <summary>
    /// A bar of kind <paramref name="index"/> over <paramref name="target"/>, full, drawn below the rest of the
    /// overlay. Null (logged) when there is no bar pool or no bar of that kind.
    /// </summary>
    public static HealthBar? Create(int index, Transform target)
    {
        HealthBarFactory? factory = HealthBarFactory.Instance;
        if (factory is null)
        {
            Log.Error($"HealthBar.Create({index}): there is no health bar pool in the loaded scenes.");
            return null;
        }

        HealthBar? bar = factory.Create(index, HUDOverlay.Instance?.HealthBarsRoot);
        if (bar is null)
        {
            return null;
        }

        if (target is null)
        {
            Log.Error($"HealthBar.Create({index}): no target to follow; the bar stays hidden until it is returned.");
        }

        bar._target = target;
        bar.Value = 1f;
        bar.Transform.SetAsFirstSibling();
        bar.Follow();
        return bar;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _camera = GameSessionState.Instance?.GameCamera?.Camera ?? Camera.Main;
        if (_camera is null)
        {
            Log.Error($"HealthBar '{Name}': no gameplay camera to place the bar with; it stays where it is.");
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_camera is null || !IsAlive(_camera))
        {
            return;
        }

        // A bar whose target is gone (or was never given) hides rather than float where it was last put.
        bool visible = IsAlive(_target);
        Vector3 screen = default;
        if (visible)
        {
            screen = _camera.WorldToScreenPoint(_target!.Position);
            visible = screen.Z > 0f;
        }

        if (_group is not null)
        {
            _group.Alpha = visible ? 1f : 0f;
        }

        if (visible)
        {
            Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }
}
