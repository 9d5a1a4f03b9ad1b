using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib;

/// <summary>Draws every enabled canvas over the 3D scene, in sorting order.</summary>
internal static class UiDrawing
{
    public static void Draw(EngineHost host, SpriteTextures textures, RenderStats stats)
    {
    }

    public static void Unload()
    {
    }
}
