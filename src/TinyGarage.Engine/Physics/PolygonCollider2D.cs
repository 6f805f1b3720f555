using nkast.Aether.Physics2D.Common.Decomposition;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace TinyGarage.Engine.Physics;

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
