/*
 * Reflects once over a component type to find which of the three loop methods it overrides, and
 * caches the answer as flags that Component.Attach copies into each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RagdollArena.Engine.Core;

/// <summary>Which per-step, per-frame and contact calls a component type overrides.</summary>
[Flags]
internal enum ComponentCallbacks : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentCallbacksCache
{
    static readonly ConcurrentDictionary<Type, ComponentCallbacks> cache = new();

    public static ComponentCallbacks For(Type t) => cache.GetOrAdd(t, Detect);

    static ComponentCallbacks Detect(Type t)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(t, nameof(Component.FixedUpdate))) result |= ComponentCallbacks.FixedUpdate;
        if (Overrides(t, nameof(Component.Update))) result |= ComponentCallbacks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) result |= ComponentCallbacks.LateUpdate;
        return result;
    }

    static bool Overrides(Type t, string method, params Type[] args)
    {
        // NonPublic is needed because the lifecycle methods are protected internal; the empty args
        // pick the parameterless overload.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // The most derived declaration wins, so an override inherited from an intermediate base
        // class counts, even one with an empty body.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
