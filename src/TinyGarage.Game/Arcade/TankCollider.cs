/*
 * Sorts whatever touches the player tank's trigger and keeps the tank's hit points.
 * OnTriggerEnter2D checks each contact's tag or name and passes shells to Hit and pick-ups to
 * Repair; Hit goes on to Explode once Power runs out. LevelManager hears of the results, while
 * Power is counted here. Start has to run before the first repair, because it records the ceiling
 * for mending.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// The player tank's trigger: coins, the flag, death zones, falling-stone triggers and enemy shells. Ten hits
/// (its <see cref="Power"/>) and the tank breaks apart; in the menu it takes hits but never explodes.
/// </summary>
public class TankCollider : Behaviour
{
    public SceneObject? coinposition;
    public SceneObject? Soldier;
    public SceneObject[] Characters = Array.Empty<SceneObject>();
    public int Power = 10;
    public SceneObject? circleEffect;
    public SceneObject[] Wheels = Array.Empty<SceneObject>();
    public SceneObject? Blast;
    /// <summary>Hits a health pick-up mends, never above the hit points the tank started with.</summary>
    public int RepairHits = 4;

    /// <summary>After a hit the tank takes no other for this long, so a swinging ball or a volley cannot pin it down.</summary>
    public float HitGrace = 2f;

    int startPower;
    /// <summary>
    /// Negative infinity lets the first hit through at whatever time it comes.
    /// </summary>
    float graceUntil = float.NegativeInfinity;

    /// <summary>How long the hit ring shows.</summary>
    public const float RingTime = 0.23f;
    /// <summary>How long the explosion shows.</summary>
    public const float BlastTime = 2f;
    public static readonly Vector2 HitPush = new(-1200f, 100f);
    public const float HitTorque = 850f;
    public const float CoinFlight = 1f;
    public const float CoinLife = 0.5f;

    protected override void Start()
    {
        coinposition = SceneObject.Find(ObjectNames.Battle.CoinCounter);
        startPower = Power;
        Time.timeScale = 1f;
        if (SceneManager.ActiveSceneName != SceneNames.Menu)
            foreach (var c in Characters) c?.SetActive(false);
    }

    /// <summary>
    /// The checks are separate ifs, so an object that matches several by tag and name gets each
    /// response.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.SceneObject;
        if (o.CompareTag(Tags.Battle.Coin))
        {
            var circle = o.GetComponent<CircleCollider2D>();
            // Switched off first, so the coin cannot be counted again while it flies.
            if (circle != null) circle.Enabled = false;
            // The coin is destroyed after 0.5 of the flight's 1 second; the ease has covered about
            // 97% of the way by then.
            if (coinposition != null) Tween.Move(o, coinposition.Transform.Position, CoinFlight).SetEase(Ease.EaseOutExpo);
            SceneObject.Destroy(o, CoinLife);
            LevelManager.Instance?.UpdateCoins();
        }
        if (o.Name == ObjectNames.Battle.FallingStone)
        {
            var gen = o.GetComponent<fallingStone>();
            // Enabling runs OnEnable, whose coroutine waits before it drops, so the first stone
            // comes 3 seconds after the touch.
            if (gen != null) gen.Enabled = true;
        }
        if (o.CompareTag(Tags.Battle.Flag))
        {
            if (o.Transform.ChildCount > 0) o.Transform.GetChild(0).SceneObject.SetActive(true);
            LevelManager.Instance?.LevelComplete();
        }
        if (o.CompareTag(Tags.Battle.DeathZone)) LevelManager.Instance?.GameOver();
        if (o.CompareTag(Tags.Battle.EnemyShell)) Hit(o);
        if (o.CompareTag(Tags.Battle.Repair)) Repair(o);
    }

    void Repair(SceneObject pickUp)
    {
        var trigger = pickUp.GetComponent<Collider2D>();
        if (trigger != null) trigger.Enabled = false;
        Tween.Scale(pickUp, Vector3.Zero, CoinLife).SetEase(Ease.EaseInBack);
        SceneObject.Destroy(pickUp, CoinLife);
        // The pick-up is used up regardless, but a tank with no hit points left is not revived.
        if (Power <= 0) return;
        // From a start of 10, Power 3 mends 4 and Power 8 only 2; the inner Max stops a Power
        // above the start from being lowered.
        int mended = Math.Min(RepairHits, Math.Max(0, startPower - Power));
        Power += mended;
        LevelManager.Instance?.Repaired(mended);
    }

    void Hit(SceneObject shell)
    {
        // Comes before the grace check, so shells vanish even when they do no harm; the pendulum
        // stays to swing on.
        if (shell.Name != ObjectNames.Battle.Pendulum) ProjectilePool.Remove(shell);
        if (Time.time < graceUntil) return;
        graceUntil = Time.time + HitGrace;
        // The rigid body and shell effect are looked up on the parent; without one the hit still
        // costs a point.
        var body = Transform.Parent;
        var bodyRb = body?.SceneObject.GetComponent<Rigidbody2D>();
        if (bodyRb != null)
        {
            bodyRb.AddForce(HitPush);
            bodyRb.AddTorque(HitTorque);
        }
        var effect = body?.SceneObject.GetComponent<CarController>()?.shellEffect;
        if (effect != null)
        {
            effect.Transform.Position = Transform.Position;
            effect.Play();
        }
        if (circleEffect != null)
        {
            circleEffect.SetActive(true);
            circleEffect.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            Tween.Scale(circleEffect, new Vector3(1.3f, 1.3f, 1f), RingTime).SetEase(Ease.EaseOutExpo);
            // Drops a hide still pending from an earlier hit, which would cut this ring short if
            // HitGrace were below RingTime.
            CancelInvoke(nameof(HideRing));
            Invoke(nameof(HideRing), RingTime);
        }
        LevelManager.Instance?.Fired();
        Power -= 1;
        if (Power <= 0 && SceneManager.ActiveSceneName != SceneNames.Menu) Explode();
    }

    void HideRing() => circleEffect?.SetActive(false);

    void Explode()
    {
        var follow = Camera.Main?.SceneObject.GetComponent<SmoothFollow2D>();
        if (follow != null) follow.Enabled = false;
        LevelManager.Instance?.GameOver();
        if (Blast != null)
        {
            Blast.Transform.Position = Transform.Position;
            Blast.SetActive(true);
        }
        BreakApart.Explode(Transform, Wheels, BreakApart.PlayerParts, BreakApart.PlayerParts);
        Invoke(nameof(HideBlast), BlastTime);
    }

    void HideBlast() => Blast?.SetActive(false);
}
