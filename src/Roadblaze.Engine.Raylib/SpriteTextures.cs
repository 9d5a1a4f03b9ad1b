using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Turns sprites into GPU textures once, on first use: image files, pixel arrays, drawing canvases and 3D model
/// icons. A sprite whose source cannot be read is logged once by name and drawn as plain white, so a missing
/// image never stops the game.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private Texture2D _white;
    private Texture2D _softParticle;

    public SpriteTextures()
    {
        Image white = RL.GenImageColor(4, 4, new Raylib_cs.Color(255, 255, 255, 255));
        _white = RL.LoadTextureFromImage(white);
        RL.UnloadImage(white);
        var soft = new SpriteCanvas(64, 64);
        soft.RadialGradient(new Vector2(32, 32), 31f, Color.White, Color.White.WithAlpha(0f));
        _softParticle = Upload(soft.Rasterize(), 64, 64);
    }

    /// <summary>Draws a model icon into a texture; set by the platform once the scene renderer exists.</summary>
    public Func<ModelIconSource, int, int, Texture2D?>? RenderModelIcon { get; set; }

    public Texture2D White => _white;

    /// <summary>A round white glow, the look of particles without a texture of their own.</summary>
    public Texture2D SoftParticle => _softParticle;

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out Texture2D texture)) return texture;
        texture = Resolve(sprite);
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
        {
            if (texture.Id != _white.Id) RL.UnloadTexture(texture);
        }
        _textures.Clear();
        RL.UnloadTexture(_softParticle);
        RL.UnloadTexture(_white);
    }

    private Texture2D Resolve(Sprite sprite)
    {
        switch (sprite.Source)
        {
            case null:
                return _white;
            case SpriteCanvas canvas:
                return Upload(canvas.Rasterize(), canvas.Width, canvas.Height);
            case Color32[] pixels when pixels.Length == sprite.Width * sprite.Height:
                return Upload(pixels, sprite.Width, sprite.Height);
            case ModelIconSource model:
            {
                Texture2D? icon = RenderModelIcon?.Invoke(model, sprite.Width, sprite.Height);
                if (icon is { Id: not 0 } t) return t;
                Log.Error($"Sprite '{sprite.Name}': its model icon could not be drawn; showing white");
                return _white;
            }
            case string path:
            {
                string full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
                if (!File.Exists(full))
                {
                    Log.Error($"Sprite '{sprite.Name}': image file '{full}' not found; showing white");
                    return _white;
                }
                Texture2D texture = RL.LoadTexture(full);
                if (texture.Id == 0)
                {
                    Log.Error($"Sprite '{sprite.Name}': image file '{full}' could not be read; showing white");
                    return _white;
                }
                return MipChain.Rebuild(texture);
            }
            default:
                Log.Error($"Sprite '{sprite.Name}': its source ({sprite.Source.GetType().Name}) is not something the renderer can draw; showing white");
                return _white;
        }
    }

    private static Texture2D Upload(Color32[] pixels, int width, int height)
    {
        fixed (Color32* p = pixels)
        {
            return MipChain.Load((byte*)p, width, height, PixelFormat.UncompressedR8G8B8A8);
        }
    }
}
