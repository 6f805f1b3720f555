using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>Two colliders in contact, with what the scripts on each side are told.</summary>
internal sealed class ContactPair
{
    public long key;
    public Collider2D A = null!, B = null!;
    // The object with the body each collider rides on, when that is another object: its scripts hear too.
    public SceneObject? bodyObjectA, bodyObjectB;
    public bool trigger;
    public int stamp, contactStamp;
    public int pointCount;
    public Vector2 point0, point1, normal, relativeBA;
    public readonly Collision2D collisionA = new(), collisionB = new();

    public void Set(long k, Collider2D a, Collider2D b, bool isTrigger)
    {
        key = k;
        A = a;
        B = b;
        trigger = isTrigger;
        bodyObjectA = a.attached is { } ra && !ReferenceEquals(ra.SceneObject, a.SceneObject) ? ra.SceneObject : null;
        bodyObjectB = b.attached is { } rb && !ReferenceEquals(rb.SceneObject, b.SceneObject) ? rb.SceneObject : null;
        pointCount = 0;
        contactStamp = 0;
    }

    public void Clear()
    {
        A = B = null!;
        bodyObjectA = bodyObjectB = null;
        collisionA.Collider = collisionA.OtherCollider = null!;
        collisionB.Collider = collisionB.OtherCollider = null!;
    }
}
