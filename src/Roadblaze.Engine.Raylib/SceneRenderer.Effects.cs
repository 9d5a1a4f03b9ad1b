/*
 * Queues visible trails and particle systems with the transparent items and draws them as quads
 * through rlgl's shared batch. CollectEffects culls the renderers and appends them with a
 * back-to-front key; DrawEffect later turns one such item into quads through DrawTrail or
 * DrawParticles. The first effect of a run sets matrices and culling and raises _effectsPending,
 * and following effects reuse that state. FlushEffects must end the run before anything with other
 * render state is drawn, since the quads may still be waiting in the batch until then.
 */
using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    private void CollectEffects(RenderWorld world, Vector3 cameraPosition)
    {
        IReadOnlyList<Renderer> renderers = world.Renderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            Renderer renderer = renderers[r];
            if (renderer is MeshRenderer) continue;
            // A trail needs two points to form a segment; DrawTrail also reads point 1 and divides
            // by the count minus one.
            if (renderer is TrailRenderer trail && trail.PositionCount < 2) continue;
            if (renderer is ParticleSystemRenderer particles && (particles.System is not { ParticleCount: > 0 })) continue;
            Bounds bounds = renderer.Bounds;
            if (!Frustum.Intersects(_planes, bounds)) continue;
            if (renderer.SharedMaterial?.Texture is { } texture) _textures.Get(texture);
            // One item stands for the whole effect, sorted by the centre of its bounds; single
            // particles are not sorted among themselves. Squared distance gives the same order
            // without a square root.
            var item = new DrawItem
            {
                Renderer = renderer,
                Material = renderer.SharedMaterial,
                Distance = Vector3.DistanceSquared(bounds.Center, cameraPosition),
                Order = renderer.SortingOrder,
            };
            Append(ref _transparent, ref _transparentKeys, ref _transparentCount, item, BackToFrontKey(item));
        }
    }

    // Consecutive trails and particle systems share raylib's quad batch: it is sent once, with one draw per change
    // of texture, when a mesh or another blend mode comes next (or the pass ends).
    private bool _effectsPending;
    /// <summary>
    /// Texture of the last counted draw, zero when no run is open. Textures 5, 5, 7 in one run
    /// count as two draws.
    /// </summary>
    private uint _effectTexture;

    private void FlushEffects()
    {
        if (!_effectsPending) return;
        // The quads must be sent while culling is still off; restoring it first would drop those
        // that face away from the camera.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _effectsPending = false;
        _effectTexture = 0;
    }

    private void CountEffectTexture(uint texture, RenderStats stats)
    {
        if (texture == _effectTexture) return;
        _effectTexture = texture;
        stats.DrawCalls++;
    }

    private void DrawEffect(in DrawItem item, Camera camera, in Matrix4x4 view, in Matrix4x4 projection, RenderStats stats)
    {
        // Runs once per run of effects, so all effects up to the next flush are drawn with this
        // view and projection.
        if (!_effectsPending)
        {
            Rlgl.DisableVertexArray();
            // System.Numerics keeps translation in the fourth row, while rlgl expects it in the
            // fourth column, hence the transposes.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            // Quads may show either side: a flat particle can be seen from below, and a trail's
            // winding depends on its direction.
            Rlgl.DisableBackfaceCulling();
            _effectsPending = true;
        }
        Material? material = item.Material;
        Color tint = material?.Color ?? Color.White;
        if (item.Renderer is TrailRenderer trail)
        {
            // Without a texture a trail uses rlgl's default white one and shows its plain colours;
            // particles fall back to the soft particle sprite instead.
            uint texture = material?.Texture is { } sprite ? _textures.Get(sprite).Id : Rlgl.GetTextureIdDefault();
            CountEffectTexture(texture, stats);
            DrawTrail(trail, _cameraPose.Translation, tint, texture, stats);
        }
        else if (item.Renderer is ParticleSystemRenderer particles && particles.System is { } system)
        {
            uint texture = material?.Texture is { } sprite ? _textures.Get(sprite).Id : _textures.SoftParticle.Id;
            CountEffectTexture(texture, stats);
            DrawParticles(particles, system, RenderPose.GetLocalToWorld(system.Transform, _alpha), in _cameraPose, tint, texture, stats);
        }
    }

    /// <summary>
    /// Point 0 is the oldest. Each segment becomes a quad that reuses the previous segment's end
    /// edge, so neighbouring quads meet without gaps. The texture repeats on every segment.
    /// </summary>
    private static void DrawTrail(TrailRenderer trail, Vector3 cameraPosition, Color tint, uint texture, RenderStats stats)
    {
        int count = trail.PositionCount;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Vector3 previous = trail.GetPosition(0);
        // The tail has no segment before it, so its side comes from the first one, with width and
        // colour taken at 1.
        Vector3 previousSide = Side(previous, trail.GetPosition(1), cameraPosition) * (trail.WidthAt(1f) * 0.5f);
        Color32 previousColor = trail.ColorAt(1f) * tint;
        for (int i = 1; i < count; i++)
        {
            Vector3 point = trail.GetPosition(i);
            // 0 at the object (the newest point), 1 at the tail.
            float along = 1f - i / (float)(count - 1);
            // With 5 points, the along value runs 0.75, 0.5, 0.25, 0, ending at the object. Half
            // the width goes to each side of the line.
            Vector3 side = Side(previous, point, cameraPosition) * (trail.WidthAt(along) * 0.5f);
            Color32 color = trail.ColorAt(along) * tint;
            Vertex(previous - previousSide, previousColor, 0f, 0f);
            Vertex(previous + previousSide, previousColor, 0f, 1f);
            Vertex(point + side, color, 1f, 1f);
            Vertex(point - side, color, 1f, 0f);
            previous = point;
            previousSide = side;
            previousColor = color;
            stats.TrailSegments++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Unit vector across the segment and square to the line to the camera, so the ribbon shows its
    /// width. Going along +Z from the origin with the camera at (0, 5, 0) gives (-1, 0, 0).
    /// </summary>
    private static Vector3 Side(Vector3 from, Vector3 to, Vector3 cameraPosition)
    {
        Vector3 along = to - from;
        Vector3 side = Vector3.Cross(along, cameraPosition - from);
        float length = side.Length();
        // Repeated points, or a segment aimed straight at the camera, give a near-zero cross
        // product; a fixed axis avoids dividing by it.
        return length > 1e-6f ? side / length : Vector3.UnitX;
    }

    /// <summary>
    /// Builds each particle's quad from two half axes: a runs along the texture's u and b along its
    /// v. The render mode decides only how these axes are found.
    /// </summary>
    private static void DrawParticles(ParticleSystemRenderer renderer, ParticleSystem system, in Matrix4x4 toWorld, in Matrix4x4 cameraPose,
        Color tint, uint texture, RenderStats stats)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        bool local = system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local;
        // The rows of the camera pose are its right, up and forward axes in the world.
        var right = new Vector3(cameraPose.M11, cameraPose.M12, cameraPose.M13);
        var up = new Vector3(cameraPose.M21, cameraPose.M22, cameraPose.M23);
        var forward = new Vector3(cameraPose.M31, cameraPose.M32, cameraPose.M33);
        Vector3 cameraPosition = cameraPose.Translation;
        ParticleSystem.TextureSheetAnimationModule sheet = system.TextureSheetAnimation;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            // The transform applies only to locally simulated particles; others already hold world
            // positions. It moves the centre and turns the velocity, but does not scale
            // CurrentSize.
            Vector3 position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Vector3 velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
            float half = p.CurrentSize * 0.5f;
            Vector3 a, b;
            switch (renderer.RenderMode)
            {
                case ParticleSystemRenderMode.StretchedBillboard:
                {
                    float speed = velocity.Length();
                    // A nearly still particle has no usable direction, so it is stretched along
                    // the camera's up axis.
                    Vector3 dir = speed > 1e-4f ? velocity / speed : up;
                    Vector3 side = Vector3.Cross(dir, position - cameraPosition);
                    float sideLength = side.Length();
                    side = sideLength > 1e-6f ? side / sideLength : right;
                    // Half the length of the quad: size 0.4, length scale 2, speed 10 and velocity
                    // scale 0.1 give 0.4 + 0.5 = 0.9, so it is 1.8 long and 0.4 wide.
                    float length = half * renderer.LengthScale + speed * renderer.VelocityScale * 0.5f;
                    a = dir * length;
                    b = side * half;
                    break;
                }
                case ParticleSystemRenderMode.HorizontalBillboard:
                    // Lies flat in the world's XZ plane whatever the camera does, and rotation
                    // turns it within that plane.
                    Rotated(Vector3.UnitX * half, Vector3.UnitZ * half, p.Rotation, out a, out b);
                    break;
                default:
                    Rotated(right * half, up * half, p.Rotation, out a, out b);
                    break;
            }
            // Quads in front of the camera only; the rest would smear across the screen.
            if (Vector3.Dot(position - cameraPosition, forward) <= 0f) continue;
            Color32 color = p.CurrentColor * tint;
            float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
            if (sheet.Enabled) SheetFrame(sheet, p, out u0, out v0, out u1, out v1);
            // The lower edge takes v1 and the upper edge v0, because v grows downwards through the
            // image.
            Vertex(position - a - b, color, u0, v1);
            Vertex(position + a - b, color, u1, v1);
            Vertex(position + a + b, color, u1, v0);
            Vertex(position - a + b, color, u0, v0);
            stats.Particles++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Turns both half axes within their own plane: 90 degrees makes a the old up and b the old
    /// right reversed. Zero skips the sine and cosine.
    /// </summary>
    private static void Rotated(Vector3 right, Vector3 up, float degrees, out Vector3 a, out Vector3 b)
    {
        if (degrees == 0f)
        {
            a = right;
            b = up;
            return;
        }
        float radians = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        a = right * c + up * s;
        b = up * c - right * s;
    }

    /// <summary>
    /// Picks the sheet cell for the particle's age. With 4 by 4 tiles, 16 frames and t = 0.4 the
    /// frame is 6, so column 2 and row 1: u 0.5 to 0.75, v 0.25 to 0.5.
    /// </summary>
    private static void SheetFrame(ParticleSystem.TextureSheetAnimationModule sheet, in Particle p, out float u0, out float v0, out float u1, out float v1)
    {
        int tilesX = Math.Max(1, sheet.NumTilesX), tilesY = Math.Max(1, sheet.NumTilesY);
        int frames = sheet.FrameCount;
        float t = sheet.FrameOverTime.Evaluate(p.NormalizedAge, p.RandomValue) * sheet.CycleCount;
        // Keeps the fraction so that cycles repeat: 2.25 becomes 0.25, and exactly 1 starts again
        // at frame 0.
        t -= MathF.Floor(t);
        // The limit covers float rounding that could bring t times frames up to frames, one past
        // the last.
        int frame = Math.Min(frames - 1, (int)(t * frames));
        int column, row;
        if (sheet.Animation == ParticleSystemAnimationType.SingleRow)
        {
            column = frame;
            // Clamped so that a row index outside the sheet uses its nearest row.
            row = Math.Clamp(sheet.RowIndex, 0, tilesY - 1);
        }
        else
        {
            column = frame % tilesX;
            row = frame / tilesX;
        }
        u0 = column / (float)tilesX;
        u1 = (column + 1) / (float)tilesX;
        v0 = row / (float)tilesY;
        v1 = (row + 1) / (float)tilesY;
    }

    private static void Vertex(Vector3 position, Color32 color, float u, float v)
    {
        // Colour and texture coordinates come first, because Vertex3f stores the vertex with
        // whatever values are current.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
