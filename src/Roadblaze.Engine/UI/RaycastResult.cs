using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>The graphic a screen point hit: the topmost raycast target under it.</summary>
public readonly struct RaycastResult
{
    public RaycastResult(Graphic graphic, Vector2 screenPosition, int depth)
    {
        Graphic = graphic;
        ScreenPosition = screenPosition;
        Depth = depth;
    }

    public Graphic? Graphic { get; }

    /// <summary>The hit graphic's object, or null when nothing was hit.</summary>
    public GameObject? GameObject => Graphic?.GameObject;

    public Canvas? Canvas => Graphic?.Canvas;

    public Vector2 ScreenPosition { get; }

    /// <summary>0 for the topmost hit, counting down through what lies below.</summary>
    public int Depth { get; }

    public bool IsValid => Graphic is not null;
}
