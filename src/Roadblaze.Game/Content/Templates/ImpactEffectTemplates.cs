/*
 * Turns a fixed table of particle settings into the templates of the effect pool. Create walks the
 * table and wraps each row in a typed template whose delegate calls Build, so no object exists
 * until a template is asked for one. Build then assembles a new object holding a particle system,
 * its renderer and a Vfx that points at that system. Smoke shares this path but is picked out by
 * name to keep emitting after its burst.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// Simple flashes for every kind of the effect pool (dust, explosion, hit, player hit, blood cloud, blood splash,
/// big explosion, car crush, smoke, shards, rocket explosion): one short particle burst each, coloured by kind.
/// </summary>
public static class ImpactEffectTemplates
{
    private sealed record Kind(string Name, int Count, float Lifetime, float Speed, float Size, Color Start, Color End, float Gravity);

    /// <summary>
    /// A row's position becomes its type index in Create, so inserting or reordering rows renumbers
    /// the effects. Each end colour has alpha 0, which lets the particles fade out rather than
    /// vanish.
    /// </summary>
    private static readonly Kind[] s_kinds =
    [
        new("Dust", 8, 0.6f, 2f, 0.35f, new Color(0.7f, 0.62f, 0.5f, 0.8f), new Color(0.7f, 0.62f, 0.5f, 0f), -0.05f),
        new("Explosion", 24, 0.8f, 6f, 1.2f, new Color(1f, 0.6f, 0.15f, 1f), new Color(0.25f, 0.2f, 0.2f, 0f), -0.1f),
        new("Hit", 6, 0.2f, 4f, 0.18f, new Color(1f, 0.9f, 0.5f, 1f), new Color(1f, 0.5f, 0.1f, 0f), 0.5f),
        new("HitPlayer", 6, 0.2f, 4f, 0.18f, new Color(1f, 0.8f, 0.3f, 1f), new Color(0.8f, 0.3f, 0.05f, 0f), 0.5f),
        new("BloodCloud", 8, 0.4f, 1.5f, 0.3f, new Color(0.75f, 0.05f, 0.05f, 0.9f), new Color(0.5f, 0.02f, 0.02f, 0f), 0.3f),
        new("BloodSplash", 10, 0.5f, 3f, 0.15f, new Color(0.75f, 0.05f, 0.05f, 1f), new Color(0.5f, 0.02f, 0.02f, 0f), 1f),
        new("BigExplosion", 40, 1.1f, 9f, 2.2f, new Color(1f, 0.62f, 0.16f, 1f), new Color(0.2f, 0.16f, 0.15f, 0f), -0.15f),
        new("CarCrush", 16, 0.7f, 5f, 0.5f, new Color(0.8f, 0.8f, 0.8f, 1f), new Color(0.3f, 0.3f, 0.3f, 0f), 1f),
        new("Smoke", 16, 0.9f, 0.5f, 0.5f, new Color(0.5f, 0.5f, 0.5f, 0.7f), new Color(0.8f, 0.8f, 0.8f, 0f), -0.05f),
        new("ExplosionShards", 24, 1f, 8f, 0.4f, new Color(1f, 0.7f, 0.3f, 1f), new Color(0.2f, 0.2f, 0.2f, 0f), 1.2f),
        new("ExplosionRocket", 32, 0.9f, 7f, 1.6f, new Color(1f, 0.55f, 0.12f, 1f), new Color(0.2f, 0.16f, 0.15f, 0f), -0.1f),
    ];

    /// <summary>The recipes, by type index.</summary>
    public static List<Template<Vfx>> Create()
    {
        var templates = new List<Template<Vfx>>(s_kinds.Length);
        for (int i = 0; i < s_kinds.Length; i++)
        {
            // The delegate runs later, so it captures this per-iteration local; capturing i
            // instead would read the loop's final value, past the end of the table.
            Kind kind = s_kinds[i];
            templates.Add(ProductTemplate.Typed(kind.Name, i, () => Build(kind)));
        }

        return templates;
    }

    private static Vfx Build(Kind kind)
    {
        var root = new GameObject(kind.Name) { Layer = ObjectLayer.IgnoreRaycast };
        ParticleSystem system = root.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.Loop = false;
        // Matched by exact name: renaming the Smoke row would silently turn it into a plain burst.
        system.Main.Duration = kind.Name == "Smoke" ? 3f : 0.05f;
        system.Main.StartLifetime = new MinMaxCurve(kind.Lifetime * 0.6f, kind.Lifetime);
        system.Main.StartSpeed = new MinMaxCurve(kind.Speed * 0.4f, kind.Speed);
        system.Main.StartSize = new MinMaxCurve(kind.Size * 0.6f, kind.Size);
        system.Main.GravityModifier = kind.Gravity;
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // Smoke gets 16 * 8 = 128 slots, above the 16 burst particles plus the 36 or so that 40
        // per second keeps alive over 0.9 seconds.
        system.Main.MaxParticles = kind.Count * (kind.Name == "Smoke" ? 8 : 1);
        system.Main.StartColor = Color.White;
        system.Emission.RateOverTime = kind.Name == "Smoke" ? 40f : 0f;
        system.Emission.SetBursts(new ParticleSystem.Burst(0f, kind.Count));
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        system.Shape.Radius = kind.Size * 0.3f;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new Gradient(kind.Start, kind.End);
        root.AddComponent<ParticleSystemRenderer>();

        Vfx vfx = root.AddComponent<Vfx>();
        vfx._particleSystem = system;
        // Outlasts the last particle: smoke emits for 3 seconds and its particles live up to 0.9,
        // so 4 covers 3.9; Dust gets 0.6 + 0.1 = 0.7.
        vfx._lifetime = kind.Name == "Smoke" ? 4f : kind.Lifetime + 0.1f;
        return vfx;
    }
}
