namespace TinyGarage.Game.Arcade;

/// <summary>
/// Ready copies of one shell or bomb template, made when the scene starts and reused round-robin (the oldest
/// flying one is taken when all are out), so firing makes no garbage and no new physics bodies.
/// Scripts fire through <see cref="Spawn"/> and remove through <see cref="Remove"/>; a template without a pool
/// is copied and destroyed as usual.
/// </summary>
public sealed class ProjectilePool : Behaviour
{
    public SceneObject? template;
    public int size = 8;
    PooledProjectile[] items = Array.Empty<PooledProjectile>();
    int next;

    // Each engine keeps its own scene's pools. A disposed host's engine never gives its pools their destroy
    // call, so the list hangs off the engine weakly: it goes with the engine instead of keeping it alive.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, List<ProjectilePool>> s_pools = new();
    static List<ProjectilePool> Pools => s_pools.GetValue(GameEngine.Current, static _ => new List<ProjectilePool>(4));

    protected override void Awake()
    {
        Pools.RemoveAll(p => p.IsDestroyed);
        Pools.Add(this);
        if (template == null) return;
        items = new PooledProjectile[Math.Max(1, size)];
        for (int i = 0; i < items.Length; i++)
        {
            var copy = SceneObject.Instantiate(template, Transform);
            var p = copy.GetComponent<PooledProjectile>() ?? copy.AddComponent<PooledProjectile>();
            copy.SetActive(true);
            p.Park();
            items[i] = p;
        }
    }

    protected override void OnDestroy() => Pools.Remove(this);

    /// <summary>The pool that serves this template, if there is one.</summary>
    public static ProjectilePool? For(SceneObject template)
    {
        var pools = Pools;
        for (int i = 0; i < pools.Count; i++)
            if (ReferenceEquals(pools[i].template, template) && !pools[i].IsDestroyed) return pools[i];
        return null;
    }

    /// <summary>A projectile of <paramref name="template"/> at the muzzle, removed after <paramref name="life"/> seconds (0: never).</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Vector3 euler, float life)
    {
        var pool = For(template);
        if (pool != null && pool.items.Length > 0) return pool.Take(position, euler, life);
        var copy = SceneObject.Instantiate(template, position, euler);
        copy.SetActive(true);
        if (life > 0f) SceneObject.Destroy(copy, life);
        return copy;
    }

    /// <summary>Takes a projectile out of play: parked when pooled, destroyed otherwise.</summary>
    public static void Remove(SceneObject? projectile)
    {
        if (projectile == null) return;
        var p = projectile.GetComponent<PooledProjectile>();
        if (p != null) p.Park();
        else SceneObject.Destroy(projectile);
    }

    /// <summary>Whether it is still flying (a pooled one that was parked is not).</summary>
    public static bool IsLive(SceneObject? projectile)
    {
        if (projectile == null) return false;
        var p = projectile.GetComponent<PooledProjectile>();
        return p == null || p.live;
    }

    SceneObject Take(Vector3 position, Vector3 euler, float life)
    {
        // A parked one if there is one, else the one launched longest ago.
        int pick = -1;
        for (int i = 0; i < items.Length; i++)
        {
            int k = (next + i) % items.Length;
            if (!items[k].live) { pick = k; break; }
        }
        if (pick < 0) pick = next;
        next = (pick + 1) % items.Length;
        var p = items[pick];
        p.Launch(position, euler, life);
        return p.SceneObject;
    }
}
