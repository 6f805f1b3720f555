using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// The hint hand for the steps whose scripts bring none (picking a tool from the icons, tapping the scissors, choosing a
/// part to dress): cue i moves the hand from From[i] to To[i] and back (the same object twice: it taps there).
/// </summary>
public sealed class KitHint : Behaviour
{
    public SceneObject? Hand;
    public SceneObject[] From = Array.Empty<SceneObject>();
    public SceneObject[] To = Array.Empty<SceneObject>();
    /// <summary>The cue shown when the scene starts, or none.</summary>
    public int AtStart = -1;

    protected override void Start()
    {
        if (AtStart >= 0) Show(AtStart);
    }

    public void Show(int i)
    {
        if (Hand == null || i < 0 || i >= From.Length || i >= To.Length) return;
        Hand.arrowhandAnim(From[i], To[i], 1f);
    }

    public void Hide() => Hand?.HideHand();
}
