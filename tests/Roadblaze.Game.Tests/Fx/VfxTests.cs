/*
 * Checks pooled visual effects from creation to return: where they appear, what they play, how
 * they drift, and that a reused one carries nothing over. The constructor builds a headless world,
 * registers the sounds, adds the director, haptics and factory, then appends two test-only
 * templates to the game's own. Tests create effects through the static Vfx creators, move
 * simulated time on with the host, and then inspect the effect, the factory's pool or the log. The
 * test framework builds a new instance for each case, so each starts with its own host and pool.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Tests.Audio;

namespace Roadblaze.Game.Tests.Fx;

/// <summary>Pooled effects from the game's effect pool, in a headless world with a director and haptics.</summary>
public sealed class VfxTests : IDisposable
{
    /// <summary>
    /// Type indexes of the two test templates. Each is given both to its Template and to the built
    /// effect's _typeIndex, so the two agree.
    /// </summary>
    private const int ThreeClips = 20;
    private const int Drifting = 21;
    private readonly VibrationRecorder _device = new();
    private readonly HeadlessHost _host;
    private readonly VfxFactory _factory;

    public VfxTests()
    {
        // Frames of 0.01 s make 0.5 s exactly 50 steps, and the recorder stands in as the platform
        // so that vibration calls can be counted.
        _host = new HeadlessHost(frameSeconds: 0.01, platform: _device);
        SoundBank.Register();
        new GameObject("SoundDirector").AddComponent<SoundDirector>();
        new GameObject("Haptics").AddComponent<HapticManager>();
        _factory = new GameObject("Factories").AddComponent<VfxFactory>();
        _factory.templates = VfxTemplates.Create();
        _factory.templates.Add(new Template<Vfx>("three", BuildThreeClips, ThreeClips));
        _factory.templates.Add(new Template<Vfx>("drift", () => Plain(Drifting, lifetime: 1f), Drifting));
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> Kinds => [.. Enumerable.Range(0, Vfx.KindCount)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_plays_its_particles_where_it_is_made_and_returns_after_its_lifetime(int kind)
    {
        // A position away from the origin, so an effect left at its default place would fail the
        // check.
        var at = new Vector3(3f, 1f, 40f);
        Vfx vfx = Create(kind, at)!;
        _host.Tick(3);

        Assert.Equal(kind, vfx.TypeIndex);
        Assert.Equal(at, vfx.Transform.Position);
        Assert.True(vfx.ParticleSystem!.ParticleCount > 0);
        Assert.Equal(0, _host.Log.ErrorCount);

        // Three frames have already run, so a full lifetime from here ends 0.03 s past the
        // effect's own end, when it must be inactive and in the pool.
        _host.RunFor(vfx.Lifetime);
        Assert.False(vfx.GameObject.ActiveSelf);
        Assert.Contains(vfx, _factory.Pool);
    }

    [Fact]
    public void The_blasts_sound_and_buzz_and_a_dust_puff_stays_quiet()
    {
        Vfx blast = Vfx.CreateBigExplosion(Vector3.Zero)!;
        Assert.True(blast.AudioSource!.IsPlaying);
        Assert.Same(SoundBank.Get(SoundNames.ExplosionBig), blast.AudioSource.Clip);
        // The buzz is counted only after half a second of frames, so calls made later than the
        // first frame are included.
        _host.RunFor(0.5);
        Assert.Equal(2, _device.Calls.Count);

        Vfx dust = Vfx.CreateDust(Vector3.Zero)!;
        Assert.Null(dust.AudioSource);
    }

    [Fact]
    public void An_effect_with_three_clips_plays_one_of_them_at_random_each_time()
    {
        var heard = new List<string>();
        // Destroying the effect at the end of each round lets the pool hand it out again, so the
        // clip has to be picked per creation and not once per instance. With an even choice, a
        // given clip is missed in all 30 rounds with a chance of (2/3)^30, about 5 in a million.
        for (int i = 0; i < 30; i++)
        {
            Vfx vfx = Create(ThreeClips, Vector3.Zero)!;
            Assert.True(vfx.AudioSource!.IsPlaying);
            heard.Add(vfx.AudioSource.Clip!.Name);
            vfx.Destroy();
        }

        Assert.Equal(["a", "b", "c"], heard.Distinct().Order());
        // Hearing all three names does not rule out a lopsided choice, so the first clip must also
        // stay below 25 of the 30 rounds.
        Assert.True(heard.Count(n => n == "a") < 25);
    }

    [Fact]
    public void An_effect_drifts_with_the_body_it_was_made_on_for_its_lifetime_then_returns()
    {
        Rigidbody body = new GameObject("Car").AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, 20f);
        Vfx vfx = Create(Drifting, new Vector3(1f, 0f, 5f))!;
        vfx.SetVelocity(body);

        _host.RunFor(0.5);
        // At 20 units a second the effect should be near z = 15 by now. The wide range only asks
        // that it has left 5 and not yet reached 25.
        Assert.InRange(vfx.Transform.Position.Z, 5.5f, 24.5f);
        _host.RunFor(0.5);
        // One second of lifetime at 20 units a second carries it from z = 5 to 25. The position is
        // read after the return, so returning must not move the effect.
        Assert.Equal(new Vector3(1f, 0f, 25f), vfx.Transform.Position);
        Assert.False(vfx.GameObject.ActiveSelf);

        Vfx still = Create(Drifting, Vector3.Zero)!;
        // A null body is accepted and means no drift.
        still.SetVelocity(null);
        _host.RunFor(0.5);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
    }

    [Fact]
    public void An_effect_returned_while_drifting_starts_still_when_made_again()
    {
        Rigidbody body = new GameObject("Car").AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, 20f);
        Vfx vfx = Create(Drifting, Vector3.Zero)!;
        vfx.SetVelocity(body);
        // Stops at 0.3 s of a 1 s lifetime, so the effect goes back while its velocity is still in
        // use.
        _host.RunFor(0.3);
        vfx.Destroy();

        Vfx again = Create(Drifting, new Vector3(0f, 0f, 100f))!;
        // Without this check a newly built instance would also stand still, and the test would say
        // nothing about reuse.
        Assert.Same(vfx, again);
        _host.RunFor(0.5);
        Assert.Equal(new Vector3(0f, 0f, 100f), again.Transform.Position);
    }

    [Fact]
    public void A_returned_effect_comes_back_to_the_top_level()
    {
        var rocket = new GameObject("Rocket");
        Vfx smoke = Vfx.CreateSmoke(Vector3.Zero)!;
        // Hangs the effect under another object, which would otherwise take the pooled effect
        // along when it is moved, hidden or destroyed.
        smoke.Transform.SetParent(rocket.Transform, worldPositionStays: true);

        smoke.Destroy();

        Assert.Null(smoke.Transform.Parent);
        Assert.False(smoke.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_effect_pool_a_creator_warns_and_gives_nothing()
    {
        EngineObject.Destroy(_factory.GameObject);
        _host.Tick();

        Assert.Null(Vfx.CreateHit(Vector3.Zero));
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no effect pool"));
    }

    private Vfx? Create(int kind, Vector3 at) => Vfx.Create(kind, at);

    /// <summary>
    /// Builds the least an effect needs here, writing its fields directly. It has no audio source,
    /// so a caller that wants sound adds one.
    /// </summary>
    private static Vfx Plain(int typeIndex, float lifetime)
    {
        Vfx vfx = new GameObject("plain").AddComponent<Vfx>();
        vfx._typeIndex = typeIndex;
        vfx._lifetime = lifetime;
        vfx._particleSystem = vfx.GameObject.AddComponent<ParticleSystem>();
        return vfx;
    }

    private static Vfx BuildThreeClips()
    {
        Vfx vfx = Plain(ThreeClips, lifetime: 1f);
        vfx._audioSource = vfx.GameObject.AddComponent<AudioSource>();
        foreach (string name in new[] { "a", "b", "c" })
        {
            // The samples are all zero, since only the clip's name and the playing state are
            // checked.
            vfx._customClips.Add(AudioClip.Create(name, new float[4800], 1, AudioEngine.SampleRate)!);
        }

        return vfx;
    }
}
