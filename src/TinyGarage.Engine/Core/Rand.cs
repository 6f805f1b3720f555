/*
 * Forwards to the current engine's generator, so scripts draw from the same sequence as other
 * users of it and need a running engine.
 */
#pragma warning disable IDE1006 // the names scene scripts call, as they know them

namespace TinyGarage.Engine.Core;

/// <summary>Random numbers as scene scripts call them.</summary>
public static class Rand
{
    public static int Range(int minInclusive, int maxExclusive) => EngineCore.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => EngineCore.Current.Random.Range(min, max);
    public static float value => EngineCore.Current.Random.Value;
}
