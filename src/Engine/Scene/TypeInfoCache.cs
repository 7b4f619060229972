/*
 * Finds out by reflection which callbacks a component type overrides and in what order it runs,
 * and keeps the answer so that later calls to Get for the type are a dictionary lookup.
 */
using System.Reflection;

namespace Hoverline.Engine;

/// <summary>Which callbacks a component type overrides, and its execution order.</summary>
internal static class TypeInfoCache
{
    internal sealed class Entry
    {
        public int order;
        /// <summary>The type's number, in the order types were first seen: a slot in per-type tables.</summary>
        public int index;
        public bool fixedUpdate, update, lateUpdate, physicsCallbacks;
    }

    private static readonly Dictionary<Type, Entry> cache = new();

    public static Entry Get(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var e)) return e;
            // The count is read before the entry is added and under the lock, so indices run 0, 1,
            // 2 without gaps or repeats.
            e = new Entry
            {
                order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
                index = cache.Count,
                fixedUpdate = Overrides(type, "FixedUpdate"),
                update = Overrides(type, "Update"),
                lateUpdate = Overrides(type, "LateUpdate"),
                physicsCallbacks = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit")
                    || Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay"),
            };
            cache[type] = e;
            return e;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetBaseDefinition leads back to where a virtual method was first declared, so a
            // method that only shares the name, or hides the callback with new, doesn't count.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
