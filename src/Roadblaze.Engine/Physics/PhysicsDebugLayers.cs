namespace Roadblaze.Engine.Physics;

/// <summary>Which parts of the physics state <see cref="PhysicsWorld.DebugDraw"/> draws.</summary>
[Flags]
public enum PhysicsDebugLayers
{
    None = 0,
    Colliders = 1,
    Contacts = 2,
    Wheels = 4,
    Joints = 8,
    All = Colliders | Contacts | Wheels | Joints,
}
