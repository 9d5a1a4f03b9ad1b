using System.Buffers;
using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// One engine mesh on the GPU: a vertex array with position, uv, normal and colour buffers and a 16-bit index
/// buffer. Sub-meshes are index ranges of the one buffer, drawn one call each.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private uint _vao;
    private readonly uint[] _buffers = new uint[5];

    public int Version { get; private set; } = int.MinValue;
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public bool IsValid => _vao != 0 && IndexCount > 0;
    public int LastUsedFrame { get; set; }

    /// <summary>Sends the mesh's arrays, replacing any earlier upload. Returns false (and logs) for a broken mesh.</summary>
    public bool Upload(Mesh mesh)
    {
        Unload();
        Version = mesh.Version;
        string? fault = mesh.Validate();
        if (fault is not null)
        {
            Log.Error($"Mesh '{mesh.Name}' cannot be drawn: {fault}");
            return false;
        }
        int n = mesh.VertexCount;
        if (n == 0 || mesh.Indices.Length == 0) return false;
        // Meshes come and go while playing (road platforms, wrecks): what is missing is filled into pooled arrays.
        Vector3[] positions = mesh.Vertices;
        Vector3[]? normalsRented = mesh.Normals.Length == n ? null : Filled(n, Vector3.UnitY);
        Vector2[]? uvsRented = mesh.Uvs.Length == n ? null : Filled(n, Vector2.Zero);
        Color32[]? colorsRented = mesh.Colors.Length == n ? null : Filled(n, new Color32(255, 255, 255, 255));
        Vector3[] normals = normalsRented ?? mesh.Normals;
        Vector2[] uvs = uvsRented ?? mesh.Uvs;
        Color32[] colors = colorsRented ?? mesh.Colors;
        int[] indices = mesh.Indices;
        ushort[] shorts = ArrayPool<ushort>.Shared.Rent(indices.Length);
        for (int i = 0; i < indices.Length; i++) shorts[i] = (ushort)indices[i];

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = positions) _buffers[0] = VertexLayout.CreateAttribute(VertexLayout.Position, p, n, false);
        fixed (Vector2* p = uvs) _buffers[1] = VertexLayout.CreateAttribute(VertexLayout.Uv, p, n, false);
        fixed (Vector3* p = normals) _buffers[2] = VertexLayout.CreateAttribute(VertexLayout.Normal, p, n, false);
        fixed (Color32* p = colors) _buffers[3] = VertexLayout.CreateAttribute(VertexLayout.Color, p, n, false);
        fixed (ushort* p = shorts) _buffers[4] = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        ArrayPool<ushort>.Shared.Return(shorts);
        if (normalsRented is not null) ArrayPool<Vector3>.Shared.Return(normalsRented);
        if (uvsRented is not null) ArrayPool<Vector2>.Shared.Return(uvsRented);
        if (colorsRented is not null) ArrayPool<Color32>.Shared.Return(colorsRented);
        VertexCount = n;
        IndexCount = indices.Length;
        return true;
    }

    /// <summary>
    /// Draws indices [start, start + count) with whatever shader and uniforms are bound. The vertex array stays
    /// bound (the next draw binds its own); whoever draws with raylib's batch next unbinds it.
    /// </summary>
    public void Draw(int start, int count)
    {
        if (!IsValid || count <= 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(start, count, null);
    }

    public void Unload()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
        for (int i = 0; i < _buffers.Length; i++)
        {
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
            _buffers[i] = 0;
        }
        VertexCount = IndexCount = 0;
    }

    private static T[] Filled<T>(int n, T value)
    {
        T[] array = ArrayPool<T>.Shared.Rent(n);
        Array.Fill(array, value, 0, n);
        return array;
    }
}
