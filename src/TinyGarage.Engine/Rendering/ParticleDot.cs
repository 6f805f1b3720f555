using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

/// <summary>The built-in particle picture: a white dot that fades softly towards its rim.</summary>
public static class ParticleDot
{
    public const string SpriteName = "particle_dot";

    /// <summary>Straight (not premultiplied) RGBA pixels, <paramref name="size"/> × <paramref name="size"/>, rows from the top.</summary>
    public static byte[] CreatePixels(int size = 64)
    {
        size = Math.Max(2, size);
        var px = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Solid core, smooth falloff to nothing at the rim.
                float a = 1f - Mathf.Clamp01((d - 0.35f) / 0.65f);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return px;
    }
}
