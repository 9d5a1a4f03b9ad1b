using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU: positions, normals, colours, texture coordinates and an index list split into
/// sub-meshes (one per material). Triangles are wound clockwise seen from their front, as everywhere in this
/// left-handed world. Every change bumps <see cref="Version"/>, which is how a renderer knows to upload it again.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold: the GPU side indexes with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private static readonly SubMesh[] s_noSubMeshes = [];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];
    private SubMesh[] _subMeshes = s_noSubMeshes;
    private Bounds _bounds;
    private bool _boundsDirty;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Increments whenever any array or the sub-mesh split changes.</summary>
    public int Version { get; private set; }

    /// <summary>Static meshes never change after their first upload; a renderer may merge or keep them resident.</summary>
    public bool IsStatic { get; set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; _boundsDirty = true; Version++; }
    }

    /// <summary>One normal per vertex, or empty (then lit as if facing the light).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? []; Version++; }
    }

    /// <summary>One colour per vertex, or empty (white).</summary>
    public Color32[] Colors
    {
        get => _colors;
        set { _colors = value ?? []; Version++; }
    }

    /// <summary>One texture coordinate per vertex, or empty (0, 0).</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = value ?? []; Version++; }
    }

    public int[] Indices => _indices;
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;
    public int SubMeshCount => _subMeshes.Length;
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The local-space box around every vertex.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsDirty) RecalculateBounds();
            return _bounds;
        }
    }

    public SubMesh GetSubMesh(int index) => _subMeshes[index];

    /// <summary>Replaces the index list; without a sub-mesh list the whole list is one sub-mesh.</summary>
    public void SetIndices(int[] indices, IReadOnlyList<SubMesh>? subMeshes = null)
    {
        _indices = indices ?? [];
        if (subMeshes is null)
        {
            _subMeshes = _indices.Length > 0 ? [new SubMesh(0, _indices.Length)] : s_noSubMeshes;
        }
        else
        {
            _subMeshes = new SubMesh[subMeshes.Count];
            for (int i = 0; i < subMeshes.Count; i++) _subMeshes[i] = subMeshes[i];
        }
        Version++;
    }

    /// <summary>Call after writing into the arrays in place, so renderers upload the mesh again.</summary>
    public void MarkChanged()
    {
        _boundsDirty = true;
        Version++;
    }

    /// <summary>
    /// Checks the arrays agree with each other: attribute arrays empty or one per vertex, indices in range and
    /// in whole triangles, sub-meshes inside the index list. Returns a description of the first fault, or null.
    /// </summary>
    public string? Validate()
    {
        int n = _vertices.Length;
        if (n > MaxVertices) return $"{n} vertices (at most {MaxVertices})";
        if (_normals.Length != 0 && _normals.Length != n) return $"{_normals.Length} normals for {n} vertices";
        if (_colors.Length != 0 && _colors.Length != n) return $"{_colors.Length} colours for {n} vertices";
        if (_uvs.Length != 0 && _uvs.Length != n) return $"{_uvs.Length} uvs for {n} vertices";
        if (_indices.Length % 3 != 0) return $"{_indices.Length} indices is not a whole number of triangles";
        foreach (int index in _indices)
        {
            if ((uint)index >= (uint)n) return $"index {index} outside {n} vertices";
        }
        foreach (SubMesh s in _subMeshes)
        {
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > _indices.Length)
            {
                return $"sub-mesh {s} outside {_indices.Length} indices";
            }
        }
        return null;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        Normals = normals;
    }

    public void RecalculateBounds()
    {
        _boundsDirty = false;
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles, {SubMeshCount} sub-meshes)";
}
