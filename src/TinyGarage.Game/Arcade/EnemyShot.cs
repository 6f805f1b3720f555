namespace TinyGarage.Game.Arcade;

/// <summary>An enemy's shot, tank or aircraft alike: both muzzle flashes at the barrel's end and a pooled shell sent out of it.</summary>
public static class EnemyShot
{
    /// <summary>
    /// Fires from <paramref name="firePos"/> (or the shooter itself); the new shell, or null with no shell to fire.
    /// As often as <paramref name="accuracy"/> (0..1) says it misses, the shot is lifted to fly over the tank.
    /// </summary>
    public static SceneObject? Fire(SceneObject? firePos, Transform shooter, ParticleSystem? blast1, ParticleSystem? blast2,
                                    SceneObject? shellPrefab, float speed, float life, float accuracy = 1f)
    {
        var muzzle = firePos != null ? firePos.Transform : shooter;
        Flash(blast1, muzzle);
        Flash(blast2, muzzle);
        if (shellPrefab == null) return null;
        // From the scene's shell pool when there is one: firing makes no garbage.
        var shell = ProjectilePool.Spawn(shellPrefab, muzzle.Position, muzzle.EulerAngles, life);
        var body = shell.GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = ShotVelocity(-(muzzle.Right.XY() * speed), accuracy);
        shell.GetComponent<PooledProjectile>()?.Orient();
        return shell;
    }

    /// <summary>How far a missed shot is lifted above the line to the tank.</summary>
    public const float MissLift = 0.3f;

    /// <summary>The shot as aimed, or, as often as <paramref name="accuracy"/> says it misses, lifted to fly over.</summary>
    public static Vector2 ShotVelocity(Vector2 aimed, float accuracy)
    {
        if (accuracy >= 1f || Rand.value < accuracy) return aimed;
        return new Vector2(aimed.X, aimed.Y + aimed.Length() * MissLift);
    }

    static void Flash(ParticleSystem? blast, Transform muzzle)
    {
        if (blast == null) return;
        blast.Transform.Position = muzzle.Position;
        blast.Play();
    }
}
