using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The ground bosses, origin at the body's root and +z forward like the other enemy vehicles: the car boss (a 5 m
/// armoured black coupe with red plates and a turret ring), the smaller car mini boss (the same shape in dark red),
/// the boss truck (a 7 m cab-over lorry with a flat bed and a railing the shooter stands behind), and the turret
/// they carry (twin barrels along +z, turning on its ring).
/// </summary>
public static class BossModels
{
    /// <summary>How high the boss cars' root stands above the road.</summary>
    public const float CarRideHeight = 0.6f;

    /// <summary>How high the boss truck's root stands above the road.</summary>
    public const float TruckRideHeight = 0.75f;

    /// <summary>Where the turret's ring sits on a boss car.</summary>
    public static readonly Vector3 CarTurretMount = new(0f, 0.85f, -0.45f);

    /// <summary>Where the shooter stands on the truck's bed.</summary>
    public static readonly Vector3 TruckShooterStand = new(0f, 0.72f, -1.9f);

    private static readonly Lazy<Mesh> s_carBoss = new(() => BuildArmouredCar(EnemyPalette.Black, EnemyPalette.Red, 1f));
    private static readonly Lazy<Mesh> s_carMiniBoss = new(() => BuildArmouredCar(EnemyPalette.DarkRed, EnemyPalette.Black, 0.9f));
    private static readonly Lazy<Mesh> s_truck = new(BuildTruck);
    private static readonly Lazy<Mesh> s_turret = new(BuildTurret);
    private static readonly Lazy<Mesh> s_wheel = new(() => BuildWheel("BossWheel", 0.44f, 0.36f));

    public static Mesh CarBoss => s_carBoss.Value;
    public static Mesh CarMiniBoss => s_carMiniBoss.Value;
    public static Mesh Truck => s_truck.Value;
    public static Mesh Turret => s_turret.Value;
    public static Mesh Wheel => s_wheel.Value;

    // An armoured coupe about 5 m long at scale 1: a wedge body, plated sides, slit windows, a ram at the front.
    private static Mesh BuildArmouredCar(Color32 paint, Color32 plates, float scale)
    {
        var b = new MeshBuilder();
        b.Push(Vector3.Zero, Quaternion.Identity, new Vector3(scale));
        b.Color = paint;
        b.AddTaperedBox(new Vector3(0f, 0.05f, 0f), new Vector2(2.1f, 4.9f), new Vector2(2.0f, 4.6f), 0.6f, Vector2.Zero);
        b.AddTaperedBox(new Vector3(0f, 0.6f, -0.3f), new Vector2(1.9f, 2.9f), new Vector2(1.5f, 1.9f), 0.5f, new Vector2(0f, -0.15f));
        b.Color = EnemyPalette.Charcoal;
        b.AddBox(new Vector3(0f, 0.72f, 0.72f), new Vector3(1.5f, 0.1f, 0.3f));
        b.Color = plates;
        foreach (float x in stackalloc[] { -1.07f, 1.07f })
        {
            b.AddBox(new Vector3(x, 0.12f, 0f), new Vector3(0.08f, 0.5f, 3.8f));
            for (int i = 0; i < 4; i++)
            {
                b.Color = EnemyPalette.Steel;
                b.AddBox(new Vector3(x * 1.03f, 0.25f, -1.4f + i * 0.95f), new Vector3(0.06f, 0.08f, 0.08f));
            }

            b.Color = plates;
        }

        b.Color = EnemyPalette.Steel;
        b.AddTaperedBox(new Vector3(0f, -0.05f, 2.55f), new Vector2(2.2f, 0.35f), new Vector2(1.9f, 0.2f), 0.55f, new Vector2(0f, -0.05f));
        b.Color = EnemyPalette.Hazard;
        b.AddBox(new Vector3(0f, 0.2f, 2.72f), new Vector3(1.6f, 0.1f, 0.04f));
        b.Color = EnemyPalette.BrightRed;
        b.AddBox(new Vector3(-0.8f, 0.1f, -2.46f), new Vector3(0.3f, 0.12f, 0.04f));
        b.AddBox(new Vector3(0.8f, 0.1f, -2.46f), new Vector3(0.3f, 0.12f, 0.04f));
        b.Color = EnemyPalette.Black;
        b.AddCylinder(CarTurretMount / scale - new Vector3(0f, 0.12f, 0f), CarTurretMount / scale, 0.5f, 0.5f, 10);
        b.Pop();
        return b.ToMesh("BossCar");
    }

    // A cab-over lorry about 7 m long: the cab at the front, a flat bed with a railing behind it.
    private static Mesh BuildTruck()
    {
        var b = new MeshBuilder();
        b.Color = EnemyPalette.Black;
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(2.2f, 0.35f, 6.8f));
        b.Color = EnemyPalette.Red;
        b.AddTaperedBox(new Vector3(0f, 0.95f, 2.35f), new Vector2(2.3f, 2.0f), new Vector2(2.2f, 1.7f), 1.7f, new Vector2(0f, -0.1f));
        b.Color = EnemyPalette.Charcoal;
        b.AddBox(new Vector3(0f, 1.25f, 3.36f), new Vector3(1.9f, 0.7f, 0.05f));
        b.Color = EnemyPalette.Steel;
        b.AddBox(new Vector3(0f, 0.15f, 3.45f), new Vector3(2.3f, 0.35f, 0.2f));
        b.AddCylinder(new Vector3(-1.05f, 0.6f, 1.4f), new Vector3(-1.05f, 2.2f, 1.4f), 0.09f, 0.09f, 6);
        b.AddCylinder(new Vector3(1.05f, 0.6f, 1.4f), new Vector3(1.05f, 2.2f, 1.4f), 0.09f, 0.09f, 6);

        // The bed: planks, a low railing, a hazard-striped tailgate.
        b.Color = EnemyPalette.Charcoal;
        b.AddBox(new Vector3(0f, 0.35f, -1.3f), new Vector3(2.2f, 0.12f, 4.2f));
        b.Color = EnemyPalette.Red;
        foreach (float x in stackalloc[] { -1.05f, 1.05f })
        {
            b.AddBox(new Vector3(x, 0.75f, -1.3f), new Vector3(0.08f, 0.08f, 4.2f));
            for (int i = 0; i < 5; i++)
            {
                b.AddBox(new Vector3(x, 0.55f, -3.3f + i * 1f), new Vector3(0.07f, 0.4f, 0.07f));
            }
        }

        b.Color = EnemyPalette.Hazard;
        b.AddBox(new Vector3(0f, 0.6f, -3.4f), new Vector3(2.2f, 0.4f, 0.08f));
        b.Color = EnemyPalette.BrightRed;
        b.AddBox(new Vector3(-0.85f, 0.25f, -3.45f), new Vector3(0.3f, 0.14f, 0.05f));
        b.AddBox(new Vector3(0.85f, 0.25f, -3.45f), new Vector3(0.3f, 0.14f, 0.05f));
        return b.ToMesh("BossTruck");
    }

    private static Mesh BuildTurret()
    {
        var b = new MeshBuilder();
        b.Color = EnemyPalette.Charcoal;
        b.AddTaperedBox(new Vector3(0f, 0.2f, 0f), new Vector2(0.9f, 1.0f), new Vector2(0.7f, 0.7f), 0.4f, new Vector2(0f, 0.05f));
        b.Color = EnemyPalette.Red;
        b.AddBox(new Vector3(0f, 0.42f, -0.1f), new Vector3(0.5f, 0.06f, 0.5f));
        b.Color = EnemyPalette.Black;
        foreach (float x in stackalloc[] { -0.15f, 0.15f })
        {
            b.AddCylinder(new Vector3(x, 0.22f, 0.3f), new Vector3(x, 0.22f, 1.3f), 0.07f, 0.06f, 8);
        }

        return b.ToMesh("BossTurret");
    }

    private static Mesh BuildWheel(string name, float radius, float width)
    {
        var b = new MeshBuilder();
        b.Color = new Color32(28, 28, 30, 255);
        b.AddCylinder(new Vector3(-width * 0.5f, 0f, 0f), new Vector3(width * 0.5f, 0f, 0f), radius, radius, 12);
        b.Color = EnemyPalette.Red;
        b.AddCylinder(new Vector3(-width * 0.52f, 0f, 0f), new Vector3(width * 0.52f, 0f, 0f), radius * 0.55f, radius * 0.55f, 8);
        return b.ToMesh(name);
    }
}
