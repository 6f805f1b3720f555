namespace TinyGarage.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center { get; }
    public Vector3 Size { get; }

    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>Whether the point lies inside the box in x and y (a flat box holds its plane).</summary>
    public bool Contains(Vector3 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && (Size.Z == 0 || (p.Z >= min.Z && p.Z <= max.Z));
    }

    public bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y;
    }

    /// <summary>The box around the unit square mapped by <paramref name="m"/>, flat at depth <paramref name="z"/>.</summary>
    internal static Bounds OfQuad(in Matrix3x2 m, float z)
    {
        float cx = m.M31 + 0.5f * (m.M11 + m.M21), cy = m.M32 + 0.5f * (m.M12 + m.M22);
        float w = MathF.Abs(m.M11) + MathF.Abs(m.M21), h = MathF.Abs(m.M12) + MathF.Abs(m.M22);
        return new Bounds(new Vector3(cx, cy, z), new Vector3(w, h, 0));
    }

    public bool Equals(Bounds o) => Center == o.Center && Size == o.Size;
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Center, Size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override string ToString() => $"Center {Center}, Size {Size}";
}
