/*
 * Start picks the target and shell speed, then FixedUpdate measures the horizontal gap until
 * follow latches, moves the aircraft and keeps one Firing coroutine going at a time, gated by
 * isFiring. Trigger contacts lower Power, and once it reaches zero or less, Explode sets isDead,
 * which ends the firing cycle, and hands over to Fall for the delayed drop and removal.
 */
using System.Collections;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// An enemy aircraft: it waits until its target comes within 25 units, then glides after it for good, keeping
/// an offset, and drops shells every 1 to 2 seconds. Shells take 1 hit point, bombs 2; destroyed, it tips over,
/// falls and is removed, and the boss ("BossCollider") ends the level. In the menu it follows a decoration.
/// </summary>
public class PlaneController : Behaviour
{
    public SceneObject? CurrentTank;
    public Rigidbody2D? rb;
    /// <summary>
    /// Signed horizontal gap, aircraft X minus target X; it stops updating once follow is set.
    /// </summary>
    public float distance;
    public bool follow;
    public bool isFiring;
    public bool isDead;
    public SceneObject? firePos;
    public ParticleSystem? blast1, blast2;
    public SceneObject? temp34;
    public SceneObject? FirePreFabe;
    public float FireVelocity;
    public int Power = 2;
    public ParticleSystem? ShellEffect;
    public SceneObject[] Wheels = Array.Empty<SceneObject>();
    public SceneObject? Blast;
    /// <summary>Seconds between shots, drawn between these two.</summary>
    public float fireGapMin = 1f, fireGapMax = 2f;
    /// <summary>The share of shots aimed at the tank; the others fly over it.</summary>
    public float accuracy = 1f;

    public const float Range = 25f;
    public const float BattleShellSpeed = 25f;
    public const float MenuShellSpeed = 12f;
    public const float ShellLife = 3f;
    public static readonly Vector2 MenuOffset = new(5f, 2f);
    /// <summary>
    /// Share of the remaining gap closed per physics step: at 0.01 a gap of 10 units shrinks to
    /// 9.9, so the glide slows as it nears its goal.
    /// </summary>
    public const float MenuGlide = 0.01f;
    public static readonly Vector2 TrailingOffset = new(-20f, 0f);
    public const float TrailingGlide = 0.002f;
    public static readonly Vector2 LeadingOffset = new(15f, 2f);
    public const float LeadingGlide = 0.01f;

    static readonly WaitForSeconds FallDelay = new(1f);
    bool inMenu;

    protected override void Start()
    {
        inMenu = SceneManager.ActiveSceneName == SceneNames.Menu;
        if (!inMenu)
        {
            var tank = LevelManager.Instance?.CurrentTank;
            // The tank's first child is tracked, not its root. In the menu this is skipped, so
            // CurrentTank keeps the value it already has.
            if (tank != null && tank.Transform.ChildCount > 0) CurrentTank = tank.Transform.GetChild(0).SceneObject;
            FireVelocity = BattleShellSpeed;
        }
        else FireVelocity = MenuShellSpeed;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        // Without a target the aircraft neither moves nor fires.
        if (CurrentTank == null) return;
        var target = CurrentTank.Transform.Position;
        if (!follow) distance = Transform.Position.X - target.X;
        if (inMenu)
        {
            if (distance < Range) follow = true;
            if (!follow) return;
            var p = Transform.Position;
            var goal = new Vector2(target.X + MenuOffset.X, target.Y + MenuOffset.Y);
            Transform.Position = new Vector3(p.X + (goal.X - p.X) * MenuGlide, p.Y + (goal.Y - p.Y) * MenuGlide, 0f);
        }
        else
        {
            // The gap is signed, so a target 24 units to the left starts the chase, and so does
            // one at any distance to the right, where the gap is negative.
            if (distance < Range && !follow)
            {
                follow = true;
                var engine = GetComponent<AudioSource>();
                if (engine != null && !engine.IsPlaying) engine.Play();
            }
            if (!follow) return;
            // The object's name picks the side: with the target at X 100, CopterRed heads for 80
            // and the others for 115.
            bool trailing = SceneObject.Name == ObjectNames.Battle.CopterRed;
            var offset = trailing ? TrailingOffset : LeadingOffset;
            float k = trailing ? TrailingGlide : LeadingGlide;
            var l = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(l.X + (target.X + offset.X - l.X) * k, l.Y + (target.Y + offset.Y - l.Y) * k, 0f);
        }
        // Reached only while following, as both branches return earlier otherwise.
        if (!isFiring) StartCoroutine(Firing());
    }

    IEnumerator Firing()
    {
        isFiring = true;
        yield return new WaitForSeconds(Rand.Range(fireGapMin, fireGapMax));
        // Leaving isFiring true here keeps FixedUpdate from starting another round after death.
        if (isDead) yield break;
        // When no shell comes back, temp34 keeps the previous one.
        if (EnemyShot.Fire(firePos, Transform, blast1, blast2, FirePreFabe, FireVelocity, ShellLife, inMenu ? 1f : accuracy) is { } shell) temp34 = shell;
        isFiring = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.SceneObject;
        // A pooled shell already parked by an earlier contact fails IsLive, so it cannot cost a
        // second hit point.
        if (o.CompareTag(Tags.Battle.PlayerShell) && ProjectilePool.IsLive(o))
        {
            ProjectilePool.Remove(o);
            if (ShellEffect != null)
            {
                ShellEffect.Transform.Position = Transform.Position;
                ShellEffect.Play();
            }
            Power -= 1;
            if (Power <= 0) Explode();
        }
        if (o.CompareTag(Tags.Battle.Bomb) && ProjectilePool.IsLive(o))
        {
            ProjectilePool.Remove(o);
            Power -= 2;
            // Power can drop below zero, as when a bomb follows one shell (2 to 1 to -1), hence
            // the test for zero or less.
            if (Power <= 0) Explode();
        }
    }

    void Explode()
    {
        isDead = true;
        if (Blast != null)
        {
            Blast.Transform.Position = Transform.Position;
            Blast.SetActive(true);
        }
        StartCoroutine(Fall());
    }

    IEnumerator Fall()
    {
        yield return FallDelay;
        if (rb != null) rb.GravityScale = 1f;
        Tween.Rotate(SceneObject, new Vector3(0f, 0f, 25f), 1f).SetEase(Ease.EaseOutExpo).SetWorld();
        int n = Transform.ChildCount;
        if (n > 0) Transform.GetChild(n - 1).SceneObject.SetActive(true);
        Blast?.SetActive(false);
        if (SceneObject.Name == ObjectNames.Battle.BossCollider) LevelManager.Instance?.LevelComplete();
        // The three seconds start after FallDelay, so removal comes about four seconds after
        // Explode.
        SceneObject.Destroy(SceneObject, 3f);
    }
}
