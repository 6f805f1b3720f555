using nkast.Aether.Physics2D.Common.Decomposition;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace TinyGarage.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> into)
    {
        if (IsDegenerate(toBody) || MathF.Abs(size.X) < 1e-5f || MathF.Abs(size.Y) < 1e-5f) return;
        var h = size * 0.5f;
        var o = Offset;
        var v = new AVertices(4)
        {
            ToBody(o + new Vector2(-h.X, -h.Y), toBody),
            ToBody(o + new Vector2(h.X, -h.Y), toBody),
            ToBody(o + new Vector2(h.X, h.Y), toBody),
            ToBody(o + new Vector2(-h.X, h.Y), toBody),
        };
        PolygonCollider2D.AddConvex(v, into);
    }
}

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the radius grows with the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> into)
    {
        float r = MathF.Abs(radius) * MaxAxisScale(toBody);
        if (r < 1e-5f) return;
        into.Add(new ACircle(r, 1f) { Position = ToBody(Offset, toBody) });
    }
}

/// <summary>A closed polygon through <see cref="Points"/> (local space, shifted by the offset); concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? Array.Empty<Vector2>(); ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> into)
    {
        if (points.Length < 3 || IsDegenerate(toBody)) return;
        var v = new AVertices(points.Length);
        var o = Offset;
        foreach (var p in points) v.Add(ToBody(p + o, toBody));
        if (MathF.Abs(v.GetSignedArea()) < 1e-8f) return;
        if (!v.IsCounterClockWise()) v.Reverse();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            AddConvex(v, into);
            return;
        }
        List<AVertices> parts;
        try { parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception) { parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip, true, 0.001f, true); }
        foreach (var part in parts) AddConvex(part, into);
    }

    /// <summary>Adds a convex outline, wound counter-clockwise, unless it has no area.</summary>
    internal static void AddConvex(AVertices v, List<AShape> into)
    {
        if (v.Count < 3) return;
        float area = v.GetSignedArea();
        if (MathF.Abs(area) < 1e-8f) return;
        if (area < 0) v.Reverse(); // a mirrored transform flips the winding
        into.Add(new APolygon(v, 1f));
    }
}

/// <summary>An open line through <see cref="Points"/>: ground and walls. It has no inside, so it never contains a point.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public Vector2[] Points
    {
        get => points;
        set { points = value ?? Array.Empty<Vector2>(); ShapeChanged(); }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> into)
    {
        if (points.Length < 2 || IsDegenerate(toBody)) return;
        var o = Offset;
        var v = new List<AVec>(points.Length);
        foreach (var p in points)
        {
            var q = ToBody(p + o, toBody);
            if (v.Count > 0 && (v[^1] - q).LengthSquared() < 1e-10f) continue;
            v.Add(q);
        }
        // One edge per segment, each knowing its neighbours so that things slide over the joins.
        // (The library's chain shape shares one scratch edge between all worlds, which parallel engines trip over.)
        for (int i = 0; i + 1 < v.Count; i++)
        {
            var e = new AEdge(v[i], v[i + 1]);
            if (i > 0) { e.HasVertex0 = true; e.Vertex0 = v[i - 1]; }
            if (i + 2 < v.Count) { e.HasVertex3 = true; e.Vertex3 = v[i + 2]; }
            into.Add(e);
        }
    }
}
