using nkast.Aether.Physics2D.Dynamics;
using AAabb = nkast.Aether.Physics2D.Collision.AABB;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Physics;

/// <summary>
/// The 2D physics world of the engine, over Aether. Each step: joints waiting for their bodies are made,
/// transforms that scripts moved are pushed into the bodies, the solver runs, dynamic and moving kinematic
/// bodies are written back to their transforms, and trigger and collision events go to the scripts.
/// </summary>
/// <remarks>
/// <para>How it hangs together. A <see cref="Rigidbody2D"/> owns one Aether body; a collider becomes fixtures on the
/// nearest body up its hierarchy, or on a static body of its own when there is none. Fixtures are built in that
/// body's space, so a collider is rebuilt only when its pose relative to the body changes (<c>SyncCollider</c>
/// compares transform versions first, which keeps a still scene at no cost).</para>
/// <para>The step: bodies are sorted parents first (re-parenting can happen any time), each body takes what its
/// script set (a moved transform, a move target turned into this step's velocity, its own gravity scale), colliders
/// follow moved transforms, Aether steps, and the bodies write their poses back in the same order so a child is not
/// shifted by its parent afterwards (a body that slept through the step has nothing to write).</para>
/// <para>The contact pass (<c>CollectContacts</c>): every contact is a <see cref="ContactPair"/> kept by the pair of
/// collider ids and stamped with the step that last saw it. Solid pairs come from the solver's touching contacts;
/// trigger pairs from each trigger querying the broad phase for what it overlaps, since the solver never pairs a
/// trigger with a static or kinematic shape (a dragged tool over a parked truck). A pair first seen gives Enter, a
/// pair seen again Stay, a pair not stamped this step Exit. A solid pair of two sleeping bodies is only stamped again
/// (<c>KeepSleeping</c>): nothing moved, so it is neither measured again nor reported as staying. <c>Dispatch</c>
/// then hands the events to the scripts on both sides (and on the objects of their bodies); pairs that ended go back
/// to a pool, so steady play allocates nothing. A collider that leaves play ends its pairs at once
/// (<c>BreakPairs</c>).</para>
/// <para>Queries (rays, points, circles, picking the topmost collider under a finger) run through delegates made once
/// in the constructor, with their state in fields, for the same reason.</para>
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>Longest ray a query casts; "no limit" means this far.</summary>
    public const float MaxRayDistance = 100000f;

    readonly EngineCore engine;
    internal readonly World world;
    readonly List<Rigidbody2D> bodies = new();
    /// <summary>
    /// Registered colliders; each rides on a Rigidbody2D's body or has a static body of its own.
    /// </summary>
    readonly List<Collider2D> colliders = new();
    /// <summary>
    /// Registered joints, built or waiting; a null Joint2D.joint marks one that BuildPendingJoints
    /// has to try.
    /// </summary>
    readonly List<Joint2D> joints = new();
    readonly List<AShape> shapeScratch = new();
    /// <summary>
    /// Snapshot of a body's colliders for RemoveBody, because Detach edits the body's own list
    /// during the loop.
    /// </summary>
    readonly List<Collider2D> colliderScratch = new();
    /// <summary>
    /// Last id handed out. Ids start at 1, so 0 on a collider means it has none yet.
    /// </summary>
    int nextColliderId;
    /// <summary>
    /// Static body at the origin that stands in for the world in joints without a connected body;
    /// made when first needed.
    /// </summary>
    ABody? ground;

    // Contact pairs by collider pair, the events of this step, and a pool so steady play allocates nothing.
    readonly Dictionary<long, ContactPair> pairs = new();
    readonly List<ContactPair> pairList = new();
    readonly Stack<ContactPair> pairPool = new();
    readonly List<ContactEvent> events = new();
    readonly List<ContactPair> released = new();
    readonly List<Component> receivers = new();
    int stamp;

    // Query state (the callbacks are made once, so queries allocate nothing).
    readonly QueryReportFixtureDelegate triggerQuery, wakeQuery, pickQuery, pointQuery, circleQuery;
    readonly RayCastReportFixtureDelegate rayQuery;
    /// <summary>
    /// This and the next fields describe the trigger shape being tested, as input for
    /// TriggerCandidate.
    /// </summary>
    Collider2D? queryCollider;
    bool queryDynamic;
    AFixture? queryFixture;
    int queryChild;
    AXf queryXf;
    /// <summary>
    /// Best hit of the running query so far; the query methods clear it afterwards so that no
    /// collider is kept alive by it.
    /// </summary>
    Collider2D? found;
    int foundLayer, foundOrder;
    float foundZ;
    Vector2 queryPoint;
    float queryRadius;
    int queryMask;
    bool queryTriggers;
    /// <summary>
    /// Null during a single-result circle query, which tells CircleCandidate to stop at the first
    /// overlap.
    /// </summary>
    Collider2D[]? queryResults;
    int queryCount;
    AVec rayPoint, rayNormal;
    float rayFraction;

    internal PhysicsWorld(EngineCore engine)
    {
        this.engine = engine;
        world = new World(new AVec(0f, -9.81f));
        triggerQuery = TriggerCandidate;
        wakeQuery = WakeCandidate;
        pickQuery = PickCandidate;
        pointQuery = PointCandidate;
        circleQuery = CircleCandidate;
        rayQuery = RayCandidate;
    }

    public Vector2 Gravity
    {
        get => new(world.Gravity.X, world.Gravity.Y);
        set => world.Gravity = new AVec(value.X, value.Y);
    }

    /// <summary>Whether ray casts and overlap queries report triggers (picking always does).</summary>
    public bool QueriesHitTriggers { get; set; }

    internal int BodyCount => world.BodyList.Count;
    internal int PairCount => pairList.Count;
    internal int ColliderCount => colliders.Count;
    internal int JointCount => world.JointList.Count;
    internal int AwakeCount { get { int n = 0; foreach (var b in world.BodyList) if (b.Awake) n++; return n; } }

    // ---- The step ----

    /// <summary>For the benchmark: when set, each step adds its parts' times (in stopwatch ticks) to <see cref="PartTicks"/>: reading the transforms in, the solver, writing the poses back, and the contact and trigger events.</summary>
    internal bool TimeParts;
    internal readonly long[] PartTicks = new long[4];

    /// <summary>One physics step, followed by its trigger and collision events.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        BuildPendingJoints();
        SortBodies();
        var g = world.Gravity;
        long t0 = TimeParts ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(dt, g);
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        long t1 = TimeParts ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        world.Step(dt);
        long t2 = TimeParts ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        // Parents first, so a child body's written pose is not shifted by its parent's afterwards.
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        long t3 = TimeParts ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        CollectContacts();
        Dispatch();
        if (!TimeParts) return;
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        PartTicks[0] += t1 - t0; PartTicks[1] += t2 - t1; PartTicks[2] += t3 - t2; PartTicks[3] += t4 - t3;
    }

    // Cheap on a list that is nearly always in order already; objects can be re-parented at any time.
    void SortBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            // Depth counts ancestors: a root object has 0, its grandchild 2.
            int d = 0;
            for (var t = bodies[i].Transform.Parent; t != null; t = t.Parent) d++;
            bodies[i].depth = d;
        }
        // Insertion sort: a list already in order costs one comparison per body, and equal depths
        // keep their order. Depths 0, 2, 1 become 0, 1, 2 by shifting one entry.
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].depth > b.depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = b;
        }
    }

    // ---- Bodies ----

    internal void AddBody(Rigidbody2D rb)
    {
        // A repeated call is ignored, so a body is not listed twice.
        if (rb.body != null) return;
        // The body has to exist before Reattach runs, since FindBody passes over a Rigidbody2D
        // whose body is null.
        rb.CreateBody(world);
        bodies.Add(rb);
        // Colliders here and below that sat on a body further up (or on their own) now ride on this one.
        Reattach(rb.SceneObject.Transform);
    }

    /// <summary>
    /// Walks the subtree and moves each registered collider whose nearest body is no longer the one
    /// it is attached to.
    /// </summary>
    void Reattach(Transform t)
    {
        var o = t.SceneObject;
        for (int i = 0; i < o.components.Count; i++)
        {
            if (o.components[i] is not Collider2D c || !c.registered) continue;
            if (!ReferenceEquals(FindBody(c), c.attached)) { Detach(c); Attach(c); }
        }
        // Objects with a body of their own are walked too; their colliders still resolve to that
        // nearer body and stay put.
        for (int i = 0; i < t.children.Count; i++) Reattach(t.children[i]);
    }

    /// <summary>
    /// Takes things apart in order of dependence: joints, fixtures, the body itself, and then a new
    /// home for the colliders that remain in play.
    /// </summary>
    internal void RemoveBody(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body == null) return;
        bodies.Remove(rb);
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            // The joint component stays registered, so BuildPendingJoints makes the joint again
            // once both bodies are back.
            if (ReferenceEquals(j.bodyA, body) || ReferenceEquals(j.bodyB, body)) DestroyJoint(j);
        }
        colliderScratch.Clear();
        colliderScratch.AddRange(rb.colliders);
        for (int i = 0; i < colliderScratch.Count; i++) Detach(colliderScratch[i]);
        world.Remove(body);
        // FindBody skips this component once its body is null, which lets the loop below settle on
        // a different body.
        rb.DropBody();
        // Colliders that stay in play (only the body went) fall back to a body further up or their own.
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            var c = colliderScratch[i];
            if (c.registered && c.SceneObject.ActiveInHierarchy && c.Enabled && !c.IsDestroyed) Attach(c);
        }
        colliderScratch.Clear();
    }

    /// <summary>Wakes sleeping dynamic bodies under a static or kinematic body that was just moved.</summary>
    internal void WakeAround(ABody body)
    {
        // Queries with the box of each child shape at the body's present pose. The test is on
        // boxes, so a sleeper that is merely close may wake as well.
        body.GetTransform(out AXf xf);
        var list = body.FixtureList;
        for (int i = 0; i < list.Count; i++)
        {
            var shape = list[i].Shape;
            for (int c = 0; c < shape.ChildCount; c++)
            {
                shape.ComputeAABB(out AAabb box, ref xf, c);
                world.QueryAABB(wakeQuery, ref box);
            }
        }
    }

    /// <summary>
    /// Returning true keeps the query going, so one hit does not hide the other sleepers in the
    /// box.
    /// </summary>
    bool WakeCandidate(AFixture f)
    {
        var b = f.Body;
        if (b.BodyType == BodyType.Dynamic && !b.Awake) b.Awake = true;
        return true;
    }

    // ---- Colliders ----

    internal void AddCollider(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        // The id is kept when a collider leaves and returns, so its pair keys stay the same.
        if (c.id == 0) c.id = ++nextColliderId;
        colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        Detach(c);
        colliders.Remove(c);
        BreakPairs(c);
    }

    /// <summary>
    /// Swaps the collider's fixtures for newly built ones on the same body and leaves its tracked
    /// contact pairs alone; without a body there is nothing to do.
    /// </summary>
    internal void RebuildFixtures(Collider2D c)
    {
        var body = c.Body;
        if (body == null) return;
        RemoveFixtures(c, body);
        BuildFixtures(c, body, c.attached?.Transform ?? c.Transform);
    }

    /// <summary>
    /// Searches from the collider's own object up to the root for the nearest Rigidbody2D with a
    /// live body; null means the collider needs a static body of its own.
    /// </summary>
    static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    /// <summary>
    /// Expects a detached collider, because it overwrites the link to a body without releasing an
    /// earlier one. Reattach, RemoveBody and SyncCollider all call Detach first.
    /// </summary>
    void Attach(Collider2D c)
    {
        var rb = FindBody(c);
        var t = c.Transform;
        ABody body;
        if (rb != null)
        {
            c.attached = rb;
            rb.colliders.Add(c);
            rb.massDirty = true;
            body = rb.body!;
        }
        else
        {
            var p = t.Position;
            body = world.CreateBody(new AVec(p.X, p.Y), t.RotationZ * Mathf.Deg2Rad, BodyType.Static);
            body.Tag = c;
            body.IgnoreCCD = true; // only bodies asking for continuous detection get it
            c.ownBody = body;
        }
        BuildFixtures(c, body, rb?.Transform ?? t);
        // Noting the version here keeps SyncCollider from repeating the work until the transform
        // changes again.
        c.syncedVersion = t.Version;
    }

    /// <summary>
    /// Undoes Attach for either kind of body. It leaves the registration and the contact pairs as
    /// they are, so moving a collider between bodies does not by itself raise an exit.
    /// </summary>
    void Detach(Collider2D c)
    {
        // Fixtures go first, while the link to the body that holds them still exists.
        var body = c.Body;
        if (body != null) RemoveFixtures(c, body);
        if (c.attached is { } rb)
        {
            rb.colliders.Remove(c);
            rb.massDirty = true;
            c.attached = null;
        }
        if (c.ownBody != null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
    }

    static void RemoveFixtures(Collider2D c, ABody body)
    {
        for (int i = 0; i < c.fixtures.Count; i++) body.Remove(c.fixtures[i]);
        c.fixtures.Clear();
        if (c.attached is { } rb) rb.massDirty = true;
    }

    /// <summary>
    /// Bakes the collider's offset, turn and scale relative to the owner into the shapes, and keeps
    /// that matrix so SyncCollider can tell when they are out of date.
    /// </summary>
    void BuildFixtures(Collider2D c, ABody body, Transform owner)
    {
        var rel = Relative(c.Transform, owner);
        c.builtRelative = rel;
        shapeScratch.Clear();
        c.BuildShapes(rel, shapeScratch);
        for (int i = 0; i < shapeScratch.Count; i++)
        {
            var f = body.CreateFixture(shapeScratch[i]);
            // Contact collection and queries get from a fixture to its collider through Tag, so a
            // fixture without it would be skipped by them.
            c.SetupFixture(f);
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        if (c.attached is { } rb) rb.massDirty = true;
    }

    /// <summary>The collider's local-to-world matrix expressed in the frame of the body's owner (position and turn only).</summary>
    static Matrix3x2 Relative(Transform collider, Transform owner)
    {
        // Factors apply left to right: collider to world, shift by the owner's position, turn back
        // by its angle. With the owner at (10, 0) turned 90 degrees, a collider at (10, 2) shifts
        // to (0, 2) and turns to (2, 0). The owner's scale is not divided out, so it stays in the
        // shapes.
        var p = owner.Position;
        var inv = Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateRotation(-owner.RotationZ * Mathf.Deg2Rad);
        return collider.WorldMatrix * inv;
    }

    /// <summary>
    /// The tolerance absorbs rounding when the matrix is recomputed for a moving body; an exact
    /// test would rebuild fixtures over noise. A difference of 0.00005 counts as equal, 0.001 does
    /// not.
    /// </summary>
    static bool Close(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float eps = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M21 - b.M21) < eps
            && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps;
    }

    /// <summary>Brings every moved transform into the world now, so a query between steps sees what is drawn.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].SyncFromTransform(false);
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
    }

    /// <summary>Brings one collider (and its body) up to date with its transform.</summary>
    internal void SyncTransform(Collider2D c)
    {
        c.attached?.SyncFromTransform(false);
        // A collider out of play must not reach SyncCollider, which could attach it to a body
        // again.
        if (c.registered) SyncCollider(c);
    }

    /// <summary>Follows a moved transform: a new body up the hierarchy, a new scale or offset, or a static collider's new place.</summary>
    void SyncCollider(Collider2D c)
    {
        var t = c.Transform;
        // An equal version means no movement since the last sync, so a resting collider costs one
        // comparison.
        if (t.Version == c.syncedVersion) return;
        c.syncedVersion = t.Version;
        var rb = FindBody(c);
        // Attach builds fixtures and places any static body from the current transform, so nothing
        // below is needed after it.
        if (!ReferenceEquals(rb, c.attached)) { Detach(c); Attach(c); return; }
        var rel = Relative(t, rb?.Transform ?? t);
        // When body and collider move together the relative matrix stays the same and the fixtures
        // are kept. For a collider on its own static body, position and turn cancel out here and
        // are handled below.
        if (!Close(rel, c.builtRelative))
        {
            var body = c.Body!;
            RemoveFixtures(c, body);
            BuildFixtures(c, body, rb?.Transform ?? t);
        }
        if (c.ownBody is { } own)
        {
            var p = t.Position;
            float angle = t.RotationZ * Mathf.Deg2Rad;
            var bp = own.Position;
            // Skips the move and the waking of neighbours when the pose is unchanged, for example
            // after a change of scale alone.
            if (bp.X != p.X || bp.Y != p.Y || own.Rotation != angle)
            {
                own.SetTransform(new AVec(p.X, p.Y), angle);
                WakeAround(own);
            }
        }
    }

    // ---- Joints ----

    internal void AddJoint(Joint2D j)
    {
        if (j.registered) return;
        j.registered = true;
        joints.Add(j);
    }

    internal void RemoveJoint(Joint2D j)
    {
        if (!j.registered) return;
        DestroyJoint(j);
        joints.Remove(j);
        j.registered = false;
    }

    /// <summary>
    /// Drops the Aether joint but leaves the component registered, so the next step builds a new
    /// one; Joint2D.Remake relies on this to apply changed settings.
    /// </summary>
    internal void DestroyJoint(Joint2D j)
    {
        if (j.joint != null)
        {
            // The joint may already have left the world together with one of its bodies, and then
            // there is nothing to remove.
            if (j.joint.World != null) world.Remove(j.joint);
            j.joint = null;
        }
        j.bodyA = j.bodyB = null;
    }

    void BuildPendingJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.joint != null) continue;
            var self = j.SceneObject.GetComponent<Rigidbody2D>();
            if (self?.body == null)
            {
                // The error is for an object with no Rigidbody2D at all and is logged once; a
                // Rigidbody2D whose body does not exist yet just keeps the joint waiting.
                if (!j.missingBodyLogged && self is null)
                {
                    j.missingBodyLogged = true;
                    engine.Log.Error($"{j.GetType().Name} on \"{j.SceneObject.Name}\" needs a Rigidbody2D on the same object.");
                }
                continue;
            }
            ABody other;
            var connected = j.ConnectedBody;
            if (connected is not null)
            {
                // A connected body that is out of play leaves the joint pending instead of pinning
                // it to the ground.
                if (connected.IsDestroyed || connected.body == null) continue;
                other = connected.body;
            }
            else
            {
                ground ??= world.CreateBody(AVec.Zero, 0f, BodyType.Static);
                ground.IgnoreCCD = true;
                other = ground;
            }
            // A joint connected to its own body stays unbuilt and is looked at again next step.
            if (ReferenceEquals(self.body, other)) continue;
            var aj = j.Build(self.body, other);
            world.Add(aj);
            j.joint = aj;
            // Both ends are remembered so that RemoveBody can find the joints hanging on a body.
            j.bodyA = self.body;
            j.bodyB = other;
            // Both ends are woken so that the new joint takes effect in this step even if they
            // were asleep.
            self.body.Awake = true;
            other.Awake = true;
        }
    }

    // ---- Contacts ----

    static long Key(Collider2D a, Collider2D b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>
    /// Answers from the tracked pairs, triggers included, not from a fresh overlap test. Argument
    /// order does not matter: ids 3 and 7 give a key with 3 in the upper half and 7 in the lower
    /// either way round.
    /// </summary>
    internal bool IsTouching(Collider2D a, Collider2D b) => pairs.ContainsKey(Key(a, b));

    void CollectContacts()
    {
        stamp++;
        // Solid pairs with a dynamic body: the solver's contacts.
        var head = world.ContactList;
        for (AContact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || fa.IsSensor || fb.IsSensor) continue;
            // Between sleeping bodies nothing moved: the contact goes on as it was, and sleeping bodies are not
            // told that it stays.
            if (!fa.Body.Awake && !fb.Body.Awake && KeepSleeping(ca, cb)) continue;
            var p = Touch(ca, cb, false);
            if (p.contactStamp != stamp)
            {
                p.contactStamp = stamp;
                RecordContact(p, c, ReferenceEquals(ca, p.A));
            }
        }
        // Trigger pairs: every trigger looks for shapes it overlaps. This also covers pairs the solver
        // never pairs up, such as a dragged tool over a static target.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || c.fixtures.Count == 0) continue;
            var body = c.Body;
            if (body == null || !body.Enabled) continue;
            queryCollider = c;
            queryDynamic = c.OnDynamicBody;
            body.GetTransform(out queryXf);
            for (int f = 0; f < c.fixtures.Count; f++)
            {
                queryFixture = c.fixtures[f];
                var shape = queryFixture.Shape;
                for (int k = 0; k < shape.ChildCount; k++)
                {
                    queryChild = k;
                    shape.ComputeAABB(out AAabb box, ref queryXf, k);
                    world.QueryAABB(triggerQuery, ref box);
                }
            }
        }
        queryCollider = null;
        queryFixture = null;
        // Pairs not seen this step have ended.
        int w = 0;
        for (int r = 0; r < pairList.Count; r++)
        {
            var p = pairList[r];
            if (p.stamp == stamp) { pairList[w++] = p; continue; }
            pairs.Remove(p.key);
            events.Add(new ContactEvent(p, ContactPhase.Exit));
            released.Add(p);
        }
        pairList.RemoveRange(w, pairList.Count - w);
    }

    /// <summary>
    /// Gets each fixture whose box meets the current trigger child's box, and records a pair after
    /// an exact shape test. It returns true on every path because one trigger may overlap many
    /// colliders.
    /// </summary>
    bool TriggerCandidate(AFixture other)
    {
        var self = queryCollider!;
        if (other.Tag is not Collider2D oc || ReferenceEquals(oc, self)) return true;
        // Colliders on the same body move as one and are not reported against each other.
        if (ReferenceEquals(other.Body, queryFixture!.Body) || !oc.registered) return true;
        // The pair may already be marked through another fixture, or by the other collider's own
        // search if that is a trigger too; the exact test is then spared.
        if (pairs.TryGetValue(Key(self, oc), out var known) && known.stamp == stamp) return true;
        // Without a dynamic body, parts of one object (a tool and its tip, a truck and its spots) do not trigger each other.
        if (!queryDynamic && !oc.OnDynamicBody && (self.Transform.IsChildOf(oc.Transform) || oc.Transform.IsChildOf(self.Transform))) return true;
        other.Body.GetTransform(out AXf oxf);
        var shape = other.Shape;
        for (int j = 0; j < shape.ChildCount; j++)
        {
            if (ShapeOverlap.Overlap(queryFixture.Shape, queryChild, queryXf, shape, j, oxf))
            {
                Touch(self, oc, true);
                break;
            }
        }
        return true;
    }

    /// <summary>Keeps a known solid contact of two sleeping bodies alive this step; false when there is none yet.</summary>
    bool KeepSleeping(Collider2D a, Collider2D b)
    {
        if (!pairs.TryGetValue(Key(a, b), out var p) || p.trigger) return false;
        p.stamp = stamp;
        p.contactStamp = stamp;
        return true;
    }

    /// <summary>
    /// Marks the pair as seen and queues its event: Stay if it was known, Enter if it is new,
    /// nothing if it was already marked this step. A pair whose kind changed gets Exit followed by
    /// Enter.
    /// </summary>
    ContactPair Touch(Collider2D a, Collider2D b, bool trigger)
    {
        long key = Key(a, b);
        if (pairs.TryGetValue(key, out var p))
        {
            if (p.stamp == stamp) return p;
            if (p.trigger == trigger)
            {
                p.stamp = stamp;
                events.Add(new ContactEvent(p, ContactPhase.Stay));
                return p;
            }
            // A collider turned into a trigger (or back): the old kind of contact ends, the new one begins.
            EndPair(p);
        }
        // The pair ended just above cannot come back from the pool here, as it sits in released
        // until its exit is delivered.
        p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        // The lower id becomes A, as in Key, so the sides do not depend on which collider reported
        // the contact.
        if (a.id > b.id) (a, b) = (b, a);
        p.Set(key, a, b, trigger);
        p.stamp = stamp;
        pairs.Add(key, p);
        pairList.Add(p);
        events.Add(new ContactEvent(p, ContactPhase.Enter));
        return p;
    }

    void EndPair(ContactPair p)
    {
        pairs.Remove(p.key);
        pairList.Remove(p);
        events.Add(new ContactEvent(p, ContactPhase.Exit));
        released.Add(p);
    }

    /// <summary>A collider left play: its contacts end now and their exits go out with the next events.</summary>
    void BreakPairs(Collider2D c)
    {
        // Compacts the list as CollectContacts does, but drops the pairs that contain this
        // collider.
        int w = 0;
        for (int r = 0; r < pairList.Count; r++)
        {
            var p = pairList[r];
            if (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c)) { pairList[w++] = p; continue; }
            pairs.Remove(p.key);
            p.pointCount = 0;
            events.Add(new ContactEvent(p, ContactPhase.Exit));
            released.Add(p);
        }
        pairList.RemoveRange(w, pairList.Count - w);
    }

    static void RecordContact(ContactPair p, AContact c, bool aIsFixtureA)
    {
        // Aether's normal points from fixture A to fixture B, and its A need not be the pair's A;
        // the normal is negated when they differ.
        c.GetWorldManifold(out AVec normal, out var points);
        // A pair has room for two points, which is also the most an Aether manifold holds.
        int n = Math.Min(c.Manifold.PointCount, 2);
        // Stored from pair.A towards pair.B.
        var nAB = aIsFixtureA ? new Vector2(normal.X, normal.Y) : new Vector2(-normal.X, -normal.Y);
        p.normal = nAB;
        p.pointCount = n;
        if (n > 0) p.point0 = new Vector2(points[0].X, points[0].Y);
        if (n > 1) p.point1 = new Vector2(points[1].X, points[1].Y);
        // Read after the solver has run, so these are the velocities left by the collision
        // response. A at (3, 0) and B at (1, 0) give (-2, 0).
        var va = aIsFixtureA ? c.FixtureA.Body.LinearVelocity : c.FixtureB.Body.LinearVelocity;
        var vb = aIsFixtureA ? c.FixtureB.Body.LinearVelocity : c.FixtureA.Body.LinearVelocity;
        p.relativeBA = new Vector2(vb.X - va.X, vb.Y - va.Y);
    }

    void Dispatch()
    {
        // Scripts may end more contacts while they run (disabling a collider); those exits join this pass.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Deliver(e.Pair, e.Phase, true);
            Deliver(e.Pair, e.Phase, false);
        }
        events.Clear();
        // Events refer to their pairs, so pairs are cleared and pooled once the whole queue has
        // been delivered.
        for (int i = 0; i < released.Count; i++)
        {
            released[i].Clear();
            pairPool.Push(released[i]);
        }
        released.Clear();
    }

    void Deliver(ContactPair p, ContactPhase phase, bool sideA)
    {
        var self = sideA ? p.A : p.B;
        var other = sideA ? p.B : p.A;
        receivers.Clear();
        Collect(self.SceneObject, p.trigger);
        var bodyObject = sideA ? p.bodyObjectA : p.bodyObjectB;
        if (bodyObject is not null) Collect(bodyObject, p.trigger);
        if (receivers.Count == 0) return;
        Collision2D? col = null;
        if (!p.trigger)
        {
            col = sideA ? p.collisionA : p.collisionB;
            col.Collider = other;
            col.OtherCollider = self;
            float sign = sideA ? -1f : 1f; // normals point from the other collider towards this one
            col.ContactCount = phase == ContactPhase.Exit ? 0 : p.pointCount;
            col.contact0 = new ContactPoint2D(p.point0, p.normal * sign, 0f);
            col.contact1 = new ContactPoint2D(p.point1, p.normal * sign, 0f);
            col.RelativeVelocity = p.relativeBA * -sign;
        }
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                var r = (IContactReceiver)b;
                if (p.trigger) r.CallTrigger(phase, other);
                else r.CallCollision(phase, col!);
            }
            catch (Exception ex)
            {
                engine.LogException(ex, $"{b.GetType().Name}.On{(p.trigger ? "Trigger" : "Collision")}{phase}2D on \"{b.SceneObject.Name}\"");
            }
        }
        receivers.Clear();
    }

    void Collect(SceneObject o, bool trigger)
    {
        if (o.IsDestroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IContactReceiver r || !comps[i].IsActiveAndEnabled) continue;
            if (trigger ? r.ReceivesTriggers : r.ReceivesCollisions) receivers.Add(comps[i]);
        }
    }

    // ---- Queries ----

    /// <summary>The first collider hit by a ray, nearest first; colliders that contain the origin are not hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is rejected too.
        if (len < 1e-12f || !(distance > 0f)) return default;
        // Infinity has to be capped before the multiplication, as zero times infinity would make
        // the end point NaN. Origin (1, 1), direction (0, 2) and distance 5 end at (1, 6).
        float d = distance > MaxRayDistance ? MaxRayDistance : distance;
        var end = origin + direction / len * d;
        found = null;
        rayFraction = float.MaxValue;
        queryMask = layerMask;
        queryTriggers = QueriesHitTriggers;
        world.RayCast(rayQuery, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        var hit = found;
        found = null;
        if (hit is null) return default;
        // The fraction is of the capped length: 0.25 of an 8 unit ray is a distance of 2.
        return new RaycastHit2D(hit, new Vector2(rayPoint.X, rayPoint.Y), new Vector2(rayNormal.X, rayNormal.Y), rayFraction * d, rayFraction);
    }

    /// <summary>
    /// The return value steers Aether's cast: -1 ignores the fixture, and a fraction clips the ray
    /// there, so farther fixtures drop out and the nearest hit remains.
    /// </summary>
    float RayCandidate(AFixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask, queryTriggers)) return -1f;
        if (fraction < rayFraction)
        {
            found = c;
            rayFraction = fraction;
            rayPoint = point;
            rayNormal = normal;
        }
        return fraction;
    }

    /// <summary>
    /// The low five bits of the layer pick the mask bit: layer 2 tests the value 4, which the
    /// default ray mask leaves out.
    /// </summary>
    static bool Accepts(Collider2D c, int mask, bool triggers)
        => c.registered && (triggers || !c.IsTrigger) && (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    /// <summary>A collider that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        found = null;
        queryPoint = point;
        queryMask = layerMask;
        queryTriggers = QueriesHitTriggers;
        // A tiny box collects candidates around the point; PointCandidate then tests the exact
        // shape.
        var box = new AAabb(new AVec(point.X - 1e-4f, point.Y - 1e-4f), new AVec(point.X + 1e-4f, point.Y + 1e-4f));
        world.QueryAABB(pointQuery, ref box);
        var r = found;
        found = null;
        return r;
    }

    bool PointCandidate(AFixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask, queryTriggers)) return true;
        var p = new AVec(queryPoint.X, queryPoint.Y);
        if (!f.TestPoint(ref p)) return true;
        found = c;
        // Returning false ends the query at the first match, so which of several overlapping
        // colliders is returned is not defined here.
        return false;
    }

    /// <summary>A collider that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Physics2D.AllLayers)
    {
        queryResults = null;
        RunCircleQuery(point, radius, layerMask);
        var r = found;
        found = null;
        return r;
    }

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the circle; returns how many.</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = Physics2D.AllLayers)
    {
        queryResults = results;
        queryCount = 0;
        RunCircleQuery(point, radius, layerMask);
        // Array entries beyond this count keep whatever they held before.
        int n = queryCount;
        queryResults = null;
        found = null;
        return n;
    }

    void RunCircleQuery(Vector2 point, float radius, int layerMask)
    {
        found = null;
        queryPoint = point;
        // A negative radius is treated as zero, which leaves a test of the point itself.
        queryRadius = MathF.Max(0f, radius);
        queryMask = layerMask;
        queryTriggers = QueriesHitTriggers;
        var box = new AAabb(new AVec(point.X - queryRadius, point.Y - queryRadius), new AVec(point.X + queryRadius, point.Y + queryRadius));
        world.QueryAABB(circleQuery, ref box);
    }

    bool CircleCandidate(AFixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, queryMask, queryTriggers)) return true;
        var results = queryResults;
        if (results != null)
        {
            // Lists a collider once even when several of its fixtures overlap the circle.
            for (int i = 0; i < queryCount; i++) if (ReferenceEquals(results[i], c)) return true;
            // A full array ends the query, so further overlaps are not counted.
            if (queryCount >= results.Length) return false;
        }
        f.Body.GetTransform(out AXf xf);
        var shape = f.Shape;
        for (int k = 0; k < shape.ChildCount; k++)
        {
            if (!ShapeOverlap.CircleOverlaps(queryPoint, queryRadius, shape, k, xf)) continue;
            if (results == null) { found = c; return false; }
            results[queryCount++] = c;
            return true;
        }
        return true;
    }

    /// <summary>
    /// The collider under a world point that a child sees on top: the one drawn last (by the sorting layer and then
    /// the order of the renderer on its object or a parent), then the nearer (smaller z). Triggers count.
    /// </summary>
    public Collider2D? PickTopmost(Vector2 worldPoint)
    {
        // Things moved since the last step (a tween, a drag) are picked where they are drawn.
        SyncTransforms();
        found = null;
        queryPoint = worldPoint;
        var box = new AAabb(new AVec(worldPoint.X - 1e-4f, worldPoint.Y - 1e-4f), new AVec(worldPoint.X + 1e-4f, worldPoint.Y + 1e-4f));
        world.QueryAABB(pickQuery, ref box);
        var r = found;
        found = null;
        return r;
    }

    bool PickCandidate(AFixture f)
    {
        if (f.Tag is not Collider2D c || !c.registered || !c.IsActiveAndEnabled) return true;
        // A press never lands on "Ignore Raycast": targets only tools touch leave the press to the tool over them.
        if (c.SceneObject.Layer == Physics2D.IgnoreRaycastLayer) return true;
        var p = new AVec(queryPoint.X, queryPoint.Y);
        if (!f.TestPoint(ref p)) return true;
        var r = RendererOf(c.SceneObject);
        int layer = r?.SortingLayerIndex ?? DefaultLayerIndex;
        int order = r?.SortingOrder ?? 0;
        float z = c.Transform.Position.Z;
        if (found is not null)
        {
            if (layer < foundLayer) return true;
            if (layer == foundLayer && (order < foundOrder || (order == foundOrder && z >= foundZ))) return true;
        }
        found = c;
        foundLayer = layer;
        foundOrder = order;
        foundZ = z;
        return true;
    }

    static readonly int DefaultLayerIndex = SortingLayers.IndexOf("Default");

    /// <summary>
    /// The nearest renderer up the hierarchy decides, so an invisible child collider ranks with the
    /// picture it belongs to.
    /// </summary>
    static Renderer? RendererOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Renderer r && !r.IsDestroyed) return r;
        }
        return null;
    }
}
