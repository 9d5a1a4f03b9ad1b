using Roadblaze.Engine;
using Roadblaze.Engine.Animation;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The gunner's state machine over two bones, the lean of his upper body (0) and his gun arm at the shoulder (1): upright and
/// aiming, crouched in cover with the gun held up, the fall when he is killed, the shop's stance and its four
/// gestures. Every trigger the gunner sets has a state of the same name.
/// </summary>
internal static class GunnerAnimations
{
    public const int Lean = 0;
    public const int Hand = 1;

    /// <summary>A fresh controller (controllers hold no per-figure state, but each figure gets its own).</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController(boneCount: 2);
        c.AddState("Stand").OnTrigger("Stand").Pose(Lean, Deg(0f)).Pose(Hand, Deg(0f));
        c.AddState("CoverDown").OnTrigger("CoverDown").Pose(Lean, Deg(10f)).Pose(Hand, HeldUp).WithBlend(0.2f);
        c.AddState("CoverUp").OnTrigger("CoverUp").Pose(Lean, Deg(0f)).Pose(Hand, Deg(0f)).WithBlend(0.12f);
        c.AddState("GetInToCar").OnTrigger("GetInToCar").Pose(Lean, Deg(10f)).Pose(Hand, HeldUp);
        c.AddState("GetOutFromCar").OnTrigger("GetOutFromCar").Pose(Lean, Deg(-4f)).Pose(Hand, Deg(60f)).WithBlend(0.4f);
        c.AddState("Killed").OnTrigger("Killed")
            .Key(0f, Lean, Deg(0f)).Key(0.2f, Lean, Deg(-25f)).Key(0.7f, Lean, Deg(-80f))
            .Pose(Hand, Deg(70f));
        c.AddState("StandShop").OnTrigger("StandShop").Pose(Lean, Deg(0f)).Pose(Hand, Deg(55f));
        for (int i = 0; i < 4; i++)
        {
            float swing = 20f + 15f * i;
            c.AddState("ShopGesture" + i).OnTrigger("ShopGesture").WhenInteger("ShopGestureId", i)
                .Key(0f, Hand, Deg(55f)).Key(0.3f, Hand, Deg(-swing)).Key(0.8f, Hand, Deg(55f))
                .Key(0f, Lean, Deg(0f)).Key(0.4f, Lean, Deg(-6f * (i % 2 == 0 ? 1f : -1f))).Key(0.8f, Lean, Deg(0f))
                .Then("StandShop");
        }

        return c;
    }

    private static System.Numerics.Quaternion Deg(float pitch) => QuaternionUtil.Euler(pitch, 0f, 0f);

    // In cover the gun arm is raised at the shoulder, gun up beside the head with the muzzle skyward and leaning
    // out, so it shows over the car's side: the gunner keeps it in hand, ready to rise and fire.
    private static System.Numerics.Quaternion HeldUp =>
        QuaternionUtil.AngleAxis(-20f, System.Numerics.Vector3.UnitZ) * Deg(80f);
}
