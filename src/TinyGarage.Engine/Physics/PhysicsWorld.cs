namespace TinyGarage.Engine;

/// <summary>The 2D physics world of the engine.</summary>
public sealed class PhysicsWorld
{
    readonly GameEngine engine;
    internal PhysicsWorld(GameEngine engine) { this.engine = engine; }

    /// <summary>One physics step, followed by its trigger and collision events.</summary>
    internal void Step(float dt) { }

    /// <summary>The topmost collider (as drawn) under a world point, or null.</summary>
    public Collider2D? PickTopmost(Vector2 worldPoint) => null;
}
