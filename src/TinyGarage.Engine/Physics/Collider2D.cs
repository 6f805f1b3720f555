using AAabb = nkast.Aether.Physics2D.Collision.AABB;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AShapeType = nkast.Aether.Physics2D.Collision.Shapes.ShapeType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Physics;

/// <summary>
/// A 2D collider: a shape that collides or, as a trigger, only reports overlaps. It sits on the nearest
/// <see cref="Rigidbody2D"/> up the hierarchy; without one it is a static body of its own that follows its transform.
/// Its size follows the transform's world scale.
/// </summary>
public abstract class Collider2D : Component
{
    bool isTrigger;
    Vector2 offset;
    PhysicsMaterial2D? sharedMaterial;

    [NotCopied] internal int id;
    [NotCopied] internal Rigidbody2D? attached;
    [NotCopied] internal ABody? ownBody;
    [NotCopied] internal readonly List<AFixture> fixtures = new();
    [NotCopied] internal int syncedVersion = -1;
    [NotCopied] internal Matrix3x2 builtRelative;
    [NotCopied] internal bool registered;
    [NotCopied] PhysicsWorld? world;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            for (int i = 0; i < fixtures.Count; i++) ApplyTrigger(fixtures[i]);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; ShapeChanged(); } }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ApplyMaterial(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => attached;

    /// <summary>World-space box around the shape (a point at the object when the collider is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            world?.SyncTransform(this);
            var body = Body;
            if (body == null || fixtures.Count == 0)
            {
                var p = SceneObject.Transform.Position;
                return new Bounds(p, Vector3.Zero);
            }
            body.GetTransform(out AXf xf);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < fixtures.Count; i++)
            {
                var shape = fixtures[i].Shape;
                // Polygons carry a thin skin; the bounds are of the shape itself.
                float skin = shape.ShapeType == AShapeType.Polygon ? shape.Radius : 0f;
                for (int c = 0; c < shape.ChildCount; c++)
                {
                    shape.ComputeAABB(out AAabb box, ref xf, c);
                    minX = MathF.Min(minX, box.LowerBound.X + skin); minY = MathF.Min(minY, box.LowerBound.Y + skin);
                    maxX = MathF.Max(maxX, box.UpperBound.X - skin); maxY = MathF.Max(maxY, box.UpperBound.Y - skin);
                }
            }
            float z = SceneObject.Transform.Position.Z;
            return new Bounds(new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, z), new Vector3(maxX - minX, maxY - minY, 0f));
        }
    }

    /// <summary>Whether the world point lies inside the shape (edges have no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsActiveAndEnabled) return false;
        world?.SyncTransform(this);
        var p = new AVec(point.X, point.Y);
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Whether this collider currently touches or overlaps <paramref name="other"/>.</summary>
    public bool IsTouching(Collider2D other) => world != null && other is not null && world.IsTouching(this, other);

    internal ABody? Body => attached != null ? attached.body : ownBody;

    /// <summary>True when the body carrying this collider is simulated as dynamic.</summary>
    internal bool OnDynamicBody => attached != null && attached.BodyType == RigidbodyType2D.Dynamic && attached.body != null && attached.body.Enabled;

    /// <summary>Adds the collider's shapes, in the carrying body's frame, to <paramref name="into"/>. Nothing for a degenerate (zero-size) shape.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<AShape> into);

    protected void ShapeChanged()
    {
        if (registered && world != null) world.RebuildFixtures(this);
    }

    void ApplyMaterial()
    {
        float friction = sharedMaterial?.Friction ?? 0.4f, bounce = sharedMaterial?.Bounciness ?? 0f;
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Friction = friction;
            fixtures[i].Restitution = bounce;
        }
    }

    // Triggers make no solver contacts at all: the world's own overlap pass finds their pairs (the
    // library's sensor test allocates on every step).
    void ApplyTrigger(AFixture f)
    {
        f.IsSensor = isTrigger;
        f.CollidesWith = isTrigger ? ACategory.None : ACategory.All;
    }

    internal void SetupFixture(AFixture f)
    {
        ApplyTrigger(f);
        f.Friction = sharedMaterial?.Friction ?? 0.4f;
        f.Restitution = sharedMaterial?.Bounciness ?? 0f;
        f.Tag = this;
    }

    protected internal override void OnLive()
    {
        world = Engine.Part<PhysicsWorld>();
        world.AddCollider(this);
    }

    protected internal override void OnDead() => world?.RemoveCollider(this);
    protected internal override void OnRemoved() => world?.RemoveCollider(this);

    // ---- Shape helpers ----

    internal static float MaxAxisScale(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return MathF.Max(sx, sy);
    }

    internal static bool IsDegenerate(in Matrix3x2 m) => MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) < 1e-10f;

    internal static AVec ToBody(Vector2 local, in Matrix3x2 m)
    {
        var p = Vector2.Transform(local, m);
        return new AVec(p.X, p.Y);
    }
}
