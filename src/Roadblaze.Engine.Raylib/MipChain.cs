using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Makes a texture's smaller levels on the CPU and uploads them with it. Asking OpenGL for them instead costs a
/// software rasteriser a blit whose shaders it compiles on first use (about a tenth of a second per pixel format,
/// twice on the first frame) and then milliseconds per texture; a box filter here takes microseconds. Colour is
/// averaged by alpha, so a transparent surround never darkens a picture's edge as it gets smaller.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>A trilinear texture of <paramref name="pixels"/> (RGBA, rows top-down) with every smaller level.</summary>
    public static Texture2D Load(byte* pixels, int width, int height, PixelFormat format)
    {
        int channels = Channels(format);
        if (channels == 0 || width <= 0 || height <= 0)
        {
            var single = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
            Texture2D plain = RL.LoadTextureFromImage(single);
            RL.GenTextureMipmaps(&plain);
            RL.SetTextureFilter(plain, TextureFilter.Trilinear);
            return plain;
        }

        int levels = 1;
        long total = (long)width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
        }

        byte* chain = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            Buffer.MemoryCopy(pixels, chain, total, (long)width * height * channels);
            byte* source = chain;
            int sw = width, sh = height;
            for (int level = 1; level < levels; level++)
            {
                int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
                byte* target = source + (long)sw * sh * channels;
                Halve(source, sw, sh, target, tw, th, channels);
                source = target;
                sw = tw;
                sh = th;
            }

            var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = format };
            Texture2D texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>
    /// <paramref name="texture"/> again with its smaller levels (its pixels read back, the original unloaded): for
    /// textures raylib made itself, from files and font atlases.
    /// </summary>
    public static Texture2D Rebuild(Texture2D texture)
    {
        if (texture.Id == 0 || Channels(texture.Format) == 0)
        {
            RL.GenTextureMipmaps(&texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }

        Image image = RL.LoadImageFromTexture(texture);
        if (image.Data == null)
        {
            RL.GenTextureMipmaps(&texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }

        Texture2D rebuilt = Load((byte*)image.Data, image.Width, image.Height, image.Format);
        RL.UnloadImage(image);
        if (rebuilt.Id == 0) return texture;
        RL.UnloadTexture(texture);
        return rebuilt;
    }

    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedR8G8B8A8 => 4,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => 0,
    };

    // Each target pixel averages the 2x2 block under it (clamped at an odd edge); colour weighted by alpha. Compiled
    // optimised at once: it runs over a font atlas's millions of pixels on the first frames.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(byte* source, int sw, int sh, byte* target, int tw, int th, int channels)
    {
        int alpha = channels - 1;
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                byte* a = source + ((long)y0 * sw + x0) * channels;
                byte* b = source + ((long)y0 * sw + x1) * channels;
                byte* c = source + ((long)y1 * sw + x0) * channels;
                byte* d = source + ((long)y1 * sw + x1) * channels;
                byte* o = target + ((long)y * tw + x) * channels;
                int wa = a[alpha], wb = b[alpha], wc = c[alpha], wd = d[alpha];
                int weight = wa + wb + wc + wd;
                for (int k = 0; k < alpha; k++)
                {
                    o[k] = weight > 0
                        ? (byte)((a[k] * wa + b[k] * wb + c[k] * wc + d[k] * wd + weight / 2) / weight)
                        : (byte)((a[k] + b[k] + c[k] + d[k] + 2) / 4);
                }

                o[alpha] = (byte)((weight + 2) / 4);
            }
        }
    }
}
