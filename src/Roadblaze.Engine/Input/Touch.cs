using System.Numerics;

namespace Roadblaze.Engine.Input;

/// <summary>
/// One finger (or the mouse as finger 0) as seen in the current frame. Positions are screen pixels with
/// the origin at the bottom-left and y up.
/// </summary>
public readonly struct Touch
{
    /// <summary>A touch as the input state reports it.</summary>
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, Vector2 pressPosition)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
        PressPosition = pressPosition;
    }

    /// <summary>Stable id of the finger for as long as it stays down.</summary>
    public int FingerId { get; }

    /// <summary>Where the finger is now, in screen pixels.</summary>
    public Vector2 Position { get; }

    /// <summary>Pixels moved since the previous frame (zero on the frame it began).</summary>
    public Vector2 DeltaPosition { get; }

    /// <summary>What the finger did since the previous frame.</summary>
    public TouchPhase Phase { get; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>True while the finger is down (began, moved or stationary).</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public override string ToString() => $"Touch {FingerId} {Phase} at ({Position.X}, {Position.Y})";
}
