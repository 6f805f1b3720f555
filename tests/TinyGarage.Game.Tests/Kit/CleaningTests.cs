/*
 * Drives three cleaning components, CleaningManager, CleanToolSetup and CleanControl, on a
 * headless host. A test builds its objects inside the callback given to Scene, steps the host so
 * that the components have started, and then calls the begin, drag and end handlers itself. Move
 * places the pointer between begin and drag, because contact is judged by where the pointer is
 * when the drag handler runs. Results are read back from scaleVal, overlay opacity, positions and
 * active flags, and completion events are counted to show that they fire once.
 */
using TinyGarage.Game.Kit.Activities;

namespace TinyGarage.Game.Tests.Kit;

public class CleaningTests
{
    static HeadlessHost Scene(Action build) => KitScene.Host(build);

    static SceneObject Sprite(string name, float x, float y, float alpha = 1f) => KitScene.At(name, x, y, null, alpha);

    static void Move(HeadlessHost host, Vector2 world) => KitScene.Point(host, world.X, world.Y);

    /// <summary>
    /// Lays out a room whose positions the tests rely on: the Shelf at (4, 2) is place 0 and the
    /// Box at (-4, 2) is place 1. Moving either of them, or the overlays further down, also means
    /// changing the drop and rub points in the tests.
    /// </summary>
    static CleaningManager Room(string order = "0123")
    {
        var m = new SceneObject("Cleaning").AddComponent<CleaningManager>();
        // With self start off the game waits for InitGame, so a test can check the renamed items
        // or change settings first.
        m.isSelfStart = false;
        // Group sizes in the order of DragHit: the first 2 items belong to the Shelf and the next
        // 3 to the Box, together the 5 entries of DragObjects.
        m.dragItemsSeperator = new[] { "2", "3" };
        m.DragObjects = Enumerable.Range(0, 5).Select(i => Sprite("Item" + i, -6 + i, -3)).ToArray();
        m.DragHit = new[] { Sprite("Shelf", 4, 2), Sprite("Box", -4, 2) };
        m.DragEndObjs = Enumerable.Range(0, 5).Select(i => (SceneObject?)Sprite("Placed" + i, 0, 0)).ToArray();
        m.dragCountText = new SceneObject("Count", null, rect: true).AddComponent<Text>();
        m.bar = new SceneObject("Bar");
        m.popup = new SceneObject("Panel");
        // Each character is an index into CleanObjects and the string is read from the left: "20"
        // brings out Tool2 first, then Tool0.
        m.cleaningOrder = order;
        m.CleanObjects = Enumerable.Range(0, 4).Select(i => Sprite("Tool" + i, 7, -4)).ToArray();
        m.dust1 = new[] { Sprite("Dust", 0, 0) };
        // Starts at opacity 0, so the spray has something to fill, and lies on the same point as
        // Mud, so one pointer position touches both.
        m.sprayWater = new[] { Sprite("Spray", 2, 0, 0f) };
        m.dirtyMud = new[] { Sprite("Mud", 2, 0) };
        m.floorWater = new[] { Sprite("Puddle", -2, -2) };
        return m;
    }

    /// <summary>
    /// Plays a whole drag without stepping the host. The pointer has to move after beginDragItems
    /// and before onDragItems, since the item follows it there and EndDragItems then judges the
    /// drop by where the item ended up.
    /// </summary>
    static void DropAt(HeadlessHost host, CleaningManager m, SceneObject item, Vector2 at)
    {
        m.beginDragItems(item);
        Move(host, at);
        m.onDragItems();
        m.EndDragItems();
    }

    /// <summary>
    /// The new names hold the place first and then the index in the whole list, which does not
    /// restart for a group: the third item is DragObjects-1-2. The drops afterwards show that a
    /// wrong place refuses an item even at distance 0, and that a refused item goes back to its
    /// start without being counted.
    /// </summary>
    [Fact]
    public void ItemsAreNamedByPlaceAndOnlyTheirPlaceTakesThemNearby()
    {
        CleaningManager m = null!;
        using var host = Scene(() => m = Room());
        host.Step();
        Assert.Equal(new[] { "DragObjects-0-0", "DragObjects-0-1", "DragObjects-1-2", "DragObjects-1-3", "DragObjects-1-4" }, m.DragObjects.Select(o => o.Name));
        Assert.Equal(new[] { "0", "1" }, m.DragHit.Select(o => o.Name));
        m.InitGame();

        var item = m.DragObjects[0];
        var start = item.Transform.Position;
        DropAt(host, m, item, new Vector2(-4, 2)); // near the other group's place
        Assert.True(item.ActiveSelf);
        Assert.Equal(start, item.Transform.Position);
        DropAt(host, m, item, new Vector2(4, 4.1f)); // its place, but 2.1 away
        Assert.True(item.ActiveSelf);
        Assert.Equal(0, m.dragCount);

        // Half a unit off in x and in y is about 0.71 from the Shelf, so the reach of a place lies
        // between that and the refused 2.1. The item hides and the placed copy with the same index
        // appears.
        DropAt(host, m, item, new Vector2(4.5f, 2.5f));
        Assert.False(item.ActiveSelf);
        Assert.True(m.DragEndObjs[0]!.ActiveSelf);
        Assert.Equal("1/15", m.dragCountText!.Value);
    }

    /// <summary>
    /// Runs both phases in a row. The fifth accepted drop ends the tidying and brings out the first
    /// tool of the order, and finishing a tool brings out the next until the order runs out.
    /// </summary>
    [Fact]
    public void TidyingThenTheToolsInTheirOrder()
    {
        CleaningManager m = null!;
        int tidied = 0, cleaned = 0;
        using var host = Scene(() =>
        {
            m = Room("20");
            m.onCompleteDragItem.AddListener(() => tidied++);
            m.onCompleteCleaning.AddListener(() => cleaned++);
        });
        host.Step();
        m.InitGame();
        for (int i = 0; i < 5; i++) DropAt(host, m, m.DragObjects[i], i < 2 ? new Vector2(4, 2) : new Vector2(-4, 2));
        Assert.Equal(1, tidied);
        Assert.True(host.Log.Contains("DRAG AND DROP FINISHED"));
        Assert.True(m.CleanObjects[2].ActiveSelf);
        Assert.False(m.CleanObjects[0].ActiveSelf);

        // The wiper fades the sprayed wall and its mud together; letting go keeps the progress.
        var wiper = m.CleanObjects[2];
        // No spray tool is in the order "20", so the overlay would still be at 0; raising it to 1
        // gives the wiper water to take away along with the mud.
        OverlayAlpha.Set(m.sprayWater[0], 1f);
        m.BeginClean(wiper);
        Move(host, new Vector2(2, 0));
        // Fifty calls give 0.2 to 0.3, around 0.005 a call. The later limit of 400 calls is
        // therefore ample, and that loop stops as soon as the tool hides itself.
        for (int i = 0; i < 50; i++) m.onDrag();
        m.EndClean();
        float kept = m.scaleVal;
        Assert.InRange(kept, 0.2f, 0.3f);
        Assert.Equal(OverlayAlpha.Get(m.sprayWater[0]), OverlayAlpha.Get(m.dirtyMud[0]), 3);
        m.BeginClean(wiper);
        Move(host, new Vector2(2, 0));
        for (int i = 0; i < 400 && wiper.ActiveSelf; i++) m.onDrag();
        Assert.False(wiper.ActiveSelf);
        Assert.True(m.CleanObjects[0].ActiveSelf); // then the brush

        var brush = m.CleanObjects[0];
        m.BeginClean(brush);
        Move(host, new Vector2(0, 0));
        for (int i = 0; i < 400 && brush.ActiveSelf; i++) m.onDrag();
        Assert.Equal(1, m.showerMode);
        Assert.Equal(1, cleaned);
        Assert.True(host.Log.Contains("CLEANING LEVEL FINSIHED"));

        // The brush rubs nothing once it has finished, even if shown again.
        OverlayAlpha.Set(m.dust1[0], 1f);
        // Showing the tool again does not reopen its work: after 20 more drags over the dust the
        // opacity has to be exactly 1 still.
        m.EnableObj(0);
        m.BeginClean(brush);
        for (int i = 0; i < 20; i++) m.onDrag();
        Assert.Equal(1f, OverlayAlpha.Get(m.dust1[0]));
    }

    /// <summary>
    /// With isDragObjAtStart off, InitGame goes straight to the tools and no item has to be dropped
    /// first. A single drag lifts the overlay from 0 to 0.2, and scaleVal follows the same amount.
    /// </summary>
    [Fact]
    public void TheSprayFillsItsOverlaysUp()
    {
        CleaningManager m = null!;
        using var host = Scene(() => { m = Room("1"); m.isDragObjAtStart = false; });
        host.Step();
        m.InitGame();
        var spray = m.CleanObjects[1];
        m.BeginClean(spray);
        Move(host, new Vector2(2, 0));
        m.onDrag();
        Assert.Equal(0.2f, OverlayAlpha.Get(m.sprayWater[0]), 3);
        Assert.Equal(0.2f, m.scaleVal, 3);
    }

    /// <summary>
    /// Makes a tool resting at (6, -3), the point it must return to when released. Contact reaches
    /// hitValue = 1 unit and a drag in contact is worth fadeValue = 0.1; tests override these after
    /// the call where they need other numbers.
    /// </summary>
    static CleanToolSetup Sponge(SceneObject[] spots, bool plus = false)
    {
        var tool = Sprite("Sponge", 6, -3);
        var t = tool.AddComponent<CleanToolSetup>();
        t.dust = spots;
        t.hitValue = 1f;
        t.fadeValue = 0.1f;
        t.isPlusMode = plus;
        t.defaultStart = true;
        t.bar = new SceneObject("Bar");
        t.loader = new SceneObject("Loader");
        return t;
    }

    /// <summary>
    /// The pointer at x = 0.25 lies between the two spots, 0.25 from both, so they are wiped
    /// together. The bubble is never hidden by the test itself, so it must already be hidden at the
    /// early release and appear on completion.
    /// </summary>
    [Fact]
    public void ASpongeWipesItsSpotsKeepsProgressAndDreamsOnlyAtTheEnd()
    {
        CleanToolSetup t = null!;
        DreamControl dream = null!;
        int done = 0;
        using var host = Scene(() =>
        {
            t = Sponge(new[] { Sprite("Mud0", 0, 0), Sprite("Mud1", 0.5f, 0) });
            dream = new SceneObject("Dreams").AddComponent<DreamControl>();
            dream.dream = new SceneObject("Bubble");
            t.dreamCtrl = dream;
            t.OnComplete.AddListener(() => done++);
        });
        host.Step();
        t.BeginDrag();
        Move(host, new Vector2(0.25f, 0));
        for (int i = 0; i < 3; i++) t.onDrag();
        t.EndDrag();
        Assert.Equal(new Vector3(6, -3, 0), t.Transform.Position);
        // Three drags of 0.1 make about 0.3, not 0.6: touching two spots at once does not double
        // the progress.
        Assert.InRange(t.scaleVal, 0.25f, 0.35f);
        Assert.False(dream.dream!.ActiveSelf); // not on an early release

        t.BeginDrag();
        Move(host, new Vector2(0.25f, 0));
        // About 0.7 is left, some seven drags, if the earlier progress was kept; the limit of 20
        // merely stops a broken tool from looping on.
        for (int i = 0; i < 20 && done == 0; i++) t.onDrag();
        Assert.Equal(1, done);
        Assert.True(dream.dream.ActiveSelf);
        Assert.False(t.isCleanStart);
    }

    /// <summary>
    /// Plus mode adds opacity, and an overlay already at 1 has none to gain, so neither the
    /// progress nor the bar may move.
    /// </summary>
    [Fact]
    public void APlusToolOverAFullOverlayChangesNothing()
    {
        CleanToolSetup t = null!;
        using var host = Scene(() => t = Sponge(new[] { Sprite("Foam", 0, 0, 1f) }, plus: true));
        host.Step();
        t.BeginDrag();
        Move(host, Vector2.Zero);
        t.onDrag();
        Assert.Equal(0f, t.scaleVal);
        Assert.Equal(Vector3.One, t.bar!.Transform.LocalScale); // untouched
    }

    [Fact]
    public void FallingDirtNeedsItsHitTimeBeforeItFalls()
    {
        CleanToolSetup t = null!;
        Rigidbody2D body = null!;
        using var host = Scene(() =>
        {
            var leaf = Sprite("Leaf", 0, 0);
            body = leaf.AddComponent<Rigidbody2D>();
            body.Simulated = false;
            t = Sponge(new[] { leaf });
            t.isRigBodyMode = true;
            t.fadeValue = 0.25f;
        });
        host.Step();
        t.BeginDrag();
        Move(host, Vector2.Zero);
        // Three contacts make 0.75, still short of 1. The release that follows must not reset this
        // sum, or the single drag after it could not start the fall.
        for (int i = 0; i < 3; i++) t.onDrag();
        Assert.False(body.Simulated);
        t.EndDrag();
        t.BeginDrag();
        Move(host, Vector2.Zero);
        t.onDrag(); // the fourth contact: 4 x 0.25 reaches 1
        Assert.True(body.Simulated);
    }

    /// <summary>
    /// cleanId tells whose turn it is: 1 for the bottle, 2 for the finger once the pouring is over.
    /// A refused drop must return the bottle and leave the foam at its small scale, even after two
    /// seconds.
    /// </summary>
    [Fact]
    public void AShampooDroppedFarReturnsAndOneDroppedNearPoursThenTheFingerRubs()
    {
        CleanToolSetup t = null!;
        SceneObject bottle = null!, parent = null!, finger = null!;
        int done = 0;
        using var host = Scene(() =>
        {
            parent = new SceneObject("Foam");
            for (int i = 0; i < 2; i++) { var s = Sprite("Foam" + i, i, 0); s.Transform.SetParent(parent.Transform); s.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1); }
            t = Sponge(Array.Empty<SceneObject>());
            t.cleanId = 1;
            t.shamppastParent = parent;
            t.hitValue = 1.5f;
            t.fadeValue = 0.2f;
            bottle = t.SceneObject;
            finger = new SceneObject("Finger");
            t.runObj = finger;
            t.OnComplete.AddListener(() => done++);
        });
        host.Step();
        t.BeginDragShamp(bottle);
        Move(host, new Vector2(-6, 3));
        t.onDragShamp();
        t.EndDragShamp();
        Assert.Equal(new Vector3(6, -3, 0), bottle.Transform.Position);
        host.Advance(2f);
        Assert.Equal(0.2f, parent.Transform.GetChild(0).LocalScale.X, 3); // no pouring

        t.BeginDragShamp(bottle);
        // This drop is 0.2 from the first foam spot and 0.8 from the second, inside the reach of
        // 1.5; the earlier one at (-6, 3) was more than 6 away.
        Move(host, new Vector2(0.2f, 0));
        t.onDragShamp();
        t.EndDragShamp();
        host.Advance(3f);
        Assert.Equal(1f, parent.Transform.GetChild(1).LocalScale.X, 3);
        Assert.Equal(2, t.cleanId); // the finger's turn

        t.BeginDragfinger();
        // Alternating x between 0 and 1 rubs the two spots in turn, so neither is left unfinished.
        for (int i = 0; i < 30 && done == 0; i++) { Move(host, new Vector2(i % 2, 0)); t.onDragFinger(); }
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The order "10" starts with tool 1, which works on dustMinus1, and goes on to tool 0, which
    /// works on dustMinus. Picking up tool 0 too early must leave curObj null.
    /// </summary>
    [Fact]
    public void SeveralToolsComeInTheirOrderAndAToolBeforeItsTurnDoesNothing()
    {
        CleanControl c = null!;
        int done = 0;
        using var host = Scene(() =>
        {
            c = new SceneObject("Tools").AddComponent<CleanControl>();
            c.cleanObjs = new[] { Sprite("0", 5, -3), Sprite("1", 6, -3) };
            c.cleaningOrder = "10";
            c.dustMinus = new[] { Sprite("Grime", 0, 0) };
            c.dustMinus1 = new[] { Sprite("Dust", 1, 0) };
            c.hitValues = new[] { 1f, 1f };
            c.fadeValues = new[] { 0.25f, 0.25f };
            c.OnComplete.AddListener(() => done++);
        });
        host.Step();
        Assert.True(c.cleanObjs[1].ActiveSelf);
        Assert.False(c.cleanObjs[0].ActiveSelf);
        c.BeginDrag(c.cleanObjs[0]);
        Assert.Null(c.curObj);

        c.BeginDrag(c.cleanObjs[1]);
        Move(host, new Vector2(1, 0));
        // Four drags of 0.25 add up to 1; the fifth is one to spare and must not upset the change
        // of tools.
        for (int i = 0; i < 5; i++) c.onDrag();
        Assert.False(c.cleanObjs[1].ActiveSelf);
        Assert.True(c.cleanObjs[0].ActiveSelf);
        c.BeginDrag(c.cleanObjs[0]);
        Move(host, new Vector2(0, 0));
        for (int i = 0; i < 5; i++) c.onDrag();
        Assert.Equal(1, done);
    }
}
