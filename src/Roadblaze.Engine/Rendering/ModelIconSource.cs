using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// A sprite's source that is a 3D model: its mesh parts, drawn once by the desktop into a texture on a
/// transparent background at one consistent angle and light (gun and item icons). Headless it is only data.
/// </summary>
public sealed class ModelIconSource
{
    private readonly List<Part> _parts = new();

    /// <summary>The model's turn for the icon, Euler degrees; the default shows the side and a little of the top.</summary>
    public Vector3 EulerAngles { get; set; } = new(12f, -70f, 0f);

    /// <summary>Empty space around the model, as a fraction of the icon's size.</summary>
    public float Padding { get; set; } = 0.08f;

    public IReadOnlyList<Part> Parts => _parts;

    public void AddPart(Mesh mesh, Material[] materials, Matrix4x4 localToModel) => _parts.Add(new Part(mesh, materials, localToModel));

    /// <summary>Collects every active mesh part under <paramref name="root"/>, placed relative to it.</summary>
    public static ModelIconSource FromObject(GameObject root)
    {
        var source = new ModelIconSource();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Matrix4x4 toRoot = root.Transform.WorldToLocalMatrix;
        foreach (MeshRenderer renderer in renderers)
        {
            Mesh? mesh = renderer.Mesh;
            if (mesh is null) continue;
            source.AddPart(mesh, renderer.SharedMaterials, renderer.Transform.LocalToWorldMatrix * toRoot);
        }
        return source;
    }

    /// <summary>A sprite of <paramref name="width"/> × <paramref name="height"/> pixels drawn from this model.</summary>
    public Sprite ToSprite(string name, int width, int height) => new(name, width, height, this);

    public readonly record struct Part(Mesh Mesh, Material[] Materials, Matrix4x4 LocalToModel);
}
