namespace TinyGarage.Engine.Animation;

/// <summary>A property a clip can drive.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    RotationZ,
    /// <summary>Channels of the colour of the object's first component with a Color member (a sprite renderer, a UI image, a text).</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: on at values of 0.5 and above.</summary>
    Active,
    /// <summary>Swaps the sprite of the object's first component with a Sprite member; keys come from <see cref="AnimationCurveBinding.Sprites"/>.</summary>
    Sprite,
    /// <summary>A float field or property named <see cref="AnimationCurveBinding.Member"/> on the object's first component that has it.</summary>
    Member,
}
