using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace TinyGarage.Engine.Physics;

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
