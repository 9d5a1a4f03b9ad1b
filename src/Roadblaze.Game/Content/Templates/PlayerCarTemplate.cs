using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The recipe of the player's car: the body on four wheel colliders, the wheel meshes, the gunner standing in the
/// open bed facing backwards, the camera anchor and its viewpoint poses, and the driving values that make it
/// cruise steadily at road speed.
/// </summary>
public static class PlayerCarTemplate
{
    /// <summary>Where the car's root is placed at the start of a level: 0.53 above the road's surface at y = 2.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 2.53f, 0f);

    /// <summary>The root's height above the road the wheels rest on.</summary>
    public const float RideHeight = 0.53f;

    /// <summary>The cruising speed, in units per second: a platform every four and a half seconds.</summary>
    public const float CruiseSpeed = 22f;

    /// <summary>The car's mass in kilograms.</summary>
    public const float Mass = 1200f;

    /// <summary>The world rotation (Euler degrees) of the camera while the gunner fights: back down the road.</summary>
    public static readonly Vector3 FightViewEuler = new(4.722f, 180f, 0f);

    /// <summary>
    /// The fight viewpoint's place: above the cab, a little to the side of the gunner's gun shoulder, and as near
    /// him as a portrait screen allows while it still takes in the escort slots 3.3 m either side of the road 4 m
    /// behind the car; low enough that they stay above his head.
    /// </summary>
    public static readonly Vector3 FightViewPosition = new(-0.04f, 2.7f, 2.8f);

    /// <summary>The win viewpoint: out in front, to the right, looking back at the car and the gunner.</summary>
    public static readonly Vector3 WinViewPosition = new(2.6f, 1.7f, 5.4f);

    /// <summary>The fail viewpoint: high over the bed, looking down on the fallen gunner.</summary>
    public static readonly Vector3 FailViewPosition = new(0f, 6.2f, 2.6f);

    /// <summary>
    /// Where the gunner stands: at the front of the bed with his back to the cab, facing the chasers (as near the
    /// viewpoint as the bed allows), a step to the side so the view over his gun shoulder keeps him central.
    /// </summary>
    public static readonly Vector3 GunnerPosition = new(0.1f, PlayerCarModel.BedFloorY, PlayerCarModel.GunnerZ);

    private const float SuspensionDistance = 0.25f;
    private const float SuspensionSpring = 45000f;
    private const float SuspensionDamper = 5000f;
    private const float SuspensionTarget = 0.5f;

    /// <summary>A recipe for the car.</summary>
    public static Template<Car> Create() => new("PlayerCar", Build);

    private static Car Build()
    {
        var root = new GameObject("PlayerCar") { Tag = ObjectTag.CharacterCar, Layer = ObjectLayer.CarPlayer };
        Transform t = root.Transform;

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.AngularDrag = 0.5f;
        EngineSound.Add(root, SoundNames.CarEngine, body, volume: 0.22f, idlePitch: 0.7f, topPitch: 1.1f);
        BoxCollider hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.2f, 0f);
        hull.Size = new Vector3(1.8f, 0.88f, 3.9f);

        TemplateParts.Draw(TemplateParts.Child(t, "Body", Vector3.Zero), PlayerCarModel.Body, ModelMaterials.Lit);

        var colliders = new WheelCollider[4];
        var meshes = new Transform[4];
        float anchorY = WheelAnchorY();
        string[] names = { "FrontLeft", "FrontRight", "RearLeft", "RearRight" };
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -PlayerCarModel.WheelX : PlayerCarModel.WheelX;
            float z = i < 2 ? PlayerCarModel.AxleZ : -PlayerCarModel.AxleZ;
            GameObject wheelObject = TemplateParts.Child(t, "Wheel" + names[i], new Vector3(x, anchorY, z), layer: ObjectLayer.WheelPlayer);
            WheelCollider wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = PlayerCarModel.WheelRadius;
            wheel.SuspensionDistance = SuspensionDistance;
            wheel.SuspensionSpring = new JointSpring { Spring = SuspensionSpring, Damper = SuspensionDamper, TargetPosition = SuspensionTarget };
            wheel.Mass = 20f;

            // Tyre forces act level with the centre of mass, so driving and braking never pitch the body.
            wheel.ForceAppPointDistance = RideHeight;
            colliders[i] = wheel;

            GameObject wheelMesh = TemplateParts.Child(t, "WheelMesh" + names[i], new Vector3(x, -RideHeight + PlayerCarModel.WheelRadius, z));
            TemplateParts.Draw(wheelMesh, PlayerCarModel.Wheel, ModelMaterials.Lit);
            meshes[i] = wheelMesh.Transform;
        }

        Character character = GunnerTemplate.Build(t, GunnerPosition, car: null);

        Quaternion fight = QuaternionUtil.Euler(FightViewEuler);
        Vector3 gunnerChest = GunnerPosition + new Vector3(0f, 1.2f, 0f);
        Transform source = TemplateParts.Child(t, "SourceViewpoint", FightViewPosition, fight).Transform;
        Transform win = TemplateParts.Child(t, "WinViewpoint", WinViewPosition,
            TemplateParts.Look(WinViewPosition, new Vector3(0f, 0.9f, -0.2f))).Transform;
        Transform fail = TemplateParts.Child(t, "FailViewpoint", FailViewPosition,
            TemplateParts.Look(FailViewPosition, gunnerChest - new Vector3(0f, 0.8f, 0.4f))).Transform;
        Transform viewpoint = TemplateParts.Child(t, "Viewpoint", FightViewPosition, fight).Transform;

        Car car = root.AddComponent<Car>();
        car.initialPosition = SpawnPosition;
        car._viewpoint = viewpoint;
        car._sourceViewpoint = source;
        car._winViewpoint = win;
        car._failViewpoint = fail;
        car._character = character;
        character._car = car;
        car._carController = new CarController
        {
            _transform = t,
            _rigidbody = body,
            _wheelColliders = colliders,
            _wheelMeshes = meshes,
            _velocityHelper = CruiseSpeed,
            carMotorTorque = 500f,
            carBreakTorque = 900f,
            motorForceHelper = 5000f,
        };
        return car;
    }

    // The wheel's top of travel, placed so that a car at rest stands at its ride height.
    private static float WheelAnchorY()
    {
        float load = Mass * 9.81f / 4f;
        float compression = SuspensionTarget * SuspensionDistance + load / SuspensionSpring;
        return -RideHeight + PlayerCarModel.WheelRadius + (SuspensionDistance - compression);
    }
}
