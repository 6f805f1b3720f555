namespace TinyGarage.Engine.Animation;

/// <summary>How a curve goes from a key to the next one.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Eases through the keys (tangents from the neighbouring keys, flat at the ends).</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
