using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Icons;

/// <summary>
/// The one place that turns an icon name into an image: the tuning asset's zone, money, gun and look icons and
/// the menus' own. Each name is drawn by code the first time it is asked for (a chunky flat picture with a dark
/// outline, ready for the 256-pixel icon slot) and then kept for the host. Unknown names get a plain "?" badge, so a typo
/// in the tuning data shows on screen instead of breaking it.
/// </summary>
public static class GameIcons
{
    /// <summary>Pixel size of every icon.</summary>
    public const int Size = 256;

    // Each host keeps its own sprites; they are made on the main thread only.
    private static readonly HostLocal<Dictionary<string, Sprite>> s_sprites = new(static () => new(StringComparer.Ordinal));

    /// <summary>The current host's sprite for <paramref name="name"/>, the same one every time.</summary>
    public static Sprite Get(string name)
    {
        Dictionary<string, Sprite> sprites = s_sprites.Value;
        if (!sprites.TryGetValue(name, out Sprite? sprite))
        {
            sprite = new Sprite(name, Size, Size, SourceFor(name));
            sprites[name] = sprite;
        }

        return sprite;
    }

    /// <summary>A new drawing for <paramref name="name"/> (what a sprite of that name shows).</summary>
    public static SpriteCanvas SourceFor(string name) => IconPainter.Paint(name, Size);

    /// <summary>True when <paramref name="name"/> has a drawing of its own (not the "?" badge).</summary>
    public static bool IsKnown(string name) => IconPainter.IsKnown(name);

    /// <summary>
    /// Draws <paramref name="sprites"/> into pixels on a worker thread, so their first frame on screen only uploads
    /// them. Each sprite's drawing is swapped for its pixels when done; one the renderer reaches first it simply draws
    /// itself. Returns the work, for callers that want to wait.
    /// </summary>
    public static Task Prewarm(IReadOnlyList<Sprite> sprites) => Task.Run(() =>
    {
        foreach (Sprite sprite in sprites)
        {
            if (sprite.Source is SpriteCanvas canvas && canvas.Width == sprite.Width && canvas.Height == sprite.Height)
            {
                sprite.Source = canvas.Rasterize();
            }
        }
    });
}
