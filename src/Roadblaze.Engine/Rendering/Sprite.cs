using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// A named image: loaded from a file, drawn by code, or rendered from a model. Headless it is only a
/// reference with a size; the renderer resolves <see cref="Source"/> into a texture once.
/// </summary>
public class Sprite
{
    public Sprite(string name, int width, int height, object? source = null)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Source = source;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top (zero for a plain sprite).</summary>
    public Vector4 Border { get; set; }

    /// <summary>The pivot in normalised coordinates (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>What the renderer draws from: a file path, pixels, or drawing commands.</summary>
    public object? Source { get; set; }

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
