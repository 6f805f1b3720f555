/*
 * Couples a contact pair with the phase to report for it, as an immutable value.
 */
using AAabb = nkast.Aether.Physics2D.Collision.AABB;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace TinyGarage.Engine;

internal readonly struct ContactEvent
{
    /// <summary>
    /// Only the reference is fixed: the pair itself can change, so its contents are those at
    /// reading time.
    /// </summary>
    public readonly ContactPair Pair;
    public readonly ContactPhase Phase;
    public ContactEvent(ContactPair pair, ContactPhase phase) { Pair = pair; Phase = phase; }
}
