/*
 * Plays the toy car kit scene in a headless host and checks where a dragged screwdriver takes
 * hold. CarWithItsWheelsOn brings each test to the same point, with the wheels dragged into place
 * and the first screwdriver out. The theory then works through the wheel screws and the plate
 * screws in order until the next button shows, while the fact drops the driver away from the
 * screws.
 */
using System.Globalization;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>The toy car's screwdrivers, handled as a child does: pressed in the middle of the picture and let go on the screw.</summary>
public class ToyCarScrewdriverTests
{
    /// <summary>
    /// The invariant culture keeps the comma free to part x from y: 1.5 and 2 give "1.5,2", where a
    /// decimal-comma culture would give "1,5,2".
    /// </summary>
    static string Point(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y}");
    static Vector2 P(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    static HeadlessHost CarWithItsWheelsOn()
    {
        var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Prefs.SetInt(PrefKeys.Grade, 3);
        host.Load(SceneNames.KitToyCar);
        host.Advance(1.5f);
        var screws = host.Find("Screws").GetComponent<ScrewSetup>()!;
        for (int i = 0; i < screws.group0EndObjs.Length; i++)
        {
            // Loose part "i-0" belongs on end object i, so the index picks both the part and its
            // target.
            host.Drag(ObjectNames.KitLoose + "/" + i + "-0", Point(P(screws.group0EndObjs[i])), 0.4f);
            host.Step();
        }
        host.Advance(1.2f);
        return host;
    }

    /// <summary>Where the drawn tip of a screwdriver picture is: the end of its metal shaft, top right.</summary>
    static Vector2 DrawnTip(HeadlessHost host, string driver)
    {
        var rt = (RectTransform)host.Find(driver).Transform;
        // The shaft's end sits a quarter of the width right of the middle and 36 % of the height above it.
        var local = new Vector3(rt.Rect.Width * 0.25f, rt.Rect.Height * 0.36f, 0f);
        // TransformPoint carries the picture's own position, scale and rotation into the offset,
        // so the result can be compared with world positions.
        var w = rt.TransformPoint(local);
        return new Vector2(w.X, w.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachScrewTurnsWhenTheDriversMiddleOrItsDrawnTipIsLetGoOnIt(bool byTheTip)
    {
        using var host = CarWithItsWheelsOn();
        var screws = host.Find("Screws").GetComponent<ScrewSetup>()!;
        var hand = screws.hand!;
        for (int i = 0; i < screws.group0EndObjs.Length; i++)
        {
            Assert.True(host.Find("Screwdriver").ActiveInHierarchy, "no screwdriver for screw " + i);
            Assert.True(hand.ActiveInHierarchy, "no hand shows where screw " + i + " is");
            var target = P(screws.group0EndObjs[i]);
            // The drag places the picture's middle, so the drop is shifted by middle minus tip.
            // With the tip 0.5 right of and 1 above the middle, the middle goes 0.5 left of and 1
            // below the screw.
            var drop = byTheTip ? target + (P(host.Find("Screwdriver")) - DrawnTip(host, "Screwdriver")) : target;
            host.Drag("Screwdriver", Point(drop), 0.4f);
            host.Step();
            Assert.True(screws.screwAnimObjs[i]!.ActiveSelf, "screw " + i + " is not turning");
            // The turn has to run out before the next pass, which expects the hand and the driver
            // to be showing again.
            host.Advance(ScrewSetup.ScrewTime + 0.1f);
        }

        var plate = host.Find("Driver2Holder").GetComponent<DragGroupTool>()!;
        host.Advance(1.2f);
        for (int i = 0; i < plate.group0EndObjs.Length; i++)
        {
            Assert.True(hand.ActiveInHierarchy, "no hand shows where plate screw " + i + " is");
            var target = P(plate.group0EndObjs[i]);
            var drop = byTheTip ? target + (P(host.Find("Screwdriver2")) - DrawnTip(host, "Screwdriver2")) : target;
            host.Drag("Screwdriver2", Point(drop), 0.4f);
            host.Step();
            Assert.True(plate.screwAnimObjs[i]!.ActiveSelf, "plate screw " + i + " is not turning");
            host.Advance(ScrewSetup.ScrewTime + 0.1f);
        }
        // The button may not be found yet while polling; a null then compares as not true and the
        // wait goes on, for up to 5 seconds.
        Assert.True(host.RunUntil(() => host.FindOrNull(ObjectNames.KitNextButton)?.ActiveInHierarchy == true, 5f), "the car never got finished");
    }

    [Fact]
    public void TheScrewdriverLetGoFarFromAnyScrewGoesBackAndTurnsNothing()
    {
        using var host = CarWithItsWheelsOn();
        var screws = host.Find("Screws").GetComponent<ScrewSetup>()!;
        var home = P(host.Find("Screwdriver"));
        host.Drag("Screwdriver", "0,4.2", 0.4f);
        host.Step();
        Assert.All(screws.screwAnimObjs, s => Assert.False(s!.ActiveSelf));
        Assert.Equal(home, P(host.Find("Screwdriver")));
    }
}
