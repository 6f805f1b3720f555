/*
 * Duplicates an object with its children and scripts in two passes that share one CopyMap from
 * source to copy. CreateShell first makes every object and component and records each pair;
 * CopyComponents then fills the fields. The order matters because a field may refer to any part of
 * the tree, so all counterparts must exist before the first field is translated. Only after that
 * is the copy parented, placed and activated.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TinyGarage.Engine.Core;

internal static class ObjectCopier
{
    /// <summary>
    /// Holds the copyable fields of each component type, so reflection runs once per type.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(SceneObject template, Transform? parent, bool worldPositionStays, Vector3? position = null, Vector3? euler = null)
    {
        var map = new CopyMap();
        _ = EngineCore.Current; // copying needs a running engine: without one this throws before anything is made
        // Build the copy inactive at the root so that nothing wakes before its fields are set.
        var copy = CreateShell(template, null, map);
        var wasActive = template.ActiveSelf;
        copy.SetActiveSilently(false);
        CopyComponents(template, map);
        // Placement follows parenting, so an explicit position or rotation overrides what the
        // parent change left behind.
        if (parent != null) copy.Transform.SetParent(parent, worldPositionStays);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (euler.HasValue) copy.Transform.EulerAngles = euler.Value;
        if (wasActive) copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// First pass: builds the bare tree and fills the map, without copying script fields or
    /// attaching components.
    /// </summary>
    static SceneObject CreateShell(SceneObject src, Transform? parent, CopyMap map)
    {
        var o = new SceneObject(src.Name, parent, src.Transform is RectTransform) { Tag = src.Tag, Layer = src.Layer };
        // Only the root is forced inactive; children keep their own flag, so a child switched off
        // in the template stays off once the root is activated.
        if (parent == null) o.SetActiveSilently(false);
        else o.SetActiveSilently(src.ActiveSelf);
        o.Transform.CopyLocalFrom(src.Transform);
        if (src.Transform is RectTransform rs && o.Transform is RectTransform rd) rd.CopyRectFrom(rs);
        map.map[src] = o;
        map.map[src.Transform] = o.Transform;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            // Runs the parameterless constructor, so a component type without one makes the copy
            // fail here.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            map.map[c] = cc;
        }
        for (int i = 0; i < src.Transform.children.Count; i++)
            CreateShell(src.Transform.children[i].SceneObject, o.Transform, map);
        return o;
    }

    /// <summary>
    /// Second pass: walks the template's tree again and finds each counterpart in the map, skipping
    /// the same destroyed components as the first pass.
    /// </summary>
    static void CopyComponents(SceneObject src, CopyMap map)
    {
        var dst = (SceneObject)map.map[src];
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var cc = (Component)map.map[c];
            // The copy's own constructor may have made a fresh list for a field already: it is filled, not made again.
            foreach (var f in FieldsOf(c.GetType())) f.SetValue(cc, CopyValue(f.GetValue(c), map, f.GetValue(cc)));
            cc.Enabled = c.Enabled;
            // Attached only once its fields and enabled flag are set; OnCopied follows, when the
            // component already belongs to its object.
            dst.AttachComponent(cc);
            cc.OnCopied(c);
        }
        foreach (var ch in src.Transform.children) CopyComponents(ch.SceneObject, map);
    }

    /// <summary>
    /// Decides per value whether to translate, duplicate or share it. The fresh argument is what
    /// the copy's constructor left in the field; nested elements are passed none.
    /// </summary>
    internal static object? CopyValue(object? v, CopyMap map, object? fresh = null)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case SceneObject or Transform or Component:
                // A reference into the template is redirected to its counterpart, while one to
                // anything outside, such as a manager elsewhere in the scene, is kept as it is.
                return map.map.TryGetValue(v, out var r) ? r : v;
            case ICopyRemapped cr: return cr.CopyRemapped(map);
            case Array arr when IsReferenceList(arr.GetType().GetElementType()!):
                {
                    var na = Array.CreateInstanceFromArrayType(arr.GetType(), arr.Length);
                    for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), map), i);
                    return na;
                }
            // Value elements need no translation, so a plain clone gives the copy its own array.
            case Array arr when arr.GetType().GetElementType()!.IsValueType:
                return arr.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                 && IsReferenceList(v.GetType().GetGenericArguments()[0]):
                {
                    var nl = NewList(list, fresh);
                    foreach (var e in list) nl.Add(CopyValue(e, map));
                    return nl;
                }
            // Other lists, such as those of strings or numbers, get a new container holding the
            // same elements.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var nl = NewList(list, fresh);
                    foreach (var e in list) nl.Add(e);
                    return nl;
                }
            // Arrays of other reference types, such as string[], and dictionaries also land here
            // and stay shared with the source.
            default: return v; // Shared assets (sprites, clips) and value types.
        }
    }

    /// <summary>An empty list of the same type: the copy's fresh one where its constructor made it, else a new one.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T> keeps its parameterless constructor wherever a list of that type exists.")]
    static IList NewList(IList source, object? fresh)
    {
        // The source check matters: if both fields held the same list, clearing it would empty the
        // source before it is read.
        if (fresh is IList f && !ReferenceEquals(f, source) && f.GetType() == source.GetType())
        {
            f.Clear();
            return f;
        }
        return (IList)Activator.CreateInstance(source.GetType())!;
    }

    /// <summary>
    /// Element types whose items may need translating. A list of plain object counts, since its
    /// items can be scene objects at run time.
    /// </summary>
    static bool IsReferenceList(Type element) =>
        typeof(SceneObject).IsAssignableFrom(element) || typeof(Transform).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element)
        || typeof(ICopyRemapped).IsAssignableFrom(element) || element == typeof(object);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = BindingMembers.BaseTypesKept)]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(BindingMembers.Kept)] Type type)
    {
        if (fieldCache.TryGetValue(type, out var known)) return known;
        var l = new List<FieldInfo>();
        // Private fields of a base class are not reported by the derived type, so each level is
        // read in turn, stopping before Component.
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.GetCustomAttribute<NotCopiedAttribute>() == null && !f.IsLiteral) l.Add(f);
        // Behaviour's own bookkeeping is excluded by [NotCopied].
        return fieldCache.GetOrAdd(type, l.ToArray());
    }
}
