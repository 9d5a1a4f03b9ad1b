namespace Roadblaze.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i (the last one repeats).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>
    /// Drawn only into the sun's shadow map, never seen: a simplified stand-in that casts the shadows of a detailed
    /// mesh (which then casts none itself). It casts wherever it reaches the shadowed area, in view or not.
    /// </summary>
    public bool ShadowsOnly { get; set; }

    /// <summary>The mesh drawn, from the object's filter (looked up once and kept).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Mesh? mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            return mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>The material of a sub-mesh: the one at its index, the last one for extra sub-meshes, null if none.</summary>
    public Material? GetMaterialForSubMesh(int subMesh)
    {
        Material[] materials = SharedMaterials;
        if (materials.Length == 0) return null;
        return materials[Math.Min(subMesh, materials.Length - 1)];
    }
}
