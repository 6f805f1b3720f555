namespace TinyGarage.Engine;

/// <summary>Advances animators and clip animations.</summary>
public sealed class AnimationSystem
{
    readonly GameEngine engine;
    internal AnimationSystem(GameEngine engine) { this.engine = engine; }
    internal void Update(float deltaTime) { }
}
