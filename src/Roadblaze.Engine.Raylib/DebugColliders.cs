using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// The physics view of the debug overlay: the physics world's outlines of colliders, contacts, wheels and
/// joints, drawn as lines through the main camera over the picture (not hidden by the scene).
/// </summary>
internal sealed class DebugColliders : IPhysicsDebugDraw
{
    private int _lines;

    public void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        Color32 c = color;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(from.X, from.Y, from.Z);
        Rlgl.Vertex3f(to.X, to.Y, to.Z);
        // Lines go in batches so one frame of many colliders does not overflow the vertex buffer.
        if (++_lines % 2048 == 0)
        {
            Rlgl.End();
            Rlgl.Begin(DrawMode.Lines);
        }
    }

    public void Draw(EngineHost host)
    {
        PhysicsWorld? physics = host.FindSystem<PhysicsWorld>();
        Camera? camera = Camera.Main;
        if (physics is null || camera is null) return;
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.DisableDepthTest();
        _lines = 0;
        Rlgl.Begin(DrawMode.Lines);
        physics.DebugDraw(this);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }
}
