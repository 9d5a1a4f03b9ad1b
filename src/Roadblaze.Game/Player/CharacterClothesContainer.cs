using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Player;

/// <summary>The material that one shirt or pants id puts on the gunner's body.</summary>
public sealed class CharacterClothesContainer
{
    internal string _id = string.Empty;
    internal Material? _material;

    /// <summary>The look item id.</summary>
    public string Id => _id;

    /// <summary>Puts the material into slot <paramref name="materialIndex"/> of the renderer's materials.</summary>
    public void Apply(Renderer renderer, int materialIndex)
    {
        if (_material is null)
        {
            return;
        }

        Material[] materials = renderer.SharedMaterials;
        if (materialIndex < 0 || materialIndex >= materials.Length)
        {
            return;
        }

        var copy = (Material[])materials.Clone();
        copy[materialIndex] = _material;
        renderer.SharedMaterials = copy;
    }
}
