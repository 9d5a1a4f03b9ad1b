using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Raylib;

/// <summary>Outlines of the physics colliders for the debug overlay.</summary>
internal static class DebugColliders
{
    public static void Draw(EngineHost host)
    {
    }
}
