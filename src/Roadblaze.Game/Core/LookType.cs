namespace Roadblaze.Game.Core;

/// <summary>
/// The kinds of look item the gunner can wear. None is never a real list.
/// </summary>
public enum LookType
{
    None = 0,
    Hats = 1,
    Glasses = 2,
    Shirts = 3,
    Pants = 4,
}
