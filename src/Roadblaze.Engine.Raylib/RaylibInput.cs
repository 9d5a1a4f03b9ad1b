using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Raylib;

/// <summary>Turns raylib's mouse, keyboard and gamepad state into the engine's input events, once per frame.</summary>
internal static class RaylibInput
{
    public static void Poll(EngineHost host, bool focused)
    {
    }
}
