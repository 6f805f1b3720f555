/*
 * Turns a box's four corners into one convex polygon in the carrying body's frame; resizing a
 * registered collider rebuilds it.
 */
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace TinyGarage.Engine.Physics;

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
        // A collapsed box adds no shape; negative sizes pass, since only magnitude is tested.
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
        // AddConvex reverses the corners if a mirrored transform or one negative side winds them
        // clockwise.
        PolygonCollider2D.AddConvex(v, into);
    }
}
