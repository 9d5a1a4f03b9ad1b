namespace Roadblaze.Engine.Rendering;

/// <summary>What the platform's renderer did in the last frame it drew; headless everything stays 0.</summary>
public sealed class RenderStats
{
    /// <summary>GPU draw calls of the whole frame: sky, shadows, meshes, effects and UI batches.</summary>
    public int DrawCalls { get; set; }

    public int ShadowDrawCalls { get; set; }
    public int Triangles { get; set; }
    public int VisibleRenderers { get; set; }
    public int CulledRenderers { get; set; }
    public int Particles { get; set; }
    public int TrailSegments { get; set; }
    public int UiQuads { get; set; }

    /// <summary>Meshes sent to the GPU this frame (new or changed since their last upload).</summary>
    public int MeshUploads { get; set; }

    /// <summary>Time spent building and submitting the frame on the CPU, in milliseconds.</summary>
    public double CpuMilliseconds { get; set; }

    /// <summary>Zeroes the per-frame counters before a frame is drawn.</summary>
    public void Reset()
    {
        DrawCalls = ShadowDrawCalls = Triangles = VisibleRenderers = CulledRenderers = 0;
        Particles = TrailSegments = UiQuads = MeshUploads = 0;
        CpuMilliseconds = 0;
    }
}
