namespace TinyGarage.Game.Common;

/// <summary>Keeps the hint hand's picture on its fingertip and shows it exactly while the hand is shown.</summary>
public sealed class HintHandPicture : Behaviour
{
    public SceneObject? Picture;
    public Transform? Tip;
    /// <summary>The picture's centre seen from the fingertip, in world units, before the hand turns.</summary>
    public Vector2 Offset = new(0.62f, -0.70f);

    /// <summary>What the hand points at (and drags from), if it was told: once seen, a target hidden or gone sends the hand away.</summary>
    public SceneObject? Target, Source;
    bool targetSeen;

    public void PointAt(SceneObject? target, SceneObject? source = null)
    {
        Target = target;
        Source = source;
        targetSeen = false;
    }

    protected override void OnEnable()
    {
        Follow();
        Picture?.SetActive(true);
    }

    protected override void OnDisable() => Picture?.SetActive(false);

    protected override void LateUpdate()
    {
        Follow();
        if (Target is null) return;
        // A target still waiting to appear keeps its hand; one that was shown and then went takes the hand with it.
        bool there = Target.ActiveInHierarchy && (Source is null || Source.ActiveInHierarchy);
        if (there) { targetSeen = true; return; }
        if (!targetSeen) return;
        PointAt(null);
        Tween.Stop(SceneObject);
        SceneObject.SetActive(false);
    }

    void Follow()
    {
        if (Picture is null || Tip is null) return;
        float z = Transform.LocalEulerAngles.Z;
        float rad = z * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var tip = Tip.Position;
        Picture.Transform.Position = new Vector3(tip.X + Offset.X * c - Offset.Y * s, tip.Y + Offset.X * s + Offset.Y * c, 0f);
        Picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
    }
}
