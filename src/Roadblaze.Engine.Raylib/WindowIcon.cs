/*
 * Paints three shapes on a 64x64 canvas, each over the one before, and hands the rasterised pixels
 * to raylib as the window's icon.
 */
using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>The window's icon, drawn by code: a yellow road sign with a red chevron on the game's blue.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        var canvas = new SpriteCanvas(size, size);
        canvas.FillRoundedRect(new Rect(2, 2, 60, 60), 14f, new Color(0f, 0.616f, 0.902f));
        canvas.FillPolygon([new(32, 8), new(56, 32), new(32, 56), new(8, 32)], new Color(1f, 0.78f, 0.1f));
        canvas.FillPolygon([new(22, 22), new(32, 32), new(42, 22), new(42, 30), new(32, 40), new(22, 30)], new Color(0.85f, 0.12f, 0.1f));
        Color32[] pixels = canvas.Rasterize();
        // The array stays pinned while raylib reads it through the raw pointer. The Image only
        // borrows this managed memory, so it must not be passed to UnloadImage.
        fixed (Color32* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }
}
