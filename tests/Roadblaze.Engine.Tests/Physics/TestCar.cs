using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

/// <summary>
/// A road car of 1200 kg on four wheel colliders, front pair first (the game's wheel order). The plain build has
/// default wheels; <see cref="PlayerTuned"/> copies the player car's hull, wheel places and suspension tuning.
/// </summary>
public sealed class TestCar
{
    public TestCar(Vector3 position, float mass = 1200f)
    {
        Root = new GameObject("car") { Layer = LayerMask.CarEnemy };
        Root.Transform.Position = position;
        var shell = Root.AddComponent<BoxCollider>();
        shell.Size = new Vector3(1.8f, 0.8f, 4f);
        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = mass;
        Body.CenterOfMass = new Vector3(0f, -0.2f, 0f);

        Wheels = AddWheels(Root, 0.85f, -0.3f, 1.4f, LayerMask.WheelEnemy);
        foreach (WheelCollider wheel in Wheels)
        {
            wheel.Radius = 0.4f;
            wheel.SuspensionDistance = 0.3f;
        }
    }

    private TestCar(GameObject root, Rigidbody body, WheelCollider[] wheels)
    {
        Root = root;
        Body = body;
        Wheels = wheels;
    }

    /// <summary>The player car's ride height: its root stands this far above the road at rest.</summary>
    public const float PlayerRideHeight = 0.53f;

    public GameObject Root { get; }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; }

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    public float Uprightness => Vector3.Dot(Root.Transform.Up, Vector3.UnitY);

    /// <summary>
    /// The player car's physical build: a 1200 kg hull box above the centre, stiff short-travel wheels of radius
    /// 0.36 set so the root rests at <see cref="PlayerRideHeight"/>, tyre forces pushing level with the root.
    /// </summary>
    public static TestCar PlayerTuned(Vector3 position)
    {
        const float mass = 1200f, travel = 0.25f, spring = 45000f, target = 0.5f, radius = 0.36f;
        var root = new GameObject("player car") { Layer = LayerMask.CarPlayer };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.2f, 0f);
        hull.Size = new Vector3(1.8f, 0.88f, 3.9f);

        float sag = target * travel + mass * 9.81f / 4f / spring;
        float anchorY = -PlayerRideHeight + radius + (travel - sag);
        WheelCollider[] wheels = AddWheels(root, 0.84f, anchorY, 1.18f, LayerMask.WheelPlayer);
        foreach (WheelCollider wheel in wheels)
        {
            wheel.Radius = radius;
            wheel.SuspensionDistance = travel;
            wheel.SuspensionSpring = new JointSpring { Spring = spring, Damper = 5000f, TargetPosition = target };
            wheel.Mass = 20f;
            wheel.ForceAppPointDistance = PlayerRideHeight;
        }
        return new TestCar(root, body, wheels);
    }

    public void Drive(float motorTorque, float brakeTorque = 0f, float steerAngle = 0f)
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i].MotorTorque = motorTorque;
            Wheels[i].BrakeTorque = brakeTorque;
            if (i < 2) Wheels[i].SteerAngle = steerAngle;
        }
    }

    private static WheelCollider[] AddWheels(GameObject root, float x, float y, float z, int layer)
    {
        var corners = new[] { new Vector3(-x, y, z), new Vector3(x, y, z), new Vector3(-x, y, -z), new Vector3(x, y, -z) };
        var wheels = new WheelCollider[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var go = new GameObject($"wheel {i}") { Layer = layer };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = corners[i];
            wheels[i] = go.AddComponent<WheelCollider>();
        }
        return wheels;
    }
}
