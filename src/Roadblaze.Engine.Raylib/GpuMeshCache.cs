using System.Runtime.CompilerServices;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Keeps one <see cref="GpuMesh"/> per engine mesh, uploading a mesh the first time it is drawn and again only
/// when its version changes. Entries die with their mesh (a weak table), and meshes not drawn for a while are
/// released from the GPU at a slow sweep.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    private readonly ConditionalWeakTable<Mesh, GpuMesh> _table = new();
    private readonly List<(WeakReference<Mesh> Mesh, GpuMesh Gpu)> _all = new();
    private int _sweepCursor;

    public int Count => _all.Count;

    /// <summary>The uploaded mesh, or null when it cannot be drawn. Counts uploads into <paramref name="stats"/>.</summary>
    public GpuMesh? Get(Mesh mesh, int frame, RenderStats stats)
    {
        if (!_table.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh();
            _table.Add(mesh, gpu);
            _all.Add((new WeakReference<Mesh>(mesh), gpu));
        }
        if (gpu.Version != mesh.Version)
        {
            gpu.Upload(mesh);
            stats.MeshUploads++;
        }
        gpu.LastUsedFrame = frame;
        return gpu.IsValid ? gpu : null;
    }

    /// <summary>Looks at a few entries per frame and frees the GPU side of dead or long-unused meshes.</summary>
    public void Sweep(int frame)
    {
        for (int step = 0; step < 8 && _all.Count > 0; step++)
        {
            if (_sweepCursor >= _all.Count) _sweepCursor = 0;
            var (weak, gpu) = _all[_sweepCursor];
            bool alive = weak.TryGetTarget(out Mesh? mesh);
            if (!alive || frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease)
            {
                gpu.Unload();
                if (!alive)
                {
                    _all[_sweepCursor] = _all[^1];
                    _all.RemoveAt(_all.Count - 1);
                    continue;
                }
                // Forces a fresh upload if the mesh is drawn again.
                _table.Remove(mesh!);
                _all[_sweepCursor] = _all[^1];
                _all.RemoveAt(_all.Count - 1);
                continue;
            }
            _sweepCursor++;
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _all) gpu.Unload();
        _all.Clear();
        _table.Clear();
    }
}
