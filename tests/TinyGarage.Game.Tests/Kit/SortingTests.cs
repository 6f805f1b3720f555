/*
 * Tests the kit's sorting activities: items dropped in boxes, rubbish dropped in a dustbin, and
 * tongs that carry items to a jar. Scenes are built from plain sprites at known places, so the
 * distances can be read off the coordinates. The tests call the managers' begin, drag and end
 * handlers directly, moving the pointer and stepping a frame in between. Results are read from
 * active flags, positions, counter texts, completion events and the log.
 */
using TinyGarage.Game.Kit.Activities;

namespace TinyGarage.Game.Tests.Kit;

public class SortingTests
{
    static HeadlessHost Scene(Action build) => KitScene.Host(build);

    static SceneObject At(string name, float x, float y, Transform? parent = null) => KitScene.At(name, x, y, parent);

    /// <summary>
    /// Plays one whole drag. The frame between moving the pointer and onDragItems is needed because
    /// the new pointer position reaches the game only on the next step; without it the item would
    /// be dropped at the old place. No time passes after the drop, so a test that expects a bounce
    /// home must advance the host itself.
    /// </summary>
    static void Drop(HeadlessHost host, DragAndDropManager m, SceneObject item, Vector2 at)
    {
        m.beginDragItems(item);
        host.MovePointer(at);
        host.Step();
        m.onDragItems();
        m.EndDragItems();
    }

    /// <summary>
    /// Builds four tools in two groups: tools 0 and 1 belong to RedBox at (0, 2), tools 2 and 3 to
    /// BlueBox at (3, 2). ItemSeparator holds the group sizes as text, in the order of DragHit, and
    /// DragEndObjects matches DragObjects by index. It must run inside the scene's build callback.
    /// </summary>
    static DragAndDropManager Boxes()
    {
        var m = new SceneObject("Sort").AddComponent<DragAndDropManager>();
        m.ItemSeparator = new[] { "2", "2" };
        m.DragObjects = Enumerable.Range(0, 4).Select(i => At("Tool" + i, -6 + i, -3)).ToArray();
        m.DragHit = new[] { At("RedBox", 0, 2), At("BlueBox", 3, 2) };
        m.DragEndObjects = Enumerable.Range(0, 4).Select(i => (SceneObject?)At("InBox" + i, 0, 0)).ToArray();
        return m;
    }

    [Fact]
    public void AnItemIsTakenWithinThreeUnitsOfItsOwnGroupsPlace()
    {
        DragAndDropManager m = null!;
        int done = 0;
        using var host = Scene(() => { m = Boxes(); m.onCompleteDrag.AddListener(() => done++); });
        host.Advance(1.1f);
        var first = m.DragObjects[0];
        Drop(host, m, first, new Vector2(3, 2));      // the other group's place, on top of it
        // The box is at (0, 2), so this drop is exactly 3 units off. It is refused, which shows
        // that the reach is a strict less-than.
        Drop(host, m, first, new Vector2(0, 5));      // its own, exactly 3 away
        Assert.True(first.ActiveSelf);
        host.Advance(0.5f);                            // it bounces home
        Assert.Equal(new Vector3(-6, -3, 0), first.Transform.Position);
        Drop(host, m, first, new Vector2(0, 4.9f));   // 2.9 away
        Assert.False(first.ActiveSelf);
        Assert.True(m.DragEndObjects[0]!.ActiveSelf);

        // The other three go to their own boxes. The completion event must come once, after the
        // last of them, and not once per group.
        Drop(host, m, m.DragObjects[1], new Vector2(0, 2));
        Drop(host, m, m.DragObjects[2], new Vector2(3, 2));
        Drop(host, m, m.DragObjects[3], new Vector2(3, 2));
        Assert.Equal(1, done);
        Assert.True(host.Log.Contains("DRAG AND DROP FINISHED"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // placed marks count even with no placed version shown
    public void OneByOneTakesAnItemOnlyAfterTheOneBefore(bool showPlaced)
    {
        DragAndDropManager m = null!;
        using var host = Scene(() => { m = Boxes(); m.Isonebyone = true; m.EndObjectVisible = showPlaced; });
        host.Advance(1.1f);
        // Tool 1 is dropped right on its own box, so only the missing tool 0 can be the reason for
        // the refusal. The same drop works once tool 0 is in.
        Drop(host, m, m.DragObjects[1], new Vector2(0, 2));
        Assert.True(m.DragObjects[1].ActiveSelf);
        Drop(host, m, m.DragObjects[0], new Vector2(0, 2));
        Drop(host, m, m.DragObjects[1], new Vector2(0, 2));
        Assert.False(m.DragObjects[1].ActiveSelf);
    }

    [Fact]
    public void AFreezeIsAPauseThatEnds()
    {
        DragAndDropManager m = null!;
        // With freezeCount at 1, a single placed item starts the freeze, which lasts freezeTime,
        // here one second; the later wait of 1.1 seconds outlasts it.
        using var host = Scene(() => { m = Boxes(); m.isFreezeMode = true; m.freezeCount = 1; m.freezeTime = 1f; });
        host.Advance(1.1f);
        Drop(host, m, m.DragObjects[0], new Vector2(0, 2));
        Assert.True(m.isFreeze);
        Drop(host, m, m.DragObjects[1], new Vector2(0, 2));
        Assert.True(m.DragObjects[1].ActiveSelf); // ignored while frozen
        host.Advance(1.1f);
        Assert.False(m.isFreeze);
        Drop(host, m, m.DragObjects[1], new Vector2(0, 2));
        Assert.False(m.DragObjects[1].ActiveSelf);
    }

    [Fact]
    public void TheDustbinOpensItsLidTakesTheRubbishAndCountsWithSpaces()
    {
        DustbinCleanup d = null!;
        SceneObject lid = null!, outer = null!;
        using var host = Scene(() =>
        {
            var root = new SceneObject("Yard");
            d = root.AddComponent<DustbinCleanup>();
            // The bin and its two position markers are found by their names among the yard's
            // children, as nothing assigns them to the component.
            var bin = At("Dustbin", 0, 0, root.Transform);
            lid = new SceneObject("Lid", bin.Transform);
            At("DustBinOutPos", 12, 0, root.Transform);
            At("DustBinInPos", 0, 0, root.Transform);
            d.DragObjectParent = new SceneObject("Rubbish");
            for (int i = 0; i < 3; i++) At("Can" + i, -5 + i, -3, d.DragObjectParent.Transform);
            outer = new SceneObject("DragLayer");
            d.OuterParent = outer.Transform;
            d.dragCountText = new SceneObject("Count", null, rect: true).AddComponent<Text>();
            d.isEndMove = true;
        });
        // The first step fills DragObjects from the children of DragObjectParent and writes the
        // counter, so neither can be read before it.
        host.Step();
        Assert.Equal("0 / 3", d.dragCountText!.Value);
        var can = d.DragObjects[0];
        d.beginDragItems(can);
        host.MovePointer(new Vector2(1, 0)); host.Step();
        d.onDragItems();
        // The can is held one unit from the bin while the lid's swing to -40 degrees gets time to
        // finish; the angle is compared to one decimal.
        host.Advance(1.1f);
        Assert.Equal(-40f, lid.Transform.LocalEulerAngles.Z, 1);
        d.EndDragItems();
        Assert.False(can.ActiveSelf);
        Assert.Equal("1 / 3", d.dragCountText.Value);

        var far = d.DragObjects[1];
        d.beginDragItems(far);
        // This point is about 6.7 units from the bin, out of reach, so the can travels back to
        // where it started, (-4, -3).
        host.MovePointer(new Vector2(-6, 3)); host.Step();
        d.onDragItems();
        d.EndDragItems();
        host.Advance(0.4f);
        Assert.Equal(new Vector3(-4, -3, 0), far.Transform.Position);
        Assert.Same(outer.Transform, far.Transform.Parent); // stays under the drag layer
    }

    [Fact]
    public void ABinWithNoDustbinChildrenSaysSo()
    {
        DustbinCleanup d = null!;
        using var host = Scene(() =>
        {
            // The yard gets no children at all, so there is no bin to test the drop against, and
            // the drop must log this instead of throwing.
            d = new SceneObject("Yard").AddComponent<DustbinCleanup>();
            d.DragObjectParent = new SceneObject("Rubbish");
            At("Can", 0, 0, d.DragObjectParent.Transform);
            d.OuterParent = new SceneObject("DragLayer").Transform;
        });
        host.Step();
        d.beginDragItems(d.DragObjects[0]);
        d.EndDragItems();
        Assert.True(host.Log.Contains("Drag Hit Object Not Set"));
    }

    [Fact]
    public void TongsCatchOneItemAtATimeAndFillTheJar()
    {
        DragAndDropWithToolManager m = null!;
        SceneObject tongs = null!;
        using var host = Scene(() =>
        {
            m = new SceneObject("Fishing").AddComponent<DragAndDropWithToolManager>();
            // The bolts lie 0.1 apart from x = 0, so a pointer at 0.05 is equally near to bolts 0
            // and 1. The tie goes to the lower index.
            m.DragObjects = Enumerable.Range(0, 5).Select(i => At("Bolt" + i, 0.1f * i, -2)).ToArray();
            m.DragHit = new[] { At("Jar", 5, 2) };
            m.DragEndObjects = Enumerable.Range(0, 5).Select(i => (SceneObject?)At("InJar" + i, 5, 2)).ToArray();
            tongs = At("Tongs", -5, 0);
            m.DragTool = tongs;
            m.hitObjOnTool = new SceneObject("Held", tongs.Transform, rect: true);
            m.hitObjOnTool.AddComponent<Image>();
            m.countTxt = new SceneObject("Count", null, rect: true).AddComponent<Text>();
        });
        host.Step();
        m.beginDragTool(tongs);
        host.MovePointer(new Vector2(0.05f, -2)); host.Step();
        m.onDragTool();
        Assert.Equal(1, m.DragObjects.Count(o => !o.ActiveSelf)); // two in reach, only the first is caught
        Assert.False(m.DragObjects[0].ActiveSelf);
        host.MovePointer(new Vector2(5, 2)); host.Step();
        m.onDragTool();
        m.EndDragTool();
        Assert.Equal("1/5", m.countTxt!.Value);
        // No frame runs between the end of the drag and this check, so the tongs must be back at
        // their starting place at once.
        Assert.Equal(new Vector3(-5, 0, 0), tongs.Transform.Position);
        Assert.True(m.DragEndObjects[0]!.ActiveSelf);
    }
}
