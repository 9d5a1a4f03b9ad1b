namespace Roadblaze.Engine.Hosting;

/// <summary>Screen facts of one host (the window size or a test's fake screen).</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public Rect? SafeArea { get; set; }
    public float Dpi { get; set; } = 96f;
}
