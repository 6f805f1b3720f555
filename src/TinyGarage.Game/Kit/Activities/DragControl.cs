using TinyGarage.Game.Audio;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The stove and mixer of the lunch scene: a plate keeps its look while dragged, the mixer turns four bowls into one, and the end group grows in.</summary>
public class DragControl : StoveSetup
{
    public SceneObject[] groups = Array.Empty<SceneObject>();

    protected override SettingsManager? FindSound() =>
        SceneObject.Find(Typewritter.SettingPanelName)?.GetComponent<SettingsManager>() ?? SettingsManager.Instance;

    protected override int CookSound => 4;
    protected override bool KeepsLook(SceneObject obj) => obj.Name == PlateName;

    public void EndDragCap() => Drop(enableStove: true);

    protected override void FadeMixer()
    {
        for (int i = 0; i < mixerItems.Length && i < 4; i++)
        {
            bool after = i == 3;
            if (after) mixerItems[i].SetActive(true);
            Tween.Alpha(mixerItems[i], after ? 0f : 1f, after ? 1f : 0f, CookTime).SetEase(Ease.Linear);
        }
    }

    protected override void RaiseMixerStep()
    {
        if (Steps.Length > 0) Steps[0].Invoke();
    }

    public void ShowFinalGroup()
    {
        foreach (var g in groups) g.SetActive(false);
        if (groups.Length < 2) { LevelFinished1(); return; }
        var end = groups[1];
        end.SetActive(true);
        end.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        end.scaleTo(1f, 1f, 1f, 2f, SceneObject, nameof(LevelFinished1));
    }
}
