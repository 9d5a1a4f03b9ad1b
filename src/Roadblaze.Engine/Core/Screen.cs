using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>The window's drawable size in pixels and its safe area (origin bottom-left), set by the platform.</summary>
public static class Screen
{
    private static ScreenState State => EngineHost.RequireCurrent().ScreenState;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static Rect SafeArea => State.SafeArea ?? new Rect(0, 0, State.Width, State.Height);
    public static float Dpi => State.Dpi;
    public static bool IsLandscape => State.Width > State.Height;

    /// <summary>Sets the size; the safe area follows the full screen unless one was set explicitly.</summary>
    public static void SetSize(int width, int height)
    {
        State.Width = Math.Max(1, width);
        State.Height = Math.Max(1, height);
    }

    /// <summary>Sets the safe area; null means the whole screen.</summary>
    public static void SetSafeArea(Rect? safeArea) => State.SafeArea = safeArea;
}
