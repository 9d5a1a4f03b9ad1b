using Raylib_cs;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>The F3 overlay: frame time (now, median, 99th percentile) with a graph, and what the renderer drew.</summary>
internal sealed class DebugOverlay
{
    private readonly char[] _line = new char[96];

    public bool Visible { get; set; }

    public void Draw(EngineHost host, RenderStats stats, FrameTimes times)
    {
        if (!Visible) return;
        int x = 12, y = 12, w = 360, h = 176;
        RL.DrawRectangle(x, y, w, h, new Raylib_cs.Color(10, 12, 20, 200));
        int line = 0;
        Text(x + 10, y + 8 + 18 * line++, "frame ", times.Last, " ms  median ", times.Percentile(50), " p99 ", times.Percentile(99));
        Text(x + 10, y + 8 + 18 * line++, "draw calls ", stats.DrawCalls, " (shadow ", stats.ShadowDrawCalls, ")  cpu ms ", stats.CpuMilliseconds);
        Text(x + 10, y + 8 + 18 * line++, "triangles ", stats.Triangles, "  renderers ", stats.VisibleRenderers, " culled ", stats.CulledRenderers);
        Text(x + 10, y + 8 + 18 * line++, "particles ", stats.Particles, "  trail segments ", stats.TrailSegments, " ui quads ", stats.UiQuads);
        Text(x + 10, y + 8 + 18 * line++, "uploads ", stats.MeshUploads, "  errors ", host.Log.ErrorCount, " warnings ", host.Log.WarningCount);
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
        DebugColliders.Draw(host);
    }

    private void Text(int x, int y, params ReadOnlySpan<object> parts)
    {
        var span = _line.AsSpan();
        int n = 0;
        foreach (object part in parts)
        {
            bool ok = part switch
            {
                string s => s.AsSpan().TryCopyTo(span[n..]) && (n += s.Length) >= 0,
                double d => d.TryFormat(span[n..], out int a, "0.0", System.Globalization.CultureInfo.InvariantCulture) && (n += a) >= 0,
                int i => i.TryFormat(span[n..], out int b, default, System.Globalization.CultureInfo.InvariantCulture) && (n += b) >= 0,
                _ => true,
            };
            if (!ok) break;
        }
        RL.DrawText(new string(_line, 0, n), x, y, 16, new Raylib_cs.Color(235, 240, 250, 255));
    }
}
