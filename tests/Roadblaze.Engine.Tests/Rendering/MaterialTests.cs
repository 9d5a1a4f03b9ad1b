/*
 * Checks three rules of Material: when a renderer gets a copy of its own, how properties are
 * looked up, and how the blend mode sets the queue and transparency. The renderer test builds
 * GameObjects and so runs on the host from HostTestBase; the other two work on bare materials.
 */
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class MaterialTests : HostTestBase
{
    [Fact]
    public void ARenderersOwnMaterialIsACopySoAHitFlashTouchesOnlyThatRenderer()
    {
        var shared = new Material("Enemy") { Color = Color.Red };
        MeshRenderer a = new GameObject("A").AddComponent<MeshRenderer>();
        MeshRenderer b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading a.Material is what makes the copy and puts it in a's SharedMaterial slot, so the
        // write lands on the copy. Later reads must return that same copy, or the value set here
        // would be lost.
        a.Material!.SetFloat(Material.LerpValueProperty, 1f);

        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Equal(1f, a.Material.GetFloat(Material.LerpValueProperty));
        Assert.Equal(0f, shared.GetFloat(Material.LerpValueProperty));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void PropertiesAreFoundByNameOrIdAndEveryChangeBumpsTheVersion()
    {
        var m = new Material();
        int id = Material.PropertyToId("_Fade");
        int v0 = m.Version;

        m.SetFloat(id, 0.5f);
        m.SetColor("_Tint", Color.Blue);

        Assert.Equal(id, Material.PropertyToId("_Fade"));
        Assert.Equal(0.5f, m.GetFloat("_Fade"));
        Assert.True(m.HasFloat(id));
        Assert.False(m.HasFloat("_Missing"));
        Assert.Equal(Color.Blue, m.GetColor("_Tint"));
        Assert.True(m.Version > v0);
        // Nothing has set the hit colour on m, so this reads a default whose red is 1.
        Assert.Equal(1f, m.GetColor(Material.HitColorProperty).R);
    }

    [Theory]
    [InlineData(BlendMode.Opaque, Material.GeometryQueue, false)]
    [InlineData(BlendMode.Transparent, Material.TransparentQueue, true)]
    [InlineData(BlendMode.Additive, Material.TransparentQueue, true)]
    public void BlendModeChoosesThePass(BlendMode mode, int queue, bool transparent)
    {
        var m = new Material { BlendMode = mode };

        Assert.Equal(queue, m.RenderQueue);
        Assert.Equal(transparent, m.IsTransparent);
    }
}
