/*
 * Finds by reflection which engine callbacks a script type supplies, so that callers can skip
 * scripts without them. For builds the flags on the first request for a type and serves later
 * requests from a static cache. Related callbacks share one flag: a type with only OnMouseUp still
 * gets Pointer.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Physics;

namespace TinyGarage.Engine.Scripting;

/// <summary>Which engine steps a script type overrides, found once per type.</summary>
internal sealed class BehaviourTraits
{
    static readonly ConcurrentDictionary<Type, BehaviourTraits> cache = new();
    public bool Update, LateUpdate, FixedUpdate, Trigger, Collision, Pointer;

    public static BehaviourTraits For([DynamicallyAccessedMembers(BindingMembers.Kept)] Type type)
    {
        if (cache.TryGetValue(type, out var known)) return known;
        // The parameter types must match too; a method still declared by Behaviour itself, or not
        // found, counts as not overridden.
        bool Over(string name, params Type[] args)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
        // If two threads build flags for the same type, both get the instance that was stored
        // first.
        return cache.GetOrAdd(type, new BehaviourTraits
        {
            Update = Over("Update"),
            LateUpdate = Over("LateUpdate"),
            FixedUpdate = Over("FixedUpdate"),
            Trigger = Over("OnTriggerEnter2D", typeof(Collider2D)) || Over("OnTriggerStay2D", typeof(Collider2D)) || Over("OnTriggerExit2D", typeof(Collider2D)),
            Collision = Over("OnCollisionEnter2D", typeof(Collision2D)) || Over("OnCollisionStay2D", typeof(Collision2D)) || Over("OnCollisionExit2D", typeof(Collision2D)),
            Pointer = Over("OnMouseDown") || Over("OnMouseDrag") || Over("OnMouseUp") || Over("OnMouseUpAsButton"),
        });
    }
}
