using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

static class QuadBounds
{
    /// <summary>The box around the unit square mapped by <paramref name="m"/>, flat at depth <paramref name="z"/>.</summary>
    internal static Bounds Of(in Matrix3x2 m, float z)
    {
        float cx = m.M31 + 0.5f * (m.M11 + m.M21), cy = m.M32 + 0.5f * (m.M12 + m.M22);
        float w = MathF.Abs(m.M11) + MathF.Abs(m.M21), h = MathF.Abs(m.M12) + MathF.Abs(m.M22);
        return new Bounds(new Vector3(cx, cy, z), new Vector3(w, h, 0));
    }
}
