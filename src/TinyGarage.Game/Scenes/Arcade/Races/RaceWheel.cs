namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>A wheel of a vehicle picture: its centre from the picture's middle and its radius, world units.</summary>
public readonly record struct RaceWheel(float X, float Y, float Radius)
{
    /// <summary>From the picture's own numbers: a tyre drawn at (cx, cy) with radius r in a 320 × 220 picture.</summary>
    public static RaceWheel FromArt(float cx, float cy, float r) => new((cx - 160f) / 100f, (110f - cy) / 100f, r / 100f);
}
