namespace TinyGarage.Game.Common;

/// <summary>
/// The cue of a step that wants a finger held down: a hand that presses and stays pressed on the thing to hold,
/// and a small bar beside it that fills with the step's progress. The hand goes while the progress rises (the
/// child is holding) and comes back a moment after it stops, so a child who only taps sees the bar move a
/// little and the hand again. It lives under the thing it points at and goes with it.
/// </summary>
public sealed class HoldCue : Behaviour
{
    /// <summary>The step's progress, 0 to 1.</summary>
    public Func<float>? Progress;
    /// <summary>Whether the step wants the hold now (null: whenever the cue is on); the cue hides while it does not.</summary>
    public Func<bool>? Wanted;
    /// <summary>The bar (shown with the cue).</summary>
    public SceneObject? Bar;
    /// <summary>The hand picture (UI), its fingertip at <see cref="TipAt"/>.</summary>
    public RectTransform? Hand;
    /// <summary>The bar's fill, scaled along x by the progress (its pivot at its left end).</summary>
    public Transform? Fill;
    /// <summary>Where the fingertip rests while pressing, and where the hand's picture centre sits from the tip.</summary>
    public Vector2 TipAt, PictureFromTip = new(67f, -76f);
    /// <summary>Seconds after the progress last rose before the hand comes back.</summary>
    public float ComeBackAfter = 0.6f;

    float last = -1f, still, cycle;

    public bool HandShown => Hand != null && Hand.SceneObject.ActiveSelf;

    protected override void OnEnable()
    {
        last = -1f;
        still = ComeBackAfter;
        cycle = 0f;
        Refresh(0f);
    }

    protected override void Update() => Refresh(Time.deltaTime);

    void Refresh(float dt)
    {
        bool wanted = Wanted == null || Wanted();
        if (Bar != null && Bar.ActiveSelf != wanted) Bar.SetActive(wanted);
        if (!wanted)
        {
            if (Hand != null && Hand.SceneObject.ActiveSelf) Hand.SceneObject.SetActive(false);
            last = -1f;
            still = ComeBackAfter;
            return;
        }
        float p = Progress == null ? 0f : Math.Clamp(Progress(), 0f, 1f);
        if (Fill != null) Fill.LocalScale = new Vector3(MathF.Max(0.01f, p), 1f, 1f);
        if (p > last + 1e-5f && last >= 0f) still = 0f;
        else still += dt;
        last = p;
        if (Hand == null) return;
        bool show = still >= ComeBackAfter && p < 1f;
        if (Hand.SceneObject.ActiveSelf != show) Hand.SceneObject.SetActive(show);
        if (!show) { cycle = 0f; return; }

        // Comes down onto the thing, stays pressed a while, lifts, and again.
        cycle = (cycle + dt) % 2.2f;
        float away = cycle < 0.3f ? 1f - cycle / 0.3f : cycle < 1.7f ? 0f : cycle < 2f ? (cycle - 1.7f) / 0.3f : 1f;
        float k = 1f - 0.08f * (1f - away);
        Hand.AnchoredPosition = TipAt + PictureFromTip + new Vector2(40f, -40f) * away;
        Hand.LocalScale = new Vector3(k, k, 1f);
    }
}
