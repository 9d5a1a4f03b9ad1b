using System.Collections.Concurrent;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Icons;

/// <summary>
/// The one place that turns an icon name into an image: the tuning asset's zone, money, gun and look icons and
/// the menus' own. Each name is drawn by code the first time it is asked for (a chunky flat picture with a dark
/// outline, ready for the 256-pixel icon slot) and then shared. Unknown names get a plain "?" badge, so a typo
/// in the tuning data shows on screen instead of breaking it.
/// </summary>
public static class GameIcons
{
    /// <summary>Pixel size of every icon.</summary>
    public const int Size = 256;

    // Drawing commands are immutable once made, so every host may share them.
    private static readonly ConcurrentDictionary<string, SpriteCanvas> s_sources = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    /// <summary>The shared sprite for <paramref name="name"/>.</summary>
    public static Sprite Get(string name) => s_sprites.GetOrAdd(name, static n => new Sprite(n, Size, Size, SourceFor(n)));

    /// <summary>The drawing for <paramref name="name"/> (what a sprite of that name shows).</summary>
    public static SpriteCanvas SourceFor(string name) => s_sources.GetOrAdd(name, static n => IconPainter.Paint(n, Size));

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

    /// <summary>Gives a sprite that was named in data (no picture yet) the drawing for its name.</summary>
    public static Sprite Fill(Sprite sprite)
    {
        sprite.Source ??= SourceFor(sprite.Name);
        return sprite;
    }
}
