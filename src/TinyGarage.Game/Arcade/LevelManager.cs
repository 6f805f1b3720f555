using System.Collections;
using System.Globalization;
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>
/// The tank battle's controller: makes the player's tank at the start point, owns the fire and bomb buttons,
/// the coin counter, the health and level-progress bars and the pause, game-over and level-complete panels.
/// </summary>
public class LevelManager : Behaviour
{
    public static LevelManager? Instance { get => SceneSingleton.Get<LevelManager>(); private set => SceneSingleton.Set(value); }
    public static LevelManager? instance => Instance;

    public SceneObject? firePos;
    public SceneObject? CurrentTank;
    public SceneObject? TankBarel;
    public Rigidbody2D? rb;
    public SceneObject[] PlayerTanks = Array.Empty<SceneObject>();
    public SceneObject? StartPoint;
    public Text? BombText;
    public Joystick? js;
    public SceneObject? FirePreFabe;
    public SceneObject? temp;
    public float FireVelocity = 28f;
    public Button? fireButton;
    /// <summary>A hand by the fire button, shown while no shell has gone for <see cref="FireHintAfter"/> seconds.</summary>
    public SceneObject? fireHint;
    public ParticleSystem? blast1, blast2;
    public AudioSource? FiringSound;
    public Button? BombButton;
    public SceneObject? BombPrefabe;
    public int BombCounter = StartBombs;
    public AudioSource? BombSound;
    public Text? CoinsText;
    public int coinsCounter;
    public int temp1;
    public AudioSource? CoinsSound;
    public SceneObject? LevelCompletePanel;
    public Text? timer2, score2;
    public ParticleSystem? WiningParticles;
    public SceneObject? BigBanner;
    public Text? TimeText;
    public Text? GameOverScore;
    public string timerFormatted = "";
    public SceneObject? gameOverPanel;
    public SceneObject? PausePanel;
    public Slider? healthSlider;
    public float power;
    public SceneObject? EnemyParent;
    public Slider? LevelSlider;
    public AudioSource? RepairSound;

    /// <summary>Which battle this is, 0 first: winning it opens the next.</summary>
    public int LevelIndex;

    public const int StartBombs = 3;
    /// <summary>The tank sits this far towards the camera, in front of the course.</summary>
    public const float TankZ = -7.5f;
    /// <summary>How long a fired shell flies.</summary>
    public const float ShellLife = 0.5f;
    /// <summary>How long a bomb is kept if it hits nothing.</summary>
    public const float BombLife = 5f;
    /// <summary>The fire and bomb buttons rest this long after each shot, in game time.</summary>
    public const float FireLock = 0.7f;
    /// <summary>Real-time waits of the end panels.</summary>
    public const float PanelDelay = 2f;

    static readonly WaitForSeconds LockWait = new(FireLock);
    static readonly WaitForSecondsRealtime PanelWait = new(PanelDelay);

    protected override void Awake()
    {
        Instance = this;
        GoogleAdMobController.Instance?.ShowInterstitialAd();
        int n = Prefs.GetInt(PrefKeys.TankNumber, 0);
        if (n < 0 || n >= PlayerTanks.Length || StartPoint == null)
        {
            Debug.LogError($"LevelManager: no tank template {n} (there are {PlayerTanks.Length})");
            return;
        }
        var at = StartPoint.Transform.Position;
        CurrentTank = SceneObject.Instantiate(PlayerTanks[n], new Vector3(at.X, at.Y, TankZ), Vector3.Zero);
        CurrentTank.SetActive(true);
        healthSlider = CurrentTank.Transform.Find(ObjectNames.Battle.TankHealthBar)?.SceneObject.GetComponent<Slider>();
        GoogleAdMobController.Instance?.ShowInterstitialAd();
    }

    protected override void Start()
    {
        App.CollectMemory();
        BombCounter = StartBombs;
        if (BombText != null) BombText.Value = Decimal(BombCounter);
        if (CurrentTank == null) return;
        var t = CurrentTank.Transform;
        firePos = t.Find(ObjectNames.Battle.TankFirePos)?.SceneObject;
        TankBarel = t.Find(ObjectNames.Battle.TankBarrel)?.SceneObject;
        rb = t.ChildCount > 0 ? t.GetChild(0).SceneObject.GetComponent<Rigidbody2D>() : null;
        if (healthSlider != null) healthSlider.Value = 1f;
        if (LevelSlider != null) LevelSlider.Value = 0f;
        var hits = t.Find(ObjectNames.Battle.TankCollider)?.SceneObject.GetComponent<TankCollider>();
        power = hits != null ? hits.Power : 0f;
        CollectAimTargets();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) Fire();
        PadControls();
        // The back key pauses, and a second press plays on.
        if (Input.GetKeyDown(Key.Escape) && !IsFinished)
        {
            if (PausePanel != null && PausePanel.ActiveSelf) Resume();
            else Pause();
        }
        FireHintTick();
        if (TankBarel == null) return;
        Aim();
    }

    /// <summary>Seconds of battle without a shot before the hand shows the fire button: a child who only drives gets stuck at the first stone.</summary>
    public const float FireHintAfter = 6f;
    float sinceShot;

    void FireHintTick()
    {
        if (fireHint == null) return;
        sinceShot += Time.deltaTime;
        bool show = !IsFinished && sinceShot >= FireHintAfter && (PausePanel == null || !PausePanel.ActiveSelf);
        if (fireHint.ActiveSelf != show) fireHint.SetActive(show);
    }

    // ---- Aiming ----

    /// <summary>How long the barrel keeps its aim after the stick is let go (a mouse cannot hold it and press fire).</summary>
    public const float AimHold = 4f;
    /// <summary>How fast the barrel turns by itself, towards a target or back to rest.</summary>
    public const float AimTurnSpeed = 400f;
    /// <summary>How far up and down the barrel turns when aimed by a press or by itself.</summary>
    public const float AimLow = -90f, AimHigh = 50f;

    /// <summary>How far below a target's middle the barrel aims by itself.</summary>
    public const float AimBelowCentre = 0.3f;

    float aimHeldUntil = float.NegativeInfinity;
    float aimAngle = BarrelAngle(0f);
    Behaviour[] aimTargets = Array.Empty<Behaviour>();

    /// <summary>The stick or the keys aim as they always did; a press on the battlefield aims there; let alone,
    /// the barrel keeps its aim a while and then turns to the nearest thing ahead it can hit, else to rest.</summary>
    void Aim()
    {
        float v = AimAxis();
        bool steering = (js != null && js.Direction != Vector2.Zero) || Input.GetAxis("Vertical") != 0f;
        if (steering)
        {
            if (v >= 0f) aimAngle = BarrelAngle(v);
            aimHeldUntil = Time.time + AimHold;
        }
        else if (Input.GetMouseButtonDown(0) && !EventSystem.Current.IsPointerOverGameObject() && Camera.Main != null)
        {
            var p = Camera.Main.ScreenToWorldPoint(Input.mousePosition);
            aimAngle = AngleTowards(new Vector2(p.X, p.Y));
            aimHeldUntil = Time.time + AimHold;
        }
        else if (Time.time >= aimHeldUntil)
        {
            var target = NearestTarget();
            // Low on the target: up close the muzzle looks down on it, and a shell at its top edge would skim over.
            float goal = target != null ? AngleTowards(target.Position.XY() - new Vector2(0f, AimBelowCentre)) : BarrelAngle(0f);
            aimAngle = Mathf.MoveTowards(aimAngle, goal, AimTurnSpeed * Time.deltaTime);
        }
        TankBarel!.Transform.LocalEulerAngles = new Vector3(0f, 0f, aimAngle);
    }

    /// <summary>The barrel's local angle that points its muzzle line at a world point, within its reach.</summary>
    float AngleTowards(Vector2 point)
    {
        var pivot = TankBarel!.Transform;
        var d = point - pivot.Position.XY();
        float world = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        float body = pivot.Parent != null ? pivot.Parent.EulerAngles.Z : 0f;
        return Math.Clamp(VehicleRules.SignedAngle(world - body), AimLow, AimHigh);
    }

    /// <summary>The closest thing ahead of the tank that a shell reaches: what stands in its way (enemy tanks and
    /// stones) first, aircraft only when nothing does.</summary>
    Transform? NearestTarget()
    {
        var pivot = TankBarel!.Transform.Position.XY();
        float reach = FireVelocity * ShellLife;
        Transform? best = null;
        float bestDistance = reach;
        bool bestBlocks = false;
        for (int i = 0; i < aimTargets.Length; i++)
        {
            var b = aimTargets[i];
            if (b.SceneObject.IsDestroyed || !b.SceneObject.ActiveInHierarchy) continue;
            if (b is EnemyCollider { Power: <= 0 } || b is PlaneController { isDead: true }) continue;
            var t = b.Transform;
            var d = t.Position.XY() - pivot;
            if (d.X < 0.5f) continue;
            float distance = d.Length();
            bool blocks = b is EnemyCollider;
            if (distance >= reach || (bestBlocks && !blocks)) continue;
            if (distance < bestDistance || (blocks && !bestBlocks))
            {
                bestDistance = distance;
                best = t;
                bestBlocks = blocks;
            }
        }
        return best;
    }

    /// <summary>What the barrel may turn to by itself: the live hit boxes of enemy tanks, stones and aircraft.</summary>
    void CollectAimTargets()
    {
        var hits = SceneObject.FindObjectsOfType<EnemyCollider>();
        var planes = SceneObject.FindObjectsOfType<PlaneController>();
        aimTargets = new Behaviour[hits.Length + planes.Length];
        for (int i = 0; i < hits.Length; i++) aimTargets[i] = hits[i];
        for (int i = 0; i < planes.Length; i++) aimTargets[hits.Length + i] = planes[i];
    }

    /// <summary>
    /// A game pad plays the battle directly while nothing covers it: the stick drives and aims (through the axes),
    /// A fires as the Space key does, and X drops a bomb when its button could be pressed. A panel gives the pad its
    /// pointer back.
    /// </summary>
    void PadControls()
    {
        var input = ((GameEngine)Engine).Input;
        input.PadDirect = input.PadConnected && !IsFinished && (PausePanel == null || !PausePanel.ActiveSelf);
        if (!input.PadDirect) return;
        if (input.GetPadButtonDown(PadButton.A)) Fire();
        if (input.GetPadButtonDown(PadButton.X) && BombButton != null && BombButton.SceneObject.ActiveInHierarchy && BombButton.IsInteractable()) BombFire();
    }

    const float PadAimGain = 1.45f;

    /// <summary>The stick's vertical axis, or the up and down keys when the stick is left alone.</summary>
    float AimAxis()
    {
        float v = js != null ? js.Vertical : 0f;
        float keys = Input.GetAxis("Vertical");
        // A pad's stick pushed up and forward at once (a diagonal) aims as fully as the up key.
        var input = ((GameEngine)Engine).Input;
        if (input.PadDirect) keys = Math.Clamp(input.PadStick.Y * PadAimGain, -1f, 1f);
        return MathF.Abs(keys) > MathF.Abs(v) ? keys : v;
    }

    /// <summary>The barrel's angle for a stick pushed up by <paramref name="v"/> (0..1): level when pushed fully up, raised when let go.</summary>
    public static float BarrelAngle(float v) => (v - 0.9f) * -35f;

    // ---- Controls ----

    public void Fire()
    {
        sinceShot = 0f;
        if (fireHint != null && fireHint.ActiveSelf) fireHint.SetActive(false);
        FiringSound?.Play();
        Flash();
        if (fireButton != null) fireButton.Interactable = false;
        var muzzle = Muzzle();
        if (FirePreFabe != null && muzzle != null)
        {
            temp = ProjectilePool.Spawn(FirePreFabe, muzzle.Position, muzzle.EulerAngles, ShellLife);
            Launch(temp, muzzle);
        }
        if (rb != null)
        {
            rb.AddTorque(RecoilTorque(rb.Rotation), ForceMode2D.Impulse);
            rb.AddForce(new Vector2(-10f, 0f), ForceMode2D.Impulse);
        }
        StartCoroutine(back());
    }

    /// <summary>The shot kicks the nose up, unless the tank already leans back by 20° or more.</summary>
    public static float RecoilTorque(float bodyRotation) => VehicleRules.SignedAngle(bodyRotation) <= -20f ? 20f : -20f;

    public void BombFire()
    {
        BombSound?.Play();
        BombCounter -= 1;
        if (BombText != null) BombText.Value = Decimal(Math.Max(0, BombCounter));
        if (BombCounter <= 0 && BombButton != null) BombButton.SceneObject.SetActive(false);
        Flash();
        if (fireButton != null) fireButton.Interactable = false;
        if (BombButton != null) BombButton.Interactable = false;
        var muzzle = Muzzle();
        if (BombPrefabe != null && muzzle != null)
        {
            temp = ProjectilePool.Spawn(BombPrefabe, muzzle.Position, muzzle.EulerAngles, BombLife);
            Launch(temp, muzzle);
        }
        if (rb != null)
        {
            rb.AddTorque(20f, ForceMode2D.Impulse);
            rb.AddForce(new Vector2(-10f, 0f), ForceMode2D.Impulse);
        }
        StartCoroutine(back());
    }

    void Launch(SceneObject shot, Transform muzzle)
    {
        var body = shot.GetComponent<Rigidbody2D>();
        if (body != null) body.Velocity = muzzle.Right.XY() * FireVelocity;
        shot.GetComponent<PooledProjectile>()?.Orient();
    }

    Transform? Muzzle() => firePos != null ? firePos.Transform : null;

    void Flash()
    {
        var muzzle = Muzzle();
        if (muzzle == null) return;
        Play(blast1, muzzle.Position);
        Play(blast2, muzzle.Position);
    }

    static void Play(ParticleSystem? p, Vector3 at)
    {
        if (p == null) return;
        p.Transform.Position = at;
        p.Play();
    }

    IEnumerator back()
    {
        yield return LockWait;
        if (fireButton != null) fireButton.Interactable = true;
        if (BombButton != null) BombButton.Interactable = true;
    }

    public void Acceleration() => CarController.instance?.Acceleration();
    public void Brake() => CarController.instance?.Brake();
    public void GasBrakeRelease() => CarController.instance?.GasBrakeRelease();

    public void Pause()
    {
        Time.timeScale = 0f;
        PausePanel?.SetActive(true);
        ReleaseUnused();
    }

    /// <summary>
    /// Mid-battle clean-ups only hint at the young objects: a full collection here stalls the frame, and a child
    /// may press pause again and again. The full one runs when the battle starts.
    /// </summary>
    static void ReleaseUnused() => GC.Collect(0, GCCollectionMode.Optimized, blocking: false);

    public void Resume()
    {
        Time.timeScale = 1f;
        PausePanel?.SetActive(false);
    }

    public void Replay() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    public void Home()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.Menu);
    }

    public void Selection()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.Selection);
    }

    // ---- Called by the tank's and the enemies' hit handlers ----

    public void UpdateCoins()
    {
        coinsCounter = CoinSum.Add(coinsCounter, 10);
        CoinsSound?.Play();
        temp1 = CoinSum.Add(Prefs.GetInt(PrefKeys.TotalCoins, 0), 10);
        Prefs.SetInt(PrefKeys.TotalCoins, temp1);
        if (CoinsText != null) CoinsText.Value = Decimal(coinsCounter);
        Prefs.SetInt(PrefKeys.Coins, coinsCounter);
    }

    public void Fired()
    {
        if (healthSlider != null && power > 0f) healthSlider.Value -= 1f / power;
    }

    /// <summary>A health pick-up mended this many hits: the bar rises by as much as they took.</summary>
    public void Repaired(int hits)
    {
        RepairSound?.Play();
        if (healthSlider != null && power > 0f) healthSlider.Value = Math.Min(1f, healthSlider.Value + hits / power);
    }

    /// <summary>Lost or won: the first ending stands, later ones (a wreck rolling onto the flag) change nothing.</summary>
    public bool IsFinished { get; private set; }

    public void GameOver()
    {
        if (IsFinished) return;
        IsFinished = true;
        Haptics.VibrateDefault();
        if (healthSlider != null) healthSlider.Value = 0f;
        StartCoroutine(GameOverSequence());
    }

    IEnumerator GameOverSequence()
    {
        SceneObject.Find(ObjectNames.Battle.PlayerTankBlast)?.GetComponent<AudioSource>()?.Play();
        yield return PanelWait;
        gameOverPanel?.SetActive(true);
        Time.timeScale = 0f;
        if (GameOverScore != null) GameOverScore.Value = Decimal(coinsCounter);
        EnemyParent?.SetActive(false);
        ReleaseUnused();
        yield return PanelWait;
        BigBanner?.SetActive(true);
    }

    public void LevelComplete()
    {
        if (IsFinished) return;
        IsFinished = true;
        EnemyParent?.SetActive(false);
        Time.timeScale = 0f;
        if (LevelSlider != null) LevelSlider.Value = 1f;
        if (WiningParticles != null && CurrentTank != null && CurrentTank.Transform.ChildCount > 0)
            Play(WiningParticles, CurrentTank.Transform.GetChild(0).Position);
        RecordWin();
        StartCoroutine(LevelCompleteSequence());
    }

    /// <summary>The next battle to play, and one more map pin for every battle won in order.</summary>
    void RecordWin()
    {
        Prefs.SetInt(PrefKeys.LevelNumber, Math.Min(LevelIndex + 1, SceneNames.BattleLevelCount - 1));
        if (Prefs.GetInt(PrefKeys.MapNumber, 0) < LevelIndex + 1) Prefs.SetInt(PrefKeys.MapNumber, LevelIndex + 1);
    }

    IEnumerator LevelCompleteSequence()
    {
        Time.timeScale = 0f;
        yield return PanelWait;
        SceneObject.Find(ObjectNames.Battle.WinningSound)?.GetComponent<AudioSource>()?.Play();
        LevelCompletePanel?.SetActive(true);
        ReleaseUnused();
    }

    public void BlastEnemy()
    {
        if (LevelSlider == null || EnemyParent == null) return;
        int left = EnemyParent.Transform.ChildCount;
        if (left > 0) LevelSlider.Value += 1f / left;
    }


    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
