using Roadblaze.Engine;

namespace Roadblaze.Game.Content.Models;

/// <summary>The colour of each shirt and pants of the look shop, by look id; ids without a colour of their own get the first.</summary>
public static class LookColors
{
    /// <summary>Shirt colours by id (the first is the default shirt's: the hero's orange).</summary>
    public static readonly IReadOnlyDictionary<string, Color> Shirts = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["shirt_default"] = new(0.96f, 0.44f, 0.08f),
        ["shirt_hawaii"] = new(0.1f, 0.72f, 0.66f),
        ["shirt_leather"] = new(0.36f, 0.2f, 0.1f),
        ["shirt_camo"] = new(0.36f, 0.44f, 0.22f),
        ["shirt_hoodie"] = new(0.48f, 0.5f, 0.56f),
        ["shirt_tank"] = new(0.96f, 0.96f, 0.92f),
        ["shirt_tux"] = new(0.08f, 0.08f, 0.1f),
        ["shirt_racing"] = new(1f, 0.75f, 0.1f),
        ["shirt_armor"] = new(0.3f, 0.34f, 0.3f),
    };

    /// <summary>Pants colours by id (the first is the default's: dark work trousers).</summary>
    public static readonly IReadOnlyDictionary<string, Color> Pants = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["pants_default"] = new(0.2f, 0.23f, 0.3f),
        ["pants_cargo"] = new(0.5f, 0.44f, 0.3f),
        ["pants_jeans"] = new(0.18f, 0.3f, 0.56f),
        ["pants_camo"] = new(0.34f, 0.4f, 0.22f),
        ["pants_track"] = new(0.1f, 0.1f, 0.14f),
        ["pants_leather"] = new(0.14f, 0.1f, 0.08f),
        ["pants_shorts"] = new(0.8f, 0.66f, 0.44f),
        ["pants_racing"] = new(0.96f, 0.6f, 0.1f),
        ["pants_armor"] = new(0.28f, 0.3f, 0.28f),
    };

    /// <summary>The colour of <paramref name="id"/> in <paramref name="table"/>, or the table's first colour.</summary>
    public static Color Of(string id, IReadOnlyDictionary<string, Color> table) =>
        table.TryGetValue(id, out Color color) ? color : table.Values.First();
}
