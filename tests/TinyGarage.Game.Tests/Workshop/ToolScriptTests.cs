/*
 * Checks the scripts on the workshop tools by themselves: which contacts they report, and what
 * they change on the tool and the target. Each test builds bare objects in a running Dump2 scene,
 * moves a tool onto a target or plays a finger with the host, then compares the reports with the
 * expected text. The reports reach the recorder through the static ToolTarget.Listener, so it has
 * to be set after the scene is up and cleared when the test ends. The scene's controller and sound
 * manager stay in place, because some tests hand objects to the controller or read its effect and
 * sounds.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Scenes.Workshop;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>Takes the tools' reports in place of the controller and writes each down as "Operation(arguments)".</summary>
sealed class Recorder : IToolTarget
{
    /// <summary>
    /// Keeps reports in the order they arrive, repeats included, so a test can check order and
    /// count as well as content. Tests with a second part clear it in between.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Names are joined by a comma without a space, so two objects give
    /// "WaterCollider(HotWater,waterCollider)" and none gives "DetectItem()". Expected strings must
    /// match this exactly. Objects are told apart only by name, so two targets in one test need
    /// different names.
    /// </summary>
    void R(string op, params SceneObject[] args) => Calls.Add($"{op}({string.Join(",", args.Select(a => a.Name))})");

    public void DetectItem() => R("DetectItem");
    public void WoodTouch(SceneObject collision) => R("WoodTouch", collision);
    public void WoodTouch2(SceneObject collision) => R("WoodTouch2", collision);
    public void BinTouch() => R("BinTouch");
    public void BinTouch2() => R("BinTouch2");
    public void NutRotate() => R("NutRotate");
    public void ZoomOut() => R("ZoomOut");
    public void ZoomOut2() => R("ZoomOut2");
    public void HammerCollider(SceneObject collision) => R("HammerCollider", collision);
    public void WaterCollider(SceneObject obj, SceneObject collision) => R("WaterCollider", obj, collision);
    public void PaintCollider(SceneObject collision) => R("PaintCollider", collision);
    public void SoapCounter() => R("SoapCounter");
    public void SoapCounter2() => R("SoapCounter2");
    public void WaterCounter() => R("WaterCounter");
    public void WaterCounter2(SceneObject collision) => R("WaterCounter2", collision);
    public void WaterCounter3() => R("WaterCounter3");
    public void WaterCounterN() => R("WaterCounterN");
    public void WaterCounter2N(SceneObject collision) => R("WaterCounter2N", collision);
    public void WaterCounter3N() => R("WaterCounter3N");
    public void DustCollider(SceneObject obj, SceneObject collision) => R("DustCollider", obj, collision);
    public void DustCollider2(SceneObject obj, SceneObject collision) => R("DustCollider2", obj, collision);
    public void CrackCollider(SceneObject obj, SceneObject collision) => R("CrackCollider", obj, collision);
    public void BinCollider(SceneObject obj, SceneObject collision) => R("BinCollider", obj, collision);
    public void DentTouch(SceneObject collision) => R("DentTouch", collision);
    public void MaskCollider() => R("MaskCollider");
    public void BroomCollider(SceneObject obj, SceneObject collision) => R("BroomCollider", obj, collision);
    public void wiperCollider(SceneObject obj, SceneObject collision) => R("wiperCollider", obj, collision);
    public void SpiderCollider(SceneObject obj, SceneObject collision) => R("SpiderCollider", obj, collision);
    public void GridClick(SceneObject obj) => R("GridClick", obj);
    public void ChangeDeco(SceneObject collision) => R("ChangeDeco", collision);
}

/// <summary>
/// xUnit makes a new instance for every test and every data row, so the host, the scene and the
/// recorder start fresh each time and no report carries over.
/// </summary>
public sealed class ToolScriptTests : IDisposable
{
    readonly HeadlessHost host;
    readonly Recorder calls = new();

    // A workshop around the tools (for the controller's objects and the sounds); the reports go to the recorder.
    public ToolScriptTests()
    {
        host = new HeadlessHost(GameScenes.Register);
        host.Load("Dump2");
        host.Step();
        // Set only after the load and the first step, so anything the scene reports while starting
        // does not land in the recorder.
        ToolTarget.Listener = calls;
    }

    public void Dispose()
    {
        // The listener is static and would outlive this instance. Clearing it before the host goes
        // keeps later reports out of a finished test's recorder.
        ToolTarget.Listener = null;
        host.Dispose();
    }

    /// <summary>
    /// Makes a tagged sprite with a trigger collider. Only "box" gives a box; any other text gives
    /// a circle. Both reach 0.4 from the centre along the axes, so the shape hardly changes when a
    /// contact begins.
    /// </summary>
    static SceneObject Thing(string name, string tag, string collider, Vector3 at, Transform? parent = null)
    {
        var r = SceneKit.Sprite(name, "nut", at, parent, order: 90);
        var o = r.SceneObject;
        o.Tag = tag;
        if (collider == "box") SceneKit.Box(o, new Vector2(0.8f, 0.8f), trigger: true);
        else SceneKit.Circle(o, 0.4f, trigger: true);
        return o;
    }

    /// <summary>
    /// Ten units apart, far more than the colliders' reach, so a tool and its target never touch
    /// before the test moves one of them.
    /// </summary>
    static readonly Vector3 Away = new(-5f, 3f, 0f), There = new(5f, 3f, 0f);

    /// <summary>
    /// Puts the tool straight onto the target without any finger, keeping the tool's own depth. The
    /// steps afterwards let physics find the contact before the test reads the result.
    /// </summary>
    void Touch(SceneObject tool, SceneObject target)
    {
        tool.Transform.Position = new Vector3(target.Transform.Position.X, target.Transform.Position.Y, tool.Transform.Position.Z);
        host.Step(2);
    }

    static Collider2D ColliderOf(SceneObject o) => o.GetComponent<Collider2D>()!;

    /// <summary>
    /// For positions that come out of float arithmetic, where exact equality could fail on
    /// rounding. The message shows both points, which a bare true/false check would not.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // own name, own tag, target name, target tag, the report, whether the target can still be touched
    [Theory]
    [InlineData("XRay", "Untagged", "Item", "Detection", "DetectItem()", false)]
    [InlineData("Plucker", "plucker", "Piece", "wood", "WoodTouch(Piece)", false)]
    [InlineData("steelPlucker", "plucker", "Piece", "steel", "WoodTouch2(Piece)", false)]
    [InlineData("Plucker", "busy", "Bin", "Untagged", "BinTouch()", true)]
    [InlineData("steelPlucker", "busy", "Bin", "Untagged", "BinTouch2()", true)]
    [InlineData("Plucker", "busy", "Piece", "wood", "", true)]            // a busy plucker takes nothing more
    [InlineData("steelPlucker", "plucker", "Piece", "wood", "", true)]    // each plucker has its own debris
    [InlineData("Plucker", "plucker", "Bin", "Untagged", "", true)]       // an empty plucker has nothing to drop
    [InlineData("soapTool", "Untagged", "Item", "Detection", "", true)]
    public void ToolsThatStayReportTheirFinds(string own, string ownTag, string target, string targetTag, string report, bool stillTouchable)
    {
        var tool = Thing(own, ownTag, "box", Away);
        tool.AddComponent<ToolDragNNew>();
        var item = Thing(target, targetTag, "box", There);
        // An inactive child of the target; only the row that expects "DetectItem()" should find it
        // switched on afterwards.
        var found = new SceneObject("Found", item.Transform);
        found.SetActive(false);
        // Runs once with the two apart, so the contact made by Touch is a new one.
        host.Step();

        Touch(tool, item);

        Assert.Equal(report == "" ? Array.Empty<string>() : new[] { report }, calls.Calls);
        // A find that is reported once must also close the target's collider, or the same piece
        // could be reported again. Bins stay open for the next piece.
        Assert.Equal(stillTouchable, ColliderOf(item).Enabled);
        Assert.Equal(report == "DetectItem()", found.ActiveSelf);
        // The prefix covers both BinTouch() and BinTouch2(): a drop turns the tag from "busy" back
        // to "plucker". Picking up leaves the tag as it was, since here only the recorder receives
        // the report.
        if (report.StartsWith("BinTouch")) Assert.Equal("plucker", tool.Tag);
        else Assert.Equal(ownTag, tool.Tag);
    }

    // working end, target tag (or "name:" + name), the report, the target's picture afterwards (null: untouched), collider afterwards
    [Theory]
    [InlineData("SoapCollider", "soapBubble", "SoapCounter()", true, false)]
    [InlineData("SoapCollider", "soapBubble2", "SoapCounter2()", true, false)]
    [InlineData("WaterCollider", "soapBubble", "WaterCounter()", false, false)]
    [InlineData("WaterCollider", "WaterBubble", "WaterCounter2(Spot)", null, true)]
    [InlineData("ClothCollider", "WaterBubble", "WaterCounter3()", false, false)]
    [InlineData("ClothCollider", "WaterBubble2", "WaterCounter3N()", false, false)]
    [InlineData("WaterCollider", "soapBubble2", "WaterCounterN()", false, false)]
    [InlineData("WaterCollider", "WaterBubble2", "WaterCounter2N(Spot)", null, false)]
    [InlineData("ClothCollider", "soapBubble", "", null, true)]
    [InlineData("SoapCollider", "WaterBubble", "", null, true)]
    public void WorkingEndsReportTheSpotsTheyReach(string end, string spotTag, string report, bool? shown, bool touchable)
    {
        var tool = Thing("Tool", "Untagged", "box", Away);
        var b = new WorkshopBuild("Dump2");
        // The end sits at zero offset from the tool, so moving the tool onto the spot brings the
        // end there too.
        b.WorkingEnd(tool, end, Vector2.Zero, 0.3f);
        var spot = Thing("Spot", spotTag, "circle", There);
        var picture = spot.GetComponent<SpriteRenderer>()!;
        picture.Enabled = shown != true;   // start opposite to what the contact should leave
        // Needed for the rows with null: null != true switches the picture on, and this value is
        // then what the picture must still show after the contact.
        bool before = picture.Enabled;
        host.Step();

        Touch(tool, spot);

        Assert.Equal(report == "" ? Array.Empty<string>() : new[] { report }, calls.Calls);
        Assert.Equal(shown ?? before, picture.Enabled);
        Assert.Equal(touchable, ColliderOf(spot).Enabled);
    }

    // working end, target tag (or "name:" + name), the report made on every physics step while it stays
    [Theory]
    [InlineData("ClothCollider", "dust", "DustCollider(ClothCollider,Spot)")]
    [InlineData("ClothCollider2", "Tanki", "DustCollider2(ClothCollider2,Spot)")]
    [InlineData("ClothCollider3", "name:crack", "CrackCollider(ClothCollider3,crack)")]
    [InlineData("broomCollider", "garbage", "BroomCollider(broomCollider,Spot)")]
    [InlineData("wiperCollider", "nut", "wiperCollider(wiperCollider,Spot)")]
    [InlineData("SpiderCollider", "steel", "SpiderCollider(SpiderCollider,Spot)")]
    [InlineData("ClothCollider", "garbage", "")]
    [InlineData("broomCollider", "dust", "")]
    public void WorkingEndsKeepReportingWhileTheyRub(string end, string target, string report)
    {
        var tool = Thing("Tool", "Untagged", "box", Away);
        // The end is an object of its own, and its name, not the tool's, comes first in the
        // expected reports.
        new WorkshopBuild("Dump2").WorkingEnd(tool, end, Vector2.Zero, 0.3f);
        bool byName = target.StartsWith("name:");
        // "name:crack" becomes an untagged object called "crack", because that target is
        // recognised by name. Other rows keep the name "Spot" and carry the text as their tag.
        var spot = Thing(byName ? target[5..] : "Spot", byName ? "Untagged" : target, "circle", There);
        host.Step();

        Touch(tool, spot);
        // Counting starts after the first contact, so the check below measures a steady rate: 0.5
        // s at 50 steps a second is about 25 reports, and 20 to 30 leaves room for rounding.
        int early = calls.Calls.Count;
        host.Advance(0.5f);

        // Rows without a report end here, as the rate check below would fail on a count of zero.
        if (report == "") { Assert.Empty(calls.Calls); return; }
        Assert.All(calls.Calls, c => Assert.Equal(report, c));
        // Physics runs at 50 steps a second.
        Assert.InRange(calls.Calls.Count - early, 20, 30);
        // Leaving the spot must end the reports. Two steps let the contact finish before the count
        // is taken, and ten more must add nothing.
        tool.Transform.Position = Away;
        host.Step(2);
        int after = calls.Calls.Count;
        host.Step(10);
        Assert.Equal(after, calls.Calls.Count);
    }

    /// <summary>
    /// Same as Thing, but with the Drag script, which glides a released tool home, where
    /// ToolDragNNew leaves most tools where they are dropped.
    /// </summary>
    SceneObject DragTool(string name, string tag, string collider)
    {
        var o = Thing(name, tag, collider, Away);
        o.AddComponent<Drag>();
        return o;
    }

    /// <summary>
    /// No finger takes part: the contact alone must bring the report. The last two rows pair a tool
    /// with a tag that belongs to another one.
    /// </summary>
    [Theory]
    [InlineData("paint", "Untagged", "box", "Spot", "box", "PaintCollider(Spot)")]
    [InlineData("Bag", "binItem", "circle", "Bin2", "Untagged", "BinCollider(Bag,Bin2)")]
    [InlineData("Dummy", "Untagged", "box", "Slot", "decopart", "ChangeDeco(Slot)")]
    [InlineData("paint", "Untagged", "box", "Spot", "nut", "")]
    [InlineData("Hammer", "Untagged", "circle", "Spot", "box", "")]
    public void GlidingToolsReportWhatTheyAreDroppedOn(string own, string ownTag, string collider, string target, string targetTag, string report)
    {
        var tool = DragTool(own, ownTag, collider);
        var spot = Thing(target, targetTag, "box", There);
        host.Step();
        Touch(tool, spot);
        Assert.Equal(report == "" ? Array.Empty<string>() : new[] { report }, calls.Calls);
        // A painted box closes so that it counts once; in the row with the wrong tag it must stay
        // open.
        if (own == "paint") Assert.Equal(report == "", ColliderOf(spot).Enabled);
    }

    [Fact]
    public void TheKettleStopsWhereItPoursAndTheHammerHitsEachNutOnce()
    {
        var m = AssemblyManagerNew.Instance!;
        var hint = new SceneObject("NewTyreHand");
        // The tool scripts look up the hint on the live controller even though the recorder takes
        // the reports, so it has to be set there.
        m.NewTyreHand = hint;

        var kettle = DragTool("HotWater", "Untagged", "circle");
        var spout = Thing("waterCollider", "Untagged", "box", There);
        host.Step();
        Touch(kettle, spout);
        var drag = kettle.GetComponent<Drag>()!;
        Assert.Equal(new[] { "WaterCollider(HotWater,waterCollider)" }, calls.Calls);
        Assert.True(drag.isStop);
        Assert.False(ColliderOf(kettle).Enabled);
        Assert.False(hint.ActiveSelf);

        // The hammer part compares the whole list, so the kettle's report has to go first. The
        // hint is switched on again because the kettle's contact switched it off.
        calls.Calls.Clear();
        hint.SetActive(true);
        var hammer = DragTool("Hammer", "Untagged", "circle");
        // Placed away from the spout, which still stands at There with the kettle on it, so the
        // hammer meets nothing but the nut.
        var nut = Thing("Nut0", "nut", "box", new Vector3(0, 3.5f, 0));
        host.Step();
        Touch(hammer, nut);
        Assert.Equal(new[] { "HammerCollider(Nut0)" }, calls.Calls);
        Assert.False(ColliderOf(nut).Enabled);
        Assert.False(ColliderOf(hammer).Enabled);
        Assert.False(hint.ActiveSelf);
        // Leaving and coming back would normally make a new contact. With the colliders of both
        // hammer and nut off, the list must still hold one report.
        hammer.Transform.Position = Away;
        host.Step(2);
        Touch(hammer, nut);
        Assert.Single(calls.Calls);
    }

    /// <summary>
    /// The two tyres differ in their report and in the slot: the first closes it, the second leaves
    /// it open. Picture, colour, effect and the tyre's own disappearance are the same for both.
    /// </summary>
    [Theory]
    [InlineData("NewTyre", "ZoomOut()", false)]
    [InlineData("NewTyre2", "ZoomOut2()", true)]
    public void ANewTyreDroppedOnItsSlotGivesTheSlotItsPicture(string name, string report, bool slotStaysOpen)
    {
        var m = AssemblyManagerNew.Instance!;
        var canvas = host.Find("Canvas").Transform;
        var tyreImage = SceneKit.UIImage(name, canvas, "tyre_new", new Vector2(-500, 300), new Vector2(100, 100));
        var tyre = tyreImage.SceneObject;
        SceneKit.Circle(tyre, 0.4f, trigger: true);
        tyre.AddComponent<Drag>();
        // Starts with another picture and in grey, so that the tyre's sprite and plain white
        // afterwards can only come from the contact.
        var slotImage = SceneKit.UIImage("Tyre", canvas, "tyre_flat", new Vector2(500, 300), new Vector2(100, 100), new Color(0.5f, 0.5f, 0.5f, 1f));
        SceneKit.Box(slotImage.SceneObject, new Vector2(0.8f, 0.8f), trigger: true);
        // The tyre has to be in the controller's field that belongs to its name, as it would be in
        // the workshop.
        if (name == "NewTyre") m.NewTyre = tyre; else m.NewTyre2 = tyre;
        host.Step();

        tyre.Transform.Position = slotImage.Transform.Position;
        host.Step(2);

        Assert.Equal(new[] { report }, calls.Calls);
        Assert.Same(tyreImage.Sprite, slotImage.Sprite);
        Assert.Equal(Color.White, slotImage.Color);
        Assert.Equal(slotStaysOpen, ColliderOf(slotImage.SceneObject).Enabled);
        Assert.False(ColliderOf(tyre).Enabled);
        Assert.False(tyreImage.Enabled);
        Assert.True(m.PartEffect!.IsPlaying);
        Near(slotImage.Transform.Position, m.PartEffect.Transform.Position);
    }

    /// <summary>
    /// The coin takes over the tag "box" and loses both its Drag script and its collider, so no
    /// finger can lift it off again. The controller hears nothing of it.
    /// </summary>
    [Fact]
    public void ACoinOnABoxStaysForGood()
    {
        var coin = DragTool("Coin", "coin", "box");
        var box = Thing("Box", "box", "box", There);
        host.Step();
        Touch(coin, box);
        host.Step();
        Assert.Empty(calls.Calls);
        Assert.Equal("box", coin.Tag);
        Assert.Null(coin.GetComponent<Drag>());
        Assert.False(ColliderOf(coin).Enabled);
    }

    /// <summary>
    /// Follows the machine through its timing: on contact it stops and its arm shows, after about 4
    /// seconds it is free again, and about a second later it is back at its home.
    /// </summary>
    [Fact]
    public void TheDentMachinePullsADentAndParksAgain()
    {
        var machine = DragTool("DentMachine", "Untagged", "box");
        var arm = new SceneObject("Arm", machine.Transform);
        arm.SetActive(false);
        var pulse = machine.AddComponent<ScaleHelper2>();
        // Off at the start, so the later check proves that the contact switched it on.
        pulse.Enabled = false;
        var dent = Thing("Dent0", "dent", "circle", new Vector3(1, 3, 0));
        var mark = new SceneObject("Mark", dent.Transform);
        host.Step();

        Touch(machine, dent);
        Assert.Equal(new[] { "DentTouch(Dent0)" }, calls.Calls);
        Assert.True(machine.GetComponent<Drag>()!.isStop);
        Assert.True(SoundManager.Instance!.PlaceSound!.IsPlaying);
        Assert.True(arm.ActiveSelf);
        Assert.False(mark.ActiveSelf);
        Assert.False(ColliderOf(dent).Enabled);
        Assert.False(ColliderOf(machine).Enabled);
        Assert.True(pulse.Enabled);

        host.Advance(4.1f);
        Assert.False(machine.GetComponent<Drag>()!.isStop);
        Assert.True(ColliderOf(machine).Enabled);
        Assert.False(arm.ActiveSelf);
        host.Advance(1.1f);
        Near(Drag.DentMachineHome, machine.Transform.Position);
    }

    [Fact]
    public void ThePaintMachineTakesMasksAndTheLastOnesTakeTheMarkWithThem()
    {
        var machine = DragTool("DentPaintMachine", "Untagged", "box");
        var dent = new SceneObject("Dent0");
        var mark = new SceneObject("Mark", dent.Transform);
        // No check reads this child; it holds the second place under the dent, between the mark
        // and the holder of the masks.
        _ = new SceneObject("Paint", dent.Transform);
        var holder = new SceneObject("Masks", dent.Transform);
        var masks = new SceneObject[3];
        // The masks stand at x = -2, 0 and 2. Their boxes are 0.8 wide, so the machine touches one
        // at a time.
        for (int i = 0; i < 3; i++) masks[i] = Thing("Mask" + i, "mask", "box", new Vector3(-2 + 2 * i, 3, 0), holder.Transform);
        host.Step();

        Touch(machine, masks[0]);
        Assert.True(masks[0].IsDestroyed);
        Assert.True(mark.ActiveSelf);       // three masks were left when it touched
        Touch(machine, masks[1]);
        Assert.False(mark.ActiveSelf);      // two left: the dent's mark goes
        Assert.Equal(new[] { "MaskCollider()", "MaskCollider()" }, calls.Calls);
    }

    [Fact]
    public void AStickerReportsItsPickAndItsDragPictureFollowsTheFinger()
    {
        var canvas = host.Find("Canvas").Transform;
        var dummy = SceneKit.UIImage("Dummy", canvas, "particle_star", Vector2.Zero, new Vector2(80, 80));
        var sticker = DragTool("3", "GridItem", "box");
        sticker.GetComponent<Drag>()!.dragged = dummy.SceneObject;
        host.Step();

        // The pick must be reported by the press itself, before the finger moves. From then on it
        // is the separate dummy picture that follows the finger.
        host.Press(sticker.Transform.Position.XY());
        Assert.Equal(new[] { "GridClick(3)" }, calls.Calls);
        host.MovePointer(new Vector2(2, -1));
        host.Step(2);
        Near(new Vector3(2, -1, 0), dummy.Transform.Position);
        Assert.True(dummy.Enabled);
        host.Release();
        host.Step();
        Assert.False(dummy.Enabled);
    }

    [Fact]
    public void AGlidingToolFollowsTheFingerKeepingItsDepthAndGlidesHome()
    {
        var tool = DragTool("Spanner", "Untagged", "box");
        tool.Transform.Position = new Vector3(-5, 3, 0.5f);
        host.Step();

        host.Press("-5,3");
        host.MovePointer(new Vector2(0, 3));
        host.Step(2);
        Near(new Vector3(0, 3, 0.5f), tool.Transform.Position);
        host.Release();
        var drag = tool.GetComponent<Drag>()!;
        // On Drag, isDone is true from letting go until the tool is home, as the last check of
        // this test shows.
        Assert.True(drag.isDone);

        // 7 units a second: 5 units take about 0.71 s.
        host.Advance(0.35f);
        // After 0.35 s at 7 units a second the tool has covered 2.45 units, so x is about -2.55;
        // the range allows for a few steps either way. The next 0.5 s is more than the rest of the
        // way needs.
        Assert.InRange(tool.Transform.Position.X, -2.75f, -2.2f);
        host.Advance(0.5f);
        Assert.Equal(new Vector3(-5, 3, 0.5f), tool.Transform.Position);
        Assert.False(drag.isDone);
    }

    [Fact]
    public void AStoppedGlidingToolStaysAndANewPressSetsANewHome()
    {
        var tool = DragTool("Spanner", "Untagged", "box");
        var drag = tool.GetComponent<Drag>()!;
        host.Step();
        // While isStop is set, the finger neither moves the tool nor starts a glide, so isDone
        // stays false too.
        drag.isStop = true;
        host.Drag("-5,3", "0,3", 0.3f);
        Assert.Equal(Away, tool.Transform.Position);
        Assert.False(drag.isDone);

        drag.isStop = false;
        tool.Transform.Position = new Vector3(-3, 2, 0);   // moved by a step, not the finger
        host.Drag("-3,2", "1,2", 0.3f);
        // The way back is 4 units, about 0.57 s, so one second is enough. Ending at (-3, 2) and
        // not at Away shows that home is taken anew at each press.
        host.Advance(1f);
        Assert.Equal(new Vector3(-3, 2, 0), tool.Transform.Position);
    }

    [Fact]
    public void AToolThatStaysIsLeftWhereItIsDropped()
    {
        var tool = Thing("XRay", "Untagged", "box", new Vector3(-5, 3, 0.25f));
        var script = tool.AddComponent<ToolDragNNew>();
        host.Step();

        host.Drag("-5,3", "-1,2.5", 0.3f);
        host.Advance(1f);
        Near(new Vector3(-1, 2.5f, 0.25f), tool.Transform.Position);

        // On this script isDone means the tool no longer takes the finger, unlike on Drag, where
        // it marks the glide home.
        script.isDone = true;
        host.Drag("-1,2.5", "3,3", 0.3f);
        Near(new Vector3(-1, 2.5f, 0.25f), tool.Transform.Position);
    }

    [Fact]
    public void TheSoapToolGoesBackToRestOnlyWhileItsStepRuns()
    {
        var soap = Thing("soapTool", "Untagged", "box", new Vector3(-5, 3, 0));
        soap.AddComponent<ToolDragNNew>();
        var tip = new SceneObject("Foam", soap.Transform);
        // Starts hidden, so the check after the press shows that taking the tool brings out the
        // foam; the sound runs only while it is held.
        tip.SetActive(false);
        var sounds = SoundManager.Instance!;
        host.Step();

        host.Press("-5,3");
        Assert.True(tip.ActiveSelf);
        Assert.True(sounds.SoapSound!.IsPlaying);
        host.MovePointer(new Vector2(0, 3));
        host.Step(2);
        host.Release();
        Assert.False(sounds.SoapSound.IsPlaying);
        host.Advance(0.6f);
        Near(ToolDragNNew.RestPosition, soap.Transform.LocalPosition);

        // Its step is over once its box is switched off: let go, it stays.
        host.Press(ToolDragNNew.RestPosition.XY());
        host.MovePointer(new Vector2(4, 3));
        host.Step(2);
        // Switched off while the finger still holds the tool, because the script must look at the
        // box at the moment of letting go, not at the press.
        ColliderOf(soap).Enabled = false;
        host.Release();
        host.Advance(0.6f);
        Near(new Vector3(4, 3, 0), soap.Transform.Position);
    }

    [Fact]
    public void ANutTurnsOnlyWhileTheFingerIsDownAnywhere()
    {
        var nut = Thing("Nut", "nut", "box", There);
        var spinner = nut.AddComponent<Rotate>();
        var turner = nut.AddComponent<DragRotateSlowDown>();
        // Nothing here switches the spinner off, so finding it disabled after these steps shows
        // that the turner does it while no finger is down.
        host.Step(3);
        Assert.False(spinner.Enabled);
        Assert.Equal(100f, turner.speed);
        Assert.Empty(calls.Calls);

        // Far from the nut at (5, 3): the press counts wherever it lands.
        host.Press("-6,-4");
        host.Step(10);
        Assert.True(spinner.Enabled);
        // One report for each step with the finger down, with up to two more allowed around the
        // press.
        Assert.InRange(calls.Calls.Count, 10, 12);
        Assert.All(calls.Calls, c => Assert.Equal("NutRotate()", c));

        host.Release();
        // One step for the release to take effect before the count is fixed; the next ten must not
        // add to it.
        host.Step();
        int n = calls.Calls.Count;
        host.Step(10);
        Assert.False(spinner.Enabled);
        Assert.Equal(n, calls.Calls.Count);

        // A disabled turner must stay silent even under a new press, so switching off the
        // component is enough to end the turning step.
        turner.Enabled = false;
        host.Press("-6,-4");
        host.Step(5);
        Assert.Equal(n, calls.Calls.Count);
    }
}
