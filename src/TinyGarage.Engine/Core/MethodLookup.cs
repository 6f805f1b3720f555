/*
 * Resolves an instance method from a type, a name and at most one argument type, using reflection
 * only on the first request. Find answers from the cache and applies the return type filter
 * afterwards; Search does the walk through the class hierarchy.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TinyGarage.Engine.Core;

/// <summary>Finds methods by name once per type and caches them.</summary>
public static class MethodLookup
{
    /// <summary>
    /// A failed search is stored as null, so a missing name is not searched for again. The return
    /// type is left out of the key because Find checks it on each call.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    /// <summary>An instance method named <paramref name="name"/> taking no argument (or one of <paramref name="argType"/>).</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(BindingMembers.Kept)] Type type, string name, Type? returnType = null, Type? argType = null)
    {
        var key = (type, name, argType);
        if (!cache.TryGetValue(key, out var mi)) mi = cache.GetOrAdd(key, Search(type, name, argType));
        return mi != null && (returnType == null || returnType.IsAssignableFrom(mi.ReturnType)) ? mi : null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = BindingMembers.BaseTypesKept)]
    static MethodInfo? Search([DynamicallyAccessedMembers(BindingMembers.Kept)] Type type, string name, Type? argType)
    {
        // Walks from the derived type to its bases one level at a time, so the most derived match
        // wins and private base methods are found too.
        for (Type? cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var m in cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (argType == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) return m;
            }
        }
        return null;
    }
}
