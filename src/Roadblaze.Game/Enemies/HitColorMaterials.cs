using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// Shared red versions of materials for the hit colour ("_LerpValue" towards "_HitColor"), in a few steps. A
/// renderer that reddens swaps its materials for the shared version of its step instead of taking copies of its
/// own, so every renderer at the same redness still draws in one batch with the others: a fight adds a draw call
/// per redness step on screen, not one per reddened part.
/// </summary>
public static class HitColorMaterials
{
    /// <summary>How many steps of redness there are above the normal look.</summary>
    public const int Steps = 10;

    private static readonly int s_lerpValue = Material.PropertyToId(Material.LerpValueProperty);
    private static readonly HostLocal<Cache> s_cache = new();

    /// <summary>Shows every material of the renderer at <paramref name="lerpValue"/> (0 normal, 1 fully red).</summary>
    public static void Apply(Renderer renderer, float lerpValue)
    {
        int step = (int)MathF.Round(Math.Clamp(lerpValue, 0f, 1f) * Steps);
        Material[] materials = renderer.SharedMaterials;
        Cache cache = s_cache.Value ??= new Cache();
        for (int i = 0; i < materials.Length; i++)
        {
            Material original = cache.OriginalOf(materials[i]);
            Material wanted = step == 0 ? original : cache.Variant(original, step);

            // The renderer's material array is its own copy, so swapping in place allocates nothing.
            if (!ReferenceEquals(materials[i], wanted))
            {
                materials[i] = wanted;
            }
        }
    }

    /// <summary>The redness the renderer shows now (of its first material).</summary>
    public static float LerpValueOf(Renderer renderer) => renderer.SharedMaterial?.GetFloat(s_lerpValue) ?? 0f;

    private sealed class Cache
    {
        private readonly Dictionary<Material, Material[]> _variants = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<Material, Material> _originals = new(ReferenceEqualityComparer.Instance);

        public Material OriginalOf(Material material) => _originals.GetValueOrDefault(material, material);

        public Material Variant(Material original, int step)
        {
            if (!_variants.TryGetValue(original, out Material[]? steps))
            {
                steps = new Material[Steps + 1];
                steps[0] = original;
                for (int s = 1; s <= Steps; s++)
                {
                    var variant = new Material(original) { Name = $"{original.Name} (red {s}/{Steps})" };
                    variant.SetFloat(s_lerpValue, s / (float)Steps);
                    steps[s] = variant;
                    _originals[variant] = original;
                }

                _variants[original] = steps;
            }

            return steps[step];
        }
    }
}
