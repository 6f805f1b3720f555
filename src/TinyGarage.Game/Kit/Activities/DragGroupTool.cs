using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>The screwdriver steps on a scene laid out as designed: only the drop sound at each screw, and its own object leaves at the end.</summary>
public class DragGroupTool : ScrewSetup
{
    public UIEvent[] OnCompleteSteps = Array.Empty<UIEvent>();

    protected override bool HidesAtStart => false;
    protected override UIEvent[] Events => OnCompleteSteps;
    protected override bool DropSoundAt(int group) => true;
    protected override bool TurnSoundAt(int group) => false;
    protected override bool StopsSoundsAfter => false;

    protected override void AllScrewed() => DoInvoke();

    public override void DoInvoke()
    {
        SceneObject.VisibleObj(false);
        Raise(1);
    }
}
