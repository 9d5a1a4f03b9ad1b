using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Util;

/// <summary>Helpers on scene objects: required components, scene lookups, safe destruction, resets and layers.</summary>
public static class EngineObjectExtensions
{
    /// <summary>The object's component of type <typeparamref name="T"/>, added first when it has none.</summary>
    public static T GetRequiredComponent<T>(this GameObject go)
        where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// The first active component of type <typeparamref name="T"/> in <paramref name="scene"/>; failing that the first
    /// one, inactive included; none when the scene is not loaded.
    /// </summary>
    public static T? GetRootComponent<T>(this Scene scene)
        where T : Component
    {
        if (!scene.IsLoaded)
        {
            return null;
        }

        var found = new List<T>();
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            found.Clear();
            roots[i].GetComponentsInChildren(found);
            if (found.Count > 0)
            {
                return found[0];
            }
        }

        for (int i = 0; i < roots.Count; i++)
        {
            found.Clear();
            roots[i].GetComponentsInChildren(found, includeInactive: true);
            if (found.Count > 0)
            {
                return found[0];
            }
        }

        return null;
    }

    /// <summary>Destroys the object through the engine's ordinary destroy (null is ignored).</summary>
    public static void SafeDestroy(this EngineObject? obj) => EngineObject.Destroy(obj);

    /// <summary>A copy of the template named <paramref name="path"/> in the resources, under <paramref name="parent"/>; null (logged) when missing.</summary>
    public static T? CreateFromResource<T>(string path, Transform? parent)
        where T : Component => Resources.Load<Template<T>>(path)?.Instantiate(parent);

    /// <summary>Local position (0, 0, z), local scale one, world rotation identity.</summary>
    public static void Reset(this Transform transform, float z)
    {
        transform.LocalPosition = new Vector3(0f, 0f, z);
        transform.LocalScale = Vector3.One;
        transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The object's layer and then each child's, depth first; nothing for null.</summary>
    public static void SetLayerRecursively(this GameObject? go, int newLayer)
    {
        if (go is null)
        {
            return;
        }

        go.Layer = newLayer;
        Transform transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.SetLayerRecursively(newLayer);
        }
    }

    /// <summary>
    /// The draw order of the object's renderer and canvas and then each child's, depth first; nothing for null.
    /// The engine draws every renderer in one sorting layer, so <paramref name="newLayer"/> only names the intent
    /// and the order, when given, is what changes.
    /// </summary>
    public static void SetSortingLayerRecursively(this GameObject? go, int newLayer, int? newOrder = null)
    {
        if (go is null)
        {
            return;
        }

        if (newOrder is int order)
        {
            if (go.GetComponent<Renderer>() is { } renderer)
            {
                renderer.SortingOrder = order;
            }

            if (go.GetComponent<Canvas>() is { } canvas)
            {
                canvas.SortingOrder = order;
            }
        }

        Transform transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.SetSortingLayerRecursively(newLayer, newOrder);
        }
    }
}
