/*
 * Turns a member name into a pair of delegates that read and write it on a component of a scene
 * object. Find walks the object's components and looks each one's type up in a process-wide cache.
 * On a miss, Build supplies the accessor, from Known's hand-written lambdas where they apply and
 * otherwise by reflecting once and compiling expressions. Callers keep the returned component and
 * delegates together, since the delegates cast to the type they were built for.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;
using TinyGarage.Engine.UI;

namespace TinyGarage.Engine.Animation;

/// <summary>Typed getters and setters of a component member, compiled once per type so that sampling neither boxes nor reflects.</summary>
internal static class MemberAccess
{
    sealed class Accessor<T>
    {
        public required Func<Component, T> Get;
        public required Action<Component, T> Set;
    }

    /// <summary>
    /// Keyed by component type, member name as asked for, and value type. A null value records that
    /// the type has no such member, so failed look-ups are not reflected again either.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, Type), object?> cache = new();

    /// <summary>The first component of <paramref name="o"/> with a readable and writable public member of that name and type.</summary>
    public static bool Find<T>(SceneObject o, string name, out Component comp, out Func<Component, T> get, out Action<Component, T> set)
    {
        foreach (var c in o.components)
        {
            if (c.destroyed) continue;
            var type = c.GetType();
            var key = (type, name, typeof(T));
            if (!cache.TryGetValue(key, out var found)) found = cache.GetOrAdd(key, Build<T>(type, name));
            // A cached null fails this test, so the search moves on to the next component.
            if (found is Accessor<T> a)
            {
                comp = c; get = a.Get; set = a.Set;
                return true;
            }
        }
        // On false all three outputs are null, so the result must be checked before they are used.
        comp = null!; get = null!; set = null!;
        return false;
    }

    static Accessor<T>? Build<T>([DynamicallyAccessedMembers(BindingMembers.Kept)] Type type, string name)
    {
        if (Known<T>(type, name) is { } known) return known;
        // The exact-case pass covers properties and fields before case is ignored: asked for
        // "size", a field size wins over a property Size.
        var member = FindMember(type, name, typeof(T), BindingFlags.Public | BindingFlags.Instance)
                  ?? FindMember(type, name, typeof(T), BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
        if (member == null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(T), "v");
        // The delegates take a Component, so it is cast to the concrete type before the member is
        // reached.
        var access = Expression.MakeMemberAccess(Expression.Convert(c, type), member);
        return new Accessor<T>
        {
            Get = Expression.Lambda<Func<Component, T>>(access, c).Compile(),
            Set = Expression.Lambda<Action<Component, T>>(Expression.Assign(access, v), c, v).Compile(),
        };
    }

    /// <summary>
    /// The colour of renderers and UI graphics, the member clips animate most, without a compiled expression
    /// (an ahead-of-time build would interpret one, allocating on every sample).
    /// </summary>
    static Accessor<T>? Known<T>(Type type, string name)
    {
        // The match is case-sensitive: "color" gets null here and goes through FindMember instead.
        if (typeof(T) != typeof(Color) || name != "Color") return null;
        Accessor<Color>? a = null;
        if (typeof(SpriteRenderer).IsAssignableFrom(type))
            a = new Accessor<Color> { Get = static c => ((SpriteRenderer)c).Color, Set = static (c, v) => ((SpriteRenderer)c).Color = v };
        else if (typeof(Graphic).IsAssignableFrom(type))
            a = new Accessor<Color> { Get = static c => ((Graphic)c).Color, Set = static (c, v) => ((Graphic)c).Color = v };
        return a as Accessor<T>;
    }

    static MemberInfo? FindMember([DynamicallyAccessedMembers(BindingMembers.Kept)] Type type, string name, Type valueType, BindingFlags flags)
    {
        // The value type must match exactly, so an int property is not found for float.
        // GetSetMethod returns null for a non-public setter, which rules out properties with a
        // private set.
        foreach (var p in type.GetProperties(flags))
            if (string.Equals(p.Name, name, (flags & BindingFlags.IgnoreCase) != 0 ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)
                && p.PropertyType == valueType && p.GetIndexParameters().Length == 0 && p.GetGetMethod() != null && p.GetSetMethod() != null)
                return p;
        foreach (var f in type.GetFields(flags))
            if (string.Equals(f.Name, name, (flags & BindingFlags.IgnoreCase) != 0 ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)
                && f.FieldType == valueType && !f.IsInitOnly)
                return f;
        return null;
    }
}
