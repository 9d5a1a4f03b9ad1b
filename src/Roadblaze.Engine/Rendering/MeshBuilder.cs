using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// Builds low-poly, flat-shaded meshes by code: boxes, tapered boxes and wedges, cylinders and cones, spheres,
/// extruded outlines, loose triangles and quads. Every face gets its own vertices and face normal, so the facets
/// read crisply, and the colour current when a face is added. Faces go into the current sub-mesh
/// (<see cref="SubMesh"/>): one per material slot, so a whole model draws in as many calls as it has materials.
/// Shapes are placed through a transform stack (<see cref="Push(Vector3, Quaternion, Vector3)"/>/<see cref="Pop"/>).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<List<int>> _subMeshIndices = new() { new List<int>() };
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private bool _mirrored;
    private int _subMesh;

    /// <summary>The colour given to the faces added from now on.</summary>
    public Color32 Color { get; set; } = new(255, 255, 255, 255);

    public int VertexCount => _positions.Count;

    /// <summary>Selects the sub-mesh (material slot) that later faces go into, creating slots up to it.</summary>
    public MeshBuilder UseSubMesh(int index)
    {
        if (index < 0) index = 0;
        while (_subMeshIndices.Count <= index) _subMeshIndices.Add(new List<int>());
        _subMesh = index;
        return this;
    }

    public MeshBuilder WithColor(Color color)
    {
        Color = color;
        return this;
    }

    /// <summary>Places later shapes at a local pose relative to the current one.</summary>
    public MeshBuilder Push(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Push(local);
    }

    public MeshBuilder Push(Vector3 position, Quaternion rotation) => Push(position, rotation, Vector3.One);

    public MeshBuilder Push(in Matrix4x4 local)
    {
        _stack.Push(_matrix);
        _matrix = local * _matrix;
        _mirrored = _matrix.GetDeterminant() < 0f;
        return this;
    }

    public MeshBuilder Pop()
    {
        if (_stack.Count == 0)
        {
            Log.Error("MeshBuilder.Pop without a matching Push: ignored");
            return this;
        }
        _matrix = _stack.Pop();
        _mirrored = _matrix.GetDeterminant() < 0f;
        return this;
    }

    /// <summary>One flat triangle, corners clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c) => AddTriangle(a, b, c, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        a = Vector3.Transform(a, _matrix);
        b = Vector3.Transform(b, _matrix);
        c = Vector3.Transform(c, _matrix);
        if (_mirrored)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        Vector3 normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-12f) return this;
        normal /= length;
        List<int> indices = _subMeshIndices[_subMesh];
        int start = _positions.Count;
        AddVertex(a, normal, uvA);
        AddVertex(b, normal, uvB);
        AddVertex(c, normal, uvC);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
        return this;
    }

    /// <summary>
    /// A flat quad a-b-c-d, clockwise seen from its front (split along a-c). Its two triangles share four
    /// vertices and one normal, which keeps the vertex count (and the GPU's vertex work) down.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        a = Vector3.Transform(a, _matrix);
        b = Vector3.Transform(b, _matrix);
        c = Vector3.Transform(c, _matrix);
        d = Vector3.Transform(d, _matrix);
        Vector2 uvB = new(0, 1), uvD = new(1, 0);
        if (_mirrored)
        {
            (b, d) = (d, b);
            (uvB, uvD) = (uvD, uvB);
        }
        Vector3 normal = Vector3.Cross(c - a, d - b);
        float length = normal.Length();
        if (length < 1e-12f) return this;
        normal /= length;
        List<int> indices = _subMeshIndices[_subMesh];
        int start = _positions.Count;
        AddVertex(a, normal, new Vector2(0, 0));
        AddVertex(b, normal, uvB);
        AddVertex(c, normal, new Vector2(1, 1));
        AddVertex(d, normal, uvD);
        bool firstHalf = Vector3.Cross(b - a, c - a).LengthSquared() > 1e-20f;
        bool secondHalf = Vector3.Cross(c - a, d - a).LengthSquared() > 1e-20f;
        if (firstHalf)
        {
            indices.Add(start);
            indices.Add(start + 1);
            indices.Add(start + 2);
        }
        if (secondHalf)
        {
            indices.Add(start);
            indices.Add(start + 2);
            indices.Add(start + 3);
        }
        return this;
    }

    /// <summary>A box centred on <paramref name="center"/>, in the current colour.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size) =>
        AddTaperedBox(center, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, Vector2.Zero);

    /// <summary>
    /// A box whose top face has its own size and offset (x, z) from the bottom face: cabins, noses, ramps.
    /// The box stands on <c>center.y - height / 2</c>.
    /// </summary>
    public MeshBuilder AddTaperedBox(Vector3 center, Vector2 bottomSize, Vector2 topSize, float height, Vector2 topOffset)
    {
        float y0 = center.Y - height * 0.5f, y1 = center.Y + height * 0.5f;
        Vector2 b = bottomSize * 0.5f, t = topSize * 0.5f;
        var c0 = new Vector3(center.X - b.X, y0, center.Z - b.Y);
        var c1 = new Vector3(center.X + b.X, y0, center.Z - b.Y);
        var c2 = new Vector3(center.X + b.X, y0, center.Z + b.Y);
        var c3 = new Vector3(center.X - b.X, y0, center.Z + b.Y);
        float tx = center.X + topOffset.X, tz = center.Z + topOffset.Y;
        var c4 = new Vector3(tx - t.X, y1, tz - t.Y);
        var c5 = new Vector3(tx + t.X, y1, tz - t.Y);
        var c6 = new Vector3(tx + t.X, y1, tz + t.Y);
        var c7 = new Vector3(tx - t.X, y1, tz + t.Y);
        AddQuad(c4, c7, c6, c5); // top
        AddQuad(c0, c1, c2, c3); // bottom
        AddQuad(c0, c4, c5, c1); // back (-z)
        AddQuad(c2, c6, c7, c3); // front (+z)
        AddQuad(c3, c7, c4, c0); // left (-x)
        AddQuad(c1, c5, c6, c2); // right (+x)
        return this;
    }

    /// <summary>A ramp: full height at the back (-z), sloping down to <paramref name="frontHeight"/> at the front.</summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, float frontHeight = 0f)
    {
        float y0 = center.Y - size.Y * 0.5f;
        Vector3 h = size * 0.5f;
        var b0 = new Vector3(center.X - h.X, y0, center.Z - h.Z);
        var b1 = new Vector3(center.X + h.X, y0, center.Z - h.Z);
        var b2 = new Vector3(center.X + h.X, y0, center.Z + h.Z);
        var b3 = new Vector3(center.X - h.X, y0, center.Z + h.Z);
        Vector3 up = new(0, size.Y, 0), frontUp = new(0, MathF.Max(0f, frontHeight), 0);
        Vector3 t0 = b0 + up, t1 = b1 + up, t2 = b2 + frontUp, t3 = b3 + frontUp;
        AddQuad(b0, b1, b2, b3);
        AddQuad(t0, t3, t2, t1);
        AddQuad(b0, t0, t1, b1);
        if (frontHeight > 0f) AddQuad(b2, t2, t3, b3);
        AddPolygonFace(stackalloc Vector3[] { b3, t3, t0, b0 });
        AddPolygonFace(stackalloc Vector3[] { b1, t1, t2, b2 });
        return this;
    }

    /// <summary>
    /// A faceted cylinder or cone from <paramref name="start"/> to <paramref name="end"/>, radius changing from
    /// <paramref name="startRadius"/> to <paramref name="endRadius"/>, with <paramref name="segments"/> sides and capped ends.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, int segments = 8)
    {
        segments = Math.Clamp(segments, 3, 64);
        Vector3 axis = end - start;
        float length = axis.Length();
        if (length < 1e-6f) return this;
        axis /= length;
        Vector3 reference = MathF.Abs(axis.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(reference, axis));
        Vector3 v = Vector3.Cross(axis, u);
        Span<Vector3> ringA = stackalloc Vector3[segments];
        Span<Vector3> ringB = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float angle = i * MathF.Tau / segments;
            Vector3 dir = u * MathF.Cos(angle) + v * MathF.Sin(angle);
            ringA[i] = start + dir * startRadius;
            ringB[i] = end + dir * endRadius;
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            if (endRadius <= 0f) AddTriangle(ringA[i], ringA[j], end);
            else if (startRadius <= 0f) AddTriangle(start, ringB[j], ringB[i]);
            else AddQuad(ringA[i], ringA[j], ringB[j], ringB[i]);
        }
        for (int i = 1; i + 1 < segments; i++)
        {
            if (startRadius > 0f) AddTriangle(ringA[0], ringA[i + 1], ringA[i]);
            if (endRadius > 0f) AddTriangle(ringB[0], ringB[i], ringB[i + 1]);
        }
        return this;
    }

    /// <summary>A faceted sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 8, int rings = 5)
    {
        segments = Math.Clamp(segments, 3, 64);
        rings = Math.Clamp(rings, 2, 32);
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                Vector3 a = center + SpherePoint(t0, p0) * radius, b = center + SpherePoint(t0, p1) * radius;
                Vector3 c = center + SpherePoint(t1, p1) * radius, d = center + SpherePoint(t1, p0) * radius;
                if (r == 0) AddTriangle(a, c, d);
                else if (r == rings - 1) AddTriangle(a, b, d);
                else AddQuad(a, b, c, d);
            }
        }
        return this;
    }

    /// <summary>
    /// Extrudes a simple polygon drawn in the x-y plane (any winding, convex or not) along z, from
    /// <c>-depth / 2</c> to <c>+depth / 2</c>: side profiles of cars, fins, signs, letters.
    /// </summary>
    public MeshBuilder AddExtrusion(ReadOnlySpan<Vector2> outline, float depth)
    {
        int n = outline.Length;
        if (n < 3)
        {
            Log.Error($"MeshBuilder.AddExtrusion needs at least 3 outline points, got {n}: skipped");
            return this;
        }
        bool clockwise = SignedArea(outline) < 0f;
        float z0 = -depth * 0.5f, z1 = depth * 0.5f;
        Span<int> triangles = stackalloc int[(n - 2) * 3];
        int count = Triangulate(outline, triangles);
        for (int i = 0; i + 2 < count; i += 3)
        {
            Vector2 a = outline[triangles[i]], b = outline[triangles[i + 1]], c = outline[triangles[i + 2]];
            // Triangulate yields counter-clockwise triangles in x-y; the back cap faces -z.
            AddTriangle(new Vector3(a, z0), new Vector3(c, z0), new Vector3(b, z0));
            AddTriangle(new Vector3(a, z1), new Vector3(b, z1), new Vector3(c, z1));
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % n];
            if (clockwise) (p, q) = (q, p);
            AddQuad(new Vector3(p, z0), new Vector3(q, z0), new Vector3(q, z1), new Vector3(p, z1));
        }
        return this;
    }

    /// <summary>A flat convex polygon, corners clockwise seen from its front (a fan from the first corner).</summary>
    public MeshBuilder AddPolygonFace(ReadOnlySpan<Vector3> corners)
    {
        for (int i = 1; i + 1 < corners.Length; i++) AddTriangle(corners[0], corners[i], corners[i + 1]);
        return this;
    }

    /// <summary>
    /// The uv that marks a vertex as emissive: an untextured lit material draws it at its own colour, unlit (lamps,
    /// lit windows, signs), so glowing details need no material, and no draw call, of their own.
    /// </summary>
    public static readonly Vector2 EmissiveUv = new(0f, 2f);

    /// <summary>
    /// <paramref name="mesh"/> with sub-mesh <paramref name="emissiveSubMesh"/> folded into the others as one
    /// sub-mesh, its vertices marked with <see cref="EmissiveUv"/> (the mesh's vertices are not shared between
    /// its sub-meshes, as this builder makes them). A mesh without that sub-mesh is returned as it is.
    /// </summary>
    public static Mesh MergeEmissive(Mesh mesh, int emissiveSubMesh)
    {
        if (mesh.SubMeshCount <= emissiveSubMesh) return mesh;
        Vector2[] uvs = mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs : new Vector2[mesh.VertexCount];
        SubMesh glow = mesh.GetSubMesh(emissiveSubMesh);
        int[] indices = mesh.Indices;
        for (int i = glow.IndexStart; i < glow.IndexStart + glow.IndexCount; i++) uvs[indices[i]] = EmissiveUv;
        mesh.Uvs = uvs;
        mesh.SetIndices(indices);
        return mesh;
    }

    /// <summary>The built mesh; the builder can be cleared and reused afterwards.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        if (_positions.Count > Mesh.MaxVertices)
        {
            Log.Error($"Mesh '{name}' has {_positions.Count} vertices, more than {Mesh.MaxVertices}: the extra faces are dropped");
        }
        mesh.Vertices = _positions.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.Uvs = _uvs.ToArray();
        int total = 0;
        foreach (List<int> list in _subMeshIndices) total += list.Count;
        var indices = new int[total];
        var subMeshes = new SubMesh[_subMeshIndices.Count];
        int offset = 0;
        for (int s = 0; s < _subMeshIndices.Count; s++)
        {
            List<int> list = _subMeshIndices[s];
            int kept = 0;
            for (int i = 0; i + 2 < list.Count; i += 3)
            {
                if (list[i] >= Mesh.MaxVertices || list[i + 1] >= Mesh.MaxVertices || list[i + 2] >= Mesh.MaxVertices) break;
                indices[offset + kept++] = list[i];
                indices[offset + kept++] = list[i + 1];
                indices[offset + kept++] = list[i + 2];
            }
            subMeshes[s] = new SubMesh(offset, kept);
            offset += kept;
        }
        if (offset != total) Array.Resize(ref indices, offset);
        mesh.SetIndices(indices, subMeshes);
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _subMeshIndices.Clear();
        _subMeshIndices.Add(new List<int>());
        _subMesh = 0;
        _stack.Clear();
        _matrix = Matrix4x4.Identity;
        _mirrored = false;
    }

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(Color);
        _uvs.Add(uv);
    }

    private static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = points[i], q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    // Ear clipping; writes counter-clockwise triangles (indices into points) and returns how many indices it wrote.
    private static int Triangulate(ReadOnlySpan<Vector2> points, Span<int> result)
    {
        int n = points.Length;
        Span<int> remaining = stackalloc int[n];
        bool ccw = SignedArea(points) > 0f;
        for (int i = 0; i < n; i++) remaining[i] = ccw ? i : n - 1 - i;
        int count = n, written = 0, guard = 0;
        while (count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < count; i++)
            {
                int ia = remaining[(i + count - 1) % count], ib = remaining[i], ic = remaining[(i + 1) % count];
                Vector2 a = points[ia], b = points[ib], c = points[ic];
                if (Cross(b - a, c - b) <= 0f) continue;
                bool empty = true;
                for (int k = 0; k < count && empty; k++)
                {
                    int ik = remaining[k];
                    if (ik != ia && ik != ib && ik != ic && InTriangle(points[ik], a, b, c)) empty = false;
                }
                if (!empty) continue;
                result[written++] = ia;
                result[written++] = ib;
                result[written++] = ic;
                for (int k = i; k < count - 1; k++) remaining[k] = remaining[k + 1];
                count--;
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (count == 3)
        {
            result[written++] = remaining[0];
            result[written++] = remaining[1];
            result[written++] = remaining[2];
        }
        return written;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
