/*
 * Checks the geometry that the UI particle element builds from a particle system, and the
 * ready-made effects based on it. In the first class the constructor prepares a system that emits
 * only on request, and MeshProbe exposes the protected mesh building so that a test can emit,
 * build and read the vertices directly. Vertices come in fours per particle, in the order lower
 * left, upper left, upper right, lower right of the texture. The second class plays whole effects
 * over time and checks particle counts and velocities instead.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Fx;

namespace Roadblaze.Game.Tests.Fx;

/// <summary>The UI particle element builds one quad per living particle, with the sheet frame, turn and stretch of each.</summary>
public sealed class UIParticleSystem3Tests : IDisposable
{
    /// <summary>
    /// Tenth-of-a-second frames give the particles round ages in the sorting test.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.1);
    private readonly RectTransform _rect;
    private readonly ParticleSystem _system;
    private readonly MeshProbe _ui;

    /// <summary>
    /// No speed and a zero radius keep particles at the emitter's centre, and a size of 10 puts the
    /// corners 5 away on each axis, so expected positions can be worked out by hand. The renderer
    /// is added before the probe, which is expected to switch it off.
    /// </summary>
    public UIParticleSystem3Tests()
    {
        _rect = UIFactory.CreateRect("Particles", null);
        _rect.SizeDelta = new Vector2(200f, 100f);
        _system = _rect.GameObject.AddComponent<ParticleSystem>();
        _system.Main.PlayOnAwake = false;
        _system.Main.StartSpeed = 0f;
        _system.Main.StartSize = 10f;
        _system.Main.MaxParticles = 8;
        _system.Shape.ShapeType = ParticleSystemShapeType.Circle;
        _system.Shape.Radius = 0f;
        _rect.GameObject.AddComponent<ParticleSystemRenderer>();
        _ui = _rect.GameObject.AddComponent<MeshProbe>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_switches_the_systems_own_renderer_off_and_draws_nothing_without_particles()
    {
        Assert.False(_rect.GameObject.GetComponent<ParticleSystemRenderer>()!.Enabled);
        Assert.Equal(0, _ui.Build().QuadCount);

        _system.Emit(3);
        Assert.Equal(3, _ui.Build().QuadCount);
    }

    [Fact]
    public void A_two_by_two_whole_sheet_at_frame_value_0_6_shows_frame_two_the_lower_left_tile()
    {
        ParticleSystem.TextureSheetAnimationModule sheet = _system.TextureSheetAnimation;
        sheet.Enabled = true;
        sheet.NumTilesX = 2;
        sheet.NumTilesY = 2;
        sheet.Animation = ParticleSystemAnimationType.WholeSheet;
        // Of four tiles, 0.6 × 4 = 2.4 selects frame 2, counting from 0. Frames run from the top
        // row down while V grows upwards, so frame 2 covers U 0 to 0.5 and V 0 to 0.5.
        sheet.FrameOverTime = 0.6f;
        sheet.CycleCount = 1f;
        _system.Emit(1);

        ReadOnlySpan<UIVertex> quad = _ui.Build().Vertices;
        Assert.Equal([new(0f, 0f), new(0f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0f)], Uvs(quad));
    }

    [Fact]
    public void Without_a_sheet_every_quad_takes_the_whole_texture()
    {
        _system.Emit(1);
        Assert.Equal([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)], Uvs(_ui.Build().Vertices));
    }

    [Fact]
    public void A_billboard_particle_turned_90_degrees_yields_a_quad_turned_90_degrees_about_the_view_axis()
    {
        // A quarter turn takes (x, y) to (-y, x), so the corner at (-5, -5) lands on (5, -5) and
        // the one at (-5, 5) on (-5, -5).
        _system.Main.StartRotation = 90f;
        _system.Emit(1);

        ReadOnlySpan<UIVertex> quad = _ui.Build().Vertices;
        AssertNear(new Vector2(5f, -5f), quad[0].Position);
        AssertNear(new Vector2(-5f, -5f), quad[1].Position);
        AssertNear(new Vector2(-5f, 5f), quad[2].Position);
    }

    [Fact]
    public void A_stretched_particle_at_speed_20_with_speed_scale_0_1_is_three_times_its_size_along_its_velocity()
    {
        _ui.RenderMode = UIParticleSystemRenderMode.StretchedBillboard;
        _ui.SpeedScale = 0.1f;
        _ui.LengthScale = 1f;
        _system.Main.StartSpeed = 20f;
        _system.Emit(1);
        // The direction is read from the particle, since the emitter decides it, and is compared
        // with the long side of the quad below.
        Vector3 velocity = _system.Particles[0].Velocity;

        ReadOnlySpan<UIVertex> quad = _ui.Build().Vertices;
        Vector2 along = quad[3].Position - quad[0].Position;
        Vector2 across = quad[1].Position - quad[0].Position;
        // The length is 10 × (1 + 20 × 0.1) = 30, while the width stays at the particle's size of
        // 10.
        Assert.Equal(30f, along.Length(), 3);
        Assert.Equal(10f, across.Length(), 3);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(along), Vector2.Normalize(new Vector2(velocity.X, velocity.Y))), 3);
    }

    [Fact]
    public void In_world_space_moving_the_element_leaves_the_emitted_particles_where_they_are()
    {
        _system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        _rect.Position = new Vector3(100f, 50f, 0f);
        _system.Emit(1);
        Vector2 before = Centre(_ui.Build().Vertices);

        _rect.Position = new Vector3(160f, 50f, 0f);
        Vector2 after = Centre(_ui.Build().Vertices);

        // Vertices are relative to the element. Moving it 60 to the right therefore shifts a
        // particle that stays put in the world by -60.
        AssertNear(before - new Vector2(60f, 0f), after);
    }

    [Fact]
    public void Fitting_the_shape_to_a_200_by_100_element_sets_its_scale_to_the_rectangle()
    {
        _ui.ScaleShapeByRectTransform = true;
        _ui.ScaleShape();
        Assert.Equal(new Vector3(200f, 100f, 0f), _system.Shape.Scale);

        // With the shape turned by 90 degrees its own axes lie crosswise to the element, so width
        // and height must swap to cover the same rectangle.
        _system.Shape.Rotation = new Vector3(0f, 0f, 90f);
        _ui.ScaleShape();
        AssertNear(new Vector2(100f, 200f), new Vector2(_system.Shape.Scale.X, _system.Shape.Scale.Y));
    }

    [Theory]
    [InlineData(UIParticlesSortMode.YoungestInFront, new[] { 0.1f, 0.3f, 0.5f })]
    [InlineData(UIParticlesSortMode.OldestInFront, new[] { 0.5f, 0.3f, 0.1f })]
    public void Sorted_quads_follow_the_elapsed_life_of_their_particles(UIParticlesSortMode mode, float[] expectedAges)
    {
        _ui.SortMode = mode;
        _system.Main.StartLifetime = 2f;
        _system.ColorOverLifetime.Enabled = true;
        _system.ColorOverLifetime.Color = new Gradient(Color.White, new Color(1f, 1f, 1f, 0f));
        // Emitting with ticks in between gives ages of 0.5, 0.3 and 0.1 seconds at the end.
        _system.Emit(1);
        _host.Tick(2);
        _system.Emit(1);
        _host.Tick(2);
        _system.Emit(1);
        _host.Tick(1);

        ReadOnlySpan<UIVertex> quads = _ui.Build().Vertices;
        Assert.Equal(12, quads.Length);
        // Colour fades with age, so each quad's alpha tells which particle it came from.
        float[] alphas = [quads[0].Color.A, quads[4].Color.A, quads[8].Color.A];
        // With a lifetime of 2 seconds, ages 0.1, 0.3 and 0.5 give alphas 0.95, 0.85 and 0.75.
        // Each quad has four vertices, so indices 0, 4 and 8 start the three quads.
        float[] expected = [.. expectedAges.Select(age => 1f - age / 2f)];
        Assert.Equal(expected, alphas, (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    [Fact]
    public void The_uv_helpers_turn_a_rectangle_into_four_corners()
    {
        Span<Vector2> uv = stackalloc Vector2[4];
        // The vector holds the low U and V, then the high U and V. The flipped variant swaps 0.2
        // and 0.4 in V and leaves U alone.
        UIParticleSystem3.RectToUV(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), uv);
        Assert.Equal([new(0.1f, 0.2f), new(0.1f, 0.4f), new(0.3f, 0.4f), new(0.3f, 0.2f)], uv.ToArray());
        UIParticleSystem3.RectToUVFlipV(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), uv);
        Assert.Equal([new(0.1f, 0.4f), new(0.1f, 0.2f), new(0.3f, 0.2f), new(0.3f, 0.4f)], uv.ToArray());
    }

    private static Vector2[] Uvs(ReadOnlySpan<UIVertex> quad) => [quad[0].Uv, quad[1].Uv, quad[2].Uv, quad[3].Uv];

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so their midpoint is the centre however the quad is
    /// turned.
    /// </summary>
    private static Vector2 Centre(ReadOnlySpan<UIVertex> quad) => (quad[0].Position + quad[2].Position) / 2f;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>Builds the element's mesh on demand, as the UI does on a rebuild.</summary>
    public sealed class MeshProbe : UIParticleSystem3
    {
        /// <summary>
        /// One builder serves every call and is cleared each time, so read what you need from a
        /// result before calling Build again.
        /// </summary>
        private readonly UIMeshBuilder _builder = new();

        public UIMeshBuilder Build()
        {
            _builder.Clear();
            BuildMesh(_builder);
            return _builder;
        }
    }
}

/// <summary>The ready-made UI effects fill their element with particles drawn as quads.</summary>
public sealed class UIParticleRecipesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_coin_burst_springs_up_then_falls_and_the_looping_effects_keep_emitting()
    {
        Canvas canvas = UIFactory.CreateCanvas("Rewards");
        UIParticleSystem3 coins = UIParticleRecipes.CoinBurst(canvas.Transform, Vector2.Zero);
        UIParticleSystem3 sparkles = UIParticleRecipes.ChestSparkles(canvas.Transform, new Vector2(300f, 200f));
        UIParticleSystem3 glow = UIParticleRecipes.RewardGlow(canvas.Transform, Vector2.Zero);
        coins.ParticleSystem!.Play();
        sparkles.ParticleSystem!.Play();
        glow.ParticleSystem!.Play();

        // By now the whole burst of 30 coins is out and still on its way up.
        _host.Tick(6);
        Assert.Equal(30, coins.ParticleSystem.ParticleCount);
        // Velocities are averaged, so the check concerns the burst as a whole and not each coin.
        float rising = coins.ParticleSystem.Particles.ToArray().Average(p => p.Velocity.Y);
        _host.RunFor(0.8);
        float falling = coins.ParticleSystem.Particles.ToArray().Average(p => p.Velocity.Y);
        Assert.True(rising > 200f && falling < 0f, $"{rising} then {falling}");

        // The coins have all expired by this time, whereas the looping effects still hold living
        // particles.
        _host.RunFor(2.0);
        Assert.Equal(0, coins.ParticleSystem.ParticleCount);
        Assert.InRange(sparkles.ParticleSystem.ParticleCount, 5, 40);
        Assert.Equal(new Vector3(300f, 200f, 0f), sparkles.ParticleSystem.Shape.Scale);
        Assert.True(glow.ParticleSystem.ParticleCount > 5);
        Assert.False(coins.RaycastTarget);
    }
}
