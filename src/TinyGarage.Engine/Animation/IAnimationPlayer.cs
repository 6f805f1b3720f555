namespace TinyGarage.Engine;

/// <summary>Something the animation system advances every frame while it is active and enabled.</summary>
internal interface IAnimationPlayer : ILiveSlot
{
    void Tick(float deltaTime);
}
