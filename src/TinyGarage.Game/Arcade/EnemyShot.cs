namespace TinyGarage.Game.Arcade;

/// <summary>An enemy's shot, tank or aircraft alike: both muzzle flashes at the barrel's end and a pooled shell sent out of it.</summary>
public static class EnemyShot
{
    /// <summary>Fires from <paramref name="firePos"/> (or the shooter itself); the new shell, or null with no shell to fire.</summary>
    public static SceneObject? Fire(SceneObject? firePos, Transform shooter, ParticleSystem? blast1, ParticleSystem? blast2,
                                    SceneObject? shellPrefab, float speed, float life)
    {
        var muzzle = firePos != null ? firePos.Transform : shooter;
        Flash(blast1, muzzle);
        Flash(blast2, muzzle);
        if (shellPrefab == null) return null;
        // From the scene's shell pool when there is one: firing makes no garbage.
        var shell = ProjectilePool.Spawn(shellPrefab, muzzle.Position, muzzle.EulerAngles, life);
        var body = shell.GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = -(muzzle.Right.XY() * speed);
        shell.GetComponent<PooledProjectile>()?.Orient();
        return shell;
    }

    static void Flash(ParticleSystem? blast, Transform muzzle)
    {
        if (blast == null) return;
        blast.Transform.Position = muzzle.Position;
        blast.Play();
    }
}
