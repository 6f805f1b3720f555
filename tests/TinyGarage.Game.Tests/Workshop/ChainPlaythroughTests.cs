using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Tests.Workshop.WorkshopChild;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>Each workshop scene played from its first step to its end panel, as a child would.</summary>
public class ChainPlaythroughTests
{
    static WorkshopChild Open(string scene, int truck)
    {
        var host = Shots.Host();
        // The number has to be stored before the load, because the controller picks its truck from
        // it as the scene opens.
        host.Prefs.SetInt(PrefKeys.TankNumber, truck);
        host.Load(scene);
        host.Step();
        return new WorkshopChild(host);
    }

    [Fact]
    public void Dump2_RepairsPumpPolishDentsPaintAndFuel()
    {
        var c = Open(SceneNames.Dump2, 1);
        // Takes over the host so that it is disposed when the test ends, also after a failed
        // check.
        using var host = c.Host;
        c.Repairs();
        host.Advance(1.6f);
        c.Pluck(M.steelTool!, M.steelParent, AssemblyManagerNew.SteelPieces);
        c.Nuts(M.Nuts2);
        // The place for the tyre is found by child index inside the zoom pop-up, so reordering the
        // pop-up's children breaks this. In Fire2 and Oil2 it lies one level deeper.
        c.DropTyre(M.NewTyre!, M.NiailZoomPopUp!.Transform.GetChild(0).GetChild(0).SceneObject);
        host.Advance(4.2f);
        c.Nuts(M.Nuts);
        c.Pump();
        c.TyrePolish();
        c.Dents();
        c.DentPaint();
        c.Fuel();
        c.EndPanel(SceneNames.Builder2);
    }

    [Fact]
    public void Fire2_WashThenBothWheelsMendTheLadderAndTyresThenPumpPolishDentsPaintAndFuel()
    {
        var c = Open(SceneNames.Fire2, 3);
        using var host = c.Host;
        Assert.NotSame(M.stairpng, M.stair!.Sprite);
        Assert.NotSame(M.OkTyre, M.frontTyre2!.Sprite);
        c.Repairs();
        c.Soap();
        c.RinseAndDry();
        // After the drying the first nail button is offered with the hand on it.
        host.Advance(1.2f);
        Assert.True(M.NailButton!.ActiveInHierarchy);
        Assert.True(M.PingPongHand!.ActiveSelf);
        Assert.Equal(0, M.dentCounter);
        c.Shot("first-nail-offered");
        host.Tap("NailButton");
        host.Advance(0.6f);
        c.Nuts(M.Nuts);
        Assert.True(M.NewTyreHand!.ActiveInHierarchy, "the hand points at the new tyre");
        c.DropTyre(M.NewTyre!, M.NiailZoomPopUp!.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject);
        // The first tyre mends the ladder, and the truck shows its new front tyre.
        Assert.Same(M.stairpng, M.stair.Sprite);
        host.Advance(2.2f);
        Assert.True(M.frontTyre!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(M.frontTyre.GetComponent<SpriteRenderer>()!.Enabled);
        host.Advance(2.2f);
        c.Shot("ladder-mended");

        // Then the second nail button, by the rear wheel, with the hand on it.
        Assert.True(M.nailButton2!.ActiveInHierarchy);
        AssertHandBeside(host, M.nailButton2, "the second nail button");
        host.Tap("nailButton2");
        host.Advance(0.6f);
        c.Nuts(M.Nuts2);
        // The hand points at the new tyre in the second zoom, and goes once the tyre is on.
        Assert.True(M.NewTyreHand2!.ActiveInHierarchy, "the hand points at the second new tyre");
        var slot = M.NiailZoomPopUp2!.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject;
        c.DropTyre(M.NewTyre2!, slot);
        Assert.False(M.NewTyreHand2.ActiveSelf);
        Assert.Same(M.OkTyre, M.frontTyre2.Sprite);
        c.Pump();
        c.TyrePolish();
        c.Dents();
        c.DentPaint();
        c.Fuel();
        // The truck ends whole: its ladder mended, both tyres new.
        Assert.Same(M.stairpng, M.stair.Sprite);
        Assert.Same(M.OkTyre, M.frontTyre2.Sprite);
        c.EndPanel(SceneNames.Oil2);
    }

    [Fact]
    public void Oil2_RepairsWashDentsPaintThenTheYardDriveToThePumpPriceAndFuel()
    {
        var c = Open(SceneNames.Oil2, 4);
        using var host = c.Host;
        c.Repairs();
        host.Tap("NailButton");
        host.Advance(0.6f);
        c.Nuts(M.Nuts);
        c.DropTyre(M.NewTyre!, M.NiailZoomPopUp!.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject);
        host.Advance(5.2f);
        for (int i = 0; i < AssemblyManagerNew.HammerHits; i++)
        {
            var nut = M.Nuts.First(n => n.GetComponent<BoxCollider2D>()!.Enabled);
            host.Drag(At(M.Hammer!), At(nut) + new Vector2(0.28f, -0.09f), 0.3f);
            host.Advance(2.6f);
        }
        host.Advance(1.1f);
        host.Drag(At(M.HotWater!), host.WorldPointOf("waterCollider"), 0.4f);
        host.Advance(7.3f);
        for (int i = 0; i < AssemblyManagerNew.PaintTargets; i++)
            host.Drag(At(M.PaintT!), At(host.Find("PaintSpot" + i)) + new Vector2(0.46f, 0f), 0.3f);
        host.Advance(4.6f);
        c.Soap();
        c.RinseAndDry();

        c.Dents();
        c.DentPaint();

        // The broom button and the messy yard are offered beside the fuel.
        c.OwnStepOffered(WorkshopNames.CleaningButton);
        Assert.True(M.Yard!.ActiveInHierarchy);
        host.Tap(WorkshopNames.CleaningButton);
        Assert.False(M.CleaningButton!.ActiveSelf);
        Assert.False(M.PetrolButton!.ActiveSelf, "the fuel waits for the yard");
        YardTool(c, M.Broom!, M.DustParentZ, "broom");
        Assert.All(Children(M.DustParentZ), g => Assert.False(g.ActiveSelf));
        YardTool(c, M.Wiper!, M.WaterParentZ, "wiper");
        YardTool(c, M.SpiderTool!, M.SpiderParentZ, "spider");

        // The station: the truck drives in on turning wheels, then the price pop-up.
        Assert.Same(M.PeterolBg, M.Bg!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(host.Find(WorkshopNames.LiftPicture).ActiveInHierarchy, "the lift stays in the garage");
        host.Advance(1.5f);
        c.Shot("driving-in");
        var wheel = M.DentedCar!.Transform.GetChild(0).GetChild(AssemblyManagerNew.FrontWheelChild);
        Assert.True(wheel.SceneObject.GetComponent<Rotate>()!.Enabled);
        host.Advance(4f);
        Assert.Equal(AssemblyManagerNew.AtThePump, M.DentedCar.Transform.LocalPosition);
        Assert.False(wheel.SceneObject.GetComponent<Rotate>()!.Enabled);
        Assert.True(M.PricePopUp!.ActiveInHierarchy);
        c.Shot("price");
        host.Tap("Price10");
        host.Advance(1.1f);
        Assert.True(M.PricePopUp.IsDestroyed);
        c.Fuel();
        c.EndPanel(SceneNames.Cem2);
    }

    /// <summary>
    /// Plays one yard tool: waits for it, rubs the items of its group one by one until they hide,
    /// and lets go. The item count is checked first, so that an empty group cannot pass as a clean
    /// one.
    /// </summary>
    static void YardTool(WorkshopChild c, SceneObject tool, SceneObject? group, string label)
    {
        c.Host.Advance(1.2f);
        // Within 8 units of the middle counts as having come into the scene.
        Assert.True(MathF.Abs(tool.Transform.Position.X) < 8f, $"{tool.Name} arrived");
        var things = Children(group);
        Assert.Equal(AssemblyManagerNew.YardItems, things.Length);
        var rub = c.Pick(tool);
        foreach (var t in things)
        {
            rub.Until(t, () => !t.ActiveSelf);
            if (t == things[0]) c.Shot(label + "-one-gone");
        }
        rub.Up();
        Assert.False(SoundManager.Instance!.CleaningSound!.IsPlaying);
        // The tool must be marked done once its last item is gone.
        Assert.True(tool.GetComponent<ToolDragNNew>()!.isDone);
    }

    [Fact]
    public void Builder2_WashDentsPaintThenInnerWashBinItemsDecorationAndFuel()
    {
        var c = Open(SceneNames.Builder2, 2);
        using var host = c.Host;
        c.Repairs();
        c.Soap();
        c.RinseAndDry();
        c.Dents();
        c.DentPaint();
        c.OwnStepOffered(WorkshopNames.InnerWashButton);
        host.Tap(WorkshopNames.InnerWashButton);
        Assert.True(M.InternalWorking!.ActiveInHierarchy);
        host.Advance(2.2f);

        // Inside the cab: soap, water, cloth on the inner groups.
        var spots = Children(M.SoapBubblesParen2);
        var soap = c.Pick(M.SoapTool!);
        foreach (var s in spots.Take(spots.Length - 3)) soap.On(s);
        soap.Up();
        Assert.All(spots, s => Assert.True(s.GetComponent<SpriteRenderer>()!.Enabled));
        c.Shot("inner-soaped");
        host.Advance(3.3f);
        var spray = c.Pick(M.WaterTool!);
        foreach (var s in spots.Take(spots.Length - 2)) spray.On(s);
        spray.Up();
        host.Advance(2.3f);
        var drops = Children(M.WaterBubbleParent2);
        Assert.All(drops, d => Assert.Equal(WorkshopNames.InnerDropTag, d.Tag));
        c.Shot("inner-drops");
        var cloth = c.Pick(M.ClothTool!);
        foreach (var d in drops.Take(drops.Length - 2)) cloth.On(d);
        cloth.Up();
        Assert.True(host.Log.Contains("ehlo"));

        // The loose items pulse and go into the second bin, where they stay.
        var items = Children(M.BinItemParnt);
        Assert.All(items, i => Assert.True(Touchable(i)));
        c.Shot("loose-items");
        var bin = host.Find(WorkshopNames.Bin2);
        foreach (var item in items) host.Drag(At(item), At(bin), 0.4f);
        Assert.Equal(AssemblyManagerNew.BinItems, M.binCounter);
        host.Drag(At(items[0]), new Vector2(0f, 0f), 0.3f);
        host.Advance(1f);
        Assert.Equal(At(bin) + new Vector2(0f, 0.5f), At(items[0]));

        // The decoration: a stripe from tray 1 on slot "1", then a rim on the tyre, and the done button.
        host.Advance(2.2f);
        Assert.True(M.DecoCanvas!.ActiveInHierarchy);
        Assert.False(M.part3!.ActiveInHierarchy);
        Assert.False(M.home!.ActiveSelf);
        Assert.True(M.NewBUtton!.ActiveSelf);
        c.Shot("decoration");
        host.Tap("StickerPanel/Tabs/1");
        host.Advance(1.1f);
        var slot1 = M.Decoration!.Transform.Find(WorkshopNames.Slot1)!.SceneObject;
        PutSticker(host, M.Grids[1].Transform.GetChild(2).SceneObject, slot1);
        Assert.Same(M.Deco2Sprites[2], slot1.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(M.MirrorDoneBtn!.ActiveSelf);
        host.Tap("StickerPanel/Tabs/3");
        host.Advance(1.1f);
        var tyre = host.Find("Part4/" + WorkshopNames.TyreSlot);
        PutSticker(host, M.Grids[3].Transform.GetChild(1).SceneObject, tyre);
        var wheel = M.DentedCar!.Transform.GetChild(0).GetChild(AssemblyManagerNew.FrontWheelChild);
        Assert.Same(M.Deco5Sprites[1], wheel.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(AssemblyManagerNew.RimScale, wheel.LocalScale.X, 3);
        Assert.True(M.MirrorDoneBtn.ActiveSelf);
        c.Shot("decorated");
        host.Tap(WorkshopNames.MirrorDoneBtn);
        // The stickers stay on the truck; the fuel is offered again.
        Assert.True(M.Decoration!.ActiveInHierarchy);
        Assert.True(M.home!.ActiveSelf);
        c.FuelOfferedAgain();
        c.Fuel();
        c.EndPanel(SceneNames.Fire2);
    }

    /// <summary>Presses a sticker and takes it to a slot in one move (a slower drag would touch other slots on the way).</summary>
    static void PutSticker(HeadlessHost host, SceneObject sticker, SceneObject slot)
    {
        host.Press(At(sticker));
        // Lets the press take hold of the sticker before the pointer jumps; the frames after the
        // jump let the slot notice it before the release.
        host.Step(2);
        host.MovePointer(At(slot));
        host.Step(3);
        host.Release();
    }

    [Fact]
    public void Cem2_WashDentsPaintThenDustyWindowsMirrorShineStickerAndFuel()
    {
        var c = Open(SceneNames.Cem2, 0);
        using var host = c.Host;
        host.Advance(1.2f);
        c.Soap();
        c.RinseAndDry();
        c.Dents();
        c.DentPaint();
        c.OwnStepOffered(WorkshopNames.MirrorButton);
        host.Tap(WorkshopNames.MirrorButton);
        Assert.False(M.PetrolButton!.ActiveSelf, "the fuel waits for the mirror");
        host.Advance(1.7f);

        // The cloth comes back for the dusty windows; four patches fade with the bar.
        Assert.True(M.WindowDust!.ActiveInHierarchy);
        Assert.Equal(AssemblyManagerNew.ClothArrival, M.ClothTool!.Transform.Position);
        c.Shot("window-dust");
        var dust = Children(M.WindowDust);
        var cloth = c.Pick(M.ClothTool);
        // The bar tells the whole wiping: it never runs back from one patch to the next.
        float bar = M.StatusSlider!.Value, fell = 0f;
        bool Watch(SceneObject d)
        {
            // Once the last patch is gone the bar starts again for the mirror.
            if (dust.All(x => !x.ActiveSelf)) return true;
            fell = MathF.Max(fell, bar - M.StatusSlider!.Value);
            bar = M.StatusSlider.Value;
            return !d.ActiveSelf;
        }
        foreach (var d in dust) cloth.Until(d, () => Watch(d));
        Assert.True(fell < 1e-4f, $"the bar ran back by {fell}");
        cloth.Up();
        Assert.True(M.MirrorPopUp!.ActiveInHierarchy);
        host.Advance(1.2f);

        // The mirror: two smudges with the second cloth, then the shiner on the crack.
        c.Shot("mirror");
        var polish = c.Pick(M.Cloth2!);
        foreach (var s in Children(M.MirrorPopUp.Transform.GetChild(1).SceneObject)) polish.Until(s, () => !s.ActiveSelf);
        polish.Up();
        Assert.False(M.MirrorPopUp.Transform.GetChild(1).SceneObject.ActiveSelf);
        host.Advance(1.2f);
        var crack = host.Find(WorkshopNames.Crack);
        var shine = c.Pick(M.ShinerTool!);
        shine.On(crack, 10);
        c.Shot("shining");
        shine.Until(crack, () => !crack.ActiveSelf);
        shine.Up();
        Assert.True(M.StickerGrid!.ActiveInHierarchy);
        Assert.True(M.MirrorPopUp.Transform.GetChild(0).GetChild(0).GetChild(1).SceneObject.ActiveSelf, "the clean mirror shows");
        host.Advance(1.5f);
        Assert.True(M.ShinerTool!.IsDestroyed);
        Assert.False(SoundManager.Instance!.CleaningSound!.IsPlaying);

        // A sticker from the open tray goes on the mirror's place; the done button ends the scene.
        c.Shot("stickers");
        var slot = M.MirrorPopUp.Transform.Find(WorkshopNames.Slot4)!.SceneObject;
        PutSticker(host, M.Grids[0].Transform.GetChild(1).SceneObject, slot);
        Assert.Same(M.Deco4Sprites[1], slot.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(M.MirrorDoneBtn!.ActiveSelf);
        AssertHandBeside(host, M.MirrorDoneBtn, "the mirror's done button");
        c.Shot("mirror-sticker");
        host.Tap(WorkshopNames.MirrorDoneBtn);
        Assert.False(M.MirrorPopUp.ActiveSelf);
        // The sticker stays on the truck.
        Assert.True(M.MirrorSticker!.SceneObject.ActiveInHierarchy);
        Assert.Same(M.Deco4Sprites[1], M.MirrorSticker.Sprite);
        c.FuelOfferedAgain();
        c.Fuel();
        c.EndPanel(SceneNames.Dump2);
    }
}
