namespace TinyGarage.Engine.Core;

/// <summary>An axis-aligned box in world space: centre and size.</summary>
public readonly struct Bounds
{
    public Vector3 Center { get; }
    public Vector3 Size { get; }

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>Whether the point lies inside in x and y (the box is flat in z).</summary>
    public bool Contains(Vector2 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    public bool Intersects(Bounds other)
    {
        Vector3 a0 = Min, a1 = Max, b0 = other.Min, b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y;
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
