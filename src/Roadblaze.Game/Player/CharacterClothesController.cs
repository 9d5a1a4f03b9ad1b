using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Player;

/// <summary>
/// The gunner's four look slots: hats and glasses show the objects of the matching id and hide every other;
/// shirts and pants put the matching material into slot 1 (shirts) or 0 (pants) of the body renderer.
/// </summary>
public sealed class CharacterClothesController
{
    /// <summary>The body renderer's material slot of the shirt.</summary>
    public const int ShirtSlot = 1;

    /// <summary>The body renderer's material slot of the pants.</summary>
    public const int PantsSlot = 0;

    internal List<CharacterAccessoryContainer> _hats = new();
    internal List<CharacterAccessoryContainer> _glasses = new();
    internal List<CharacterClothesContainer> _shirts = new();
    internal List<CharacterClothesContainer> _pants = new();
    internal Renderer? _renderer;

    /// <summary>Further parts of the body that wear the same two slots (the upper body, which turns at the waist).</summary>
    internal Renderer[] _alsoWornBy = [];

    /// <summary>Shows the hat <paramref name="id"/>; an unknown id hides every hat.</summary>
    public void SetHat(string? id) => SetAccessory(_hats, id);

    /// <summary>Shows the glasses <paramref name="id"/>; an unknown id hides every pair.</summary>
    public void SetGlasses(string? id) => SetAccessory(_glasses, id);

    /// <summary>Wears the shirt <paramref name="id"/>; an unknown id keeps the current shirt.</summary>
    public void SetShirt(string? id) => SetMaterial(_shirts, id, ShirtSlot);

    /// <summary>Wears the pants <paramref name="id"/>; an unknown id keeps the current pants.</summary>
    public void SetPants(string? id) => SetMaterial(_pants, id, PantsSlot);

    /// <summary>Applies the four ids in the order hat, glasses, shirt, pants.</summary>
    public void SetClothes(CharacterClothes clothes)
    {
        SetHat(clothes.Hat);
        SetGlasses(clothes.Glasses);
        SetShirt(clothes.Shirts);
        SetPants(clothes.Pants);
    }

    private static void SetAccessory(List<CharacterAccessoryContainer> containers, string? id)
    {
        foreach (CharacterAccessoryContainer container in containers)
        {
            container.SetActive(string.Equals(container.Id, id, StringComparison.Ordinal));
        }
    }

    private void SetMaterial(List<CharacterClothesContainer> containers, string? id, int slot)
    {
        if (_renderer is null)
        {
            return;
        }

        foreach (CharacterClothesContainer container in containers)
        {
            if (string.Equals(container.Id, id, StringComparison.Ordinal))
            {
                container.Apply(_renderer, slot);
                foreach (Renderer part in _alsoWornBy)
                {
                    container.Apply(part, slot);
                }
            }
        }
    }
}
