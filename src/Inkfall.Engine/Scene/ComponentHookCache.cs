/*
 * Finds by reflection which per-frame hooks a component type overrides and keeps the answer per
 * type, so the lookup cost is not paid for each component attached. Scene reads the flags to
 * decide which lists a component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkfall.Engine.Scene;

/// <summary>Caches, per component type, which per-frame hooks it overrides.</summary>
internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_Cache = new();

    public static ComponentHooks Get(Type type) => s_Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // DeclaringType names the most derived class that overrides the method, so an override
        // inherited from an intermediate base class counts too.
        if (type.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component))
        {
            hooks |= ComponentHooks.Update;
        }

        if (type.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component))
        {
            hooks |= ComponentHooks.LateUpdate;
        }

        return hooks;
    }
}
