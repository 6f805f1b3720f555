/*
 * Drives the lift button in a headless Dump2 workshop, first with a six-frame press and then with
 * a four-second hold, and reads the cue's progress and hand after each stage.
 */
using TinyGarage.Game.Common;
using static TinyGarage.Game.Tests.Workshop.WorkshopChild;

namespace TinyGarage.Game.Tests.Workshop;

public class HoldCueTests
{
    [Fact]
    public void ATapOnTheLiftMovesItsBarALittleAndTheHoldingHandComesBackUntilTheLiftIsUp()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Dump2);
        host.Step();
        var button = M.BaseButton!;
        var cue = button.Transform.Find(ObjectNames.HoldCue)!.SceneObject.GetComponent<HoldCue>()!;
        AssertHoldCue(button, "the lift button");
        Assert.Equal(0f, cue.Progress!(), 3);

        // A child's tap: a few frames down.
        host.Press("BaseButton");
        host.Step(6);
        Assert.False(cue.HandShown, "the hand steps aside while the finger holds");
        host.Release();
        float tapped = cue.Progress();
        // The upper bound proves that six held frames come nowhere near filling the bar.
        Assert.InRange(tapped, 0.01f, 0.2f);
        host.Advance(1f);
        Assert.True(cue.HandShown, "and comes back: hold, don't tap");
        // A second with no finger down leaves the progress where the tap put it: letting go
        // pauses, it does not reset.
        Assert.Equal(tapped, cue.Progress(), 4);
        Assert.True(button.ActiveSelf);

        // Held to the top: the button and its cue go with the step.
        host.Hold("BaseButton", 4f);
        Assert.False(button.ActiveSelf);
        Assert.False(cue.SceneObject.ActiveInHierarchy);
    }
}
