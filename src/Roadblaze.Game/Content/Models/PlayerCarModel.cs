using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The player's car: a compact, open-topped pick-up in the hero yellow, 3.7 m long and 1.8 m wide, with a cab up
/// front and an open bed at the back where the gunner stands facing the chasers. The origin is the body's root,
/// 0.53 m above the road; +z is forward.
/// </summary>
public static class PlayerCarModel
{
    /// <summary>Half the track width: the wheels' x.</summary>
    public const float WheelX = 0.84f;

    /// <summary>The axles' distance from the middle along z.</summary>
    public const float AxleZ = 1.18f;

    /// <summary>Tyre radius.</summary>
    public const float WheelRadius = 0.36f;

    /// <summary>Tyre width.</summary>
    public const float WheelWidth = 0.3f;

    /// <summary>
    /// How high the gun deck (where the gunner stands) is above the root: raised over the bed, so the gunner, even
    /// crouched in cover, shows over the low cab in the fight view.
    /// </summary>
    public const float BedFloorY = 0.3f;

    /// <summary>The bed's middle along z.</summary>
    public const float BedZ = -0.95f;

    /// <summary>Where the gunner stands along z: at the front of the bed, his back against the cab's rail.</summary>
    public const float GunnerZ = -0.7f;

    private static readonly Lazy<Mesh> s_body = new(BuildBody);
    private static readonly Lazy<Mesh> s_wheel = new(BuildWheel);

    /// <summary>The body, cab and bed (everything that does not turn).</summary>
    public static Mesh Body => s_body.Value;

    /// <summary>One wheel, its axle along x through the origin.</summary>
    public static Mesh Wheel => s_wheel.Value;

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();

        // Chassis and lower body.
        b.Color = Palette.Trim;
        b.AddBoxBetween(new Vector3(-0.82f, -0.24f, -1.78f), new Vector3(0.82f, -0.06f, 1.78f));
        b.Color = Palette.HeroYellow;
        b.AddBoxBetween(new Vector3(-0.9f, -0.08f, -1.85f), new Vector3(0.9f, 0.3f, 1.72f));

        // Nose and hood, sloping down to the front.
        b.AddTaperedBox(new Vector3(0f, 0.39f, 1.15f), new Vector2(1.8f, 1.15f), new Vector2(1.66f, 0.95f), 0.18f, new Vector2(0f, -0.08f));
        b.AddWedge(new Vector3(0f, 0.12f, 1.79f), new Vector3(1.76f, 0.36f, 0.16f), 0.2f);
        b.Color = Palette.HeroOrange;
        b.AddBoxBetween(new Vector3(-0.22f, 0.48f, 0.7f), new Vector3(0.22f, 0.5f, 1.58f));
        b.AddBoxBetween(new Vector3(-0.91f, 0.08f, -1.86f), new Vector3(0.91f, 0.16f, 1.73f));

        // Bumpers and lights.
        b.Color = Palette.Trim;
        b.AddBoxBetween(new Vector3(-0.92f, -0.2f, 1.82f), new Vector3(0.92f, 0.04f, 1.98f));
        b.AddBoxBetween(new Vector3(-0.92f, -0.2f, -1.98f), new Vector3(0.92f, 0.04f, -1.82f));
        b.Color = Palette.Headlight;
        b.AddBoxBetween(new Vector3(-0.8f, 0.14f, 1.86f), new Vector3(-0.5f, 0.26f, 1.9f));
        b.AddBoxBetween(new Vector3(0.5f, 0.14f, 1.86f), new Vector3(0.8f, 0.26f, 1.9f));
        b.Color = Palette.Taillight;
        b.AddBoxBetween(new Vector3(-0.86f, 0.16f, -1.9f), new Vector3(-0.6f, 0.28f, -1.84f));
        b.AddBoxBetween(new Vector3(0.6f, 0.16f, -1.9f), new Vector3(0.86f, 0.28f, -1.84f));

        // Wheel arches.
        b.Color = Palette.Trim;
        foreach (float z in stackalloc[] { -AxleZ, AxleZ })
        {
            b.AddBoxBetween(new Vector3(-0.94f, 0.1f, z - 0.5f), new Vector3(-0.84f, 0.34f, z + 0.5f));
            b.AddBoxBetween(new Vector3(0.84f, 0.1f, z - 0.5f), new Vector3(0.94f, 0.34f, z + 0.5f));
        }

        // Open cab, kept low so the fight view looks over it at the gunner: a short raked windscreen, low-backed
        // seats, a dashboard.
        b.Color = Palette.Trim;
        b.Push(new Vector3(0f, 0.3f, 0.62f), QuaternionUtil.Euler(-40f, 0f, 0f));
        b.AddBoxBetween(new Vector3(-0.86f, 0f, -0.04f), new Vector3(-0.78f, 0.36f, 0.04f));
        b.AddBoxBetween(new Vector3(0.78f, 0f, -0.04f), new Vector3(0.86f, 0.36f, 0.04f));
        b.AddBoxBetween(new Vector3(-0.86f, 0.33f, -0.04f), new Vector3(0.86f, 0.38f, 0.04f));
        b.Color = Palette.Windscreen;
        b.AddBox(new Vector3(0f, 0.17f, 0f), new Vector3(1.56f, 0.3f, 0.02f));
        b.Pop();
        b.Color = Palette.Cloth;
        b.AddBoxBetween(new Vector3(-0.7f, 0.3f, 0.25f), new Vector3(0.7f, 0.42f, 0.5f));
        b.AddBoxBetween(new Vector3(-0.66f, 0.3f, -0.3f), new Vector3(-0.1f, 0.46f, 0.12f));
        b.AddBoxBetween(new Vector3(0.1f, 0.3f, -0.3f), new Vector3(0.66f, 0.46f, 0.12f));
        b.AddBoxBetween(new Vector3(-0.66f, 0.46f, -0.32f), new Vector3(-0.1f, 0.6f, -0.22f));
        b.AddBoxBetween(new Vector3(0.1f, 0.46f, -0.32f), new Vector3(0.66f, 0.6f, -0.22f));

        // A low rail between cab and bed for the gunner to brace against.
        b.Color = Palette.Chrome;
        b.AddCylinder(new Vector3(-0.8f, 0.3f, -0.4f), new Vector3(-0.8f, 0.72f, -0.4f), 0.045f, 0.045f, 6);
        b.AddCylinder(new Vector3(0.8f, 0.3f, -0.4f), new Vector3(0.8f, 0.72f, -0.4f), 0.045f, 0.045f, 6);
        b.AddCylinder(new Vector3(-0.8f, 0.72f, -0.4f), new Vector3(0.8f, 0.72f, -0.4f), 0.045f, 0.045f, 6);

        // The bed: floor, side walls and tailgate, topped with an orange rail.
        b.Color = Palette.Trim;
        b.AddBoxBetween(new Vector3(-0.78f, -0.02f, -1.8f), new Vector3(0.78f, BedFloorY - 0.04f, -0.45f));
        b.Color = Palette.Gunmetal;
        b.AddBoxBetween(new Vector3(-0.76f, BedFloorY - 0.04f, -1.72f), new Vector3(0.76f, BedFloorY, -0.47f));
        b.Color = Palette.HeroYellow;
        b.AddBoxBetween(new Vector3(-0.9f, 0.3f, -1.85f), new Vector3(-0.78f, 0.62f, -0.45f));
        b.AddBoxBetween(new Vector3(0.78f, 0.3f, -1.85f), new Vector3(0.9f, 0.62f, -0.45f));
        b.AddBoxBetween(new Vector3(-0.78f, 0.3f, -1.85f), new Vector3(0.78f, 0.58f, -1.74f));
        b.Color = Palette.HeroOrange;
        b.AddBoxBetween(new Vector3(-0.92f, 0.62f, -1.87f), new Vector3(-0.76f, 0.67f, -0.43f));
        b.AddBoxBetween(new Vector3(0.76f, 0.62f, -1.87f), new Vector3(0.92f, 0.67f, -0.43f));
        b.AddBoxBetween(new Vector3(-0.78f, 0.58f, -1.88f), new Vector3(0.78f, 0.63f, -1.72f));

        // The open back as the fight view sees it over the gunner's shoulder: a ribbed floor, the inner faces of
        // the walls in a darker trim, an ammo crate against the cab and grab handles on the rails.
        b.Color = Palette.Cloth;
        b.AddBoxBetween(new Vector3(-0.78f, 0.02f, -1.74f), new Vector3(-0.76f, 0.58f, -0.45f));
        b.AddBoxBetween(new Vector3(0.76f, 0.02f, -1.74f), new Vector3(0.78f, 0.58f, -0.45f));
        b.AddBoxBetween(new Vector3(-0.76f, 0.02f, -1.74f), new Vector3(0.76f, 0.3f, -1.72f));
        b.Color = Palette.Chrome;
        for (int rib = 0; rib < 5; rib++)
        {
            float x = -0.6f + rib * 0.3f;
            b.AddBoxBetween(new Vector3(x - 0.03f, BedFloorY, -1.72f), new Vector3(x + 0.03f, BedFloorY + 0.025f, -0.5f));
        }

        b.Color = Palette.Gunmetal;
        b.AddBoxBetween(new Vector3(-0.74f, BedFloorY, -1.7f), new Vector3(-0.4f, BedFloorY + 0.28f, -1.4f));
        b.Color = Palette.HeroOrange;
        b.AddBoxBetween(new Vector3(-0.76f, BedFloorY + 0.28f, -1.72f), new Vector3(-0.38f, BedFloorY + 0.32f, -1.38f));
        b.Color = Palette.Trim;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            b.AddCylinder(new Vector3(side * 0.84f, 0.67f, -1.5f), new Vector3(side * 0.84f, 0.78f, -1.4f), 0.025f, 0.025f, 5);
            b.AddCylinder(new Vector3(side * 0.84f, 0.78f, -1.4f), new Vector3(side * 0.84f, 0.78f, -1.0f), 0.025f, 0.025f, 5);
            b.AddCylinder(new Vector3(side * 0.84f, 0.78f, -1.0f), new Vector3(side * 0.84f, 0.67f, -0.9f), 0.025f, 0.025f, 5);
        }

        Mesh mesh = b.ToMesh("PlayerCarBody");
        mesh.IsStatic = true;
        return mesh;
    }

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        float half = WheelWidth * 0.5f;
        b.Color = Palette.Tyre;
        b.AddCylinder(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), WheelRadius, WheelRadius, 12);
        b.Color = Palette.Rim;
        b.AddCylinder(new Vector3(-half - 0.01f, 0f, 0f), new Vector3(half + 0.01f, 0f, 0f), WheelRadius * 0.58f, WheelRadius * 0.58f, 6);
        b.Color = Palette.HeroOrange;
        b.AddCylinder(new Vector3(-half - 0.02f, 0f, 0f), new Vector3(half + 0.02f, 0f, 0f), WheelRadius * 0.2f, WheelRadius * 0.2f, 6);
        Mesh mesh = b.ToMesh("PlayerCarWheel");
        mesh.IsStatic = true;
        return mesh;
    }
}
