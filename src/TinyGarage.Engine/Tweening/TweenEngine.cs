namespace TinyGarage.Engine;

/// <summary>Runs every tween of the engine.</summary>
public sealed class TweenEngine
{
    readonly GameEngine engine;
    internal TweenEngine(GameEngine engine) { this.engine = engine; }

    /// <summary>Advances every running tween (called once per frame by the loop).</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Stops every tween on <paramref name="target"/> without completing it (the object was destroyed).</summary>
    internal void KillAll(SceneObject target) { }
}
