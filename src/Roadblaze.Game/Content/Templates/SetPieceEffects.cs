/*
 * Builds one-shot particle bursts with sound under a given parent and returns a Vfx that refers to
 * them. AddSystem makes each layer with the settings all share, the caller then sets that layer's
 * emission shape, and AddVfx puts the Vfx and an audio source on the effect's root. Only the
 * root's own system, the fire or the chips, is stored in the Vfx; smoke, debris and dust sit on
 * child objects below it.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Fx;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The effects the set pieces play in place: a big orange fireball with dark smoke for the gas station, and a
/// burst of splinters and dust for each log coming off the timber truck. They wait silent until played, then sound one of their clips.
/// </summary>
internal static class SetPieceEffects
{
    /// <summary>
    /// Created on first use and shared by smoke, chips and dust, so a change to it shows in all
    /// three; its white leaves each layer's colour to the gradient.
    /// </summary>
    private static readonly Lazy<Material> s_smoke = new(() => new Material("SetPieceSmoke", MaterialShader.Unlit)
    {
        BlendMode = BlendMode.Transparent,
        Color = Color.White,
    });

    /// <summary>The gas station's explosion under <paramref name="parent"/> at a local point.</summary>
    public static Vfx AddExplosion(Transform parent, Vector3 localPosition)
    {
        GameObject root = TemplateParts.Child(parent, "Explosion", localPosition);
        ParticleSystem fire = AddSystem(root, burst: 64, lifetime: (0.7f, 1.5f), speed: (5f, 15f), size: (3f, 6.5f), gravity: -0.2f,
            start: new Color(1f, 0.62f, 0.16f, 1f), end: new Color(0.55f, 0.12f, 0.02f, 0f), material: null);
        fire.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        fire.Shape.Radius = 2.5f;

        GameObject smokeObject = TemplateParts.Child(root.Transform, "Smoke", new Vector3(0f, 1f, 0f));
        // Smoke lives up to 3.5 seconds against the fire's 1.5, so it still hangs there when the
        // flames have gone. Negative gravity makes both rise, while the debris has 1.6 and falls.
        ParticleSystem smoke = AddSystem(smokeObject, burst: 32, lifetime: (2f, 3.5f), speed: (2f, 7f), size: (4f, 9f), gravity: -0.3f,
            start: new Color(0.16f, 0.14f, 0.13f, 0.85f), end: new Color(0.3f, 0.28f, 0.27f, 0f), material: s_smoke.Value);
        smoke.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        smoke.Shape.Radius = 3f;

        GameObject debrisObject = TemplateParts.Child(root.Transform, "Debris", Vector3.Zero);
        ParticleSystem debris = AddSystem(debrisObject, burst: 30, lifetime: (0.8f, 1.6f), speed: (10f, 20f), size: (0.25f, 0.6f), gravity: 1.6f,
            start: new Color(1f, 0.8f, 0.4f, 1f), end: new Color(0.3f, 0.1f, 0.05f, 0.6f), material: null);
        debris.Shape.ShapeType = ParticleSystemShapeType.Hemisphere;
        debris.Shape.Radius = 1f;

        return AddVfx(root, fire, SoundNames.ExplosionBig, SoundNames.Debris);
    }

    /// <summary>The timber truck's burst of splinters and dust, under <paramref name="parent"/> at a local point.</summary>
    public static Vfx AddSplinters(Transform parent, Vector3 localPosition)
    {
        GameObject root = TemplateParts.Child(parent, "Splinters", localPosition);
        ParticleSystem chips = AddSystem(root, burst: 14, lifetime: (0.6f, 1.2f), speed: (6f, 12f), size: (0.2f, 0.45f), gravity: 1.4f,
            start: new Color(0.86f, 0.68f, 0.42f, 1f), end: new Color(0.5f, 0.34f, 0.2f, 0.4f), material: s_smoke.Value);
        chips.Shape.ShapeType = ParticleSystemShapeType.Box;
        // The box is 8 long in x, along the logs, so chips start along the load instead of from
        // one point.
        chips.Shape.Scale = new Vector3(8f, 1.5f, 2f);

        GameObject dustObject = TemplateParts.Child(root.Transform, "Dust", Vector3.Zero);
        ParticleSystem dust = AddSystem(dustObject, burst: 8, lifetime: (1.2f, 2f), speed: (1f, 3f), size: (2f, 4f), gravity: -0.05f,
            start: new Color(0.62f, 0.54f, 0.44f, 0.6f), end: new Color(0.7f, 0.64f, 0.56f, 0f), material: s_smoke.Value);
        dust.Shape.ShapeType = ParticleSystemShapeType.Box;
        dust.Shape.Scale = new Vector3(8f, 1f, 2f);
        return AddVfx(root, chips, SoundNames.Debris);
    }

    private static Vfx AddVfx(GameObject root, ParticleSystem system, params string[] sounds)
    {
        Vfx vfx = root.AddComponent<Vfx>();
        vfx._particleSystem = system;
        vfx._audioSource = root.AddComponent<AudioSource>();
        foreach (string sound in sounds)
        {
            // A name the sound bank returns no clip for is skipped, so the clip list can be
            // shorter than sounds, or empty.
            if (SoundBank.Get(sound) is { } clip)
            {
                vfx._customClips.Add(clip);
            }
        }

        return vfx;
    }

    private static ParticleSystem AddSystem(GameObject target, int burst, (float Min, float Max) lifetime, (float Min, float Max) speed,
        (float Min, float Max) size, float gravity, Color start, Color end, Material? material)
    {
        ParticleSystem system = target.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.Loop = false;
        system.Main.Duration = 0.2f;
        system.Main.StartLifetime = new MinMaxCurve(lifetime.Min, lifetime.Max);
        system.Main.StartSpeed = new MinMaxCurve(speed.Min, speed.Max);
        system.Main.StartSize = new MinMaxCurve(size.Min, size.Max);
        system.Main.GravityModifier = gravity;
        system.Main.Drag = 1.5f;
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // The cap equals the burst, so one burst fits whole; a second one played while the first
        // is still alive finds little or no room.
        system.Main.MaxParticles = burst;
        system.Emission.RateOverTime = 0f;
        // With a zero rate, all particles come from this one burst at time 0; the short duration
        // does not cut their lives.
        system.Emission.SetBursts(new ParticleSystem.Burst(0f, burst));
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new Gradient(start, end);
        system.SizeOverLifetime.Enabled = true;
        // Scales each particle from 0.6 of its start size to 1.2 at the end of its life, so one
        // with a start size of 5 grows from 3 to 6.
        system.SizeOverLifetime.Size = new MinMaxCurve(static t => 0.6f + 0.6f * t);
        system.Main.StartColor = Color.White;

        ParticleSystemRenderer renderer = target.AddComponent<ParticleSystemRenderer>();
        // Fire and debris pass null and keep the material the renderer already has.
        if (material is not null)
        {
            renderer.SharedMaterial = material;
        }

        return system;
    }
}
