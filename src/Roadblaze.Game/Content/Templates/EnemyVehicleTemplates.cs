/*
 * Describes the enemy ground vehicles as data and turns each description into a finished game
 * object. Create lists the recipes; running one calls BuildCar, BuildAtv or BuildPickup, which
 * fills a Spec with sizes, spring values and seats and passes it to Build. Build hangs looks,
 * wheels, fuel tank and seats under one root, collecting references on the way, and hands them at
 * the end to the EnemyCar component and its CarController. Positions in a Spec are relative to the
 * root's origin, which stands RideHeight above the road once the springs carry the weight.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The recipes of the enemy ground vehicles the spawner asks for: the car (two looks, four seats), the quad bike
/// (one rider, weaving), the kamikaze quad bike (its rider, explosives) and the pick-up (a driver and two places in
/// the bed). Each is a body on four wheel colliders on the "CarEnemy" layer, four wheels that are health units
/// with their own hitboxes, a fuel tank that blows the vehicle up, seats, and a health-bar root.
/// </summary>
public static class EnemyVehicleTemplates
{
    /// <summary>
    /// The enemies' base speed, a fifth above the player's: a car closes in on its slot at its base speed (faster
    /// from far behind), brakes once it is past it, and so keeps close to it.
    /// </summary>
    public const float CruiseSpeed = PlayerCarTemplate.CruiseSpeed * 1.2f;

    /// <summary>
    /// Full travel of a wheel's spring. The load may use only what the target leaves, 0.25 − 0.125
    /// = 0.125, so load / Spring has to stay below that; the pick-up comes closest of the three
    /// layouts here with 3678.75 / 60000 ≈ 0.061.
    /// </summary>
    private const float SuspensionDistance = 0.25f;
    /// <summary>
    /// Fraction of the travel where the spring is at balance without load: 0.5 * 0.25 = 0.125 of
    /// compression.
    /// </summary>
    private const float SuspensionTarget = 0.5f;

    /// <summary>Every ground vehicle recipe, each under its enemy car type.</summary>
    public static List<Template<EnemyVehicle>> Create() =>
    [
        new("EnemyCar", BuildCar, (int)EnemyCarType.Car),
        new("EnemyAtv", () => BuildAtv(kamikaze: false), (int)EnemyCarType.ATV),
        new("EnemyKamikazeAtv", () => BuildAtv(kamikaze: true), (int)EnemyCarType.KamikazeATV),
        new("EnemyPickup", BuildPickup, (int)EnemyCarType.Pickup),
    ];

    /// <summary>The weave of the quad bikes: a full swing from side to side over one period.</summary>
    public static AnimationCurve WeaveCurve() => new(
        new Keyframe(0f, 0f), new Keyframe(0.25f, 0.8f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -0.8f), new Keyframe(1f, 0f));

    /// <summary>The kamikaze's red-up: blinking harder and harder until it is fully red.</summary>
    public static AnimationCurve RedCurve() => new(
        new Keyframe(0f, 0f), new Keyframe(0.25f, 0.7f), new Keyframe(0.4f, 0.15f), new Keyframe(0.6f, 0.9f),
        new Keyframe(0.72f, 0.35f), new Keyframe(0.86f, 1f), new Keyframe(0.93f, 0.6f), new Keyframe(1f, 1f));

    /// <summary>
    /// Hull length and axle distance both take CarLengthScale, so a change of scale keeps the
    /// wheels at the same place along the body. Left seats fire with CarShootL and right seats with
    /// CarShootR, so each gunman leans out over his own side.
    /// </summary>
    private static EnemyVehicle BuildCar()
    {
        var spec = new Spec(EnemyCarType.Car, "EnemyCar", EnemyVehicleModels.CarRideHeight, 1000f,
            new Vector3(0f, 0.1f, 0f), new Vector3(1.84f, 0.72f, 4.2f * EnemyVehicleModels.CarLengthScale),
            0.82f, 1.3f * EnemyVehicleModels.CarLengthScale, 0.36f, EnemyVehicleModels.CarWheel, 0.3f, 42000f, 4500f)
        {
            Looks = [EnemyVehicleModels.CarLook(0), EnemyVehicleModels.CarLook(1)],
            Seats =
            [
                new(new Vector3(-0.4f, 0.3f, 0f), Enemy.Pose.CarDriving, Enemy.Pose.CarShootL),
                new(new Vector3(0.4f, 0.3f, 0f), Enemy.Pose.CarSeat, Enemy.Pose.CarShootR),
                new(new Vector3(-0.4f, 0.3f, -0.72f), Enemy.Pose.CarSeat, Enemy.Pose.CarShootL),
                new(new Vector3(0.4f, 0.3f, -0.72f), Enemy.Pose.CarSeat, Enemy.Pose.CarShootR),
            ],
            FuelTank = new Vector3(0f, 0.62f, -1.45f),
            HealthBar = new Vector3(0f, 2.1f, 0f),
        };
        return Build(spec);
    }

    /// <summary>
    /// Both quad bikes share chassis, springs and seat; the flag picks kind, name, look, tank,
    /// enemy type and weaving. The kind has to agree with the type index that Create gives the
    /// recipe, because Build copies it into _typeIndex.
    /// </summary>
    private static EnemyVehicle BuildAtv(bool kamikaze)
    {
        var spec = new Spec(kamikaze ? EnemyCarType.KamikazeATV : EnemyCarType.ATV, kamikaze ? "EnemyKamikazeAtv" : "EnemyAtv", EnemyVehicleModels.AtvRideHeight, 320f,
            new Vector3(0f, 0.15f, 0f), new Vector3(1.1f, 0.6f, 2.0f),
            0.5f, 0.68f, 0.3f, EnemyVehicleModels.AtvWheel, 0.26f, 16000f, 1800f)
        {
            Looks = [kamikaze ? EnemyVehicleModels.KamikazeAtv : EnemyVehicleModels.Atv],
            Seats = [new(new Vector3(0f, 0.52f, -0.2f), Enemy.Pose.AtvDriving, Enemy.Pose.AtvShoot)],
            FuelTank = kamikaze ? new Vector3(0f, 0.4f, -0.75f) : new Vector3(0f, 0.46f, -0.78f),
            FuelTankScale = kamikaze ? 1.5f : 0.8f,
            HealthBar = new Vector3(0f, 2f, 0f),
            Type = kamikaze ? EnemyType.Kamikaze : EnemyType.Default,
            Weave = !kamikaze,
        };
        return Build(spec);
    }

    /// <summary>
    /// Seat 0 is the driver, forward at z 0.48 in the car poses; the other two sit side by side at
    /// z −0.95 and use the kneeling pick-up poses.
    /// </summary>
    private static EnemyVehicle BuildPickup()
    {
        var spec = new Spec(EnemyCarType.Pickup, "EnemyPickup", EnemyVehicleModels.PickupRideHeight, 1500f,
            new Vector3(0f, 0.1f, 0f), new Vector3(2.0f, 0.8f, 4.8f * EnemyVehicleModels.PickupLengthScale),
            0.9f, 1.55f * EnemyVehicleModels.PickupLengthScale, 0.42f, EnemyVehicleModels.PickupWheel, 0.32f, 60000f, 6500f)
        {
            Looks = [EnemyVehicleModels.Pickup],
            Seats =
            [
                new(new Vector3(-0.42f, 0.42f, 0.48f), Enemy.Pose.CarDriving, Enemy.Pose.CarShootL),
                new(new Vector3(-0.4f, 0.45f, -0.95f), Enemy.Pose.PickupSeat, Enemy.Pose.PickupShoot),
                new(new Vector3(0.4f, 0.45f, -0.95f), Enemy.Pose.PickupSeat, Enemy.Pose.PickupShoot),
            ],
            FuelTank = new Vector3(0f, 0.25f, -1.6f),
            HealthBar = new Vector3(0f, 2.4f, 0f),
        };
        return Build(spec);
    }

    /// <summary>Builds a ground vehicle of <paramref name="spec"/> (the bosses' recipes build on it too).</summary>
    internal static EnemyVehicle Build(Spec spec)
    {
        // The hull on this root is what meets other bodies. The hit zones below go on the
        // EnemyHitbox layer instead, which EnemyHitboxLayer.IgnoreCollisions takes out of all
        // contacts.
        var root = new GameObject(spec.Name) { Tag = ObjectTag.EnemyCar, Layer = ObjectLayer.CarEnemy };
        Transform t = root.Transform;

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = spec.Mass;
        body.AngularDrag = 0.5f;
        EngineSound.Add(root, SoundNames.CarEngine, body, volume: 0.45f);
        BoxCollider hull = root.AddComponent<BoxCollider>();
        hull.Center = spec.HullCenter;
        hull.Size = spec.HullSize;

        var looks = new GameObject[spec.Looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = TemplateParts.Child(t, $"Look{i}", Vector3.Zero);
            TemplateParts.Draw(looks[i], spec.Looks[i], ModelMaterials.Lit);
        }

        // A single look leaves nothing to switch between, so the quad bikes and the pick-up go
        // without this component.
        if (looks.Length > 1)
        {
            root.AddComponent<EnemyLookSwitcher>()._looks = looks;
        }

        var colliders = new WheelCollider[4];
        var meshes = new Transform[4];
        var wheels = new List<EnemyCarWheel>(4);
        // Each wheel is taken to carry a quarter of the weight, for the car 1000 * 9.81 / 4 =
        // 2452.5.
        float load = spec.Mass * 9.81f / 4f;
        // Compression at standstill is the spring's target plus what the load adds, for the car
        // 0.125 + 2452.5 / 42000 ≈ 0.183.
        float compression = SuspensionTarget * SuspensionDistance + load / spec.Spring;
        // The anchor sits above the loaded wheel centre by the travel still left, for the car 0.25
        // − 0.183 ≈ 0.067. The centre then settles at −RideHeight + WheelRadius, which puts the
        // tyre's lowest point on the road; a new Mass or Spring moves the anchor and leaves the
        // ride height alone.
        float anchorY = -spec.RideHeight + spec.WheelRadius + (SuspensionDistance - compression);
        string[] names = ["FrontLeft", "FrontRight", "RearLeft", "RearRight"];
        for (int i = 0; i < 4; i++)
        {
            // Even indices are left and the first two are front, the order of names. Colliders and
            // meshes are filled with the same index, so entry i in both arrays is the same wheel.
            float x = i % 2 == 0 ? -spec.WheelX : spec.WheelX;
            float z = i < 2 ? spec.AxleZ : -spec.AxleZ;
            GameObject wheelObject = TemplateParts.Child(t, "Wheel" + names[i], new Vector3(x, anchorY, z), layer: ObjectLayer.WheelEnemy);
            WheelCollider wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = spec.WheelRadius;
            wheel.SuspensionDistance = SuspensionDistance;
            wheel.SuspensionSpring = new JointSpring { Spring = spec.Spring, Damper = spec.Damper, TargetPosition = SuspensionTarget };
            wheel.Mass = 20f;
            wheel.ForceAppPointDistance = spec.RideHeight;
            colliders[i] = wheel;

            // Placed at the loaded wheel centre, not at the anchor, so the drawn wheel already
            // stands on the road before the controller first moves it.
            GameObject wheelMesh = TemplateParts.Child(t, "WheelMesh" + names[i], new Vector3(x, -spec.RideHeight + spec.WheelRadius, z));
            TemplateParts.Draw(wheelMesh, spec.WheelMesh, ModelMaterials.Lit);
            meshes[i] = wheelMesh.Transform;

            // A child of the mesh, so the zone follows the wheel that the player sees.
            GameObject zone = TemplateParts.Child(wheelMesh.Transform, "WheelHitbox", Vector3.Zero, layer: ObjectLayer.EnemyHitbox);
            // Inside the tyre, so the zone never touches the road the wheel rolls on.
            zone.AddComponent<SphereCollider>().Radius = spec.WheelRadius - 0.06f;
            EnemyHitbox wheelHitbox = zone.AddComponent<EnemyHitbox>();
            wheelHitbox._id = "Wheel";
            EnemyCarWheel carWheel = wheelMesh.AddComponent<EnemyCarWheel>();
            carWheel._hitbox = wheelHitbox;
            wheels.Add(carWheel);
        }

        GameObject tank = TemplateParts.Child(t, "FuelTank", spec.FuelTank, layer: ObjectLayer.EnemyHitbox);
        // The scale is set on the object that holds both mesh and box, so they grow together: at
        // 1.5 the 0.9 wide box becomes 1.35, at 0.8 it becomes 0.72.
        tank.Transform.LocalScale = new Vector3(spec.FuelTankScale);
        TemplateParts.Draw(tank, EnemyVehicleModels.FuelTank, ModelMaterials.Lit);
        tank.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.42f, 0.42f);
        EnemyHitbox tankHitbox = tank.AddComponent<EnemyHitbox>();
        tankHitbox._id = "FuelTank";
        tankHitbox._priority = 1;

        var seats = new List<Enemy.EnemyPoint>(spec.Seats.Length);
        for (int i = 0; i < spec.Seats.Length; i++)
        {
            Seat seat = spec.Seats[i];
            Transform seatRoot = TemplateParts.Child(t, $"Seat{i}", seat.Position).Transform;
            // The gunman's origin is at his hips, so the seat's transform marks where the hips go,
            // not the feet.
            seats.Add(new Enemy.EnemyPoint(seat.Pose, seat.ShootPose, seatRoot));
        }

        Transform healthBarRoot = TemplateParts.Child(t, "HealthBarRoot", spec.HealthBar).Transform;

        EnemyCar car = spec.AddCar(root);
        car._typeIndex = (int)spec.Kind;
        car._carController = new CarController
        {
            _transform = t,
            _rigidbody = body,
            _wheelColliders = colliders,
            _wheelMeshes = meshes,
            _velocityHelper = CruiseSpeed,
            carMotorTorque = 400f,
            carBreakTorque = 1500f,
            motorForceHelper = spec.Mass * 6f,
        };
        car._carWheels = wheels;
        car._enemyPoints = seats;
        car._type = spec.Type;
        // Only the tank is listed here; the wheel zones reach the car through _carWheels.
        car._hitboxes = [tankHitbox];
        car._motionStabilization = true;
        car._fullMotionStabilization = false;
        car._floatingHorizontalOffset = spec.Weave;
        // Both curves are set whether or not the vehicle weaves or is a kamikaze, and are built
        // anew for each vehicle, so no two share one.
        car._animationCurve = WeaveCurve();
        car._redCurve = RedCurve();
        car._healthBarRoot = healthBarRoot;
        car._healthBarIndex = 0;
        return car;
    }

    /// <summary>
    /// Both poses must be among those GunmanTemplates.CreatePoses defines, or the gunman has no
    /// state to enter.
    /// </summary>
    internal readonly record struct Seat(Vector3 Position, Enemy.Pose Pose, Enemy.Pose ShootPose);

    /// <summary>
    /// WheelX and AxleZ are half distances that Build mirrors to both signs, so the four wheels lie
    /// evenly around the root. Spring is a divisor in Build and must not be zero.
    /// </summary>
    internal sealed record Spec(EnemyCarType Kind, string Name, float RideHeight, float Mass, Vector3 HullCenter, Vector3 HullSize,
        float WheelX, float AxleZ, float WheelRadius, Mesh WheelMesh, float WheelWidth, float Spring, float Damper)
    {
        /// <summary>
        /// Each mesh becomes its own child object; an empty array gives a vehicle without a drawn
        /// body.
        /// </summary>
        public Mesh[] Looks { get; init; } = [];
        public Seat[] Seats { get; init; } = [];
        public Vector3 FuelTank { get; init; }
        public float FuelTankScale { get; init; } = 1f;
        public Vector3 HealthBar { get; init; }
        public EnemyType Type { get; init; } = EnemyType.Default;
        public bool Weave { get; init; }
        /// <summary>
        /// Lets a recipe use a class derived from EnemyCar. The function must add the component to
        /// the root it receives and return it, since Build fills the fields of the returned object.
        /// </summary>
        public Func<GameObject, EnemyCar> AddCar { get; init; } = static root => root.AddComponent<EnemyCar>();
    }
}
