namespace TinyGarage.Game.Shell;

/// <summary>
/// A pin or card that may still be locked: pressed while it cannot be used, it shakes its head and plays the
/// lock's clunk, so a child learns it is closed instead of wondering whether the press was heard.
/// </summary>
public class LockedPin : Behaviour, IPointerClickHandler
{
    public AudioSource? lockedSound;

    /// <summary>How far it turns each way, in degrees, and for how long.</summary>
    public const float ShakeAngle = 14f, ShakeTime = 0.5f;

    public void OnPointerClick(PointerEventData e)
    {
        var button = GetComponent<Button>();
        if (button == null || button.IsInteractable()) return;
        Tween.PunchRotation(SceneObject, new Vector3(0f, 0f, ShakeAngle), ShakeTime);
        lockedSound?.Play();
    }
}
