using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>Each workshop scene is built from its row of the family table, and shows only what its own steps use.</summary>
public class WorkshopFamilyTests
{
    public static readonly TheoryData<string> Scenes = new() { "Cem2", "Dump2", "Builder2", "Fire2", "Oil2" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneHasWhatItsRowSaysAndNothingElse(string scene)
    {
        var row = WorkshopFamily.Of(scene);
        Assert.Equal(scene, row.Scene);
        using var host = new HeadlessHost(GameScenes.Register);
        // The fire truck, so that its ladder is there to be broken or not.
        host.Prefs.SetInt(PrefKeys.TankNumber, 3);
        host.Load(scene);
        host.Step();
        var m = AssemblyManagerNew.Instance!;
        Assert.Equal(row.Lift, host.FindOrNull("LiftRig") != null);
        Assert.Equal(row.Lift, m.BaseButton != null && m.BaseButton.ActiveInHierarchy);
        Assert.Equal(row.Wood, m.WoodParent!.ActiveInHierarchy);
        Assert.Equal(row.Steel, host.FindOrNull("SteelPieces") != null);
        Assert.Equal(row.Sponge, m.Sponge != null);
        Assert.Equal(row.Bonnet, m.bonut != null && m.HotWater != null);
        Assert.Equal(row.BrokenLadder, m.stair != null);
        Assert.Equal(row.WheelIsSlot, m.NiailZoomPopUp!.Transform.GetChild(0).GetChild(0).Name == "Tyre");
        Assert.Equal(row.FlatTyres >= 1, m.frontTyre != null);
        Assert.Equal(row.FlatTyres >= 2, m.frontTyre2 != null && m.OkTyre != null);
        Assert.Equal(row.Pump, m.AirPump != null && m.Cloth2 != null);
        // Every chain ends on the dents, their paint and the fuel; the own step's control is there where it has one.
        Assert.True(m.DentMachine != null && m.paintTool != null && m.PetrolButton != null && m.LevelUP00000l != null);
        Assert.Equal(row.Own == OwnStep.Mirror, m.MirrorButton != null);
        Assert.Equal(row.Own == OwnStep.InnerWash, m.internalButtons != null);
        Assert.Equal(row.Own == OwnStep.Yard, m.CleaningButton != null);
    }

    [Theory]
    [InlineData("Dump2")]
    [InlineData("Oil2")]
    public void TheLiftIsDrawnBehindTheToolsParkedBesideTheTruck(string scene)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(scene);
        host.Step();
        var order = new List<Renderer>();
        host.Engine.Rendering.GetDrawOrder(order);
        int lift = order.FindIndex(r => r.SceneObject.Name == "LiftPlatform");
        Assert.True(lift >= 0, "the lift is a world picture");
        foreach (var tool in new[] { "ClothTool", "WaterTool", "soapTool" })
            Assert.True(order.FindIndex(r => r.SceneObject.Name == tool) > lift, $"{tool} is drawn under the lift");
        // The UI is drawn over every world picture: nothing of the lift shows there.
        foreach (var image in host.Find("LiftRig").GetComponentsInChildren<Image>(includeInactive: true))
            Assert.Equal(0f, image.Color.A);
    }
}
