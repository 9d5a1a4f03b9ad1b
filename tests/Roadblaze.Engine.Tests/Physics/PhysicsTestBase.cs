/*
 * Sets up and tears down the engine for physics tests and builds their bodies. xUnit makes a new
 * instance of the test class for each test case, so the constructor gives each case its own host
 * and world, and Dispose ends them afterwards. Tests place objects with the static builders,
 * advance time through Step and look for refused settings in the host's log.
 */
using System.Numerics;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

/// <summary>
/// A fresh headless host whose frames last exactly one fixed step (0.02 s), so <see cref="Step"/> counts
/// physics steps, plus builders for the usual bodies.
/// </summary>
public abstract class PhysicsTestBase : IDisposable
{
    protected const float Dt = 0.02f;

    protected PhysicsTestBase()
    {
        Host = new HeadlessHost(frameSeconds: Dt);
        World = Host.GetSystem<PhysicsWorld>();
    }

    protected HeadlessHost Host { get; }

    protected PhysicsWorld World { get; }

    protected void Step(int steps = 1) => Host.Tick(steps);

    /// <summary>A static slab whose top face is at height <paramref name="top"/>.</summary>
    protected static BoxCollider Ground(float top = 0f, float size = 400f, int layer = LayerMask.Default)
    {
        var go = new GameObject("ground") { Layer = layer };
        // The slab is 1 m thick, so its centre goes half a metre below the wanted top.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    protected static Rigidbody Box(Vector3 position, Vector3? size = null, float mass = 1f, string name = "box",
        int layer = LayerMask.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    protected static T StaticCollider<T>(Vector3 position, int layer = LayerMask.Default, string name = "static")
        where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Counts matching errors since the host was made, with case respected. Callers compare the
    /// count with 1, so a repeated message fails as well as a missing one.
    /// </summary>
    protected int ErrorsMentioning(string text)
    {
        int count = 0;
        foreach (LogEntry entry in Host.Log.Entries)
        {
            if (entry.Level == LogLevel.Error && entry.Message.Contains(text, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
