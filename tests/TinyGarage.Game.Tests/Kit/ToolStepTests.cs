/*
 * Tests the tools a child drags or presses in the kit's activities: plasters, lids, a delivery
 * crane, a stove, grocery and feeding games, screws and a window cloth. A test builds its scene,
 * steps the host so that the components start, and then calls their drag handlers with Point
 * between begin and drag. Point includes a frame, so the handler sees the new pointer position.
 * Timed behaviour is checked by advancing the host to just before or just after the moment it
 * should change. Crates and DropGroup serve the group-sorting tests, and DropGroup also drives
 * ScrewSetup, which is a SimpleDragManager.
 */
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Tests.Kit;

public class ToolStepTests
{
    static HeadlessHost Scene(Action build) => KitScene.Host(build);

    static SceneObject At(string name, float x, float y, Transform? parent = null) => KitScene.At(name, x, y, parent);

    static void Point(HeadlessHost host, float x, float y) => KitScene.Point(host, x, y);

    [Fact]
    public void APlasterDroppedJustOutOfReachGoesBackAndOneInReachIsDone()
    {
        DragToolControl t = null!;
        SceneObject knee = null!;
        int done = 0;
        using var host = Scene(() =>
        {
            knee = At("Knee", 0, 0);
            // The knee starts hidden, so seeing it active at the end proves that the accepted drop
            // revealed it.
            knee.SetActive(false);
            t = At("Plaster", 5, -3).AddComponent<DragToolControl>();
            t.endObj = knee;
            t.hitValue = 1f;
            t.defaultStart = true;
            t.OnComplete.AddListener(() => done++);
        });
        host.Advance(1.1f);
        t.BeginDrag();
        // The reach is 1, and 1.01 from the knee at the origin is just outside it. The plaster
        // must be back at (5, -3) without any time passing, and the completion event must not have
        // fired.
        Point(host, 1.01f, 0f);
        t.onDrag();
        t.EndDrag();
        Assert.Equal(new Vector3(5, -3, 0), t.Transform.Position);
        Assert.Equal(0, done);
        t.BeginDrag();
        // Half a unit is within reach: the target appears, the dragged plaster is hidden and the
        // event fires once.
        Point(host, 0.5f, 0f);
        t.onDrag();
        t.EndDrag();
        Assert.True(knee.ActiveSelf);
        Assert.False(t.SceneObject.ActiveSelf);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AHeldItemsTargetShowsAsTheSameGhostEachTime()
    {
        DragToolSetup s = null!;
        using var host = Scene(() =>
        {
            s = new SceneObject("Lids").AddComponent<DragToolSetup>();
            // Lids and jars are paired by index, so lid 2 must bring up jar 2 only as its target.
            s.dragObjs = new[] { At("LidA", -4, -3), At("LidB", -2, -3), At("LidC", 0, -3) };
            s.endObjs = new[] { At("JarA", -4, 2), At("JarB", -2, 2), At("JarC", 0, 2) };
            s.hitValue = 1f;
            s.defaultStart = true;
        });
        host.Step();
        var lid = s.dragObjs[2];
        // Two rounds are needed to catch an alpha that is multiplied instead of set: halving twice
        // would give 0.25 in the second round. The drop at (5, 0) is over 5 units from the jar at
        // (0, 2), so the ghost is hidden again both times.
        for (int round = 0; round < 2; round++)
        {
            s.BeginDrag(lid);
            Assert.True(s.endObjs[2].ActiveSelf);
            Assert.Equal(0.5f, OverlayAlpha.Get(s.endObjs[2]), 3);
            Point(host, 5, 0);
            s.onDrag();
            s.EndDrag();
            Assert.False(s.endObjs[2].ActiveSelf);
        }
        s.BeginDrag(lid);
        Point(host, 0, 2);
        s.onDrag();
        s.EndDrag();
        Assert.True(s.endObjs[2].ActiveSelf);
        // A filled target must be fully opaque, so the accepted drop has to undo the ghost's 0.5.
        Assert.Equal(1f, OverlayAlpha.Get(s.endObjs[2]), 3);
    }

    [Fact]
    public void TheVanCarriesEachParcelAndWaitsWhereItPickedUpWhenDroppedAway()
    {
        DragToolManager m = null!;
        SceneObject hook = null!;
        int done = 0;
        using var host = Scene(() =>
        {
            m = new SceneObject("Delivery").AddComponent<DragToolManager>();
            m.toolObj = At("Crane", -6, 3);
            // The hook is a child of the crane, so moving the crane carries it along. The hook is
            // what is tested against parcels and crates.
            hook = At("Hook", -6, 3, m.toolObj.Transform);
            m.toolHitObj = hook;
            m.items = new[] { At("Box0", -3, -3), At("Box1", 0, -3) };
            m.endItems = new[] { At("Crate0", 4, 0), At("Crate1", 6, 0) };
            m.isIndividualEndHitMode = true;
            m.OnComplete.AddListener(() => done++);
        });
        host.Step();
        m.ToolBeginDrag();
        Point(host, -3, -3);
        m.ToolDrag();
        Assert.True(m.isCatched);
        // This is far from both crates, so the parcel is not delivered. The crane goes back to
        // (-3, -3), where it caught the parcel, and not to its own start at (-6, 3).
        Point(host, -8, 4);
        m.ToolDrag();
        m.ToolEndDrag();
        Assert.True(m.isCatched); // still carrying
        Assert.Equal(new Vector3(-3, -3, 0), m.toolObj!.Transform.Position);

        m.ToolBeginDrag(); Point(host, 4, 0); m.ToolDrag(); m.ToolEndDrag();
        Assert.True(m.isPlaced[0]);
        m.ToolBeginDrag(); Point(host, 0, -3); m.ToolDrag();
        // The point is 0.2 from Crate0, which is already filled, and 2.2 from Crate1. The parcel
        // must stay on the hook, or two parcels would end in one crate.
        Point(host, 3.8f, 0); m.ToolDrag(); m.ToolEndDrag(); // the filled crate is passed over
        Assert.True(m.isCatched);
        m.ToolBeginDrag(); Point(host, 6, 0); m.ToolDrag(); m.ToolEndDrag();
        // Completion is raised once, after the second of the two parcels is delivered.
        Assert.Equal(1, done);
    }

    [Fact]
    public void TheStoveCannotBePressedAgainForFiveSecondsAndTheMixerRaisesTheSameStep()
    {
        StoveSetup s = null!;
        SceneObject button = null!;
        int first = 0, second = 0;
        using var host = Scene(() =>
        {
            s = new SceneObject("Kitchen").AddComponent<StoveSetup>();
            button = At("StoveButton", 5, -3);
            s.btn = button;
            s.arrow = new SceneObject("Arrow");
            s.bar = new SceneObject("Bar");
            s.loader = new SceneObject("Loader");
            s.fryP = new SceneObject("Sizzle");
            // The counters show which entry of Steps was raised, and so whether the component has
            // moved on to the next one.
            var a = new UIEvent(); a.AddListener(() => first++);
            var b = new UIEvent(); b.AddListener(() => second++);
            s.Steps = new[] { a, b };
        });
        host.Step();
        s.EnableStove();
        Assert.True(button.GetComponent<CanvasGroup>()!.Interactable);
        s.StoveControl();
        Assert.False(button.GetComponent<CanvasGroup>()!.Interactable);
        // The two waits bracket the five-second lock: the button is still off at 4.9 seconds and
        // on again at 5.1.
        host.Advance(4.9f);
        Assert.False(button.GetComponent<CanvasGroup>()!.Interactable);
        host.Advance(0.2f);
        Assert.True(button.GetComponent<CanvasGroup>()!.Interactable);
        s.StoveControl();
        // Two presses of the stove raise Steps[0] once. The mixer calls below then raise Steps[1],
        // so the stove has moved on by one step.
        Assert.Equal((1, 0), (first, second));

        // Four mixer calls, with a wait inside both pairs, raise Steps[1] twice. If the mixer
        // advanced the step as the stove does, the second pair would not reach the same event.
        s.MixerControl(); host.Advance(5.1f); s.MixerControl();
        s.MixerControl(); host.Advance(5.1f); s.MixerControl();
        Assert.Equal((1, 2), (first, second)); // the mixer does not move on
    }

    /// <summary>
    /// Builds two apples for group 0 and one milk for group 1. An item's name is its number in the
    /// group, a dash, then the group, so "0-1" is the first item of group 1. The items are children
    /// of dragObjsParent, from which dragObjs is filled on the first step, in this order. A mode
    /// can be passed in; the empty default gives the ordinary rules.
    /// </summary>
    static SimpleDragManager Crates(string mode = "")
    {
        var m = new SceneObject("Groceries").AddComponent<SimpleDragManager>();
        m.levelMode = mode;
        m.hitValue = 1.5f;
        m.group0EndObjs = new[] { At("AppleSpot0", 0, 0), At("AppleSpot1", 0.5f, 0) };
        m.group1EndObjs = new[] { At("MilkSpot0", 4, 0) };
        m.dragObjsParent = new SceneObject("Shelf");
        At("0-0", -5, -3, m.dragObjsParent.Transform);
        At("1-0", -4, -3, m.dragObjsParent.Transform);
        At("0-1", -3, -3, m.dragObjsParent.Transform);
        m.runObj = At("Preview", 0, 0);
        return m;
    }

    /// <summary>
    /// Plays one whole group drag; the manager must have started, as the items come from its
    /// dragObjs.
    /// </summary>
    static void DropGroup(HeadlessHost host, SimpleDragManager m, SceneObject item, float x, float y)
    {
        m.BeginDragGroup(item);
        Point(host, x, y);
        m.Drag();
        m.EndDragGroup();
    }

    [Fact]
    public void GroupItemsFillTheFirstFreeSlotInReachAndTheLastFinishes()
    {
        SimpleDragManager m = null!;
        int done = 0;
        using var host = Scene(() => { m = Crates(); m.OnComplete.AddListener(() => done++); });
        host.Step();
        // On start the slots take on the names of the items they stand for, so AppleSpot0 is now
        // "0-0".
        Assert.Equal(new[] { "0-0", "1-0" }, m.group0EndObjs.Select(o => o.Name));
        // The point lies midway between the slots at 0 and 0.5, within the reach of 1.5 for both.
        // Array order therefore decides: the first apple takes slot 0, and the second finds it
        // taken and gets slot 1.
        DropGroup(host, m, m.dragObjs[0], 0.25f, 0);
        Assert.True(m.isCurGroupObjPlaced[0]);
        Assert.False(m.dragObjs[0].ActiveSelf);
        DropGroup(host, m, m.dragObjs[1], 0.25f, 0);
        Assert.True(m.isCurGroupObjPlaced[1]); // the first was taken
        DropGroup(host, m, m.dragObjs[2], 0.25f, 0); // the milk near the apples' slots: not its group
        Assert.True(m.dragObjs[2].ActiveSelf);
        // The milk was refused at 0.25, which is 3.75 from its own slot. Dropped on that slot at x
        // = 4 it is the last item, and completion fires.
        DropGroup(host, m, m.dragObjs[2], 4, 0);
        Assert.Equal(1, done);
    }

    [Fact]
    public void InCanModeTheItemStaysAndTheSlotShowsItsPicture()
    {
        SimpleDragManager m = null!;
        using var host = Scene(() => m = Crates(SimpleDragManager.CanLevel));
        host.Step();
        var can = m.dragObjs[0];
        DropGroup(host, m, can, 0, 0);
        Assert.True(can.ActiveSelf);
        // The very same sprite object is expected, so the slot took the can's picture in place of
        // its own "AppleSpot0-picture".
        Assert.Same(can.GetSprite(), m.group0EndObjs[0].GetSprite());
    }

    [Fact]
    public void TheMechanicEatsOnlyTheWantedFoodAndOneAtATime()
    {
        SimpleDragManager m = null!;
        int fed = 0;
        using var host = Scene(() =>
        {
            m = new SceneObject("Lunch").AddComponent<SimpleDragManager>();
            m.mouth = At("Mouth", 0, 2);
            m.animFood = At("Bite", 0, 2);
            m.runObj = At("Preview", 0, 0);
            // The name of a food equals its index here, so curFoodId 1 means the second item.
            m.dragObjs = new[] { At("0", -4, -3), At("1", -2, -3), At("2", 0, -3) };
            m.hitValue = 1f;
            m.curFoodId = 1;
            m.OnComplete.AddListener(() => fed++);
        });
        host.Step();
        // All foods are dropped right on the mouth, so distance is never the reason for a refusal.
        void Feed(int i) { m.BeginDragRunObj(m.dragObjs[i]); Point(host, 0, 2); m.DragRunObj(); m.EndDragFeed(); }
        Feed(0);
        Assert.True(m.dragObjs[0].ActiveSelf);
        Feed(1);
        Assert.True(m.isEating);
        // Food 2 is made the wanted one before it is offered, which leaves the chewing as the only
        // reason to refuse it.
        m.curFoodId = 2;
        Feed(2);
        Assert.True(m.dragObjs[2].ActiveSelf); // still chewing
        // After 5.1 seconds the chewing is over and completion has fired once. The same food is
        // then accepted, which shows that the refusal was only for the time being.
        host.Advance(5.1f);
        Assert.Equal(1, fed);
        Feed(2);
        Assert.False(m.dragObjs[2].ActiveSelf);
    }

    [Fact]
    public void ScrewsWaitForThePreviousGroupThenTheDriverFastensThem()
    {
        ScrewSetup s = null!;
        int placed = 0, screwed = 0;
        using var host = Scene(() =>
        {
            s = new SceneObject("ToyCar").AddComponent<ScrewSetup>();
            s.isOnebyone = true;
            s.hitValue = 1f;
            // Group 0 holds the two wheels and group 1 the roof. With isOnebyone set, the roof
            // must wait until group 0 is filled.
            s.group0EndObjs = new[] { At("Wheel0", -2, 0), At("Wheel1", 2, 0) };
            s.group1EndObjs = new[] { At("Roof", 0, 2) };
            s.dragObjsParent = new SceneObject("Parts");
            At("0-0", -5, -3, s.dragObjsParent.Transform);
            At("1-0", -4, -3, s.dragObjsParent.Transform);
            At("0-1", -3, -3, s.dragObjsParent.Transform);
            s.runObj = At("Preview", 0, 0);
            s.screwDriver = At("Driver", 6, -3);
            s.screwAnimObjs = new SceneObject?[] { At("Turn0", -2, 0), At("Turn1", 2, 0) };
            var a = new UIEvent(); a.AddListener(() => placed++);
            var b = new UIEvent(); b.AddListener(() => screwed++);
            // Steps[0] is raised when all the parts are placed and Steps[1] when all the screws
            // are turned.
            s.Steps = new[] { a, b };
        });
        host.Step();
        DropGroup(host, s, s.dragObjs[2], 0, 2); // the roof before the wheels: refused
        // The refused roof must be visible again in its tray; alpha is checked as well as the slot
        // because a dragged item can be faded while it stays active.
        Assert.True(s.dragObjs[2].GetComponent<CanvasGroup>()!.Alpha > 0.9f);
        Assert.False(s.group1EndObjs[0].ActiveSelf);
        DropGroup(host, s, s.dragObjs[0], -2, 0);
        DropGroup(host, s, s.dragObjs[1], 2, 0);
        DropGroup(host, s, s.dragObjs[2], 0, 2);
        Assert.Equal(1, placed);

        s.EnableScewDriver();
        host.Advance(1.1f);
        // The driver is dropped once on both wheels, where Turn0 and Turn1 stand. It is hidden as
        // soon as it lands, and 2.1 seconds pass before the next drop to let the turning play out.
        foreach (float x in new[] { -2f, 2f })
        {
            s.BeginDragObj(s.screwDriver!);
            Point(host, x, 0);
            s.DragObj();
            s.EndDragDriver();
            Assert.False(s.screwDriver!.ActiveSelf);
            host.Advance(2.1f);
        }
        Assert.Equal(1, screwed);
    }

    [Fact]
    public void TheWindowClothStaysInsideItsFrame()
    {
        DragLimitControl c = null!;
        using var host = Scene(() =>
        {
            c = At("Cloth", 0, 0).AddComponent<DragLimitControl>();
            // The cloth is kept 0.1 inside these bounds: a pointer at (30, -20) leaves it at (2.9,
            // -1.9), and one at (-40, 40) at (-2.9, 1.9). The two opposite corners between them
            // exercise all four limits.
            c.leftL = -3; c.rightL = 3; c.downL = -2; c.upL = 2;
            c.dust = new[] { At("Smudge", 1, 1) };
        });
        host.Step();
        c.BeginDragObj(c.SceneObject);
        Point(host, 30, -20);
        c.DragObj();
        Assert.Equal(2.9f, c.Transform.Position.X, 3);
        Assert.Equal(-1.9f, c.Transform.Position.Y, 3);
        c.DragObj(); // now on the bound's inside, it still cannot leave
        Point(host, -40, 40);
        c.DragObj();
        Assert.Equal(-2.9f, c.Transform.Position.X, 3);
        Assert.Equal(1.9f, c.Transform.Position.Y, 3);
    }
}
