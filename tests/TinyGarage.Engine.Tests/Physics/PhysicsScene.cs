/*
 * Loads a throwaway scene for a physics test and records what happens in it. The build callback
 * runs as the host's one scene when Load loads it, and the caller owns and must dispose the
 * returned host. Box and Ball put colliders into that scene. ContactLog turns contact callbacks
 * into strings that tests compare, and FollowPointer moves its object during a drag.
 */
namespace TinyGarage.Engine.Tests.Physics;

/// <summary>A headless host with one scene built by the test.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Load(Action build)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("Test", _ => build()));
        host.Load("Test");
        return host;
    }

    public static SceneObject Box(string name, Vector2 position, Vector2 size, Transform? parent = null, bool trigger = false)
    {
        var o = new SceneObject(name, parent);
        // Set after parenting and in world space, so a parented box lands at the given position
        // wherever its parent stands.
        o.Transform.Position = new Vector3(position, 0f);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector2 position, float radius, bool body = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent<CircleCollider2D>().Radius = radius;
        // Without a body the ball is only a collider and does not fall.
        if (body) o.AddComponent<Rigidbody2D>();
        return o;
    }

    public static Rigidbody2D Body(this SceneObject o) => o.GetComponent<Rigidbody2D>()!;
    public static Vector2 XY(this SceneObject o) => o.Transform.Position.XY();
}

/// <summary>Writes down every contact event its object hears, as "Enter other", "Stay other", "Exit other".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision2D> Collisions = new();
    public readonly List<Vector2> Normals = new();

    protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("Enter " + NameOf(other));
    protected override void OnTriggerStay2D(Collider2D other) => Events.Add("Stay " + NameOf(other));
    protected override void OnTriggerExit2D(Collider2D other) => Events.Add("Exit " + NameOf(other));
    /// <summary>
    /// Solid contacts use their own words, Hit, Touch and Leave, so a test can tell them from
    /// trigger events. Only the first contact's normal is kept, one per Hit.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D c) { Events.Add("Hit " + NameOf(c.Collider)); Normals.Add(c.GetContact(0).Normal); }
    protected override void OnCollisionStay2D(Collision2D c) => Events.Add("Touch " + NameOf(c.Collider));
    protected override void OnCollisionExit2D(Collision2D c) => Events.Add("Leave " + NameOf(c.Collider));

    static string NameOf(Collider2D c) => c is null ? "(gone)" : c.SceneObject.Name;

    public int Count(string e) => Events.FindAll(x => x == e).Count;
    /// <summary>The events with runs of the same one folded: "Enter T", "Stay T", "Exit T".</summary>
    public List<string> Folded()
    {
        var l = new List<string>();
        // Compares with the last kept entry only: Enter, Stay, Stay, Exit, Enter folds to Enter,
        // Stay, Exit, Enter, so a second visit still shows.
        foreach (var e in Events) if (l.Count == 0 || l[^1] != e) l.Add(e);
        return l;
    }
}

/// <summary>Follows the pointer while it drags this object, as the game's tools do.</summary>
internal sealed class FollowPointer : Behaviour
{
    protected override void OnMouseDrag()
    {
        var p = GameEngine.Current.Pointer.WorldPosition;
        // Keeps z, so dragging never changes the object's depth.
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
