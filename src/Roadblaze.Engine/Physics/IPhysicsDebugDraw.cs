using System.Numerics;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// Receives the lines of the physics debug view (collider outlines, contact points and normals, wheel rays,
/// joint anchors). The desktop renderer implements it and asks <see cref="PhysicsWorld.DebugDraw"/> for a
/// picture when the debug key is down; tests implement it to count what would be drawn.
/// </summary>
public interface IPhysicsDebugDraw
{
    /// <summary>Draws one line segment in world space.</summary>
    void DrawLine(Vector3 from, Vector3 to, Color color);
}
