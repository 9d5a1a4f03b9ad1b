namespace Roadblaze.Engine.UI;

/// <summary>The button behind a pointer; touches are the left button.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
