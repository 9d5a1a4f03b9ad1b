namespace Roadblaze.Game.Player;

/// <summary>The four look ids the gunner wears.</summary>
public sealed class CharacterClothes
{
    public string Hat { get; set; } = string.Empty;

    public string Glasses { get; set; } = string.Empty;

    public string Shirts { get; set; } = string.Empty;

    public string Pants { get; set; } = string.Empty;
}
