namespace TinyGarage.Game.Common;

/// <summary>
/// The cue of a drag step: a hand that grabs the thing to drag and carries it to where it goes, shown when the
/// step starts and again after <see cref="IdleSeconds"/> without a touch, until the step has nothing left to
/// drag. It steps aside while a finger is down, and it goes when its route does (the tool gone, the step over).
/// </summary>
public sealed class DragHint : Behaviour
{
    /// <summary>Gives the route, in world units; false when there is nothing to show.</summary>
    public delegate bool RouteFinder(out Vector3 from, out Vector3 to);

    public RouteFinder? Route;
    /// <summary>The hand's picture (UI, in a canvas over the scene); its fingertip is kept on the route.</summary>
    public SceneObject? Hand;
    /// <summary>The picture's centre seen from the fingertip, in world units: down and right, off the thing it grabs.</summary>
    public Vector2 PictureFromTip = new(0.62f, -0.70f);
    /// <summary>Where on the thing the finger takes it, from its middle, in world units (towards its lower right edge).</summary>
    public Vector2 Grip = new(0.25f, -0.25f);
    public float IdleSeconds = 5f;

    float idle, cycle;

    public bool HandShown => Hand != null && Hand.ActiveSelf;

    protected override void OnEnable()
    {
        idle = IdleSeconds;
        cycle = 0f;
    }

    protected override void OnDisable() => Show(false);

    protected override void Update()
    {
        if (Input.GetMouseButton(0)) idle = 0f;
        else idle += Time.deltaTime;
        bool route = false;
        Vector3 from = default, to = default;
        if (Route != null) route = Route(out from, out to);
        bool show = route && idle >= IdleSeconds;
        Show(show);
        if (!show) { cycle = 0f; return; }

        // Takes hold (0.4 s), carries (1.2 s), rests there (0.4 s), and again from the start.
        cycle = (cycle + Time.deltaTime) % 2f;
        float k = cycle < 0.4f ? 0f : cycle < 1.6f ? Smooth((cycle - 0.4f) / 1.2f) : 1f;
        var tip = Vector3.Lerp(from, to, k) + new Vector3(Grip.X, Grip.Y, 0f);
        Hand!.Transform.Position = new Vector3(tip.X + PictureFromTip.X, tip.Y + PictureFromTip.Y, 0f);
        float press = cycle < 0.4f ? 1f - 0.08f * (cycle / 0.4f) : 0.92f;
        Hand.Transform.LocalScale = new Vector3(press, press, 1f);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    void Show(bool on)
    {
        if (Hand != null && Hand.ActiveSelf != on) Hand.SetActive(on);
    }
}
