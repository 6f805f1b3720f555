/*
 * Keeps canJump true from the start of a collision with an object tagged as the map until such a
 * collision ends, and registers itself as the scene's instance in Start.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>Knows whether a wheel touches the ground.</summary>
public class Wheels : Behaviour
{
    public static Wheels? instance { get => SceneSingleton.Get<Wheels>(); set => SceneSingleton.Set(value); }
    public static Wheels? Instance => instance;

    public bool canJump;

    protected override void Start() => instance = this;

    protected override void OnCollisionEnter2D(Collision2D c)
    {
        if (c.SceneObject.CompareTag(Tags.Race.Map)) canJump = true;
    }

    protected override void OnCollisionExit2D(Collision2D c)
    {
        if (c.SceneObject.CompareTag(Tags.Race.Map)) canJump = false;
    }
}
