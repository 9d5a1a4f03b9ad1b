using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// Keeps a shop's display gunner standing in front of the game's camera, facing it, in the part of the view the
/// shop leaves open (above its grid), and turning slowly so every side of his look shows.
/// </summary>
public sealed class ShopDisplayStand : Behaviour
{
    /// <summary>The gunner's height in metres, for framing.</summary>
    internal float _figureHeight = 1.8f;

    /// <summary>The part of the view's height he fills.</summary>
    internal float _screenShare = 0.26f;

    /// <summary>The part of a landscape view's height he fills (the open part of a wide view is lower).</summary>
    internal float _landscapeScreenShare = 0.3f;

    /// <summary>Where he stands across a landscape view, as a fraction of its width: left of the parked car.</summary>
    internal float _landscapeAcross = 0.3f;

    /// <summary>Where his feet stand, as a fraction of the view's height from its bottom (the shops keep the upper half open).</summary>
    internal float _feetAt = 0.55f;

    /// <summary>Degrees per second of the slow turn (real time: the game may be paused behind the menu).</summary>
    internal float _turnSpeed = 20f;

    private float _turn;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        // At distance d the view is 2·d·tan(fov/2) high: pick d so he fills his share of it, whatever the window's
        // shape, and stand him on the ray through the middle of the view at his feet's height.
        Transform eye = camera.Transform;
        float halfHeight = MathF.Tan(camera.EffectiveFieldOfView * 0.5f * MathF.PI / 180f);
        float share = camera.Aspect > 1f ? _landscapeScreenShare : _screenShare;
        float distance = _figureHeight / (share * 2f * halfHeight);
        Ray ray = camera.ViewportPointToRay(new Vector2(camera.Aspect > 1f ? _landscapeAcross : 0.5f, _feetAt));
        Vector3 forward = eye.Forward;
        Vector3 along = ray.Direction / MathF.Max(0.05f, Vector3.Dot(ray.Direction, forward));
        Vector3 feet = ray.Origin + along * distance;
        Vector3 flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-4f));
        _turn = (_turn + _turnSpeed * Time.UnscaledDeltaTime) % 360f;
        // The figure faces its +z: turned towards the camera.
        float facing = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI + 180f;
        Transform.SetPositionAndRotation(feet, QuaternionUtil.Euler(0f, facing + 25f * MathF.Sin(_turn * MathF.PI / 180f), 0f));
    }
}
