using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Relays an animation's events: a one-shot sound, or the activity's next step.</summary>
public class ObjAnimControl : Behaviour
{
    public UIEvent[] NextStep = Array.Empty<UIEvent>();

    public void PlaySound(int n) => SettingsManager.Instance?.PlayAtOnce(n);

    public void GotoNextStep()
    {
        if (NextStep.Length > 0) NextStep[0].Invoke();
    }
}
