/*
 * Checks when a hint hand hides, first in the loaded showroom scene, then in a small scene built
 * by hand. The theory starts the hand between a tool and a target, changes one of them, and lets
 * time pass before reading the hand's state.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>A hint hand goes away once the thing it points at has gone.</summary>
public class KitHintHandLeavesTests
{
    /// <summary>
    /// A missing object yields null, which is not true, so absent and hidden both count as not
    /// shown.
    /// </summary>
    static bool Shown(HeadlessHost host, string path) => host.FindOrNull(path)?.ActiveInHierarchy == true;

    [Fact]
    public void ShowroomHandLeavesWithTheCamera()
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.Grade, 2);
        host.Load(SceneNames.KitShowroom);
        host.Advance(1f);
        Assert.True(Shown(host, ObjectNames.KitHand));
        host.Tap("Camera");
        host.Advance(1f);
        Assert.False(Shown(host, "Camera"));
        Assert.False(Shown(host, ObjectNames.KitHand));
        Assert.False(Shown(host, "HandPicture"));
        Assert.True(Shown(host, ObjectNames.KitNextButton));
    }

    /// <summary>A hand told to drag from one thing to another, and what happens to the two afterwards.</summary>
    [Theory]
    [InlineData("target hidden", true, false, true, false)]
    [InlineData("tool hidden", true, true, false, false)]
    [InlineData("target destroyed", true, null, true, false)]
    [InlineData("both stay", true, true, true, true)]
    [InlineData("target not shown yet", false, false, true, true)]
    public void HandFollowsItsTarget(string _, bool targetShownFirst, bool? targetAfter, bool toolAfter, bool handStays)
    {
        // The builder callback below assigns these, so they are usable only once KitScene.Host has
        // returned.
        SceneObject hand = null!, tool = null!, target = null!;
        using var host = KitScene.Host(() =>
        {
            hand = new SceneObject("Hand");
            var picture = KitScene.UI("HandPicture");
            var tip = new SceneObject("Tip", hand.Transform);
            var f = hand.AddComponent<HintHandPicture>();
            f.Picture = picture;
            f.Tip = tip.Transform;
            // Starting hidden means the later ActiveSelf check proves that arrowhandAnim showed
            // the hand.
            hand.SetActive(false);
            tool = KitScene.At("Tool", -2, 0);
            target = KitScene.At("Target", 2, 0);
        });
        target.SetActive(targetShownFirst);
        hand.arrowhandAnim(tool, target);
        host.Advance(0.5f);
        Assert.True(hand.ActiveSelf);
        // Null stands for destroying the target, a third outcome beside shown and hidden.
        if (targetAfter == null) SceneObject.Destroy(target);
        else target.SetActive(targetAfter.Value);
        tool.SetActive(toolAfter);
        host.Advance(0.5f);
        // A target hidden from the start does not dismiss the hand: false then false expects it to
        // stay, while true then false expects it gone.
        Assert.Equal(handStays, hand.ActiveSelf);
    }
}
