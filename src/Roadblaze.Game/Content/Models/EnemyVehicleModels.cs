/*
 * Builds the enemy vehicle bodies, their wheels and a loose fuel tank out of coloured boxes and
 * cylinders, and hands them out as shared meshes. A public property or CarLook reads a Lazy field,
 * whose first read runs the matching Build method; later reads return the same Mesh. The Build
 * methods follow one pattern: start a fresh MeshBuilder, set Color, add the shapes that take that
 * colour, then call ToMesh and set IsStatic. Color is running state, so moving a shape past a
 * Color line repaints it. The car and pick-up wrap their shapes in a Push that shortens z, which
 * the final Pop must balance before ToMesh.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The enemy ground vehicles, each with its origin at the body's root (the ride height above the road) and +z
/// forward, each short enough to hold the escort slot right behind the player's car: two open-topped cars (a red roadster with a black roll bar, a black muscle car with red stripes and a
/// blower), the red quad bike, the kamikaze quad bike loaded with explosives, and the black pick-up with a red
/// roll cage over its bed. Open tops keep the gunmen in sight from the chase camera.
/// </summary>
public static class EnemyVehicleModels
{
    /// <summary>How high the cars' root stands above the road.</summary>
    public const float CarRideHeight = 0.55f;

    /// <summary>How high the quad bikes' root stands above the road.</summary>
    public const float AtvRideHeight = 0.45f;

    /// <summary>How high the pick-up's root stands above the road.</summary>
    public const float PickupRideHeight = 0.62f;

    /// <summary>
    /// Lazy runs its factory once, on the first read of Value, even if several threads ask
    /// together. Callers share the resulting Mesh, so a change made to it through one vehicle shows
    /// on the others using that look.
    /// </summary>
    private static readonly Lazy<Mesh> s_roadster = new(() => BuildCar(0));
    private static readonly Lazy<Mesh> s_muscle = new(() => BuildCar(1));
    private static readonly Lazy<Mesh> s_atv = new(() => BuildAtv(kamikaze: false));
    private static readonly Lazy<Mesh> s_kamikazeAtv = new(() => BuildAtv(kamikaze: true));
    private static readonly Lazy<Mesh> s_pickup = new(BuildPickup);
    /// <summary>
    /// Wheels are separate meshes, and the bodies hold only arches or fenders. To touch a flat
    /// road, a wheel centre belongs at its radius minus the ride height, measured from the root:
    /// 0.36 - 0.55 = -0.19 for the cars, 0.3 - 0.45 = -0.15 for the quad bikes and 0.42 - 0.62 =
    /// -0.2 for the pick-up. Changing a radius here moves that height.
    /// </summary>
    private static readonly Lazy<Mesh> s_carWheel = new(() => BuildWheel("EnemyCarWheel", 0.36f, 0.28f, EnemyPalette.Red));
    private static readonly Lazy<Mesh> s_atvWheel = new(() => BuildWheel("EnemyAtvWheel", 0.3f, 0.26f, EnemyPalette.Black));
    private static readonly Lazy<Mesh> s_pickupWheel = new(() => BuildWheel("EnemyPickupWheel", 0.42f, 0.32f, EnemyPalette.Red));
    private static readonly Lazy<Mesh> s_fuelTank = new(BuildFuelTank);

    /// <summary>The car looks, one per entry.</summary>
    public static Mesh CarLook(int look) => look % 2 == 0 ? s_roadster.Value : s_muscle.Value;

    /// <summary>The number of car looks.</summary>
    public const int CarLookCount = 2;

    public static Mesh Atv => s_atv.Value;
    public static Mesh KamikazeAtv => s_kamikazeAtv.Value;
    public static Mesh Pickup => s_pickup.Value;
    public static Mesh CarWheel => s_carWheel.Value;
    public static Mesh AtvWheel => s_atvWheel.Value;
    public static Mesh PickupWheel => s_pickupWheel.Value;

    /// <summary>A red fuel tank with a white hazard band, its axis along x, centred on the origin.</summary>
    public static Mesh FuelTank => s_fuelTank.Value;

    /// <summary>The cars' length along z: short enough to sit in the escort slot four metres behind the player's car.</summary>
    public const float CarLengthScale = 0.84f;

    /// <summary>The pick-up's squeeze along z, for the same reason.</summary>
    public const float PickupLengthScale = 0.74f;

    /// <summary>
    /// Builds both cars from one set of body shapes; look picks the paint, the trim and the mesh
    /// name. Zero gives the roadster and any other value the muscle car, so CarLook reduces its
    /// argument to one of the two before the Lazy fields get here.
    /// </summary>
    private static Mesh BuildCar(int look)
    {
        var b = new MeshBuilder();
        // The z values below are written at full length and shrunk by this frame, while x and y
        // stay as written. The bumpers, at 2.16 and -2.22, end up at about 1.81 and -1.86, which
        // makes the car roughly 3.68 long.
        b.Push(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1f, CarLengthScale));
        Color32 paint = look == 0 ? EnemyPalette.Red : EnemyPalette.Black;
        Color32 accent = look == 0 ? EnemyPalette.Black : EnemyPalette.Red;

        // Chassis and body tub (open top), long hood in front.
        b.Color = EnemyPalette.Charcoal;
        b.AddBoxBetween(new Vector3(-0.86f, -0.26f, -2.05f), new Vector3(0.86f, -0.08f, 2.05f));
        b.Color = paint;
        b.AddBoxBetween(new Vector3(-0.92f, -0.1f, -2.1f), new Vector3(0.92f, 0.34f, 2.0f));
        // The hood is 0.16 high and centred on 0.42, so it runs from the tub's top at 0.34 up to
        // 0.5. The stripes and the blower start at that 0.5, so they have to move with it.
        b.AddTaperedBox(new Vector3(0f, 0.42f, 1.3f), new Vector2(1.84f, 1.4f), new Vector2(1.6f, 1.2f), 0.16f, new Vector2(0f, -0.05f));
        b.AddBoxBetween(new Vector3(-0.92f, 0.34f, -2.1f), new Vector3(0.92f, 0.5f, -1.2f));
        b.AddBoxBetween(new Vector3(-0.92f, 0.34f, -1.2f), new Vector3(-0.78f, 0.52f, 0.6f));
        b.AddBoxBetween(new Vector3(0.78f, 0.34f, -1.2f), new Vector3(0.92f, 0.52f, 0.6f));

        // Stripes or flames on the hood.
        b.Color = accent;
        if (look == 0)
        {
            // One box wraps the whole body: it is 0.01 larger than the tub at the sides, front and
            // back, so only a thin band shows and its faces don't flicker against the paint.
            b.AddBoxBetween(new Vector3(-0.93f, 0.12f, -2.11f), new Vector3(0.93f, 0.2f, 2.01f));
        }
        else
        {
            // Two stripes run over the hood and carry on over the rear deck, leaving out the open
            // cockpit between z = -1.2 and 0.65. They are 0.01 thick, just enough to lie above the
            // surfaces at 0.5.
            b.AddBoxBetween(new Vector3(-0.34f, 0.5f, 0.65f), new Vector3(-0.14f, 0.51f, 1.98f));
            b.AddBoxBetween(new Vector3(0.14f, 0.5f, 0.65f), new Vector3(0.34f, 0.51f, 1.98f));
            b.AddBoxBetween(new Vector3(-0.34f, 0.5f, -2.1f), new Vector3(-0.14f, 0.51f, -1.2f));
            b.AddBoxBetween(new Vector3(0.14f, 0.5f, -2.1f), new Vector3(0.34f, 0.51f, -1.2f));

            // The blower sticking out of the hood.
            b.Color = EnemyPalette.Steel;
            b.AddBoxBetween(new Vector3(-0.24f, 0.5f, 1.0f), new Vector3(0.24f, 0.74f, 1.5f));
            b.Color = EnemyPalette.Black;
            b.AddBoxBetween(new Vector3(-0.2f, 0.74f, 1.05f), new Vector3(0.2f, 0.84f, 1.45f));
        }

        // Windscreen frame, seats, grille, lights, bumpers.
        b.Color = EnemyPalette.Charcoal;
        // A nested frame at the base of the windscreen, so that the posts, top rail and glass tilt
        // together and can be written as if upright. It sits inside the length frame, and its own
        // Pop must come before the seats, or they would be tilted too.
        b.Push(new Vector3(0f, 0.5f, 0.62f), QuaternionUtil.Euler(-24f, 0f, 0f));
        b.AddBoxBetween(new Vector3(-0.84f, 0f, -0.04f), new Vector3(-0.76f, 0.42f, 0.04f));
        b.AddBoxBetween(new Vector3(0.76f, 0f, -0.04f), new Vector3(0.84f, 0.42f, 0.04f));
        b.AddBoxBetween(new Vector3(-0.84f, 0.4f, -0.04f), new Vector3(0.84f, 0.45f, 0.04f));
        b.Color = Palette.Windscreen;
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(1.52f, 0.38f, 0.02f));
        b.Pop();
        b.Color = EnemyPalette.Black;
        b.AddBoxBetween(new Vector3(-0.74f, 0.1f, -1.1f), new Vector3(0.74f, 0.3f, 0.45f));
        // Two front seat backs with a 0.16 gap between them, then one full-width back for the
        // rear. They start at 0.3, slightly below the tub's top at 0.34, so no gap shows
        // underneath.
        b.AddBoxBetween(new Vector3(-0.72f, 0.3f, -0.3f), new Vector3(-0.08f, 0.72f, -0.18f));
        b.AddBoxBetween(new Vector3(0.08f, 0.3f, -0.3f), new Vector3(0.72f, 0.72f, -0.18f));
        b.AddBoxBetween(new Vector3(-0.72f, 0.3f, -1.2f), new Vector3(0.72f, 0.72f, -1.08f));
        b.Color = EnemyPalette.Charcoal;
        b.AddBoxBetween(new Vector3(-0.95f, -0.22f, 2.0f), new Vector3(0.95f, 0.06f, 2.16f));
        b.AddBoxBetween(new Vector3(-0.95f, -0.22f, -2.22f), new Vector3(0.95f, 0.06f, -2.08f));
        b.AddBoxBetween(new Vector3(-0.5f, 0.08f, 2.0f), new Vector3(0.5f, 0.32f, 2.05f));
        b.Color = Palette.Headlight;
        // The lamps reach 0.06 past the body's front at z = 2.0, a little further than the
        // grille's 0.05. They start at x = 0.58, clear of the grille, which ends at 0.5.
        b.AddBoxBetween(new Vector3(-0.84f, 0.14f, 2.0f), new Vector3(-0.58f, 0.28f, 2.06f));
        b.AddBoxBetween(new Vector3(0.58f, 0.14f, 2.0f), new Vector3(0.84f, 0.28f, 2.06f));
        b.Color = Palette.Taillight;
        b.AddBoxBetween(new Vector3(-0.86f, 0.18f, -2.12f), new Vector3(-0.56f, 0.3f, -2.08f));
        b.AddBoxBetween(new Vector3(0.56f, 0.18f, -2.12f), new Vector3(0.86f, 0.3f, -2.08f));

        // Roll bar behind the rear seats.
        b.Color = accent == EnemyPalette.Black ? EnemyPalette.Black : EnemyPalette.Charcoal;
        b.AddCylinder(new Vector3(-0.78f, 0.5f, -1.3f), new Vector3(-0.78f, 1.15f, -1.3f), 0.06f, 0.06f, 6);
        b.AddCylinder(new Vector3(0.78f, 0.5f, -1.3f), new Vector3(0.78f, 1.15f, -1.3f), 0.06f, 0.06f, 6);
        b.AddCylinder(new Vector3(-0.78f, 1.15f, -1.3f), new Vector3(0.78f, 1.15f, -1.3f), 0.06f, 0.06f, 6);

        // Wheel arches.
        b.Color = EnemyPalette.Black;
        // The arches are centred on the axles, but the length frame still applies: 1.3 becomes 1.3
        // * 0.84 = 1.092 in the finished mesh. Wheels placed from outside need the scaled figure.
        foreach (float z in stackalloc[] { -1.3f, 1.3f })
        {
            b.AddBoxBetween(new Vector3(-0.97f, 0.1f, z - 0.52f), new Vector3(-0.88f, 0.36f, z + 0.52f));
            b.AddBoxBetween(new Vector3(0.88f, 0.1f, z - 0.52f), new Vector3(0.97f, 0.36f, z + 0.52f));
        }

        b.Pop();
        Mesh mesh = b.ToMesh(look == 0 ? "EnemyRoadster" : "EnemyMuscleCar");
        mesh.IsStatic = true;
        return mesh;
    }

    /// <summary>
    /// Builds both quad bikes at true size, with no length frame, so the fender centres at z = 0.72
    /// and -0.72 stay where they are written. The flag changes the paint, the load and the mesh
    /// name; the frame, seat and handlebars are common to both.
    /// </summary>
    private static Mesh BuildAtv(bool kamikaze)
    {
        var b = new MeshBuilder();
        Color32 paint = kamikaze ? EnemyPalette.Black : EnemyPalette.Red;

        // Frame, engine block, fenders over each axle, seat, handlebars.
        b.Color = EnemyPalette.Charcoal;
        b.AddBoxBetween(new Vector3(-0.3f, -0.12f, -0.85f), new Vector3(0.3f, 0.08f, 0.85f));
        b.AddBoxBetween(new Vector3(-0.22f, 0.08f, -0.2f), new Vector3(0.22f, 0.34f, 0.3f));
        b.Color = paint;
        b.AddTaperedBox(new Vector3(0f, 0.28f, 0.72f), new Vector2(1.2f, 0.6f), new Vector2(1.0f, 0.5f), 0.16f, Vector2.Zero);
        b.AddTaperedBox(new Vector3(0f, 0.28f, -0.72f), new Vector2(1.2f, 0.6f), new Vector2(1.0f, 0.5f), 0.16f, Vector2.Zero);
        b.AddTaperedBox(new Vector3(0f, 0.38f, 0.42f), new Vector2(0.5f, 0.5f), new Vector2(0.36f, 0.3f), 0.24f, new Vector2(0f, 0.06f));
        b.Color = EnemyPalette.Black;
        b.AddBoxBetween(new Vector3(-0.2f, 0.34f, -0.55f), new Vector3(0.2f, 0.44f, 0.22f));
        b.Color = EnemyPalette.Steel;
        b.AddCylinder(new Vector3(0f, 0.4f, 0.55f), new Vector3(0f, 0.7f, 0.62f), 0.04f, 0.04f, 5);
        // The handlebar's middle is the steering column's upper end (0, 0.7, 0.62), so the two
        // lines must be moved together.
        b.AddCylinder(new Vector3(-0.36f, 0.7f, 0.62f), new Vector3(0.36f, 0.7f, 0.62f), 0.03f, 0.03f, 5);
        b.Color = Palette.Headlight;
        b.AddBoxBetween(new Vector3(-0.28f, 0.3f, 1.0f), new Vector3(-0.12f, 0.38f, 1.03f));
        b.AddBoxBetween(new Vector3(0.12f, 0.3f, 1.0f), new Vector3(0.28f, 0.38f, 1.03f));

        if (kamikaze)
        {
            // A rack of red drums and bundled dynamite, white hazard bands: the bike is the bomb.
            b.Color = EnemyPalette.Dynamite;
            b.AddCylinder(new Vector3(-0.5f, 0.4f, -0.75f), new Vector3(0.5f, 0.4f, -0.75f), 0.22f, 0.22f, 8);
            b.AddCylinder(new Vector3(-0.5f, 0.4f, 0.78f), new Vector3(0.5f, 0.4f, 0.78f), 0.17f, 0.17f, 8);
            b.Color = EnemyPalette.Hazard;
            // The hazard bands share the drums' axes but are 0.005 thicker in radius, 0.225 over
            // 0.22 and 0.175 over 0.17. With equal radii the two surfaces would coincide and
            // flicker.
            b.AddCylinder(new Vector3(-0.08f, 0.4f, -0.75f), new Vector3(0.08f, 0.4f, -0.75f), 0.225f, 0.225f, 8);
            b.AddCylinder(new Vector3(-0.08f, 0.4f, 0.78f), new Vector3(0.08f, 0.4f, 0.78f), 0.175f, 0.175f, 8);
            b.Color = EnemyPalette.Fuse;
            // The fuse starts at y = 0.62, the top of the rear drum (centre 0.4 plus radius 0.22),
            // so it must follow any change to that drum.
            b.AddBoxBetween(new Vector3(-0.02f, 0.62f, -0.77f), new Vector3(0.02f, 0.8f, -0.73f));
        }
        else
        {
            b.Color = EnemyPalette.Black;
            b.AddBoxBetween(new Vector3(-0.42f, 0.38f, -0.95f), new Vector3(0.42f, 0.42f, -0.55f));
        }

        Mesh mesh = b.ToMesh(kamikaze ? "EnemyKamikazeAtv" : "EnemyAtv");
        mesh.IsStatic = true;
        return mesh;
    }

    /// <summary>
    /// Builds the pick-up the way BuildCar builds a car, but with a stronger squeeze: bumpers at
    /// 2.62 and -2.62 land at about 1.94 and -1.94, for a length near 3.88. The cab takes up z
    /// above 0.2 and the bed z below 0.15.
    /// </summary>
    private static Mesh BuildPickup()
    {
        var b = new MeshBuilder();
        b.Push(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1f, PickupLengthScale));

        // Chassis, cab up front, open bed behind; black with red trims.
        b.Color = EnemyPalette.Charcoal;
        b.AddBoxBetween(new Vector3(-0.94f, -0.3f, -2.45f), new Vector3(0.94f, -0.1f, 2.45f));
        b.Color = EnemyPalette.Black;
        b.AddBoxBetween(new Vector3(-1.0f, -0.12f, 0.2f), new Vector3(1.0f, 0.5f, 2.45f));
        b.AddTaperedBox(new Vector3(0f, 0.58f, 1.85f), new Vector2(1.96f, 1.2f), new Vector2(1.8f, 1.0f), 0.16f, new Vector2(0f, -0.05f));
        b.AddBoxBetween(new Vector3(-1.0f, 0.5f, 0.2f), new Vector3(-0.86f, 0.7f, 1.25f));
        b.AddBoxBetween(new Vector3(0.86f, 0.5f, 0.2f), new Vector3(1.0f, 0.7f, 1.25f));
        b.Color = EnemyPalette.Red;
        b.AddBoxBetween(new Vector3(-1.01f, 0.2f, -2.5f), new Vector3(1.01f, 0.3f, 2.46f));

        // Open cab: windscreen frame and the bench seat.
        b.Color = EnemyPalette.Charcoal;
        // Same tilted-frame trick as on the cars. The pivot height of 0.66 is the top of the hood,
        // whose box is centred on 0.58 and is 0.16 high.
        b.Push(new Vector3(0f, 0.66f, 1.25f), QuaternionUtil.Euler(-22f, 0f, 0f));
        b.AddBoxBetween(new Vector3(-0.92f, 0f, -0.04f), new Vector3(-0.84f, 0.5f, 0.04f));
        b.AddBoxBetween(new Vector3(0.84f, 0f, -0.04f), new Vector3(0.92f, 0.5f, 0.04f));
        b.AddBoxBetween(new Vector3(-0.92f, 0.48f, -0.04f), new Vector3(0.92f, 0.54f, 0.04f));
        b.Color = Palette.Windscreen;
        b.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(1.68f, 0.46f, 0.02f));
        b.Pop();
        b.Color = EnemyPalette.DarkRed;
        b.AddBoxBetween(new Vector3(-0.8f, 0.2f, 0.3f), new Vector3(0.8f, 0.4f, 0.9f));
        b.AddBoxBetween(new Vector3(-0.8f, 0.4f, 0.22f), new Vector3(0.8f, 0.9f, 0.34f));

        // The bed: floor, walls, tailgate, and a red roll cage the gunmen shoot over.
        b.Color = EnemyPalette.Charcoal;
        b.AddBoxBetween(new Vector3(-0.86f, -0.12f, -2.4f), new Vector3(0.86f, 0.0f, 0.15f));
        b.Color = EnemyPalette.Black;
        b.AddBoxBetween(new Vector3(-1.0f, -0.12f, -2.45f), new Vector3(-0.86f, 0.62f, 0.15f));
        b.AddBoxBetween(new Vector3(0.86f, -0.12f, -2.45f), new Vector3(1.0f, 0.62f, 0.15f));
        b.AddBoxBetween(new Vector3(-0.86f, -0.12f, -2.45f), new Vector3(0.86f, 0.6f, -2.32f));
        b.Color = EnemyPalette.Red;
        foreach (float x in stackalloc[] { -0.9f, 0.9f })
        {
            // On each side an upright and a thinner brace from further back meet at (x, 1.5, 0.1),
            // where the crossbar added after the loop joins the two sides. Their feet at 0.6 sink
            // 0.02 into the bed walls, which end at 0.62.
            b.AddCylinder(new Vector3(x, 0.6f, 0.1f), new Vector3(x, 1.5f, 0.1f), 0.06f, 0.06f, 6);
            b.AddCylinder(new Vector3(x, 0.6f, -1.1f), new Vector3(x, 1.5f, 0.1f), 0.05f, 0.05f, 6);
        }

        b.AddCylinder(new Vector3(-0.9f, 1.5f, 0.1f), new Vector3(0.9f, 1.5f, 0.1f), 0.06f, 0.06f, 6);

        // Bumpers, grille, lights, arches.
        b.Color = EnemyPalette.Steel;
        b.AddBoxBetween(new Vector3(-1.02f, -0.26f, 2.42f), new Vector3(1.02f, 0.08f, 2.62f));
        b.AddBoxBetween(new Vector3(-0.6f, 0.1f, 2.42f), new Vector3(0.6f, 0.44f, 2.47f));
        b.Color = EnemyPalette.Charcoal;
        b.AddBoxBetween(new Vector3(-1.02f, -0.26f, -2.62f), new Vector3(1.02f, 0.04f, -2.44f));
        b.Color = Palette.Headlight;
        b.AddBoxBetween(new Vector3(-0.92f, 0.22f, 2.44f), new Vector3(-0.66f, 0.38f, 2.49f));
        b.AddBoxBetween(new Vector3(0.66f, 0.22f, 2.44f), new Vector3(0.92f, 0.38f, 2.49f));
        b.Color = EnemyPalette.Black;
        foreach (float z in stackalloc[] { -1.55f, 1.55f })
        {
            // After the squeeze an arch is 1.16 * 0.74 = 0.858 long and centred on 1.147 or
            // -1.147. The pick-up's wheel is 0.84 across, so a larger wheel radius or a smaller
            // PickupLengthScale would soon let the tyre stick out past it.
            b.AddBoxBetween(new Vector3(-1.05f, 0.12f, z - 0.58f), new Vector3(-0.96f, 0.42f, z + 0.58f));
            b.AddBoxBetween(new Vector3(0.96f, 0.12f, z - 0.58f), new Vector3(1.05f, 0.42f, z + 0.58f));
        }

        b.Pop();
        Mesh mesh = b.ToMesh("EnemyPickup");
        mesh.IsStatic = true;
        return mesh;
    }

    /// <summary>
    /// Builds a wheel around the origin with its axle along x, from three nested cylinders. Each
    /// inner one is narrower but slightly longer, so it shows as a disc on both faces. The car
    /// wheel has radii of 0.36, 0.198 and about 0.079, and half widths of 0.14, 0.15 and 0.16, so
    /// it is 0.32 wide overall rather than the 0.28 passed in.
    /// </summary>
    private static Mesh BuildWheel(string name, float radius, float width, Color32 hub)
    {
        var b = new MeshBuilder();
        float half = width * 0.5f;
        b.Color = Palette.Tyre;
        b.AddCylinder(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), radius, radius, 10);
        b.Color = EnemyPalette.Steel;
        b.AddCylinder(new Vector3(-half - 0.01f, 0f, 0f), new Vector3(half + 0.01f, 0f, 0f), radius * 0.55f, radius * 0.55f, 6);
        b.Color = hub;
        b.AddCylinder(new Vector3(-half - 0.02f, 0f, 0f), new Vector3(half + 0.02f, 0f, 0f), radius * 0.22f, radius * 0.22f, 6);
        Mesh mesh = b.ToMesh(name);
        mesh.IsStatic = true;
        return mesh;
    }

    private static Mesh BuildFuelTank()
    {
        var b = new MeshBuilder();
        b.Color = EnemyPalette.BrightRed;
        b.AddCylinder(new Vector3(-0.35f, 0f, 0f), new Vector3(0.35f, 0f, 0f), 0.18f, 0.18f, 8);
        b.Color = EnemyPalette.Hazard;
        // The band is 0.005 larger in radius than the tank, which keeps its surface visible. The
        // cap below sits on the +x end only, so the mesh reaches from -0.35 to 0.42 and turning it
        // end for end shows.
        b.AddCylinder(new Vector3(-0.06f, 0f, 0f), new Vector3(0.06f, 0f, 0f), 0.185f, 0.185f, 8);
        b.Color = EnemyPalette.Black;
        b.AddCylinder(new Vector3(0.35f, 0f, 0f), new Vector3(0.42f, 0f, 0f), 0.06f, 0.06f, 6);
        Mesh mesh = b.ToMesh("EnemyFuelTank");
        mesh.IsStatic = true;
        return mesh;
    }
}
