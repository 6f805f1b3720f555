namespace TinyGarage.Game.Common;

/// <summary>
/// On a hint hand that a step shows and hides by itself: its picture steps aside while a finger is down and
/// comes back after <see cref="IdleSeconds"/> without a touch, for as long as the step keeps the hand on.
/// </summary>
public sealed class IdleHint : Behaviour
{
    public float IdleSeconds = 5f;
    Image? picture;
    float idle;

    protected override void OnEnable()
    {
        picture ??= GetComponent<Image>();
        idle = IdleSeconds;
        if (picture != null) picture.Enabled = true;
    }

    protected override void Update()
    {
        if (Input.GetMouseButton(0)) idle = 0f;
        else idle += Time.deltaTime;
        bool show = idle >= IdleSeconds;
        if (picture != null && picture.Enabled != show) picture.Enabled = show;
    }

    /// <summary>Whether the child can see the hand now.</summary>
    public bool Showing => IsActiveAndEnabled && (picture == null || picture.Enabled);
}
