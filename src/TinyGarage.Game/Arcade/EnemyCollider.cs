using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// The trigger of an enemy tank (or of a stone in the way): the player's shells take 1 hit point, bombs 2;
/// at none left the tank stops, breaks apart and, 2 seconds later, is removed and the progress bar moves on.
/// A stone goes at the first shell or bomb.
/// </summary>
public class EnemyCollider : Behaviour
{
    public int Power = 2;
    public ParticleSystem? ShellEffect;
    public SceneObject[] Wheels = Array.Empty<SceneObject>();
    public SceneObject? Blast;

    public const float BlastTime = 2f;
    public static readonly Vector2 ShellPush = new(900f, 50f);
    public const float ShellTorque = 900f;
    public static readonly Vector2 BombPush = new(1000f, 200f);
    public const float BombTorque = 1050f;

    /// <summary>
    /// LevelManager's pause and end panels set the time scale to 0 and Replay reloads without
    /// restoring it, so the clock is restarted here.
    /// </summary>
    protected override void Start() => Time.timeScale = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.SceneObject;
        if (o.CompareTag(Tags.Battle.PlayerShell) && ProjectilePool.IsLive(o))
        {
            ProjectilePool.Remove(o);
            if (IsStone) SceneObject.Destroy(SceneObject);
            else
            {
                Push(ShellPush, ShellTorque);
                if (ShellEffect != null)
                {
                    ShellEffect.Transform.Position = Transform.Position;
                    ShellEffect.Play();
                }
                else Debug.LogError($"EnemyCollider: \"{SceneObject.Name}\" has no hit effect");
                Damage(1);
            }
        }
        if (o.CompareTag(Tags.Battle.Bomb) && ProjectilePool.IsLive(o))
        {
            ProjectilePool.Remove(o);
            if (IsStone)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            Push(BombPush, BombTorque);
            Damage(2);
        }
    }

    bool IsStone => SceneObject.Name == ObjectNames.Battle.Stone;

    void Push(Vector2 force, float torque)
    {
        var body = Transform.Parent?.SceneObject.GetComponent<Rigidbody2D>();
        if (body == null) return;
        body.AddForce(force);
        body.AddTorque(torque);
    }

    void Damage(int amount)
    {
        bool wasWrecked = Power <= 0;
        Power -= amount;
        // A wreck takes further shells without blowing up again: each new blast would put off its removal,
        // and a wreck shot at every second would stay in the tank's way for good.
        if (Power > 0 || wasWrecked) return;
        var enemy = Transform.Parent?.SceneObject.GetComponent<EnemyTankController>();
        if (enemy != null)
        {
            enemy.isDead = true;
            enemy.Enabled = false;
        }
        Explode();
    }

    void Explode()
    {
        var last = EnemyTankController.instance;
        if (last != null && ProjectilePool.IsLive(last.temp34)) ProjectilePool.Remove(last.temp34);
        if (Blast != null)
        {
            Blast.Transform.Position = Transform.Position;
            Blast.SetActive(true);
        }
        BreakApart.Explode(Transform, Wheels, BreakApart.EnemyParts, BreakApart.EnemyWheels);
        SceneObject.Find(ObjectNames.Battle.EnemyTankBlast)?.GetComponent<AudioSource>()?.Play();
        Invoke(nameof(Removed), BlastTime);
    }

    void Removed()
    {
        Blast?.SetActive(false);
        // BlastEnemy divides by EnemyParent's current child count, so it runs before the root is
        // destroyed.
        LevelManager.Instance?.BlastEnemy();
        var root = Transform.Parent?.Parent;
        if (root != null) SceneObject.Destroy(root.SceneObject);
    }
}
