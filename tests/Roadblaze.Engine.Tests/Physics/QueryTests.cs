/*
 * Checks the physics queries: raycasts and sphere overlaps, their layer masks, trigger handling,
 * ordering of results and view of recent changes. Most raycasts share one ray, which falls from
 * height 10 through the origin, so expected distances follow from the height of a collider's top
 * face. Several tests query without a step after building or changing a collider, because queries
 * must see such changes at once. The order of results is asserted exactly, since callers with
 * small buffers depend on which hits come first.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

using Physics = Roadblaze.Engine.Physics.Physics;

public class QueryTests : PhysicsTestBase
{
    /// <summary>
    /// A unit box at the origin has its top at 0.5, so this ray meets it after 9.5 m.
    /// </summary>
    private static readonly Ray DownFromAbove = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    /// <summary>
    /// A mask holds one bit per layer, hence the shifts. The xor case clears a layer's bit because
    /// the default mask has it set; on a clear bit xor would add the layer instead. The trigger
    /// case uses all layers, so that the trigger flag alone can cause the miss.
    /// </summary>
    public static TheoryData<string, int, bool, int, bool> MaskCases => new()
    {
        // case, collider layer, collider is trigger, mask, expect a hit
        { "default layer, default mask", LayerMask.Default, false, Physics.DefaultRaycastLayers, true },
        { "layer in the mask", LayerMask.CarEnemy, false, 1 << LayerMask.CarEnemy, true },
        { "layer out of the mask", LayerMask.CarEnemy, false, 1 << LayerMask.Platform, false },
        { "Ignore Raycast under the default mask", LayerMask.IgnoreRaycast, false, Physics.DefaultRaycastLayers, false },
        { "Ignore Raycast asked for explicitly", LayerMask.IgnoreRaycast, false, 1 << LayerMask.IgnoreRaycast, true },
        { "mask with the layer toggled off by xor", LayerMask.CharacterHitbox, false,
            Physics.DefaultRaycastLayers ^ (1 << LayerMask.CharacterHitbox), false },
        { "trigger skipped by default", LayerMask.Default, true, Physics.AllLayers, false },
        { "empty mask", LayerMask.Default, false, 0, false },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void RaycastHonoursLayerMaskAndTriggers(string @case, int layer, bool trigger, int mask, bool expectHit)
    {
        var box = StaticCollider<BoxCollider>(Vector3.Zero, layer, @case);
        box.IsTrigger = trigger;

        bool hit = Physics.Raycast(DownFromAbove, out RaycastHit result, 100f, mask);

        Assert.Equal(expectHit, hit);
        if (expectHit) Assert.Same(box, result.Collider);
    }

    [Theory]
    [InlineData(false, "layer")]
    [InlineData(false, "trigger")]
    [InlineData(true, "layer")]
    [InlineData(true, "trigger")]
    public void RaycastSeesALayerOrTriggerChangedSinceTheLastStep(bool onBody, string change)
    {
        Collider collider;
        if (onBody)
        {
            Rigidbody body = Box(Vector3.Zero);
            // Kinematic, so that gravity doesn't move the box during the step.
            body.IsKinematic = true;
            collider = body.GetComponent<BoxCollider>()!;
        }
        else
        {
            collider = StaticCollider<BoxCollider>(Vector3.Zero);
        }
        // The step lets the world take in the collider with its old layer and trigger flag. No
        // step follows the change, so a query working from stale data would still hit.
        Step();
        int defaultOnly = 1 << LayerMask.Default;
        Assert.True(Physics.Raycast(DownFromAbove, out _, 100f, defaultOnly));

        if (change == "layer") collider.GameObject.Layer = LayerMask.CarEnemy;
        else collider.IsTrigger = true;

        Assert.False(Physics.Raycast(DownFromAbove, out _, 100f, defaultOnly));
        // A moved collider must also turn up under its new layer, not just vanish from the old
        // one.
        if (change == "layer") Assert.True(Physics.Raycast(DownFromAbove, out _, 100f, 1 << LayerMask.CarEnemy));
    }

    [Fact]
    public void TriggersAreHitWhenAsked()
    {
        var box = StaticCollider<BoxCollider>(Vector3.Zero);
        box.IsTrigger = true;
        Assert.True(Physics.Raycast(DownFromAbove, out RaycastHit hit, 100f, Physics.AllLayers, hitTriggers: true));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void RaycastReportsTheNearestOfSeveralWithPointNormalDistanceAndBody()
    {
        // The colliders are made in a different order from their heights, so results in order of
        // creation would not pass as nearest first.
        var far = StaticCollider<BoxCollider>(new Vector3(0, 0, 0), name: "far");
        var body = Box(new Vector3(0, 4, 0), name: "near");
        body.UseGravity = false;
        var middle = StaticCollider<SphereCollider>(new Vector3(0, 2, 0), name: "middle");

        Assert.True(Physics.Raycast(DownFromAbove, out RaycastHit hit));
        Assert.Same(body.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
        // The near box is centred at 4 with its top at 4.5, and 10 - 4.5 = 5.5.
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Y, 3);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);

        RaycastHit[] all = Physics.RaycastAll(DownFromAbove);
        Assert.Equal(new Collider[] { hit.Collider!, middle, far }, all.Select(h => h.Collider!).ToArray());
        Assert.Null(all[2].Rigidbody);
        Assert.Same(far.Transform, all[2].Transform);

        // Three colliders lie on the ray but the buffer has room for two, which must be the
        // nearest two.
        var some = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(DownFromAbove, some));
        Assert.Same(middle, some[1].Collider);
    }

    [Theory]
    [InlineData("0123")]
    [InlineData("3210")]
    [InlineData("2031")]
    [InlineData("1302")]
    [InlineData("3102")]
    public void HitsAtTheSameDistanceGoToATriggerThenToTheColliderMadeFirstWhateverOrderTheyJoinedTheTreeIn(string enableOrder)
    {
        // Overlapping road slabs whose tops lie level: a ray down through the overlap strikes all four at the
        // same distance. Switching them off and on in another order rebuilds the tree another way. The fourth is
        // a trigger laid on the others (a hit zone on a body): a query that takes triggers gets it.
        var slabs = new BoxCollider[4];
        for (int i = 0; i < slabs.Length; i++)
        {
            // Slab centres run from x = -0.3 to 0.3 and z = 0 to 0.3. At 2 m wide they all cover
            // the origin, and with centres at -0.5 and a height of 1 their tops all lie at 0,
            // which is 10 m down the ray.
            slabs[i] = StaticCollider<BoxCollider>(new Vector3(-0.3f + 0.2f * i, -0.5f, 0.1f * i), name: $"slab {i}");
            slabs[i].Size = new Vector3(2f, 1f, 2f);
        }
        slabs[3].IsTrigger = true;
        Step();
        foreach (BoxCollider slab in slabs) slab.GameObject.SetActive(false);
        // Subtracting '0' turns a digit into its index, so "2031" enables slab 2 first and slab 1
        // last.
        foreach (char c in enableOrder) slabs[c - '0'].GameObject.SetActive(true);

        // The first round asks straight after the switching and the second after a step, and the
        // answers must agree.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(Physics.Raycast(DownFromAbove, out RaycastHit hit));
            Assert.Equal(10f, hit.Distance, 4);
            Assert.Same(slabs[0], hit.Collider);
            Assert.True(Physics.Raycast(DownFromAbove, out hit, 100f, Physics.AllLayers, hitTriggers: true));
            Assert.Same(slabs[3], hit.Collider);
            Assert.Equal(new Collider[] { slabs[3], slabs[0], slabs[1], slabs[2] },
                Physics.RaycastAll(DownFromAbove, 100f, Physics.AllLayers, hitTriggers: true).Select(h => h.Collider!).ToArray());
            Step();
        }
    }

    [Fact]
    public void RaycastRespectsMaximumDistanceAndIgnoresCollidersItStartsIn()
    {
        StaticCollider<BoxCollider>(Vector3.Zero);
        // The top face is 9.5 m away, so a reach of 9 falls short and 9.6 gets there.
        Assert.False(Physics.Raycast(DownFromAbove, out _, 9f));
        Assert.True(Physics.Raycast(DownFromAbove, out _, 9.6f));
        // This ray starts at the box's centre and has to pass out through its top without
        // reporting it.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out _));
    }

    [Theory]
    [InlineData(39f, true)]
    [InlineData(41f, false)]
    public void OverlapSphereOfRadiusFortyFindsBodiesWithinIt(float distance, bool found)
    {
        // The extra half metre is the box's half width, so its near face is exactly the given
        // distance away: 39 is inside the 40 m sphere and 41 outside.
        var car = Box(new Vector3(distance + 0.5f, 0, 0), name: "car", layer: LayerMask.CarEnemy);
        car.UseGravity = false;
        // This car is well within the sphere, so the mask alone must keep it out.
        Box(new Vector3(-5, 0, 0), name: "player car", layer: LayerMask.CarPlayer).UseGravity = false;

        Collider[] hits = Physics.OverlapSphere(Vector3.Zero, 40f, LayerMask.GetMask("CarEnemy"));

        Assert.Equal(found, hits.Contains(car.GetComponent<BoxCollider>()));
        Assert.DoesNotContain(hits, c => c.GameObject.Layer != LayerMask.CarEnemy);
    }

    [Fact]
    public void OverlapSphereAnswersInTheOrderTheCollidersWereMadeWhereverTheyStand()
    {
        var made = new List<Collider>();
        for (int i = 0; i < 12; i++)
        {
            // 7 and 5 share no factor with 12, so each remainder runs through 0 to 11 once in
            // scrambled order and no two boxes share a row or column. Box 1, for example, stands
            // at x = 3, z = -1. Coordinates stay within 11 either way, so all twelve are inside
            // the 30 m sphere.
            made.Add(StaticCollider<BoxCollider>(new Vector3((i * 7 % 12 - 5.5f) * 2f, 0f, (i * 5 % 12 - 5.5f) * 2f)));
        }
        Step();

        Assert.Equal(made, Physics.OverlapSphere(Vector3.Zero, 30f));
        var firstFour = new Collider[4];
        // A buffer that is too small must get the first four made, not just any four.
        Assert.Equal(4, Physics.OverlapSphereNonAlloc(Vector3.Zero, 30f, firstFour));
        Assert.Equal(made.Take(4), firstFour);
    }

    [Fact]
    public void QueriesSeeCollidersSwitchedOnAndOffThisFrame()
    {
        var box = StaticCollider<BoxCollider>(Vector3.Zero);
        Assert.True(Physics.Raycast(DownFromAbove, out _));
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(DownFromAbove, out _));
        box.GameObject.SetActive(true);
        box.Transform.Position = new Vector3(0, 5, 0);
        // The new position is handed to the physics world here, without running a step. The top is
        // then at 5.5, giving 4.5; the old position would give 9.5.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(DownFromAbove, out RaycastHit hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void LayerNamesResolveToFixedIndices()
    {
        // Code builds masks by shifting these indices, so a name that moved to another index would
        // change what existing masks select. An unknown name gives -1, which is not a usable
        // layer.
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(8, LayerMask.NameToLayer("CarEnemy"));
        Assert.Equal(17, LayerMask.NameToLayer("TriggerZone"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // GetMask joins one bit per name: layers 8 and 12 give 256 + 4096 = 4352.
        Assert.Equal((1 << 8) | (1 << 12), LayerMask.GetMask("CarEnemy", "EnemyHitbox"));
        Assert.Equal("WheelPlayer", LayerMask.LayerToName(16));
    }
}
