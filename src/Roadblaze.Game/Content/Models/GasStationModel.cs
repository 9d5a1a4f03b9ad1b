using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// A roadside gas station, drawn in its own frame: ground level at y = 0, +z towards the road (the forecourt's
/// road edge at z = 0), x along the road. A canopy over two pump islands, a small shop, a fuel tank and a tall
/// price sign. The parked cars are separate bodies (<see cref="CivilianCarModel"/>).
/// </summary>
public static class GasStationModel
{
    /// <summary>Where the blast comes from: between the pumps.</summary>
    public static readonly Vector3 ExplosionPoint = new(0f, 1.2f, -11f);

    /// <summary>The two pumps' centres; they are what the player shoots.</summary>
    public static readonly Vector3[] Pumps = { new(-3.5f, 1.15f, -11f), new(3.5f, 1.15f, -11f) };

    /// <summary>The fuel tank's centre (lying along x); the third hit zone.</summary>
    public static readonly Vector3 Tank = new(-12.5f, 1.3f, -16f);

    /// <summary>Where the parked cars stand, and their headings in degrees.</summary>
    public static readonly (Vector3 Position, float Heading)[] ParkedCars =
    {
        (new Vector3(-10f, CivilianCarModel.OriginHeight, -4f), 90f),
        (new Vector3(0.5f, CivilianCarModel.OriginHeight, -3.6f), 76f),
        (new Vector3(10f, CivilianCarModel.OriginHeight, -4.2f), 95f),
    };

    /// <summary>The ground the station takes up, in its own frame.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Footprint = (new Vector2(-16f, -32f), new Vector2(16f, 1f));

    private static readonly Color32 s_concrete = new(178, 176, 170, 255);
    private static readonly Color32 s_white = new(238, 240, 236, 255);
    private static readonly Color32 s_brand = new(30, 150, 110, 255);
    private static readonly Color32 s_brandDark = new(20, 100, 80, 255);
    private static readonly Color32 s_wall = new(222, 210, 184, 255);
    private static readonly Color32 s_metal = new(120, 124, 130, 255);

    /// <summary>Adds the station's standing parts in the current builder frame.</summary>
    public static void AddStatic(MeshBuilder b)
    {
        b.Color = s_concrete;
        b.AddBoxBetween(new Vector3(-15f, -0.05f, -31f), new Vector3(15f, 0.05f, 0f));

        // Canopy on four pillars.
        b.Color = s_white;
        foreach (float x in stackalloc[] { -7f, 7f })
        {
            foreach (float z in stackalloc[] { -14f, -8f })
            {
                b.AddBoxBetween(new Vector3(x - 0.25f, 0f, z - 0.25f), new Vector3(x + 0.25f, 5f, z + 0.25f));
            }
        }

        b.AddBoxBetween(new Vector3(-9.5f, 5f, -16.5f), new Vector3(9.5f, 5.4f, -5.5f));
        b.Color = s_brand;
        b.AddBoxBetween(new Vector3(-9.6f, 5.4f, -16.6f), new Vector3(9.6f, 6.1f, -5.4f));
        b.Color = s_white;
        b.AddBoxBetween(new Vector3(-9.65f, 5.65f, -16.65f), new Vector3(9.65f, 5.8f, -5.35f));

        // Pump islands and pumps.
        foreach (Vector3 pump in Pumps)
        {
            b.Color = s_concrete;
            b.AddBoxBetween(new Vector3(pump.X - 0.7f, 0f, pump.Z - 1.8f), new Vector3(pump.X + 0.7f, 0.25f, pump.Z + 1.8f));
            b.Color = s_white;
            b.AddBoxBetween(new Vector3(pump.X - 0.45f, 0.25f, pump.Z - 0.35f), new Vector3(pump.X + 0.45f, 2.05f, pump.Z + 0.35f));
            b.Color = s_brand;
            b.AddBoxBetween(new Vector3(pump.X - 0.5f, 1.8f, pump.Z - 0.4f), new Vector3(pump.X + 0.5f, 2.2f, pump.Z + 0.4f));
            b.Color = Palette.Trim;
            b.AddBoxBetween(new Vector3(pump.X - 0.3f, 1.2f, pump.Z + 0.35f), new Vector3(pump.X + 0.3f, 1.6f, pump.Z + 0.38f));
            b.AddBoxBetween(new Vector3(pump.X - 0.3f, 1.2f, pump.Z - 0.38f), new Vector3(pump.X + 0.3f, 1.6f, pump.Z - 0.35f));
            b.AddCylinder(new Vector3(pump.X + 0.45f, 1.4f, pump.Z), new Vector3(pump.X + 0.6f, 0.5f, pump.Z + 0.2f), 0.04f, 0.04f, 5);
        }

        // The shop at the back, its windows towards the road.
        b.Color = s_wall;
        b.AddBoxBetween(new Vector3(-10f, 0f, -30f), new Vector3(6f, 4.2f, -23f));
        b.Color = s_brandDark;
        b.AddBoxBetween(new Vector3(-10.1f, 3.6f, -30.1f), new Vector3(6.1f, 4.5f, -22.9f));
        b.Color = Palette.Glass;
        b.AddPanelZ(-22.95f, -8.5f, -1f, 0.8f, 3.1f, 1f);
        b.AddPanelZ(-22.95f, 1f, 4.5f, 0.8f, 3.1f, 1f);
        b.Color = Palette.Trim;
        b.AddPanelZ(-22.95f, -0.6f, 0.6f, 0f, 2.6f, 1f);

        // The fuel tank on its cradle.
        b.Color = s_metal;
        b.AddBoxBetween(new Vector3(Tank.X - 2f, 0f, Tank.Z - 0.9f), new Vector3(Tank.X - 1.6f, 0.5f, Tank.Z + 0.9f));
        b.AddBoxBetween(new Vector3(Tank.X + 1.6f, 0f, Tank.Z - 0.9f), new Vector3(Tank.X + 2f, 0.5f, Tank.Z + 0.9f));
        b.Color = s_white;
        b.AddCylinder(new Vector3(Tank.X - 2.6f, Tank.Y, Tank.Z), new Vector3(Tank.X + 2.6f, Tank.Y, Tank.Z), 0.95f, 0.95f, 10);
        b.Color = s_brand;
        b.AddCylinder(new Vector3(Tank.X - 0.6f, Tank.Y, Tank.Z), new Vector3(Tank.X + 0.6f, Tank.Y, Tank.Z), 0.97f, 0.97f, 10);

        // The tall price sign at the forecourt's corner.
        b.Color = s_metal;
        b.AddBoxBetween(new Vector3(12.3f, 0f, -1.6f), new Vector3(12.7f, 7f, -1.2f));
        b.Color = s_brand;
        b.AddBoxBetween(new Vector3(11f, 7f, -1.7f), new Vector3(14f, 10.6f, -1.1f));
        b.Color = s_white;
        for (int row = 0; row < 3; row++)
        {
            float y = 7.5f + row * 1f;
            b.AddPanelZ(-1.05f, 11.4f, 13.6f, y, y + 0.6f, 1f);
        }
    }
}
