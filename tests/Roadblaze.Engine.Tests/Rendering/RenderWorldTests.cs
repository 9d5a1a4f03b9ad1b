/*
 * Tests what the current RenderWorld reports about the scene: its registered renderers, their
 * visibility and bounds, and the active sun. MakeBox supplies unit boxes as subjects. World and
 * settings belong to a host, so the sun test opens a second host and then makes the fixture's host
 * current again.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class RenderWorldTests : HostTestBase
{
    [Fact]
    public void OnlyEnabledRenderersOfLiveObjectsAreInTheWorld()
    {
        MeshRenderer a = MakeBox("A", Vector3.Zero);
        MeshRenderer b = MakeBox("B", Vector3.One);
        MeshRenderer c = MakeBox("C", Vector3.One * 2f);
        RenderWorld world = RenderWorld.Current;
        Assert.Equal(3, world.Renderers.Count);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        // Destroy is given a frame to take effect before the list is checked. Reactivating b
        // afterwards puts it back with no tick.
        Tick();

        Assert.Empty(world.Renderers);
        b.GameObject.SetActive(true);
        Assert.Same(b, Assert.Single(world.Renderers));
    }

    [Fact]
    public void ARendererIsVisibleWhileACameraSeesIt()
    {
        MeshRenderer ahead = MakeBox("Ahead", new Vector3(0f, 0f, 10f));
        MeshRenderer behind = MakeBox("Behind", new Vector3(0f, 0f, -10f));
        Assert.False(ahead.IsVisible);

        // The camera keeps its default pose, which sees the box at z = 10 and not the one at z =
        // -10. Visibility is expected to be right at once, with no frame run in between.
        new GameObject("Camera").AddComponent<Camera>();

        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        ahead.Enabled = false;
        Assert.False(ahead.IsVisible);
    }

    [Fact]
    public void ARenderersBoundsFollowItsTransform()
    {
        MeshRenderer r = MakeBox("Box", new Vector3(10f, 0f, 0f));
        r.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        r.Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);

        Bounds bounds = r.Bounds;

        Assert.Equal(10f, bounds.Center.X, 4);
        // Scaling gives half-sizes of (1, 0.5, 0.5), and the quarter turn about Y swaps x and z.
        // Rounding removes the small residue the rotation leaves.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), Round(bounds.Extents));
    }

    [Fact]
    public void TheSunIsTheChosenLightOrElseTheFirstEnabledOneAndEachHostHasItsOwnSettings()
    {
        Light first = new GameObject("Sun").AddComponent<Light>();
        Light second = new GameObject("Fill").AddComponent<Light>();
        Assert.Same(first, RenderWorld.Current.ActiveSun);
        RenderSettings.Sun = second;
        Assert.Same(second, RenderWorld.Current.ActiveSun);
        // RenderSettings.Sun still names this light, but a disabled choice is passed over for the
        // first enabled one.
        second.Enabled = false;
        Assert.Same(first, RenderWorld.Current.ActiveSun);

        RenderSettings.FogEndDistance = 123f;
        using (var other = new Roadblaze.Engine.Hosting.HeadlessHost())
        {
            Assert.NotEqual(123f, RenderSettings.FogEndDistance);
            Assert.Null(RenderWorld.Current.ActiveSun);
        }
        Host.MakeCurrent();
        Assert.Equal(123f, RenderSettings.FogEndDistance);
    }

    private static MeshRenderer MakeBox(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).ToMesh(name);
        return go.AddComponent<MeshRenderer>();
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
