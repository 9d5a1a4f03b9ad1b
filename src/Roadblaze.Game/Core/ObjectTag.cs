namespace Roadblaze.Game.Core;

/// <summary>The tags the game puts on scene objects and compares against.</summary>
public static class ObjectTag
{
    /// <summary>An enemy gunman.</summary>
    public const string Enemy = "Enemy";

    /// <summary>An enemy vehicle's body.</summary>
    public const string EnemyCar = "EnemyCar";

    /// <summary>The player's gunner.</summary>
    public const string Character = "Character";

    /// <summary>The player's car.</summary>
    public const string CharacterCar = "CharacterCar";
}
