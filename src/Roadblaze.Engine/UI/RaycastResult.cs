using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>The graphic a screen point hit: the topmost raycast target under it.</summary>
public readonly struct RaycastResult
{
    /// <summary>A hit on a graphic at a screen point.</summary>
    public RaycastResult(Graphic graphic, Vector2 screenPosition, int depth)
    {
        Graphic = graphic;
        ScreenPosition = screenPosition;
        Depth = depth;
    }

    /// <summary>The hit graphic, or null when nothing was hit.</summary>
    public Graphic? Graphic { get; }

    /// <summary>The hit graphic's object, or null when nothing was hit.</summary>
    public GameObject? GameObject => Graphic?.GameObject;

    /// <summary>The root canvas of the hit graphic.</summary>
    public Canvas? Canvas => Graphic?.Canvas;

    /// <summary>The screen point tested.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>0 for the topmost hit, counting down through what lies below.</summary>
    public int Depth { get; }

    /// <summary>True when something was hit.</summary>
    public bool IsValid => Graphic is not null;
}
