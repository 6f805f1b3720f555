using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TinyGarage.Engine.Physics;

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
