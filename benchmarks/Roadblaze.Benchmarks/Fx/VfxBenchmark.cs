using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Fx;

namespace Roadblaze.Benchmarks.Fx;

/// <summary>
/// Forty pooled effects alive at once, of every kind, each made again at a new spot as soon as it returns (a
/// busy fight: hits, dust, blood, blasts, smoke trails), about 1,500 living particles. <see cref="Simulation"/>
/// is the particle pass of one frame; <see cref="Frame"/> a whole headless frame with the effects' returns and
/// re-creations (pool, particles, sounds, haptics). Targets: simulation ≤ 1 ms per frame; 0 bytes allocated per
/// frame after warm-up for both.
/// </summary>
[MemoryDiagnoser]
public class VfxBenchmark
{
    public const int EffectCount = 40;

    // Weighted like a fight: many small hits and puffs, a few blasts and trails.
    private static readonly int[] s_kinds =
    [
        Vfx.Hit, Vfx.Dust, Vfx.BigExplosion, Vfx.BloodCloud, Vfx.Smoke, Vfx.HitPlayer, Vfx.Explosion, Vfx.ExplosionShards,
        Vfx.CarCrush, Vfx.ExplosionShards, Vfx.BigExplosion, Vfx.BloodSplash, Vfx.ExplosionRocket, Vfx.Smoke, Vfx.BigExplosion,
    ];

    private readonly Vfx?[] _live = new Vfx?[EffectCount];
    private HeadlessHost _host = null!;
    private RenderWorld _world = null!;
    private int _next;

    /// <summary>Living particles averaged over the warm-up, for the figures.</summary>
    public static double AverageParticles { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _world = _host.GetSystem<RenderWorld>();
        SoundBank.Register();
        new GameObject("SoundDirector").AddComponent<SoundDirector>();
        new GameObject("Haptics").AddComponent<HapticManager>();
        new GameObject("Factories").AddComponent<VfxFactory>().templates = VfxTemplates.Create();
        long particles = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            Frame();
            if (frame >= 300)
            {
                particles += CountParticles();
            }
        }

        AverageParticles = particles / 600.0;
        Console.WriteLine($"// {EffectCount} effects, {AverageParticles:0} living particles on average");
        if (AverageParticles < 1500)
        {
            throw new InvalidOperationException($"Only {AverageParticles:0} particles live; the benchmark would measure a lighter load.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Simulation() => _world.AfterLateUpdate();

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < _live.Length; i++)
        {
            if (_live[i] is not { } vfx || !vfx.GameObject.ActiveSelf)
            {
                int kind = s_kinds[_next++ % s_kinds.Length];
                var at = new Vector3((_next % 9 - 4) * 2f, 1f, 10f + _next % 23 * 3f);
                _live[i] = Vfx.Create(kind, at);
            }
        }

        _host.Tick();
    }

    private int CountParticles()
    {
        int count = 0;
        foreach (ParticleSystem system in _world.ParticleSystems)
        {
            count += system.ParticleCount;
        }

        return count;
    }
}
