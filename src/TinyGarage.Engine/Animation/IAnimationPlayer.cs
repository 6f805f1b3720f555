using TinyGarage.Engine.Particles;

namespace TinyGarage.Engine.Animation;

/// <summary>Something the animation system advances every frame while it is active and enabled.</summary>
internal interface IAnimationPlayer : ILiveSlot
{
    void Tick(float deltaTime);
}
