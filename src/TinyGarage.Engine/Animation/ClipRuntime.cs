/*
 * Turns a clip into changes on live objects and into fired events. BoundClip resolves curves to
 * targets, using MemberAccess to find and compile component accessors, and its Sample writes the
 * curve values at a given clip time. ClipPlayback holds no state: ClipTime folds ever-growing
 * playing time into the clip's range, and FireEvents reports the events between two playing times
 * to an IClipEventSink. A caller therefore binds first, samples at the folded time, and passes
 * unfolded times to FireEvents, since folded ones would lose the count of passes.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace TinyGarage.Engine;

/// <summary>Typed getters and setters of a component member, compiled once per type so that sampling neither boxes nor reflects.</summary>
internal static class MemberAccess
{
    /// <summary>
    /// Both delegates take the base Component type, so callers can store them without knowing the
    /// concrete type; the cast happens inside the compiled code.
    /// </summary>
    sealed class Accessor<T>
    {
        public required Func<Component, T> Get;
        public required Action<Component, T> Set;
    }

    /// <summary>
    /// Keyed by concrete component type, requested name and value type. Null results are stored
    /// too, so a type that lacks the member is searched by reflection once and not on each bind.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, Type), object?> cache = new();

    /// <summary>The first component of <paramref name="o"/> with a readable and writable public member of that name and type.</summary>
    public static bool Find<T>(SceneObject o, string name, out Component comp, out Func<Component, T> get, out Action<Component, T> set)
    {
        foreach (var c in o.components)
        {
            if (c.destroyed) continue;
            // The type pattern fails on a cached null, which moves the search on to the next
            // component. Order in the component list decides which one wins when several have the
            // member.
            if (cache.GetOrAdd((c.GetType(), name, typeof(T)), static k => Build<T>(k.Item1, k.Item2)) is Accessor<T> a)
            {
                comp = c; get = a.Get; set = a.Set;
                return true;
            }
        }
        // On false the outputs are null despite their non-nullable types, so callers have to test
        // the result before using them.
        comp = null!; get = null!; set = null!;
        return false;
    }

    static Accessor<T>? Build<T>(Type type, string name)
    {
        // An exact-case match wins; ignoring case is only a fallback, so asking for "Color" can
        // still find a member called "color".
        var member = FindMember(type, name, typeof(T), BindingFlags.Public | BindingFlags.Instance)
                  ?? FindMember(type, name, typeof(T), BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
        if (member == null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(T), "v");
        var access = Expression.MakeMemberAccess(Expression.Convert(c, type), member);
        return new Accessor<T>
        {
            Get = Expression.Lambda<Func<Component, T>>(access, c).Compile(),
            Set = Expression.Lambda<Action<Component, T>>(Expression.Assign(access, v), c, v).Compile(),
        };
    }

    static MemberInfo? FindMember(Type type, string name, Type valueType, BindingFlags flags)
    {
        // The flags passed here select public instance members; the name is compared in the loop.
        // The type must be identical, with no conversion, so a float curve cannot drive an int
        // member. GetGetMethod and GetSetMethod return only public accessors, which rules out a
        // property with a private setter.
        foreach (var p in type.GetProperties(flags))
            if (string.Equals(p.Name, name, (flags & BindingFlags.IgnoreCase) != 0 ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)
                && p.PropertyType == valueType && p.GetIndexParameters().Length == 0 && p.GetGetMethod() != null && p.GetSetMethod() != null)
                return p;
        // Fields are considered only after no property matched; readonly ones are rejected because
        // the setter could not assign them.
        foreach (var f in type.GetFields(flags))
            if (string.Equals(f.Name, name, (flags & BindingFlags.IgnoreCase) != 0 ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)
                && f.FieldType == valueType && !f.IsInitOnly)
                return f;
        return null;
    }
}

/// <summary>A clip bound to the objects and components it drives under one animated object.</summary>
internal sealed class BoundClip
{
    /// <summary>
    /// Holds what one curve needs for writing. Transform is null when the path was not found, and
    /// only the delegates that fit the curve's property are filled in.
    /// </summary>
    struct Target
    {
        public Transform? Transform;
        public Component? Component;
        public Func<Component, Color>? GetColor;
        public Action<Component, Color>? SetColor;
        public Action<Component, Sprite?>? SetSprite;
        public Action<Component, float>? SetFloat;
    }

    public readonly AnimationClip Clip;
    Target[] targets = Array.Empty<Target>();
    int boundVersion = -1;
    /// <summary>
    /// Set by Bind when a path, or a component with the wanted member, was not found; lets
    /// EnsureBound try again for objects that appear later.
    /// </summary>
    bool hasMissing;

    public BoundClip(AnimationClip clip) { Clip = clip; }

    /// <summary>Binds again when the clip changed, or (when <paramref name="retryMissing"/>) when a target was missing.</summary>
    public void EnsureBound(SceneObject root, bool retryMissing)
    {
        if (boundVersion == Clip.Version && !(retryMissing && hasMissing)) return;
        Bind(root);
    }

    void Bind(SceneObject root)
    {
        var curves = Clip.Curves;
        // Reallocates only when the number of curves changed, keeping the one-to-one match between
        // indexes.
        if (targets.Length != curves.Count) targets = new Target[curves.Count];
        hasMissing = false;
        for (int i = 0; i < curves.Count; i++)
        {
            var b = curves[i];
            ref var t = ref targets[i];
            t = default;
            var tr = string.IsNullOrEmpty(b.Path) ? root.Transform : root.Transform.FindPath(b.Path);
            // The entry keeps a null Transform, which Sample takes as the sign to skip this curve.
            if (tr == null) { hasMissing = true; continue; }
            t.Transform = tr;
            var o = tr.SceneObject;
            switch (b.Property)
            {
                case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                    if (MemberAccess.Find<Color>(o, "Color", out var cc, out var cg, out var cs)) { t.Component = cc; t.GetColor = cg; t.SetColor = cs; }
                    break;
                case AnimatedProperty.Sprite:
                    if (MemberAccess.Find<Sprite?>(o, "Sprite", out var sc, out _, out var ss)) { t.Component = sc; t.SetSprite = ss; }
                    break;
                case AnimatedProperty.Member:
                    if (b.Member != null && MemberAccess.Find<float>(o, b.Member, out var fc, out _, out var fs)) { t.Component = fc; t.SetFloat = fs; }
                    break;
                default:
                    continue;
            }
            if (t.Component == null) hasMissing = true;
        }
        boundVersion = Clip.Version;
    }

    /// <summary>Writes every curve's value at clip time <paramref name="t"/>.</summary>
    public void Sample(float t)
    {
        var curves = Clip.Curves;
        int n = Math.Min(curves.Count, targets.Length);
        for (int i = 0; i < n; i++)
        {
            ref var tg = ref targets[i];
            var tr = tg.Transform;
            // Targets can be destroyed between binds, so this is checked on each sample, as it is
            // for components below.
            if (tr == null || tr.SceneObject.destroyed) continue;
            var b = curves[i];
            if (b.Keys.Length == 0) continue;
            switch (b.Property)
            {
                case AnimatedProperty.PositionX: { var p = tr.LocalPosition; p.X = b.Evaluate(t); tr.LocalPosition = p; break; }
                case AnimatedProperty.PositionY: { var p = tr.LocalPosition; p.Y = b.Evaluate(t); tr.LocalPosition = p; break; }
                case AnimatedProperty.PositionZ: { var p = tr.LocalPosition; p.Z = b.Evaluate(t); tr.LocalPosition = p; break; }
                case AnimatedProperty.ScaleX: { var s = tr.LocalScale; s.X = b.Evaluate(t); tr.LocalScale = s; break; }
                case AnimatedProperty.ScaleY: { var s = tr.LocalScale; s.Y = b.Evaluate(t); tr.LocalScale = s; break; }
                case AnimatedProperty.ScaleZ: { var s = tr.LocalScale; s.Z = b.Evaluate(t); tr.LocalScale = s; break; }
                case AnimatedProperty.RotationZ: tr.LocalRotationZ = b.Evaluate(t); break;
                // A key value of 0.5 or more activates the object, anything lower deactivates it.
                case AnimatedProperty.Active:
                    // Keys are steps whatever their interpolation says.
                    tr.SceneObject.SetActive(b.Keys[b.KeyIndexAt(t)].Value >= 0.5f);
                    break;
                case AnimatedProperty.Sprite:
                    if (tg.SetSprite != null && !tg.Component!.destroyed && b.Sprites != null)
                    {
                        int k = b.KeyIndexAt(t);
                        tg.SetSprite(tg.Component, k < b.Sprites.Length ? b.Sprites[k] : null);
                    }
                    break;
                case AnimatedProperty.Member:
                    if (tg.SetFloat != null && !tg.Component!.destroyed) tg.SetFloat(tg.Component, b.Evaluate(t));
                    break;
                // Takes the four colour channels. They share one getter and setter, so the inner
                // switch picks the channel to replace and the other three are written back
                // unchanged.
                default:
                    if (tg.SetColor != null && !tg.Component!.destroyed)
                    {
                        var c = tg.GetColor!(tg.Component);
                        float v = b.Evaluate(t);
                        switch (b.Property)
                        {
                            case AnimatedProperty.ColorR: c.R = v; break;
                            case AnimatedProperty.ColorG: c.G = v; break;
                            case AnimatedProperty.ColorB: c.B = v; break;
                            default: c.A = v; break;
                        }
                        tg.SetColor(tg.Component, c);
                    }
                    break;
            }
        }
    }
}

/// <summary>Receives the events of a playing clip; returns false when the event changed what plays, so the rest are dropped.</summary>
internal interface IClipEventSink
{
    bool Fire(in AnimationEvent e);
}

/// <summary>Maps playing time to clip time and finds the events a stretch of playing time passed.</summary>
internal static class ClipPlayback
{
    /// <summary>Clip time at <paramref name="t"/> seconds of playing (which only grows; loops are unfolded).</summary>
    public static float ClipTime(double t, float length, AnimationWrapMode wrap)
    {
        if (length <= 0f) return 0f;
        switch (wrap)
        {
            case AnimationWrapMode.Loop:
                {
                    double r = t % length;
                    // The remainder keeps the sign of t, so negative times need shifting: with
                    // length 1, -0.25 becomes 0.75. A time of exactly one length gives 0, the
                    // start of the next pass.
                    return (float)(r < 0 ? r + length : r);
                }
            case AnimationWrapMode.PingPong:
                {
                    // One period is a pass forward and a pass back. With length 2 the period is 4,
                    // so t = 3 lies past the turn and gives 4 - 3 = 1.
                    double period = 2.0 * length;
                    double r = t % period;
                    if (r < 0) r += period;
                    return (float)(r <= length ? r : period - r);
                }
            default:
                return (float)Math.Clamp(t, 0.0, length);
        }
    }

    /// <summary>
    /// Fires, in time order, the events whose moments lie in (<paramref name="from"/>, <paramref name="to"/>]
    /// ([from, to] on a clip's first step). Each pass of a loop or ping-pong fires its events once.
    /// </summary>
    public static void FireEvents(AnimationClip clip, float length, AnimationWrapMode wrap, double from, double to, bool inclusiveStart, IClipEventSink sink)
    {
        var events = clip.EventList;
        int n = events.Count;
        if (n == 0 || to < from) return;
        // Clips that do not repeat have a single pass, so event times are compared with playing
        // time directly. Capping the end at the length keeps events placed beyond it from firing,
        // and once from has passed the length nothing more fires.
        if (length <= 0f || wrap is AnimationWrapMode.Once or AnimationWrapMode.ClampForever or AnimationWrapMode.Default)
        {
            double end = length <= 0f ? 0.0 : Math.Min(to, length);
            for (int i = 0; i < n; i++)
            {
                double at = events[i].Time;
                // A false from the sink ends the whole call, since the remaining events belong to
                // something no longer playing.
                if (Passed(at, from, end, inclusiveStart) && !sink.Fire(events[i])) return;
            }
            return;
        }

        // Numbers of the passes touched by the step: with length 1, going from 0.9 to 2.1 covers
        // passes 0, 1 and 2.
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (last - first > 8) first = last - 8; // a clip far shorter than a frame: fire its recent passes only
        bool pingPong = wrap == AnimationWrapMode.PingPong;
        for (long pass = Math.Max(0, first); pass <= last; pass++)
        {
            double start = pass * (double)length;
            bool backward = pingPong && (pass & 1) == 1;
            for (int j = 0; j < n; j++)
            {
                // Odd ping-pong passes run the clip in reverse, so the list is walked from its end
                // to keep firing in time order; this relies on the list being sorted by time.
                int i = backward ? n - 1 - j : j;
                float e = events[i].Time;
                if (e < 0f || e > length) continue;
                double at;
                if (backward)
                {
                    if (e >= length) continue; // already fired at the turn
                    // Mirrors the event within the pass: with length 2, an event at 0.5 fires in
                    // pass 1 at 2 + 1.5 = 3.5, the moment ClipTime returns 0.5 again.
                    at = start + (length - e);
                }
                else
                {
                    if (pingPong && pass > 0 && e <= 0f) continue; // fired at the end of the backward pass
                    at = start + e;
                }
                if (Passed(at, from, to, inclusiveStart) && !sink.Fire(events[i])) return;
            }
        }
    }

    /// <summary>
    /// Leaving out the start means that an event exactly on the border of two steps fires in the
    /// earlier one only. The inclusive form is for the first step, which has no earlier one to fire
    /// an event at time 0.
    /// </summary>
    static bool Passed(double at, double from, double to, bool inclusiveStart)
        => (at > from || (inclusiveStart && at >= from)) && at <= to;
}
