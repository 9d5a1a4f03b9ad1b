/*
 * Finds by reflection which per-frame methods a behaviour type overrides and caches the flags by
 * type, so the Behaviour constructor, which asks for each instance, repeats the reflection only
 * for types not yet cached.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadblaze.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class BehaviourCallbackCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> s_cache = new();

    public static BehaviourCallbacks Get(Type type) => s_cache.GetOrAdd(type, Compute);

    private static BehaviourCallbacks Compute(Type type)
    {
        BehaviourCallbacks flags = BehaviourCallbacks.None;
        if (Overrides(type, "Update")) flags |= BehaviourCallbacks.Update;
        if (Overrides(type, "FixedUpdate")) flags |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) flags |= BehaviourCallbacks.LateUpdate;
        return flags;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            binder: null, Type.EmptyTypes, modifiers: null);
        // GetMethod gives the most derived declaration, so an override inherited from an
        // intermediate class counts too; Behaviour's own empty method does not.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
