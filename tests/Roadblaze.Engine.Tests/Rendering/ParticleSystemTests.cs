/*
 * Runs particle systems on the headless host and checks counts, motion, curves, timing and
 * playback control. MakeSystem sets lifetime, looping and duration, each test adjusts the modules
 * it needs, and Tick or RunFor then advances the simulation. Emission happens during those frames,
 * so a test ticks once after Play before it reads a particle. Tests that never call Play depend on
 * the system starting by itself.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : HostTestBase
{
    [Fact]
    public void ABurstLivesExactlyItsLifetimeAndTheSystemThenDies()
    {
        ParticleSystem ps = MakeSystem(lifetime: 0.5f, loop: false, duration: 0.2f);
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 12));
        ps.Play();

        Tick();
        Assert.Equal(12, ps.ParticleCount);
        // By now the 0.2 s duration is over, but the particles are about 0.4 s into their 0.5 s
        // lives, so they alone keep the system alive. The next 0.15 s takes them past the end.
        RunFor(0.4);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        RunFor(0.15);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void RateOverTimeEmitsThatManyPerSecondUpToTheBudget()
    {
        ParticleSystem ps = MakeSystem(lifetime: 10f, loop: true, duration: 5f);
        ps.Emission.RateOverTime = 30f;
        ps.Play();

        RunFor(1.0);
        // 30 per second for one second gives 30, with one either way for where frame boundaries
        // fall. The 10 s lifetime means none die during the test, so the count is purely what was
        // emitted.
        Assert.InRange(ps.ParticleCount, 29, 31);

        // Without the cap the second run would reach about 60.
        ps.Main.MaxParticles = 40;
        RunFor(1.0);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void GravityAndStartSpeedMoveParticlesBallistically()
    {
        ParticleSystem ps = MakeSystem(lifetime: 5f, loop: false, duration: 1f);
        ps.Shape.Enabled = false; // from the origin along +z
        ps.Main.StartSpeed = 4f;
        ps.Main.GravityModifier = 1f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 1));
        ps.Play();
        Tick();
        Particle start = ps.Particles[0];

        RunFor(1.0);
        Particle p = ps.Particles[0];
        // Elapsed time is read from the particle's own remaining lifetime, so the expected values
        // do not depend on when in the first frame it was emitted.
        float t = start.RemainingLifetime - p.RemainingLifetime;

        Assert.Equal(1.0f, t, 2);
        Assert.Equal(start.Position.Z + 4f * t, p.Position.Z, 2);
        Assert.Equal(start.Velocity.Y - 9.81f * t, p.Velocity.Y, 2);
        // In one second the fall is about 9.81 / 2 ≈ 4.9, so a threshold of 4 leaves room for the
        // integration step.
        Assert.True(p.Position.Y < start.Position.Y - 4f, "it fell about g t² / 2");
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    public void WorldSpaceParticlesStayBehindWhenTheEmitterMoves(ParticleSystemSimulationSpace space, float expectedShift)
    {
        ParticleSystem ps = MakeSystem(lifetime: 5f, loop: false, duration: 1f);
        ps.Main.SimulationSpace = space;
        // With no start speed, a sideways shift can come only from moving the emitter: local
        // particles are carried the full 10 units, world ones stay put.
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 5));
        ps.Play();
        Tick();
        Vector3 before = WorldPosition(ps, ps.Particles[0]);

        ps.Transform.Position += new Vector3(10f, 0f, 0f);
        Tick();

        Assert.Equal(before.X + expectedShift, WorldPosition(ps, ps.Particles[0]).X, 3);
    }

    [Fact]
    public void GameTimeSystemsFreezeAtTimeScaleZeroButRealTimeOnesRunOn()
    {
        ParticleSystem game = MakeSystem(lifetime: 1f, loop: false, duration: 1f);
        ParticleSystem menu = MakeSystem(lifetime: 1f, loop: false, duration: 1f);
        menu.Main.UseUnscaledTime = true;
        foreach (ParticleSystem ps in new[] { game, menu })
        {
            ps.Emission.RateOverTime = 0f;
            ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 3));
            ps.Play();
        }
        Tick();

        Time.TimeScale = 0f;
        // Two seconds is twice the particle lifetime, so the unscaled system must have lost its 3
        // particles, while the scaled one has not aged at all.
        RunFor(2.0);

        Assert.Equal(3, game.ParticleCount);
        Assert.Equal(0, menu.ParticleCount);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        ParticleSystem ps = MakeSystem(lifetime: 1f, loop: false, duration: 1f);
        ps.Main.StartSize = 2f;
        ps.Main.StartColor = Color.White;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = new MinMaxCurve(static t => 1f - t);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, 1));
        ps.Play();
        Tick();

        RunFor(0.5);
        Particle p = ps.Particles[0];

        // Expected values use the particle's actual age rather than an assumed 0.5. At an age of
        // 0.5 the size is 2 × 0.5 = 1 and the alpha 0.5. The range check below makes sure it
        // really is mid-life, where a curve that was ignored would show.
        Assert.Equal(2f * (1f - p.NormalizedAge), p.CurrentSize, 3);
        Assert.Equal(1f - p.NormalizedAge, p.CurrentColor.A, 3);
        Assert.InRange(p.NormalizedAge, 0.45f, 0.55f);
    }

    [Fact]
    public void PlayStopAndClearReachChildSystemsAndDeathSubEmittersFireWhereParticlesDie()
    {
        ParticleSystem parent = MakeSystem(lifetime: 0.3f, loop: false, duration: 0.1f);
        parent.Shape.Enabled = false;
        parent.Main.StartSpeed = 0f;
        parent.Emission.RateOverTime = 0f;
        parent.Emission.SetBursts(new ParticleSystem.Burst(0f, 2));
        parent.Transform.Position = new Vector3(5f, 0f, 0f);

        ParticleSystem child = MakeSystem(lifetime: 5f, loop: true, duration: 1f);
        child.Main.PlayOnAwake = false;
        child.Emission.RateOverTime = 10f;
        child.Transform.SetParent(parent.Transform, false);

        ParticleSystem sparks = MakeSystem(lifetime: 5f, loop: false, duration: 1f);
        sparks.Main.PlayOnAwake = false;
        sparks.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        sparks.Main.StartSpeed = 0f;
        sparks.Shape.Enabled = false;
        sparks.Emission.SetBursts(new ParticleSystem.Burst(0f, 3));
        // The sparks system is linked only through this call and stays at the origin, outside the
        // parent's hierarchy. Finding its particles at x = 5 therefore shows that they were placed
        // where the parent's particles died.
        parent.SubEmitters.AddSubEmitter(sparks, ParticleSystemSubEmitterType.Death);

        parent.Play();
        // No frame has run since Play, so the child must already be playing when the call returns.
        Assert.True(child.IsPlaying);
        RunFor(0.5);

        // Both parent particles die at about 0.3 s, and each death fires the burst of 3, giving 6.
        Assert.Equal(6, sparks.ParticleCount);
        Assert.All(sparks.Particles.ToArray(), p => Assert.Equal(5f, p.Position.X, 3));

        // The child's particles live 5 s, so merely stopping emission would leave it alive; they
        // have to be cleared as well.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsAlive(false));
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingPlaysOnAwakeAgain()
    {
        ParticleSystem ps = MakeSystem(lifetime: 5f, loop: true, duration: 1f);
        ps.Emission.RateOverTime = 20f;
        RunFor(0.5);
        Assert.True(ps.ParticleCount > 0);

        ps.GameObject.SetActive(false);
        // The particles were at most half a second into 5 s lives, so only deactivation can have
        // removed them, and it must do so without waiting for a frame.
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        RunFor(0.5);

        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void TheSameSeedReplaysTheSameEffect()
    {
        Vector3[] Run()
        {
            // Each run gets a fresh host with the same seed, and MakeSystem builds into whichever
            // host is current. The positions are copied to an array before the host is disposed.
            using var host = new Roadblaze.Engine.Hosting.HeadlessHost(seed: 99);
            ParticleSystem ps = MakeSystem(lifetime: 2f, loop: true, duration: 1f);
            ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
            ps.Emission.RateOverTime = 50f;
            host.RunFor(0.5);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Vector3[] first = Run(), second = Run();
        // Makes the fixture's own host current again after the two temporary ones.
        Host.MakeCurrent();

        // Two empty arrays would also compare equal, so this keeps the next check meaningful.
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    private static ParticleSystem MakeSystem(float lifetime, bool loop, float duration)
    {
        var go = new GameObject("Particles");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = lifetime;
        ps.Main.Loop = loop;
        ps.Main.Duration = duration;
        return ps;
    }

    /// <summary>
    /// Particle positions are stored in simulation space: world ones are used as they are, local
    /// ones go through the emitter's transform.
    /// </summary>
    private static Vector3 WorldPosition(ParticleSystem ps, Particle p) =>
        ps.Main.SimulationSpace == ParticleSystemSimulationSpace.World ? p.Position : ps.Transform.TransformPoint(p.Position);
}
