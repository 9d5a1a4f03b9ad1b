using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Templates;

/// <summary>Small building blocks the template recipes share: child objects, drawn meshes, solid boxes.</summary>
internal static class TemplateParts
{
    /// <summary>A new object under <paramref name="parent"/> at a local pose.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, Quaternion? localRotation = null, int? layer = null)
    {
        var child = new GameObject(name);
        if (layer is int value)
        {
            child.Layer = value;
        }

        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        return child;
    }

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="target"/>, one material per sub-mesh.</summary>
    public static MeshRenderer Draw(GameObject target, Mesh mesh, params Material[] materials)
    {
        target.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer renderer = target.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>A rotation that looks from <paramref name="from"/> towards <paramref name="to"/>, world up kept up.</summary>
    public static Quaternion Look(Vector3 from, Vector3 to) => QuaternionUtil.LookRotation(to - from, Vector3.UnitY);
}
