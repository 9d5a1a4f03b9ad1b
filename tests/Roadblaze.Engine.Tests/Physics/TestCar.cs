using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

/// <summary>A road car of 1200 kg on four wheel colliders, front pair first (the game's wheel order).</summary>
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

        var corners = new[]
        {
            new Vector3(-0.85f, -0.3f, 1.4f), new Vector3(0.85f, -0.3f, 1.4f),
            new Vector3(-0.85f, -0.3f, -1.4f), new Vector3(0.85f, -0.3f, -1.4f),
        };
        Wheels = new WheelCollider[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var go = new GameObject($"wheel {i}") { Layer = LayerMask.WheelEnemy };
            go.Transform.SetParent(Root.Transform, false);
            go.Transform.LocalPosition = corners[i];
            var wheel = go.AddComponent<WheelCollider>();
            wheel.Radius = 0.4f;
            wheel.SuspensionDistance = 0.3f;
            Wheels[i] = wheel;
        }
    }

    public GameObject Root { get; }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; }

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    public float Uprightness => Vector3.Dot(Root.Transform.Up, Vector3.UnitY);

    public void Drive(float motorTorque, float brakeTorque = 0f, float steerAngle = 0f)
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i].MotorTorque = motorTorque;
            Wheels[i].BrakeTorque = brakeTorque;
            if (i < 2) Wheels[i].SteerAngle = steerAngle;
        }
    }
}
