using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Particles;

/// <summary>A number picked at random between two bounds for each particle (the same bound twice gives a constant).</summary>
public struct FloatRange
{
    public float Min, Max;
    public FloatRange(float value) { Min = Max = value; }
    public FloatRange(float min, float max) { Min = min; Max = max; }
    public static implicit operator FloatRange(float value) => new(value);
    public readonly bool IsConstant => Min == Max;
    internal readonly float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
    public override readonly string ToString() => IsConstant ? $"{Min}" : $"{Min}..{Max}";
}
