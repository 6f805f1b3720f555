/*
 * Draws the eye with a pulsing scale or a swinging arrow, turns pointer drags into swipe events
 * and recycles drifting clouds. The four scripts share no state and do not call each other.
 * Pulsate and SwipeControl work in Update, ArrowAnimate hands its motion to a looping tween, and
 * cloude only answers trigger contacts.
 */
namespace TinyGarage.Game.Arcade;

/// <summary>Pulses its scale in real time (so it keeps pulsing while the game is paused), unless its group is not interactable.</summary>
public class Pulsate : Behaviour
{
    public bool Pulsating = true;
    public float pulseScale = 0.1f;
    public float speed = 4f;
    public Vector3 startScale = Vector3.One;
    public bool isClicked;
    public bool isEnabled;
    public CanvasGroup? canvasGrp;

    protected override void Update()
    {
        canvasGrp = GetComponent<CanvasGroup>();
        isEnabled = canvasGrp == null || canvasGrp.Interactable;
        if (!Pulsating || isClicked || !isEnabled) return;
        Debug.Log("p");
        // Cosine runs from -1 to 1, so the defaults swing the scale between 0.9 and 1.1 about
        // every 1.6 seconds.
        float k = MathF.Cos(Time.unscaledTime * speed) * pulseScale;
        Transform.LocalScale = startScale + new Vector3(k, k, k);
    }

    public void StopPulsate()
    {
        Pulsating = false;
        Transform.LocalScale = startScale;
    }
}

/// <summary>A pointing arrow that swings between where it stands and <see cref="moveToObj"/>.</summary>
public class ArrowAnimate : Behaviour
{
    public SceneObject? moveToObj;
    public SceneObject? Arrow;
    public bool isAnimate;
    public bool isColorChange;
    public bool isOnUpdate;
    public float AnimSpeed = 0.3f;
    public Sprite[] arrowSprs = Array.Empty<Sprite>();
    public Color ArrowColor = Color.White;

    protected override void OnEnable()
    {
        // Recolouring needs Arrow, an Image on it and at least two sprites, as the second is used.
        // It shows the arrow even when no animation follows.
        if (isColorChange)
        {
            var img = Arrow!.GetComponent<Image>()!;
            img.Color = ArrowColor;
            img.Sprite = arrowSprs[1];
            Arrow.RectTransform!.SizeDelta = arrowSprs[1].Size * 100f;
            Arrow.SetActive(true);
        }
        if (!isOnUpdate && isAnimate && Arrow != null) moveToLoop();
    }

    protected override void Update()
    {
        if (isAnimate && isOnUpdate && Arrow != null) moveToLoop();
    }

    public void moveToLoop()
    {
        Arrow!.SetActive(true);
        Arrow.Transform.Position = Arrow.Transform.Position;
        // The end point is read at the call, so a running tween does not follow moveToObj if that
        // moves.
        Tween.Move(Arrow, moveToObj!.Transform.Position, AnimSpeed).SetLoop(LoopType.PingPong).SetEase(Ease.Linear);
    }
}

/// <summary>Reports swipes of the primary pointer in the four directions that are switched on.</summary>
public class SwipeControl : Behaviour
{
    public bool Left, Right, Up, Down;
    public bool isDetecting = true;
    public UIEvent SwipeLeft = new(), SwipeRight = new(), SwipeUp = new(), SwipeDown = new();
    public Vector2 firstPressPos, secondPressPos, currentSwipe;

    protected override void Update()
    {
        if (!isDetecting) return;
        if (Input.GetMouseButtonDown(0)) firstPressPos = Input.mousePosition.XY();
        if (!Input.GetMouseButtonUp(0)) return;
        secondPressPos = Input.mousePosition.XY();
        var d = secondPressPos - firstPressPos;
        // Only the direction is kept, so drag length does not matter. A tap without movement gives
        // zero, which matches no direction below.
        currentSwipe = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
        float x = currentSwipe.X, y = currentSwipe.Y;
        // For a unit vector, a side part under 0.5 means within 30 degrees of the axis. A drag of
        // (30, -100) becomes about (0.29, -0.96) and counts as down, while (100, 100) becomes
        // (0.71, 0.71) and reports nothing.
        if (y > 0 && x > -0.5f && x < 0.5f && Up && Configured(SwipeUp)) SwipeUp.Invoke();
        if (y < 0 && x > -0.5f && x < 0.5f && Down && Configured(SwipeDown)) SwipeDown.Invoke();
        if (x < 0 && y > -0.5f && y < 0.5f && Left && Configured(SwipeLeft)) SwipeLeft.Invoke();
        if (x > 0 && y > -0.5f && y < 0.5f && Right && Configured(SwipeRight)) SwipeRight.Invoke();
    }

    static bool Configured(UIEvent e) => e.PersistentCount + e.ListenerCount > 0;
}

/// <summary>At the right edge of the sky: sends a drifting cloud back ten units to the left.</summary>
#pragma warning disable CS8981 // the scenes know the script by this lower-case name
public class cloude : Behaviour
#pragma warning restore CS8981
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("cloud")) return;
        var p = other.Transform.Position;
        // Measured from this trigger, not from the cloud: a trigger at x 12 puts the cloud at x 2,
        // with height and depth kept.
        other.Transform.Position = new Vector3(Transform.Position.X - 10f, p.Y, p.Z);
    }
}
