using System.Globalization;
using Raylib_cs;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// The F3 overlay: the physics colliders, frame time (now, median, 99th percentile) with a graph, what the renderer
/// drew and at what 3D resolution; and the note F4 shows when it changes the resolution.
/// </summary>
internal sealed class DebugOverlay
{
    private readonly byte[] _line = new byte[128];
    private int _length;
    private readonly DebugColliders _colliders = new();

    public bool Visible { get; set; }

    public void Draw(EngineHost host, RenderStats stats, FrameTimes times, RenderScale scale, bool showScaleNote)
    {
        if (showScaleNote) DrawScaleNote(scale);
        if (!Visible) return;
        _colliders.Draw(host);
        // Clear of the HUD's counters and level label: in portrait below them on the left, in landscape beside the
        // centred HUD column.
        int sw = RL.GetRenderWidth(), sh = RL.GetRenderHeight();
        int x = 12, y = sw < sh ? (int)(sh * 0.2f) : 12, w = 360, h = 194;
        RL.DrawRectangle(x, y, w, h, new Raylib_cs.Color(10, 12, 20, 200));
        int line = 0;
        int ty = y + 8;
        Begin().Add("frame ").Add(times.Last).Add(" ms  median ").Add(times.Percentile(50)).Add("  p99 ").Add(times.Percentile(99)).Draw(x + 10, ty + 18 * line++);
        Begin().Add("draw calls ").Add(stats.DrawCalls).Add(" (shadow ").Add(stats.ShadowDrawCalls).Add(")  cpu ms ").Add(stats.CpuMilliseconds).Draw(x + 10, ty + 18 * line++);
        Begin().Add("triangles ").Add(stats.Triangles).Add("  renderers ").Add(stats.VisibleRenderers).Add("  culled ").Add(stats.CulledRenderers).Draw(x + 10, ty + 18 * line++);
        Begin().Add("particles ").Add(stats.Particles).Add("  trail segments ").Add(stats.TrailSegments).Add("  ui quads ").Add(stats.UiQuads).Draw(x + 10, ty + 18 * line++);
        Begin().Add("3d resolution ").Add((int)MathF.Round(scale.Current * 100f)).Add(scale.Automatic ? "% (auto, F4)" : "% (F4)").Draw(x + 10, ty + 18 * line++);
        Begin().Add("uploads ").Add(stats.MeshUploads).Add("  errors ").Add(host.Log.ErrorCount).Add("  warnings ").Add(host.Log.WarningCount).Draw(x + 10, ty + 18 * line++);
        // Frame graph: one bar per frame, the line at 16.7 ms.
        int graphTop = y + 8 + 18 * line + 4, graphHeight = h - (graphTop - y) - 8;
        int bars = Math.Min(times.Count, w - 20);
        for (int i = 0; i < bars; i++)
        {
            double ms = times.Recent(i);
            int bar = (int)Math.Min(graphHeight, ms / 33.4 * graphHeight);
            Raylib_cs.Color color = ms <= 16.7 ? new Raylib_cs.Color(80, 220, 120, 255) : new Raylib_cs.Color(240, 90, 70, 255);
            RL.DrawRectangle(x + w - 10 - i, graphTop + graphHeight - bar, 1, bar, color);
        }
        RL.DrawRectangle(x + 10, graphTop + graphHeight / 2, w - 20, 1, new Raylib_cs.Color(255, 255, 255, 90));
    }

    // A short note when F4 changes the 3D resolution.
    private void DrawScaleNote(RenderScale scale)
    {
        int sw = RL.GetRenderWidth();
        Begin().Add("3D resolution: ");
        if (scale.Automatic) Add("automatic");
        else Add(scale.Setting).Add("%");
        RL.DrawRectangle(sw / 2 - 170, 40, 340, 40, new Raylib_cs.Color(10, 12, 20, 210));
        Draw(sw / 2 - 150, 50);
    }

    private DebugOverlay Begin()
    {
        _length = 0;
        return this;
    }

    private DebugOverlay Add(string text)
    {
        foreach (char c in text)
        {
            if (_length < _line.Length - 1) _line[_length++] = (byte)(c < 128 ? c : '?');
        }
        return this;
    }

    private DebugOverlay Add(double value)
    {
        Span<char> chars = stackalloc char[24];
        if (value.TryFormat(chars, out int n, "0.0", CultureInfo.InvariantCulture)) AddChars(chars[..n]);
        return this;
    }

    private DebugOverlay Add(int value)
    {
        Span<char> chars = stackalloc char[16];
        if (value.TryFormat(chars, out int n, default, CultureInfo.InvariantCulture)) AddChars(chars[..n]);
        return this;
    }

    private void AddChars(ReadOnlySpan<char> chars)
    {
        foreach (char c in chars)
        {
            if (_length < _line.Length - 1) _line[_length++] = (byte)c;
        }
    }

    // Text goes to raylib as bytes from a reused buffer, so the overlay draws without allocating.
    private unsafe void Draw(int x, int y)
    {
        _line[_length] = 0;
        fixed (byte* text = _line) RL.DrawText((sbyte*)text, x, y, 16, new Raylib_cs.Color(235, 240, 250, 255));
    }
}
