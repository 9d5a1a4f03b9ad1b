using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The aiming layer under the in-level HUD: a touch surface over the whole screen, the aim rectangle with the
/// reticle inside it, and the aim assistant.
/// </summary>
public static class AimingHudTemplate
{
    /// <summary>Below the in-level HUD, so its buttons take their taps first.</summary>
    public const int SortingOrder = -20;

    /// <summary>Canvas units kept clear of the aim rectangle at the top (the level and kill rows) and the bottom (the bullets).</summary>
    public const float TopMargin = 420f;
    public const float BottomMargin = 220f;
    public const float SideMargin = 40f;

    private const float ReticleSize = 150f;

    private static readonly Lazy<Sprite> s_reticle = new(DrawReticle);

    /// <summary>What the layer is made of.</summary>
    public sealed record Parts(Target Target, TouchZone TouchZone, AimAssistant AimAssistant);

    /// <summary>Builds the layer in the scene being built; the assistant still needs the camera.</summary>
    public static Parts Build()
    {
        Canvas canvas = HudWidgets.Canvas("Aiming", SortingOrder);
        canvas.GameObject.TryGetComponent(out CanvasScaler scaler);
        var screen = (RectTransform)canvas.Transform;

        Image surface = UIFactory.CreateImage(canvas.Transform, "TouchZone", Color.White.WithAlpha(0f));
        surface.RaycastTarget = true;
        RectTransform surfaceRect = ((RectTransform)surface.Transform).Stretch();
        TouchZone touchZone = surface.GameObject.AddComponent<TouchZone>();
        touchZone._canvasScaler = scaler;

        RectTransform aimArea = UIFactory.CreateRect("AimArea", canvas.Transform)
            .Stretch(left: SideMargin, right: SideMargin, top: TopMargin, bottom: BottomMargin);
        Image reticle = HudWidgets.Image(aimArea, "Reticle", s_reticle.Value, Color.White);
        ((RectTransform)reticle.Transform).Place(HudWidgets.Centre, new Vector2(0f, 120f), new Vector2(ReticleSize, ReticleSize),
            HudWidgets.Centre);

        Target target = aimArea.GameObject.AddComponent<Target>();
        target.targetSprite = reticle;
        target.touchZone = touchZone;
        target.canvasScaler = scaler;
        target.gameScreenRectTransform = screen;

        canvas.GameObject.AddComponent<DesktopAim>()._target = target;

        AimAssistant assistant = canvas.GameObject.AddComponent<AimAssistant>();
        assistant._target = target;
        assistant._touchZone = touchZone;
        assistant._aimZone = surfaceRect;

        return new Parts(target, touchZone, assistant);
    }

    // A round sight: white ring with a dark rim, four ticks and a centre dot, readable over sky and road alike.
    private static Sprite DrawReticle()
    {
        var canvas = new SpriteCanvas(128, 128);
        var centre = new Vector2(64f, 64f);
        var rim = new Color(0.1f, 0.05f, 0.02f, 0.8f);
        var tick = new Color(1f, 0.78f, 0.1f, 1f);
        canvas.Ring(centre, 40f, 9f, rim);
        canvas.Ring(centre, 40f, 5f, Color.White);
        foreach (Vector2 direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            canvas.Line(centre + direction * 46f, centre + direction * 62f, 9f, rim);
            canvas.Line(centre + direction * 47f, centre + direction * 61f, 5f, tick);
        }

        canvas.FillCircle(centre, 7f, rim);
        canvas.FillCircle(centre, 4f, tick);
        return canvas.ToSprite("Reticle");
    }
}
