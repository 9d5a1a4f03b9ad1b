using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Player;

/// <summary>
/// The player's reticle on the HUD canvas. It moves by the touch zone's drags, scaled from pixels to canvas
/// reference units and kept inside its aim rectangle, and turns a finger going down or up into <see cref="Cover"/>
/// (true: go to cover) for the gunner, then <see cref="TouchDown"/>.
/// </summary>
public class Target : Behaviour
{
    // Scene data.
    internal Image? targetSprite;
    internal TouchZone? touchZone;
    internal CanvasScaler? canvasScaler;
    internal RectTransform? gameScreenRectTransform;
    internal Camera? _camera;

    private RectTransform? targetRectTransform;
    private bool _isTouchDown;
    private bool _steering;
    private bool isShowTarget = true;
    private readonly Action<Vector2> _touchMove;
    private readonly Action<bool> _touch;

    /// <summary>Creates the reticle and caches the handlers it gives the touch zone.</summary>
    public Target()
    {
        _touchMove = TouchMove;
        _touch = Touch;
    }

    /// <summary>Raised when the touch state changes, with the negated state: true when the finger lifts.</summary>
    public event Action<bool>? Cover;

    /// <summary>Raised after <see cref="Cover"/> with the new touch state.</summary>
    public event Action<bool>? TouchDown;

    /// <summary>The reticle's screen point (z on the game screen's plane); setting it moves the reticle to (x, y, 0).</summary>
    public Vector3 TargetScreenPosition
    {
        get
        {
            if (targetSprite is null)
            {
                return Vector3.Zero;
            }

            Vector3 world = targetSprite.Transform.Position;
            if (gameScreenRectTransform is not null
                && gameScreenRectTransform.ScreenPointToWorldPoint(new Vector2(world.X, world.Y), out Vector3 onScreen))
            {
                return onScreen;
            }

            return new Vector3(world.X, world.Y, 0f);
        }
        set => UpdateTarget(new Vector2(value.X, value.Y));
    }

    /// <summary>A finger is down on the touch zone. A change raises <see cref="Cover"/>, then <see cref="TouchDown"/>.</summary>
    public bool IsTouchDown
    {
        get => _isTouchDown;
        set
        {
            if (value == _isTouchDown)
            {
                return;
            }

            _isTouchDown = value;
            Cover?.Invoke(!value);
            TouchDown?.Invoke(value);
        }
    }

    /// <summary>The reticle image.</summary>
    public Image? FactTarget => targetSprite;

    /// <summary>The reticle image is shown.</summary>
    public bool IsShowTarget
    {
        get => isShowTarget;
        set
        {
            if (value == isShowTarget)
            {
                return;
            }

            isShowTarget = value;
            if (targetSprite is not null)
            {
                targetSprite.Enabled = value;
            }
        }
    }

    /// <summary>The touch surface the reticle listens to.</summary>
    public TouchZone? TouchZone => touchZone;

    // The aim rectangle: on screens narrower than the reference, its height and top offset shrink with the height.
    private RectTransform? TargetRectTransform
    {
        get
        {
            if (targetRectTransform is null && (targetRectTransform = GameObject.GetComponent<RectTransform>()) is { } rect
                && canvasScaler is not null)
            {
                Vector2 reference = canvasScaler.ReferenceResolution;
                float width = Screen.Width, height = Screen.Height;
                if (height > 0f && reference.Y > 0f && width / height < reference.X / reference.Y)
                {
                    float k = height / reference.Y;
                    rect.SizeDelta = new Vector2(rect.SizeDelta.X, rect.SizeDelta.Y * k);
                    rect.OffsetMax = new Vector2(rect.OffsetMax.X, rect.OffsetMax.Y * k);
                }
            }

            return targetRectTransform;
        }
    }

    /// <summary>Moves the reticle image to the screen point (x, y, 0).</summary>
    public void UpdateTarget(Vector2 screenPosition)
    {
        if (targetSprite is not null)
        {
            targetSprite.Transform.Position = new Vector3(screenPosition.X, screenPosition.Y, 0f);
        }
    }

    /// <summary>Moves the reticle image the fraction <paramref name="t"/> (clamped to 0..1) of the way to a screen point.</summary>
    public void LerpTarget(Vector2 screenPosition, float t)
    {
        if (targetSprite is null)
        {
            return;
        }

        Vector3 current = targetSprite.Transform.Position;
        var from = new Vector2(current.X, current.Y);
        UpdateTarget(Vector2.Lerp(from, screenPosition, Math.Clamp(t, 0f, 1f)));
    }

    /// <summary>
    /// Moves the reticle by a drag of <paramref name="dragDelta"/> pixels with no finger down, as the desktop's
    /// pointer-follow setting and a gamepad's stick do: the same scaling and aim rectangle as a finger's drag, and
    /// the touch zone's drag event goes out, so the aim assistant knows the player is steering.
    /// </summary>
    public void Steer(Vector2 dragDelta)
    {
        _steering = true;
        try
        {
            if (touchZone is not null)
            {
                touchZone.Move(dragDelta);
            }
            else
            {
                TouchMove(dragDelta);
            }
        }
        finally
        {
            _steering = false;
        }
    }

    /// <summary>Pixels of a drag as canvas reference units, so the same movement covers the same share of every screen.</summary>
    public Vector2 ConvertDeltaToReferenceSize(Vector2 dragDelta)
    {
        Vector2 reference = canvasScaler?.ReferenceResolution ?? new Vector2(Screen.Width, Screen.Height);
        float width = Math.Max(1, Screen.Width), height = Math.Max(1, Screen.Height);
        return new Vector2(reference.X * dragDelta.X / width, reference.Y * dragDelta.Y / height);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (touchZone is not null)
        {
            touchZone.OnTouchMove += _touchMove;
            touchZone.OnTouch += _touch;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (touchZone is not null)
        {
            touchZone.OnTouchMove -= _touchMove;
            touchZone.OnTouch -= _touch;
        }
    }

    private void Touch(bool isDown) => IsTouchDown = isDown;

    private void TouchMove(Vector2 dragDelta)
    {
        if (!_isTouchDown && !_steering)
        {
            return;
        }

        if (targetSprite is null)
        {
            return;
        }

        Vector2 delta = ConvertDeltaToReferenceSize(dragDelta);
        Vector3 local = targetSprite.Transform.LocalPosition;
        var p = new Vector2(local.X, local.Y) + delta;
        if (TargetRectTransform is { } area)
        {
            Rect rect = area.Rect;
            p.X = Math.Clamp(p.X, rect.X, rect.X + rect.Width);
            p.Y = Math.Clamp(p.Y, rect.Y, rect.Y + rect.Height);
        }

        targetSprite.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }
}
