namespace TinyGarage.Engine.Core;

/// <summary>Seedable random numbers for scene scripts.</summary>
public sealed class GameRandom
{
    System.Random rng;
    public GameRandom(int seed) { rng = new System.Random(seed); }
    public void Reseed(int seed) => rng = new System.Random(seed);
    /// <summary>An integer in [min, max) (max exclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);
    /// <summary>A float in [min, max] (both inclusive).</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
    public float Value => (float)rng.NextDouble();
}
