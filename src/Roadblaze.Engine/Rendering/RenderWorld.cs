using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// Everything drawable in one host: the enabled cameras, lights, renderers, trails and particle systems (each
/// registers itself while enabled; order is not kept), the environment of <see cref="RenderSettings"/>, and the last frame's
/// <see cref="RenderStats"/>. After LateUpdate it advances trails and particles, so the platform's renderer only
/// reads. Removal swaps the last entry in, so nothing allocates once warm.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private uint _seedCounter;

    /// <summary>The world of the current host.</summary>
    public static RenderWorld Current => EngineHost.RequireCurrent().GetSystem<RenderWorld>();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Every enabled renderer: mesh renderers, trails and particle renderers.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    public RenderStats Stats { get; } = new();

    /// <summary>The sky; null draws the camera's background colour.</summary>
    public Material? Skybox { get; set; }

    public Color AmbientLight { get; set; } = new(0.45f, 0.5f, 0.6f, 1f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f, 1f);

    /// <summary>What a frame shows where no camera draws (before the first scene has one).</summary>
    public Color EmptyFrameColor { get; set; } = new(0.08f, 0.094f, 0.125f, 1f);
    public float FogStartDistance { get; set; } = 60f;
    public float FogEndDistance { get; set; } = 180f;

    /// <summary>The light of the sun; null uses the first enabled directional light.</summary>
    public Light? Sun { get; set; }

    /// <summary>The sun as drawn: <see cref="Sun"/> when alive and enabled, else the first enabled directional light.</summary>
    public Light? ActiveSun
    {
        get
        {
            if (EngineObject.IsAlive(Sun) && Sun!.IsActiveAndEnabled) return Sun;
            foreach (Light light in _lights)
            {
                if (light.Type == LightType.Directional) return light;
            }
            return null;
        }
    }

    /// <summary>A fresh seed for a particle system, derived from the host's seed so runs repeat.</summary>
    internal uint NextRandomSeed()
    {
        uint x = (uint)Host.Seed * 0x9E3779B1u + ++_seedCounter * 0x85EBCA77u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        return x == 0 ? 1u : x;
    }

    internal static void Add<T>(List<T> list, T item, ref int index) where T : class
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    internal void AddCamera(Camera camera) => Add(_cameras, camera, ref camera.RegistryIndex);
    internal void RemoveCamera(Camera camera) => Remove(_cameras, camera, ref camera.RegistryIndex, static (c, i) => c.RegistryIndex = i);
    internal void AddLight(Light light) => Add(_lights, light, ref light.RegistryIndex);
    internal void RemoveLight(Light light) => Remove(_lights, light, ref light.RegistryIndex, static (l, i) => l.RegistryIndex = i);
    internal void AddRenderer(Renderer renderer) => Add(_renderers, renderer, ref renderer.RegistryIndex);
    internal void RemoveRenderer(Renderer renderer) => Remove(_renderers, renderer, ref renderer.RegistryIndex, static (r, i) => r.RegistryIndex = i);
    internal void AddTrail(TrailRenderer trail) => Add(_trails, trail, ref trail.TrailIndex);
    internal void RemoveTrail(TrailRenderer trail) => Remove(_trails, trail, ref trail.TrailIndex, static (t, i) => t.TrailIndex = i);
    internal void AddParticleSystem(ParticleSystem system) => Add(_particleSystems, system, ref system.RegistryIndex);
    internal void RemoveParticleSystem(ParticleSystem system) => Remove(_particleSystems, system, ref system.RegistryIndex, static (p, i) => p.RegistryIndex = i);

    /// <summary>Samples trails and steps particle systems once the frame's transforms are final.</summary>
    protected internal override void AfterLateUpdate()
    {
        float dt = Time.DeltaTime;
        float now = Time.ElapsedTime;
        float alpha = Host.FindSystem<Physics.PhysicsWorld>()?.InterpolationAlpha ?? 1f;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Sample(now, alpha);
        for (int i = 0; i < _particleSystems.Count; i++) _particleSystems[i].Step(dt);
    }

    private static void Remove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex) where T : class
    {
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last)
        {
            T moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
