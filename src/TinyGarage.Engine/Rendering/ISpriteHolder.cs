namespace TinyGarage.Engine.Rendering;

/// <summary>A component that shows a sprite (world sprite renderer, UI image); used to report what an object shows.</summary>
public interface ISpriteHolder
{
    Sprite? CurrentSprite { get; }
}
