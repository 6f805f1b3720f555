namespace TinyGarage.Game.Common;

/// <summary>Keeps the hint hand's picture on its fingertip and shows it exactly while the hand is shown.</summary>
public sealed class HintHandPicture : Behaviour
{
    public SceneObject? Picture;
    public Transform? Tip;
    /// <summary>The picture's centre seen from the fingertip, in world units, before the hand turns.</summary>
    public Vector2 Offset = new(0.62f, -0.70f);

    protected override void OnEnable()
    {
        Follow();
        Picture?.SetActive(true);
    }

    protected override void OnDisable() => Picture?.SetActive(false);

    protected override void LateUpdate() => Follow();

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
