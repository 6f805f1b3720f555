/*
 * Answers whether two shape children, or a free circle and a shape child, touch or overlap once
 * placed by their transforms. Both entry points call Load to turn a shape into world points in a
 * stack buffer, and its return value picks the test. Circles compare centre distances, a circle
 * against an outline uses the distance to its nearest edge, and two outlines go through the
 * separating-axis test. Nothing is kept between calls.
 */
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace TinyGarage.Engine.Physics;

/// <summary>
/// Overlap tests between shapes in world space, for the pairs the solver leaves alone (a dragged tool over
/// a static target) and for circle queries. The library's own test allocates on every call; this one does not.
/// A shape child is either a circle or a convex outline of two (a segment) or more points.
/// </summary>
internal static class ShapeOverlap
{
    const int MaxPoints = 16;

    public static bool Overlap(AShape a, int childA, in AXf xfA, AShape b, int childB, in AXf xfB)
    {
        Span<Vector2> va = stackalloc Vector2[MaxPoints];
        Span<Vector2> vb = stackalloc Vector2[MaxPoints];
        int na = Load(a, childA, xfA, va, out var ca, out float ra);
        int nb = Load(b, childB, xfB, vb, out var cb, out float rb);
        // A negative count marks an unsupported shape kind, which is reported as no overlap.
        if (na < 0 || nb < 0) return false;
        // Comparing squares avoids a root, and touching counts: radii 1 and 2 with centres 3 apart
        // give 9 <= 9, true.
        if (na == 0 && nb == 0) return Vector2.DistanceSquared(ca, cb) <= (ra + rb) * (ra + rb);
        if (na == 0) return DistanceSquaredToConvex(ca, vb[..nb]) <= ra * ra;
        if (nb == 0) return DistanceSquaredToConvex(cb, va[..na]) <= rb * rb;
        return ConvexOverlap(va[..na], vb[..nb]);
    }

    public static bool CircleOverlaps(Vector2 center, float radius, AShape s, int child, in AXf xf)
    {
        Span<Vector2> v = stackalloc Vector2[MaxPoints];
        int n = Load(s, child, xf, v, out var c, out float r);
        if (n < 0) return false;
        if (n == 0) return Vector2.DistanceSquared(center, c) <= (radius + r) * (radius + r);
        return DistanceSquaredToConvex(center, v[..n]) <= radius * radius;
    }

    /// <summary>World points of a shape child (count), 0 for a circle (centre and radius out), −1 for what cannot be tested.</summary>
#pragma warning disable IDE0060 // every shape loaded here has one child; the index stays beside the shape it names
    static int Load(AShape s, int child, in AXf xf, Span<Vector2> into, out Vector2 center, out float radius)
    {
        center = default;
        radius = 0f;
        switch (s)
        {
            case ACircle c:
                center = Apply(c.Position, xf);
                radius = c.Radius;
                return 0;
            case APolygon p:
                {
                    var verts = p.Vertices;
                    int n = Math.Min(verts.Count, MaxPoints);
                    for (int i = 0; i < n; i++) into[i] = Apply(verts[i], xf);
                    return n;
                }
            case AEdge e:
                into[0] = Apply(e.Vertex1, xf);
                into[1] = Apply(e.Vertex2, xf);
                return 2;
            default:
                return -1;
        }
    }
#pragma warning restore IDE0060

    /// <summary>
    /// Rotates by the unit complex number q, then translates by p. With R = 0 and i = 1, a quarter
    /// turn, (1, 0) becomes (0, 1) plus p.
    /// </summary>
    static Vector2 Apply(AVec v, in AXf xf)
        => new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    static float DistanceSquaredToConvex(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        // A point deep inside is far from every edge, so the interior needs its own test. Segments
        // must skip it: a point on their line but past an end gives only zero cross products and
        // would pass as inside.
        if (v.Length >= 3 && Inside(p, v)) return 0f;
        float best = float.MaxValue;
        // With two points the wrap-around would walk the same edge twice.
        int edges = v.Length == 2 ? 1 : v.Length;
        for (int i = 0; i < edges; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
        }
        return best;
    }

    /// <summary>
    /// Inside means never strictly left of one edge and strictly right of another, so either
    /// winding works and points on the outline count as inside.
    /// </summary>
    static bool Inside(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        bool anyPos = false, anyNeg = false;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0f) anyPos = true;
            else if (cross < 0f) anyNeg = true;
            if (anyPos && anyNeg) return false;
        }
        return true;
    }

    static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: a = (0, 0), b = (4, 0), p = (6, 3)
        // gives 24 / 16 = 1.5, clamped to 1, so the squared distance is 4 + 9 = 13. A zero-length
        // segment uses a, avoiding division by zero.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Separating-axis test of two convex outlines; a segment also offers its own direction as an axis.</summary>
    static bool ConvexOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
        => !Separated(a, a, b) && !Separated(b, a, b);

    static bool Separated(ReadOnlySpan<Vector2> axesFrom, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        int n = axesFrom.Length;
        int edges = n == 2 ? 1 : n;
        for (int i = 0; i < edges; i++)
        {
            var e = axesFrom[(i + 1) % n] - axesFrom[i];
            if (SeparatedOn(new Vector2(e.Y, -e.X), a, b)) return true;
            // Segments lying on one line, such as x 0..1 and 2..3, coincide on the perpendicular
            // axis; only their own direction shows the gap.
            if (n == 2 && SeparatedOn(e, a, b)) return true;
        }
        return false;
    }

    static bool SeparatedOn(Vector2 axis, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        // A near-zero edge gives no usable direction, so it proves no separation. Other axes need
        // no normalising, as both ranges scale alike.
        if (axis.LengthSquared() < 1e-20f) return false;
        float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
        foreach (var p in a) { float d = Vector2.Dot(p, axis); minA = MathF.Min(minA, d); maxA = MathF.Max(maxA, d); }
        foreach (var p in b) { float d = Vector2.Dot(p, axis); minB = MathF.Min(minB, d); maxB = MathF.Max(maxB, d); }
        // Strict comparison makes touching ranges overlap, matching the circle tests.
        return minA > maxB || minB > maxA;
    }
}
