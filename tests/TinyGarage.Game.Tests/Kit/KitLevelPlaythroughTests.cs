using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Scenes.Kit;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>A child's way through kit levels 1 to 3, from the kit's home screen back to it.</summary>
public class KitLevelPlaythroughTests
{
    /// <summary>
    /// An object that is not found counts as not shown, because null == true is false. A false
    /// result therefore does not tell a hidden object from an absent one.
    /// </summary>
    static bool Shown(HeadlessHost host, string path) => host.FindOrNull(path)?.ActiveInHierarchy == true;

    /// <summary>Z rotation in -180 to 180 degrees.</summary>
    static float Turn(SceneObject o)
    {
        // The remainder keeps the sign of the angle, so both ends need folding: 320 becomes -40,
        // and -350 becomes 10. Without this, a lid turned slightly the negative way could read as
        // nearly a full turn and miss the ranges below.
        float z = o.Transform.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    /// <summary>From the home screen with the level open, into "L1" with that grade stored.</summary>
    static HeadlessHost Open(int level, string levels)
    {
        var host = Shots.Host();
        // One digit per level, counted from level 0, where 1 means open: "1100" opens levels 0 and
        // 1. It is stored before the load so that the home screen finds it when it starts.
        host.Prefs.SetString(PrefKeys.Level, levels);
        host.Load(SceneNames.KitTitle);
        host.Advance(3f);
        Assert.False(Shown(host, ObjectNames.KitLevel(level) + "/" + ObjectNames.KitLock));
        host.Tap(ObjectNames.KitLevel(level));
        host.Step();
        Assert.Equal(SceneNames.KitFirstLevel, host.ActiveScene);
        // Every level opens the same first scene, so the scene name alone does not prove which
        // level was entered; the grade does. The default of -1 keeps a missing key from passing as
        // a level.
        Assert.Equal(level, host.Prefs.GetInt(PrefKeys.Grade, -1));
        return host;
    }

    static void Next(HeadlessHost host, string scene)
    {
        // Polls for up to five seconds of game time, so the callers need not know how long a scene
        // takes to finish. The message names the scene that was to come, so the stuck one is the
        // scene before it.
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitNextButton), 5f), "no next button before " + scene);
        host.Tap(ObjectNames.KitNextButton);
        host.Step();
        Assert.Equal(scene, host.ActiveScene);
    }

    /// <summary>The level's last scene wrote the strings; the doors open onto the home screen with the next level open.</summary>
    static void Home(HeadlessHost host, string finished, string levels)
    {
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitNextButton), 5f));
        // Both strings are read before the tap, which proves that finishing the scene wrote them
        // and not the way back home. Open stores nothing under LevelFinished, so only the digit of
        // the level just played is 1: level 1 gives "0100".
        Assert.Equal(finished, host.Prefs.GetString(PrefKeys.LevelFinished, ""));
        Assert.Equal(levels, host.Prefs.GetString(PrefKeys.Level, ""));
        host.Tap(ObjectNames.KitNextButton);
        // The scene does not change at once after this tap, so it is waited for, unlike in Next,
        // where one step is enough.
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.KitTitle, 3f));
        host.Advance(3f);
        // The logged errors become the failure message, so a failed run shows its cause without a
        // debugger.
        Assert.True(host.Log.Count(LogLevel.Error) == 0, string.Join("\n", host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.ToString())));
    }

    [Fact]
    public void LevelOneSortsToolsRubbishAndBoltsAndOpensLevelTwo()
    {
        using var host = Open(1, "1100");
        host.Advance(1.5f);
        Shots.Snap(host, "k1-tools-start");
        var m = host.Find("Sorting").GetComponent<DragAndDropManager>()!;
        var counter = host.Find(ObjectNames.KitCounter).GetComponent<Text>()!;
        string Box(int group) => ObjectNames.KitPlaces + "/" + group;

        // The hand shows the first thing's way as the sorting starts.
        var hand = m.HandArrow!;
        Assert.True(hand.ActiveSelf, "the hand shows the way at the start");

        // Out of order: the second thing is refused while the first is loose. It bounces back with a sound,
        // and the hand shows the one to take.
        var second = m.DragObjects[1];
        var from = second.Transform.Position;
        host.Drag(second.Name, Box(0), 0.4f);
        Assert.True(m.wrongSound!.IsPlaying, "a wrong drop is answered with a sound");
        Assert.True(hand.ActiveSelf, "and with the hand");
        Assert.True(Vector3.Distance(from, second.Transform.Position) > 0.1f, "it bounces back from where it was let go");
        host.Advance(0.5f);
        Assert.True(second.ActiveSelf);
        Assert.Equal(from, second.Transform.Position);
        Shots.Snap(host, "k1-tools-wrong");

        // Dropped nowhere, the thing bounces home without the sound, and the hand shows it again.
        host.Drag(m.DragObjects[0].Name, "0,-1", 0.3f);
        Assert.True(hand.ActiveSelf);

        for (int k = 0; k < m.DragObjects.Length; k++)
        {
            var item = m.DragObjects[k];
            host.Drag(item.Name, Box(DragItemNames.Parse(item.Name).Group), 0.4f);
            host.Step();
            Assert.False(item.ActiveSelf, item.Name + " was not taken");
            Assert.Equal((k + 1) + "/6", counter.Value);
            if (k == 0)
            {
                // The hand went with the drag, and after five quiet seconds it shows the next thing's way.
                Assert.False(hand.ActiveSelf);
                host.Advance(4f);
                Assert.False(hand.ActiveSelf);
                host.Advance(1.2f);
                Assert.True(hand.ActiveSelf);
            }
            if (k == 2) Shots.Snap(host, "k1-tools-half");
            // A short pause after every second thing: a drag then does nothing, and the next one goes again.
            if ((k + 1) % KitSortScenes.PauseEvery == 0 && k + 1 < m.DragObjects.Length)
            {
                Assert.True(m.isFreeze);
                host.Advance(m.freezeTime + 0.1f);
                Assert.False(m.isFreeze);
            }
        }
        Shots.Snap(host, "k1-tools-done");
        Next(host, SceneNames.KitYard);

        // The yard: the dustbin slides in, opens its lid while rubbish hovers near, and slides out at the end.
        host.Advance(1.5f);
        Shots.Snap(host, "k1-yard-start");
        // Drop places are renamed by their number at start: the dustbin is "0".
        var bin = host.Find(ObjectNames.KitDustbins + "/0");
        var lid = host.Find(ObjectNames.KitDustbins + "/0/" + DustbinCleanup.LidName);
        var inAt = host.Find(ObjectNames.KitDustbins + "/" + DustbinCleanup.InPosName).Transform.Position;
        Assert.True(Vector3.Distance(inAt, bin.Transform.Position) < 0.01f);
        var rubbish = host.Find(ObjectNames.KitRubbish);
        int count = rubbish.Transform.ChildCount;
        int all = count + host.Find(ObjectNames.KitRubbish2).Transform.ChildCount;
        Assert.Equal("0 / " + all, host.Find(ObjectNames.KitCounter).GetComponent<Text>()!.Value);
        for (int k = 0; k < count; k++)
        {
            var item = rubbish.Transform.GetChild(0).SceneObject;
            if (k == 0)
            {
                host.Press(item.Name);
                host.MovePointer(host.WorldPointOf(ObjectNames.KitDustbins + "/0") + new Vector2(0, 0.5f));
                host.Advance(1.2f);
                Assert.InRange(Turn(lid), -41f, -30f);
                Shots.Snap(host, "k1-yard-lid-open");
                host.Release();
                host.Advance(1.2f);
                Assert.InRange(Turn(lid), -1f, 1f);
            }
            else
            {
                host.Drag(item.Name, ObjectNames.KitDustbins + "/0", 0.4f);
                host.Advance(0.4f);
            }
            Assert.False(item.ActiveSelf);
        }
        // The counter counts all the rubbish on screen, the second pile's too.
        Assert.Equal(count + " / " + all, host.Find(ObjectNames.KitCounter).GetComponent<Text>()!.Value);
        host.Advance(1.2f);
        var outAt = host.Find(ObjectNames.KitDustbins + "/" + DustbinCleanup.OutPosName).Transform.Position;
        Assert.True(Vector3.Distance(outAt, bin.Transform.Position) < 0.01f);
        Shots.Snap(host, "k1-yard-first-bin-gone");

        // Then, once the first bin has gone, the second slides in from the left; its lid opens the other way for the rest.
        Assert.False(Shown(host, ObjectNames.KitNextButton));
        var bin2 = host.Find(ObjectNames.KitDustbins2 + "/0");
        var lid2 = host.Find(ObjectNames.KitDustbins2 + "/0/" + DustbinCleanup.LidName);
        var in2 = host.Find(ObjectNames.KitDustbins2 + "/" + DustbinCleanup.InPosName).Transform.Position;
        Assert.True(host.RunUntil(() => Vector3.Distance(in2, bin2.Transform.Position) < 0.01f, 2.5f));
        var rubbish2 = host.Find(ObjectNames.KitRubbish2);
        int count2 = rubbish2.Transform.ChildCount;
        for (int k = 0; k < count2; k++)
        {
            var item = rubbish2.Transform.GetChild(0).SceneObject;
            if (k == 0)
            {
                host.Press(ObjectNames.KitRubbish2 + "/" + item.Name);
                host.MovePointer(host.WorldPointOf(ObjectNames.KitDustbins2 + "/0") + new Vector2(0, 0.5f));
                host.Advance(1.2f);
                Assert.InRange(Turn(lid2), 30f, 41f);
                Shots.Snap(host, "k1-yard-lid2-open");
                host.Release();
                host.Advance(1.2f);
            }
            else
            {
                host.Drag(ObjectNames.KitRubbish2 + "/" + item.Name, ObjectNames.KitDustbins2 + "/0", 0.4f);
                host.Advance(0.4f);
            }
            Assert.False(item.ActiveSelf, "second bin: " + item.Name + " was not taken");
        }
        Assert.Equal(all + " / " + all, host.Find(ObjectNames.KitCounter).GetComponent<Text>()!.Value);
        host.Advance(1.2f);
        Assert.True(Vector3.Distance(host.Find(ObjectNames.KitDustbins2 + "/" + DustbinCleanup.OutPosName).Transform.Position, bin2.Transform.Position) < 0.01f);
        Shots.Snap(host, "k1-yard-done");
        Next(host, SceneNames.KitOilTray);

        // The oil tray: the magnet catches one bolt at a time and drops it into the box.
        host.Advance(1.5f);
        Shots.Snap(host, "k1-oil-start");
        var fishing = host.Find("Fishing").GetComponent<DragAndDropWithToolManager>()!;
        var box = fishing.DragHit[0];
        for (int k = 0; k < fishing.DragObjects.Length; k++)
        {
            var bolt = fishing.DragObjects[k];
            var tipOffset = host.WorldPointOf(ObjectNames.KitMagnet) - host.WorldPointOf(ObjectNames.KitMagnet + "/" + ObjectNames.KitMagnetTip);
            host.Press(ObjectNames.KitMagnet);
            host.MovePointer(host.WorldPointOf(bolt.Name) + tipOffset);
            host.Step(3);
            Assert.False(bolt.ActiveSelf, bolt.Name + " was not caught");
            Assert.True(fishing.hitObjOnTool!.ActiveSelf);
            if (k == 0)
            {
                // Let go away from the box: the bolt stays on the magnet.
                host.Release();
                host.Step();
                Assert.True(fishing.isCatched);
                Shots.Snap(host, "k1-oil-caught");
                host.Press(ObjectNames.KitMagnet);
            }
            host.MovePointer(new Vector2(box.Transform.Position.X, box.Transform.Position.Y) + tipOffset + new Vector2(0, 0.8f));
            host.Step(3);
            host.Release();
            host.Step();
            Assert.False(fishing.isCatched);
            Assert.True(fishing.DragEndObjects[k]!.ActiveSelf);
            Assert.Equal((k + 1) + "/5", fishing.countTxt!.Value);
        }
        host.Advance(1f);
        Shots.Snap(host, "k1-oil-done");
        Home(host, "0100", "1110");
    }

    [Fact]
    public void LevelTwoDressesTheMechanicDecoratesTheTruckAndShowsTheRememberedLook()
    {
        using var host = Open(2, "1110");
        host.Advance(1.5f);
        Shots.Snap(host, "k2-mechanic-start");
        Image Part(int p) => host.Find(KitDressScenes.Parts[p].Name).GetComponent<Image>()!;
        string Slot(string panel, int s) => panel + "/Props/Slot" + s + "/" + host.Find(panel + "/Props/Slot" + s).GetComponent<ObjManager>()!.btn!.Name;
        var chosen = new int[KitDressScenes.Parts.Length];
        for (int p = 0; p < chosen.Length; p++)
        {
            Assert.False(Shown(host, "DoneButton"));
            host.Tap("Part" + p);
            host.Step();
            int slot = (p + 1) % KitDressScenes.PropsPerPart;
            chosen[p] = p * KitDressScenes.PropsPerPart + slot;
            var button = Slot("PropsPanel", slot);
            Assert.EndsWith("/" + chosen[p], button);
            if (p == 0) Shots.Snap(host, "k2-mechanic-props");
            host.Drag(button, KitDressScenes.Parts[p].Name, 0.4f);
            host.Advance(0.8f);
            Assert.Equal(Color.Hex(KitDressScenes.Colours[chosen[p]]), Part(p).Color);
            Assert.Equal(chosen[p], host.Prefs.GetInt("DecorParts" + KitDressScenes.MechanicLook + p, -1));
        }
        Shots.Snap(host, "k2-mechanic-dressed");
        Assert.True(Shown(host, "DoneButton"));
        host.Tap("DoneButton");
        Next(host, SceneNames.KitTruckDecor);

        // The truck: a paint pot onto it, then stickers that stay where they were let go.
        host.Advance(2f);
        Shots.Snap(host, "k2-truck-start");
        host.Drag("PaintPanel/2", "Truck", 0.4f);
        host.Advance(1.2f);
        Assert.Equal("kit_truck_2", host.Find("Truck").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(2, host.Prefs.GetInt("DecorParts" + KitDressScenes.TruckLook, -1));
        host.Tap("PaintDone");
        host.Advance(2.5f);
        Assert.False(Shown(host, "PaintPanel"));
        Assert.True(Shown(host, "PropsPanel"));
        var truck = host.Find("Truck");
        int before = truck.Transform.ChildCount;
        host.Drag(Slot("PropsPanel", 0), "Truck", 0.4f);
        host.Step();
        var at = host.WorldPointOf("Truck") + new Vector2(-1.5f, 0.6f);
        host.Drag(Slot("PropsPanel", 2), at.X.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + at.Y.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.4f);
        host.Advance(0.8f);
        Assert.Equal(before + 2, truck.Transform.ChildCount);
        // Where each sticker sits on the truck, and which it is.
        var stuck = Enumerable.Range(before, 2).Select(i => truck.Transform.GetChild(i))
            .Select(t => (t.SceneObject.GetComponent<Image>()!.Sprite!.Name, Offset: t.Position - truck.Transform.Position)).ToArray();
        Shots.Snap(host, "k2-truck-stickered");
        host.Tap("DoneButton");
        Next(host, SceneNames.KitShowroom);

        // The showroom shows the remembered look.
        host.Advance(1.5f);
        Assert.Equal("kit_truck_2", host.Find("Truck").GetComponent<Image>()!.Sprite!.Name);
        for (int p = 0; p < chosen.Length; p++) Assert.Equal(Color.Hex(KitDressScenes.Colours[chosen[p]]), Part(p).Color);
        // The stickers too, in the same places on the smaller truck.
        var shown = host.Find("Truck").Transform;
        Assert.Equal(stuck.Length, shown.ChildCount);
        for (int i = 0; i < stuck.Length; i++)
        {
            var c = shown.GetChild(i);
            Assert.Equal(stuck[i].Name, c.SceneObject.GetComponent<Image>()!.Sprite!.Name);
            Assert.True(Vector3.Distance(stuck[i].Offset * KitDressScenes.ShowroomScale, c.Position - shown.Position) < 0.05f, "sticker " + i + " moved");
        }
        Shots.Snap(host, "k2-showroom");
        host.Tap("Camera");
        Home(host, "0010", "1111");
    }

    [Fact]
    public void LevelThreeFixesCooksAndCleansAndFinishesTheKit()
    {
        using var host = Open(3, "1111");
        host.Advance(1.5f);
        Shots.Snap(host, "k3-aid-start");

        // A tool let go short of its target goes back; on it, the result shows.
        var plaster = host.Find("Plaster");
        var from = plaster.Transform.Position;
        host.Drag("Plaster", "Jar", 0.4f);
        host.Step();
        Assert.True(Vector3.Distance(from, plaster.Transform.Position) < 0.01f);
        Assert.False(Shown(host, "PlasterOn"));
        host.Drag("Plaster", "Graze", 0.4f);
        host.Advance(0.5f);
        Assert.True(Shown(host, "PlasterOn"));
        Assert.False(Shown(host, "Graze"));
        // Dropped, it is back on its layer: the finger's depth does not stay with it.
        Assert.Equal(from.Z, plaster.Transform.Position.Z);
        host.Advance(1.2f);
        host.Drag("Lid", "LidOn", 0.4f);
        host.Advance(0.5f);
        Assert.True(Shown(host, "LidOn"));
        Shots.Snap(host, "k3-aid-done");
        Next(host, SceneNames.KitKitchen);

        // The kitchen: the egg into the bowl, the pan onto the stove, the knob on and, when the bar is full, off.
        host.Advance(1.5f);
        Shots.Snap(host, "k3-kitchen-start");
        Assert.False(Shown(host, StoveSetup.HouseAdName));
        host.Drag("Egg", "Bowl", 0.4f);
        Assert.True(host.RunUntil(() => Shown(host, "EggInBowl"), 3f));
        host.Advance(1.2f);
        // The spoon stirs the egg into batter before the pan comes.
        Assert.True(host.Find("Pan").Transform.LocalScale.X < 0.1f);
        host.Drag("Spoon", "Bowl", 0.4f);
        host.Step();
        Assert.True(Shown(host, "Stirring"));
        Shots.Snap(host, "k3-kitchen-stirring");
        host.Advance(KitCookScenes.StirTime + 0.2f);
        Assert.False(Shown(host, "Stirring"));
        Assert.False(Shown(host, "Spoon"));
        Assert.Equal(1f, OverlayAlpha.Get(host.Find("Batter")), 2);
        Assert.Equal(0f, OverlayAlpha.Get(host.Find("EggInBowl")), 2);
        host.Advance(1.2f);
        host.Drag("Pan", "PanOnStove", 0.4f);
        host.Step();
        Assert.True(Shown(host, "PanOnStove"));
        var stove = host.Find("Cooking").GetComponent<StoveSetup>()!;
        host.Tap("StoveKnob");
        host.Advance(2.5f);
        Assert.True(stove.isStoveOn);
        Shots.Snap(host, "k3-kitchen-cooking");
        // Not yet: the knob waits for the bar.
        host.Tap("StoveKnob");
        Assert.True(stove.isStoveOn);
        host.Advance(3f);
        Assert.Equal(1f, host.Find("Bar").Transform.LocalScale.X, 2);
        host.Tap("StoveKnob");
        host.Step();
        Assert.False(stove.isStoveOn);
        Assert.True(Shown(host, StoveSetup.HouseAdName));
        Shots.Snap(host, "k3-kitchen-done");
        Next(host, SceneNames.KitMixer);

        // The mixer: each thing onto its own ghost in the jug (a thing held shows its ghost half clear), then the button.
        host.Advance(1.5f);
        Shots.Snap(host, "k3-mixer-start");
        var filling = host.Find("Filling").GetComponent<DragToolSetup>()!;
        for (int i = 0; i < filling.dragObjs.Length; i++)
        {
            var fruit = filling.dragObjs[i];
            var ghost = filling.endObjs[i];
            host.Press(fruit.Name);
            host.MovePointer(host.WorldPointOf(fruit.Name) + new Vector2(-0.5f, 0));
            host.Step(3);
            Assert.True(ghost.ActiveSelf);
            Assert.Equal(0.5f, ghost.GetComponent<Image>()!.Color.A, 2);
            host.MovePointer(new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Y));
            host.Step(3);
            host.Release();
            host.Step();
            Assert.False(fruit.ActiveSelf, fruit.Name + " did not go in");
            Assert.Equal(1f, ghost.GetComponent<Image>()!.Color.A, 2);
        }
        var mixing = host.Find("Mixing").GetComponent<DragControl>()!;
        host.Tap("MixerButton");
        host.Advance(2.5f);
        Assert.True(mixing.isStoveOn);
        Shots.Snap(host, "k3-mixer-mixing");
        host.Advance(3f);
        Assert.True(Shown(host, "Smoothie"));
        host.Tap("MixerButton");
        host.Step();
        Assert.False(mixing.isStoveOn);
        Assert.True(Shown(host, StoveSetup.HouseAdName));
        Shots.Snap(host, "k3-mixer-done");
        Next(host, SceneNames.KitVan);

        // The van: apples and milk into their own crates; a crate of the other kind takes nothing.
        host.Advance(1.5f);
        Shots.Snap(host, "k3-van-start");
        var loading = host.Find("Loading").GetComponent<SimpleDragManager>()!;
        var apple = host.Find(ObjectNames.KitLoose + "/0-0");
        host.Drag(apple.Name, "Crate1", 0.4f);
        host.Step();
        Assert.True(apple.ActiveSelf);
        Assert.All(loading.group1EndObjs, s => Assert.False(s.ActiveSelf));
        var loose = host.Find(ObjectNames.KitLoose);
        for (int k = 0; k < KitCookScenes.Goods.Length; k++)
        {
            var item = loose.Transform.GetChild(k).SceneObject;
            int crate = int.Parse(item.Name.Split('-')[1]);
            host.Drag(ObjectNames.KitLoose + "/" + item.Name, "Crate" + crate, 0.4f);
            host.Step();
            Assert.False(item.ActiveSelf, item.Name + " was not packed");
        }
        Assert.All(loading.group0EndObjs.Concat(loading.group1EndObjs), s => Assert.True(s.ActiveSelf));
        host.Advance(1f);
        Shots.Snap(host, "k3-van-packed");

        // Then the hand truck: it picks up one parcel at a time and leaves it in the van.
        Assert.False(Shown(host, ObjectNames.KitNextButton));
        Assert.True(Shown(host, "HandTruck"));
        var delivery = host.Find("Delivery").GetComponent<DragToolManager>()!;
        for (int k = 0; k < delivery.items.Length; k++)
        {
            var parcel = delivery.items[k];
            var plateOffset = host.WorldPointOf("HandTruck") - host.WorldPointOf("HandTruck/TruckPlate");
            host.Press("HandTruck");
            host.MovePointer(host.WorldPointOf(parcel.Name) + plateOffset);
            host.Step(3);
            Assert.False(parcel.ActiveSelf, parcel.Name + " was not picked up");
            if (k == 0)
            {
                // Let go away from the van: the parcel stays on the truck, which waits where it picked it up.
                host.Release();
                host.Step();
                Assert.True(delivery.isCatched);
                Assert.False(delivery.endItems[0].ActiveSelf);
                Shots.Snap(host, "k3-van-carrying");
                host.Press("HandTruck");
            }
            host.MovePointer(host.WorldPointOf("Van/VanBack") + plateOffset);
            host.Step(3);
            host.Release();
            host.Step();
            Assert.False(delivery.isCatched);
            Assert.True(delivery.endItems[k].ActiveSelf, "parcel " + k + " is not in the van");
        }
        Assert.False(Shown(host, "HandTruck"));
        host.Advance(1f);
        Shots.Snap(host, "k3-van-done");
        Next(host, SceneNames.KitToyCar);

        // The toy car: both wheels into their places, then the screwdriver turns a screw in each.
        host.Advance(1.5f);
        Shots.Snap(host, "k3-car-start");
        var screws = host.Find("Screws").GetComponent<ScrewSetup>()!;
        Vector2 P(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
        string Point(Vector2 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v.X},{v.Y}");
        var slots = screws.group0EndObjs;
        for (int i = 0; i < slots.Length; i++)
        {
            Assert.False(slots[i].ActiveSelf);
            host.Drag(ObjectNames.KitLoose + "/" + i + "-0", Point(P(slots[i])), 0.4f);
            host.Step();
            Assert.True(slots[i].ActiveSelf, "wheel " + i + " was not placed");
        }
        host.Advance(1.2f);
        Shots.Snap(host, "k3-car-wheels");
        var driver = host.Find("Screwdriver");
        Assert.True(driver.Transform.LocalScale.X > 0.9f);
        for (int i = 0; i < slots.Length; i++)
        {
            var offset = host.WorldPointOf("Screwdriver") - host.WorldPointOf("Screwdriver/DriverTip");
            host.Drag("Screwdriver", Point(P(slots[i]) + offset), 0.4f);
            host.Step();
            Assert.True(screws.screwAnimObjs[i]!.ActiveSelf, "screw " + i + " is not turning");
            Assert.False(driver.ActiveSelf);
            if (i == 0) Shots.Snap(host, "k3-car-screwing");
            host.Advance(ScrewSetup.ScrewTime + 0.1f);
            Assert.False(screws.screwAnimObjs[i]!.ActiveSelf);
        }

        // Then a second screwdriver fastens the number plate's screws, which sit there from the start, and leaves.
        Assert.False(Shown(host, ObjectNames.KitNextButton));
        var plate = host.Find("Driver2Holder").GetComponent<DragGroupTool>()!;
        host.Advance(1.2f);
        Assert.True(host.Find("Screwdriver2").Transform.LocalScale.X > 0.9f);
        for (int i = 0; i < plate.group0EndObjs.Length; i++)
        {
            Assert.True(plate.group0EndObjs[i].ActiveSelf);
            var offset = host.WorldPointOf("Screwdriver2") - host.WorldPointOf("Screwdriver2/DriverTip");
            host.Drag("Screwdriver2", Point(P(plate.group0EndObjs[i]) + offset), 0.4f);
            host.Step();
            Assert.True(plate.screwAnimObjs[i]!.ActiveSelf, "plate screw " + i + " is not turning");
            if (i == 0) Shots.Snap(host, "k3-car-plate");
            host.Advance(ScrewSetup.ScrewTime + 0.1f);
        }
        Assert.Equal(0f, host.Find("Driver2Holder").GetComponent<CanvasGroup>()!.Alpha);
        Next(host, SceneNames.KitWindow);

        // The window: the rag never leaves the glass, and rubbing every smear clean finishes the kit.
        host.Advance(1.5f);
        Shots.Snap(host, "k3-window-start");
        var rub = host.Find("Rag").GetComponent<DragLimitControl>()!;
        host.Press("Rag");
        host.MovePointer(new Vector2(-8f, 4.5f));
        host.Step(3);
        var at = host.Find("Rag").Transform.Position;
        Assert.Equal(rub.leftL + DragLimitControl.Inset, at.X, 3);
        Assert.Equal(rub.upL - DragLimitControl.Inset, at.Y, 3);
        int frames = 0;
        foreach (var mud in rub.dust)
        {
            var c = mud.Transform.Position;
            for (int i = 0; OverlayAlpha.Get(mud) > 0f && rub.isCleanStart && frames < 60 * 60; i++, frames++)
            {
                host.MovePointer(new Vector2(c.X + 0.3f * MathF.Cos(i * 0.7f), c.Y + 0.3f * MathF.Sin(i * 0.7f)));
                host.Step();
            }
        }
        host.Release();
        host.Step();
        Shots.Snap(host, "k3-window-clean");
        Home(host, "0001", "1111");
    }
}
