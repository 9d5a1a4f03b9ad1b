using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The enemy aircraft, each part a mesh of its own in its own frame (+z the nose, +y up), so the rotors can spin and
/// the wreck can come apart: the attack helicopter (about 8 m from nose to tail), the boss drone (a 3 m
/// quadcopter with a rocket launcher slung under it) and the mini drone (a 1 m quadcopter with a gun). Team colours:
/// dark red hulls, black trims, a white hazard stripe.
/// </summary>
public static class EnemyAircraftModels
{
    /// <summary>Where the main rotor's hub sits on the helicopter's body.</summary>
    public static readonly Vector3 MainRotorHub = new(0f, 1.35f, 0.1f);

    /// <summary>Where the tail rotor's hub sits (left of the fin).</summary>
    public static readonly Vector3 TailRotorHub = new(-0.22f, 0.95f, -4.35f);

    /// <summary>Where the tailplane sits on the boom.</summary>
    public static readonly Vector3 TailplaneCenter = new(0f, 0.55f, -3.7f);

    /// <summary>The two rocket pods' muzzles, left and right of the cabin.</summary>
    public static readonly Vector3[] RocketPods = { new(-1.2f, -0.2f, 0.9f), new(1.2f, -0.2f, 0.9f) };

    /// <summary>The helicopter's hull box for its hit zone.</summary>
    public static readonly (Vector3 Center, Vector3 Size) HelicopterHull = (new Vector3(0f, 0.35f, -0.6f), new Vector3(2.0f, 1.8f, 5.6f));

    /// <summary>The boss drone's four rotor hubs.</summary>
    public static readonly Vector3[] DroneRotors = { new(-1.25f, 0.35f, 1.25f), new(1.25f, 0.35f, 1.25f), new(-1.25f, 0.35f, -1.25f), new(1.25f, 0.35f, -1.25f) };

    /// <summary>The mini drone's four rotor hubs.</summary>
    public static readonly Vector3[] MiniDroneRotors = { new(-0.42f, 0.12f, 0.42f), new(0.42f, 0.12f, 0.42f), new(-0.42f, 0.12f, -0.42f), new(0.42f, 0.12f, -0.42f) };

    /// <summary>Where the boss drone's launcher hangs.</summary>
    public static readonly Vector3 DroneLauncherMount = new(0f, -0.55f, 0.2f);

    private static readonly Color32 s_hull = new(150, 22, 26, 255);
    private static readonly Color32 s_hullDark = new(96, 14, 18, 255);
    private static readonly Color32 s_black = new(26, 26, 30, 255);
    private static readonly Color32 s_steel = new(92, 94, 100, 255);
    private static readonly Color32 s_glass = new(40, 60, 76, 255);
    private static readonly Color32 s_stripe = new(230, 226, 214, 255);
    private static readonly Color32 s_lamp = new(255, 70, 50, 255);

    private static readonly Lazy<Mesh> s_helicopterBody = new(BuildHelicopterBody);
    private static readonly Lazy<Mesh> s_mainRotor = new(() => BuildRotor(4, 4.6f, 0.34f, 0.05f, "MainRotor"));
    private static readonly Lazy<Mesh> s_tailRotor = new(BuildTailRotor);
    private static readonly Lazy<Mesh> s_tailplane = new(BuildTailplane);
    private static readonly Lazy<Mesh> s_droneBody = new(() => BuildDroneBody(1f, withLauncherMount: true));
    private static readonly Lazy<Mesh> s_droneRotor = new(() => BuildRotor(2, 0.85f, 0.16f, 0.03f, "DroneRotor"));
    private static readonly Lazy<Mesh> s_droneLauncher = new(BuildDroneLauncher);
    private static readonly Lazy<Mesh> s_miniDroneBody = new(() => BuildDroneBody(0.34f, withLauncherMount: false));
    private static readonly Lazy<Mesh> s_miniDroneRotor = new(() => BuildRotor(2, 0.3f, 0.07f, 0.015f, "MiniDroneRotor"));

    public static Mesh HelicopterBody => s_helicopterBody.Value;
    public static Mesh MainRotor => s_mainRotor.Value;
    public static Mesh TailRotor => s_tailRotor.Value;
    public static Mesh Tailplane => s_tailplane.Value;
    public static Mesh DroneBody => s_droneBody.Value;
    public static Mesh DroneRotor => s_droneRotor.Value;
    public static Mesh DroneLauncher => s_droneLauncher.Value;
    public static Mesh MiniDroneBody => s_miniDroneBody.Value;
    public static Mesh MiniDroneRotor => s_miniDroneRotor.Value;

    private static Mesh BuildHelicopterBody()
    {
        var b = new MeshBuilder();

        // Cabin: a tapered nose over a deep belly.
        b.Color = s_hull;
        b.AddTaperedBox(new Vector3(0f, 0.1f, 0.2f), new Vector2(1.7f, 3.4f), new Vector2(1.3f, 2.2f), 1.5f, new Vector2(0f, -0.3f));
        b.AddTaperedBox(new Vector3(0f, -0.05f, 2.05f), new Vector2(1.4f, 0.9f), new Vector2(0.9f, 0.3f), 1.1f, new Vector2(0f, -0.2f));
        b.Color = s_glass;
        b.AddTaperedBox(new Vector3(0f, 0.45f, 1.55f), new Vector2(1.35f, 1.0f), new Vector2(0.95f, 0.35f), 0.75f, new Vector2(0f, -0.3f));
        b.AddBox(new Vector3(-0.86f, 0.4f, 0.5f), new Vector3(0.04f, 0.55f, 1.1f));
        b.AddBox(new Vector3(0.86f, 0.4f, 0.5f), new Vector3(0.04f, 0.55f, 1.1f));

        // Engine housing and mast.
        b.Color = s_hullDark;
        b.AddTaperedBox(new Vector3(0f, 1.05f, -0.35f), new Vector2(1.1f, 2.0f), new Vector2(0.8f, 1.5f), 0.45f, Vector2.Zero);
        b.Color = s_black;
        b.AddCylinder(new Vector3(0f, 1.2f, 0.1f), MainRotorHub, 0.12f, 0.1f, 6);
        b.AddBox(new Vector3(0f, 1.05f, -1.45f), new Vector3(0.5f, 0.3f, 0.3f));

        // Tail boom, fin and the hazard stripe.
        b.Color = s_hull;
        b.AddCylinder(new Vector3(0f, 0.45f, -1.3f), new Vector3(0f, 0.7f, -4.3f), 0.34f, 0.16f, 8);
        b.Color = s_stripe;
        b.AddCylinder(new Vector3(0f, 0.5f, -1.9f), new Vector3(0f, 0.53f, -2.2f), 0.33f, 0.31f, 8);
        b.Color = s_hullDark;
        b.AddTaperedBox(new Vector3(0f, 1.05f, -4.3f), new Vector2(0.1f, 0.7f), new Vector2(0.08f, 0.35f), 0.9f, new Vector2(0f, -0.15f));

        // Skids.
        b.Color = s_black;
        foreach (float x in stackalloc[] { -0.85f, 0.85f })
        {
            b.AddBox(new Vector3(x, -0.95f, 0.2f), new Vector3(0.09f, 0.07f, 3.0f));
            b.AddCylinder(new Vector3(x * 0.8f, -0.6f, 1.0f), new Vector3(x, -0.92f, 1.0f), 0.04f, 0.04f, 5);
            b.AddCylinder(new Vector3(x * 0.8f, -0.6f, -0.6f), new Vector3(x, -0.92f, -0.6f), 0.04f, 0.04f, 5);
        }

        // Stub wings with a rocket pod under each.
        foreach (Vector3 pod in RocketPods)
        {
            float side = MathF.Sign(pod.X);
            b.Color = s_hullDark;
            b.AddBox(new Vector3(side * 0.95f, 0.05f, 0.5f), new Vector3(0.7f, 0.08f, 0.55f));
            b.Color = s_steel;
            b.AddCylinder(pod - new Vector3(0f, 0f, 1.1f), pod, 0.2f, 0.2f, 8);
            b.Color = s_black;
            b.AddCylinder(pod, pod + new Vector3(0f, 0f, 0.05f), 0.16f, 0.16f, 8);
        }

        b.Color = s_lamp;
        b.AddBox(new Vector3(0f, -0.62f, 0.4f), new Vector3(0.16f, 0.08f, 0.16f));
        return b.ToMesh("EnemyHelicopterBody");
    }

    // Blades radiating from a hub at the origin, in the x-z plane.
    private static Mesh BuildRotor(int blades, float radius, float chord, float thickness, string name)
    {
        var b = new MeshBuilder();
        b.Color = s_black;
        b.AddCylinder(new Vector3(0f, -thickness * 2f, 0f), new Vector3(0f, thickness * 2f, 0f), chord * 0.6f, chord * 0.6f, 6);
        for (int i = 0; i < blades; i++)
        {
            float angle = i * 360f / blades;
            b.Push(Vector3.Zero, QuaternionUtil.Euler(0f, angle, 0f));
            b.Color = s_black;
            b.AddBox(new Vector3(0f, 0f, radius * 0.5f), new Vector3(chord, thickness, radius));
            b.Color = s_stripe;
            b.AddBox(new Vector3(0f, thickness * 0.1f, radius * 0.93f), new Vector3(chord * 1.02f, thickness * 1.05f, radius * 0.1f));
            b.Pop();
        }

        return b.ToMesh(name);
    }

    // Two blades turning about x (the tail rotor's axis), at the origin.
    private static Mesh BuildTailRotor()
    {
        var b = new MeshBuilder();
        b.Color = s_black;
        b.AddCylinder(new Vector3(-0.06f, 0f, 0f), new Vector3(0.06f, 0f, 0f), 0.07f, 0.07f, 6);
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.03f, 1.3f, 0.14f));
        b.Color = s_stripe;
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.035f, 0.12f, 0.145f));
        b.AddBox(new Vector3(0f, -0.6f, 0f), new Vector3(0.035f, 0.12f, 0.145f));
        return b.ToMesh("EnemyHelicopterTailRotor");
    }

    private static Mesh BuildTailplane()
    {
        var b = new MeshBuilder();
        b.Color = s_hullDark;
        b.AddTaperedBox(Vector3.Zero, new Vector2(1.7f, 0.5f), new Vector2(1.7f, 0.35f), 0.07f, new Vector2(0f, -0.05f));
        b.Color = s_black;
        b.AddBox(new Vector3(-0.86f, 0.12f, -0.05f), new Vector3(0.05f, 0.3f, 0.35f));
        b.AddBox(new Vector3(0.86f, 0.12f, -0.05f), new Vector3(0.05f, 0.3f, 0.35f));
        return b.ToMesh("EnemyHelicopterTailplane");
    }

    // A quadcopter's body and arms, scaled by `s` (1 = the 3 m boss drone); the rotors are separate meshes.
    private static Mesh BuildDroneBody(float s, bool withLauncherMount)
    {
        Vector3[] hubs = withLauncherMount ? DroneRotors : MiniDroneRotors;
        var b = new MeshBuilder();
        b.Color = s_hull;
        b.AddTaperedBox(new Vector3(0f, 0.05f * s, 0f), new Vector2(1.1f * s, 1.3f * s), new Vector2(0.8f * s, 0.9f * s), 0.5f * s, new Vector2(0f, 0.05f * s));
        b.Color = s_black;
        b.AddTaperedBox(new Vector3(0f, -0.3f * s, 0.05f * s), new Vector2(0.7f * s, 0.8f * s), new Vector2(1.0f * s, 1.1f * s), 0.2f * s, Vector2.Zero);
        b.Color = s_glass;
        b.AddSphere(new Vector3(0f, -0.05f * s, 0.68f * s), 0.17f * s, 8, 5);
        b.Color = s_lamp;
        b.AddBox(new Vector3(0f, 0.31f * s, 0.2f * s), new Vector3(0.12f * s, 0.06f * s, 0.12f * s));
        foreach (Vector3 hub in hubs)
        {
            b.Color = s_black;
            b.AddCylinder(new Vector3(hub.X * 0.25f, 0.05f * s, hub.Z * 0.25f), new Vector3(hub.X, hub.Y - 0.08f * s, hub.Z), 0.07f * s, 0.05f * s, 6);
            b.Color = s_steel;
            b.AddCylinder(new Vector3(hub.X, hub.Y - 0.16f * s, hub.Z), new Vector3(hub.X, hub.Y - 0.02f * s, hub.Z), 0.11f * s, 0.1f * s, 8);
            b.Color = s_hullDark;
            b.AddCylinder(new Vector3(hub.X, hub.Y - 0.05f * s, hub.Z), new Vector3(hub.X, hub.Y - 0.02f * s, hub.Z), 0.62f * s * (withLauncherMount ? 1f : 2.6f), 0.62f * s * (withLauncherMount ? 1f : 2.6f), 12);
        }

        if (withLauncherMount)
        {
            b.Color = s_black;
            b.AddCylinder(new Vector3(0f, -0.35f, 0.2f), DroneLauncherMount, 0.08f, 0.08f, 6);
        }

        return b.ToMesh(withLauncherMount ? "EnemyDroneBody" : "EnemyMiniDroneBody");
    }

    // A four-tube rocket launcher, barrels along +z, centred on its pivot.
    private static Mesh BuildDroneLauncher()
    {
        var b = new MeshBuilder();
        b.Color = s_steel;
        b.AddBox(new Vector3(0f, 0f, -0.1f), new Vector3(0.55f, 0.45f, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.13f : 0.13f;
            float y = i < 2 ? 0.1f : -0.1f;
            b.Color = s_hullDark;
            b.AddCylinder(new Vector3(x, y, -0.3f), new Vector3(x, y, 0.55f), 0.09f, 0.09f, 8);
            b.Color = s_black;
            b.AddCylinder(new Vector3(x, y, 0.55f), new Vector3(x, y, 0.57f), 0.065f, 0.065f, 8);
        }

        return b.ToMesh("EnemyDroneLauncher");
    }
}
