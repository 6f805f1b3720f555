using System.Collections;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// A rock slide: switched on when the tank touches its trigger, it drops a stone every 3 seconds from a
/// fixed point above the course, each gone after 10 seconds. Switching it on again starts nothing new.
/// </summary>
public class fallingStone : Behaviour
{
    public SceneObject? stone;
    /// <summary>Where the stones appear, in the course's world coordinates.</summary>
    public Vector3 dropPoint = new(505f, -52f, -7.5f);

    public const float Interval = 3f;
    public const float StoneLife = 10f;
    static readonly WaitForSeconds Wait = new(Interval);
    bool running;

    protected override void OnEnable()
    {
        if (running) return;
        running = true;
        StartCoroutine(Drop());
    }

    protected override void OnDisable() => running = false;

    IEnumerator Drop()
    {
        while (true)
        {
            yield return Wait;
            if (stone == null) continue;
            var s = ProjectilePool.Spawn(stone, dropPoint, Vector3.Zero, StoneLife);
            if (s.GetComponent<PooledProjectile>() == null) s.Transform.SetParent(Transform, true);
        }
    }
}
