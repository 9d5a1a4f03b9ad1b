/*
 * Fits a given muzzle object with a one-shot particle burst and hands the system back, leaving the
 * caller to play it for each shot.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Templates;

/// <summary>The short yellow burst at a gun's muzzle, played once per shot.</summary>
internal static class MuzzleFlash
{
    /// <summary>Adds the flash to <paramref name="muzzle"/> and returns its particle system (silent until played).</summary>
    public static ParticleSystem Add(GameObject muzzle, Color? start = null, Color? end = null)
    {
        ParticleSystem system = muzzle.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.Loop = false;
        system.Main.Duration = 0.05f;
        system.Main.StartLifetime = new MinMaxCurve(0.04f, 0.08f);
        system.Main.StartSpeed = new MinMaxCurve(1f, 4f);
        system.Main.StartSize = new MinMaxCurve(0.1f, 0.22f);
        // World space leaves the sparks where they were fired while the gun moves on.
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Main.MaxParticles = 8;
        system.Main.StartColor = Color.White;
        system.Emission.RateOverTime = 0f;
        // All six particles come at time zero, within the cap of eight, and live at most 0.08
        // seconds.
        system.Emission.SetBursts(new ParticleSystem.Burst(0f, 6));
        system.Shape.ShapeType = ParticleSystemShapeType.Cone;
        system.Shape.Radius = 0.02f;
        system.ColorOverLifetime.Enabled = true;
        // Either colour can be overridden alone; an end colour with alpha above 0 would make the
        // sparks vanish abruptly instead of fading.
        system.ColorOverLifetime.Color = new Gradient(start ?? new Color(1f, 0.92f, 0.5f, 1f), end ?? new Color(1f, 0.45f, 0.05f, 0f));
        muzzle.AddComponent<ParticleSystemRenderer>();
        return system;
    }
}
