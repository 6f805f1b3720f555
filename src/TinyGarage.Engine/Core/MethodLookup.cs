using System.Collections.Concurrent;
using System.Reflection;

namespace TinyGarage.Engine.Core;

/// <summary>Finds methods by name once per type and caches them.</summary>
public static class MethodLookup
{
    static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    /// <summary>An instance method named <paramref name="name"/> taking no argument (or one of <paramref name="argType"/>).</summary>
    public static MethodInfo? Find(Type type, string name, Type? returnType = null, Type? argType = null)
        => cache.GetOrAdd((type, name, argType), static key =>
        {
            var (t, n, a) = key;
            for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
            {
                foreach (var m in cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != n || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (a == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(a)) return m;
                }
            }
            return null;
        }) is { } mi && (returnType == null || returnType.IsAssignableFrom(mi.ReturnType)) ? mi : null;
}
