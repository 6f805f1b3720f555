using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Particles;

/// <summary>A colour, or a colour picked at random between two colours for each particle.</summary>
public struct ColorRange
{
    public Color Min, Max;
    public ColorRange(Color color) { Min = Max = color; }
    public ColorRange(Color a, Color b) { Min = a; Max = b; }
    public static implicit operator ColorRange(Color color) => new(color);
    internal readonly Color Pick(GameRandom random) => Min == Max ? Min : Color.Lerp(Min, Max, random.Value);
}
