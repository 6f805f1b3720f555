/*
 * Drives workshop scenes through a headless host, up to the moment a tool is in play, then checks
 * where the tool or the hint hand ends up. Open gives each test a WorkshopChild whose step methods
 * play the washing and repairs in scene order. Those steps and the checks here read the scene
 * through the static M, so they depend on which scene is current.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Tests.Workshop.WorkshopChild;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>Tools a child lets go of anywhere are taken again by a press on their middle; hint hands point from beside.</summary>
public class ToolsAChildCanReachTests
{
    static WorkshopChild Open(string scene, int truck)
    {
        var host = Shots.Host();
        // Stored before the load, so the scene's start-up already finds the truck number.
        host.Prefs.SetInt(PrefKeys.TankNumber, truck);
        host.Load(scene);
        host.Step();
        return new WorkshopChild(host);
    }

    /// <summary>"Cem2" up to the mirror close-up, its smudges and crack still there.</summary>
    static WorkshopChild AtTheMirror()
    {
        var c = Open(SceneNames.Cem2, 0);
        var host = c.Host;
        host.Advance(1.2f);
        c.Soap();
        c.RinseAndDry();
        c.Dents();
        c.DentPaint();
        host.Tap(WorkshopNames.MirrorButton);
        host.Advance(1.7f);
        var cloth = c.Pick(M.ClothTool!);
        // Until holds the cloth's working end on each smudge and fails if it is still active after
        // 6 seconds.
        foreach (var d in Children(M.WindowDust)) cloth.Until(d, () => !d.ActiveSelf);
        cloth.Up();
        host.Advance(1.2f);
        Assert.True(M.MirrorPopUp!.ActiveInHierarchy);
        return c;
    }

    [Fact]
    public void ThePolishClothLeftOnTheMirrorsCrackIsTakenAgainByAPressOnItsMiddle()
    {
        var c = AtTheMirror();
        using var host = c.Host;
        var crack = host.Find(WorkshopNames.Crack);
        foreach (var over in new[] { crack, Children(M.MirrorPopUp!.Transform.GetChild(1).SceneObject)[0] })
        {
            // Dropped with its middle on the crack (or a smudge), then pressed on its middle and moved away.
            host.Drag(At(M.Cloth2!), At(over), 0.3f);
            Assert.True(Vector2.Distance(At(M.Cloth2!), At(over)) < 0.05f);
            // Cloth and target now share this point, so the press must reach the cloth and not
            // what lies under it.
            host.Press(At(M.Cloth2!));
            var to = At(over) + new Vector2(2f, -1.5f);
            host.MovePointer(to);
            host.Step(3);
            host.Release();
            // A missed press would leave the cloth about 2.5 units away, the length of (2, -1.5).
            Assert.True(Vector2.Distance(At(M.Cloth2!), to) < 0.05f, $"the cloth left on {over.Name} was taken again");
        }
    }

    [Fact]
    public void TheHintHandPointsAtEachToolFromBesideIt()
    {
        var c = Open(SceneNames.Cem2, 0);
        using var host = c.Host;
        host.Advance(2.7f);
        AssertHandBeside(host, M.SoapTool!, "the soap bottle");
        c.Soap();
        var spots = Children(M.SoapBubblesParen);
        var spray = c.Pick(M.WaterTool!);
        // The rinse ends with two spots left: of 10, spraying 8 brings the cloth.
        foreach (var s in spots.Take(spots.Length - 2)) spray.On(s);
        spray.Up();
        host.Advance(2.3f);
        AssertHandBeside(host, M.ClothTool!, "the drying cloth");

        var d = Open(SceneNames.Dump2, 1);
        using var dump = d.Host;
        d.Lift();
        dump.Advance(1.2f);
        AssertHandBeside(dump, M.XRayTool!, "the x-ray");
    }
}
