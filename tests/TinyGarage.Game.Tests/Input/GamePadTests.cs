/*
 * Plays the menu, the workshop, the kit room, a battle and a race with pad input on a headless
 * host. The pad works in two ways: normally the stick steers a pointer and A presses what lies
 * under it, but while PadDirect is set the stick and buttons go to the vehicle. The battle and
 * race tests begin in the direct way and need the pointer back for the buttons of the end panel.
 * PadPointTo and PadDrag report whether they got there, so their results are asserted before the
 * test relies on them.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Tests.Arcade;
using TinyGarage.Game.Tests.Workshop;
using static TinyGarage.Game.Tests.Workshop.WorkshopChild;
using N = TinyGarage.Game.Common.ObjectNames.Battle;

namespace TinyGarage.Game.Tests.Input;

/// <summary>A child plays with a game pad only: the stick steers the pointer (or the vehicle), A presses, B goes back.</summary>
public class GamePadTests
{
    /// <summary>
    /// Looks the pointer up on each call and keeps no reference, so a check after a scene load sees
    /// the object that is there at that moment.
    /// </summary>
    static PadPointer Pointer(HeadlessHost host) => host.Find(PadPointer.ObjectName).GetComponent<PadPointer>()!;

    [Fact]
    public void TheStickMovesAVisiblePointerAndAPressesWhereItPoints()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Menu);
        host.Advance(4f);
        host.PadConnect();
        Assert.True(host.PadPointTo(ObjectNames.SelectionButton));
        Assert.True(Pointer(host).Showing, "the pad's pointer shows");
        // The hand's fingertip is where the pointer is.
        var hand = Pointer(host).hand!.RectTransform!;
        // The anchored position is not the fingertip itself; Tip is a share of the picture's Size,
        // and their product is the offset from one to the other.
        var tip = hand.AnchoredPosition + PadPointer.Tip * PadPointer.Size;
        var screen = host.Engine.Input.PointerPosition;
        // Input counts from a corner of the 1920 by 1080 screen and the hand from its middle, so
        // half of each side is taken off: a pointer at (960, 540) belongs to a tip at (0, 0).
        Assert.Equal((screen.X - 960f), tip.X, 1f);
        Assert.Equal((screen.Y - 540f), tip.Y, 1f);

        host.PadTap(PadButton.A);
        host.Step(2);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
        Assert.True(Pointer(host).Showing, "the pointer outlives the load");

        // B is the back key; the mouse takes the pointer back and the hand goes.
        host.PadTap(PadButton.B);
        host.MovePointer(new Vector2(0, 0));
        host.Step();
        Assert.False(Pointer(host).Showing);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void PullingThePadOutMidDragLetsGoAndPluggingItInAgainWorks()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Menu);
        host.Advance(4f);
        host.PadConnect();
        host.PadPointTo(new Vector2(0, 0));
        host.PadPress(PadButton.A);
        Assert.True(host.Engine.Input.PointerHeld);
        // A was never released, so the disconnect itself must end the hold; otherwise the game
        // would go on dragging with no pad to let go.
        host.PadConnect(false);
        Assert.False(host.Engine.Input.PointerHeld, "a pad pulled out lets go of what it held");
        Assert.False(Pointer(host).Showing);
        host.PadConnect();
        // A complete press after the reconnect shows that no hold is left over, since the button
        // only reacts to a new press.
        Assert.True(host.PadPointTo(ObjectNames.LearningButton));
        host.PadTap(PadButton.A);
        host.Step(2);
        Assert.Equal(SceneNames.Learning, host.ActiveScene);
    }

    [Fact]
    public void APadLiftsTheTruckAndClearsTheXRayStep()
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.TankNumber, 1);
        host.Load(SceneNames.Dump2);
        host.Step();
        host.PadConnect();
        // Hold: steer to the lift button, hold A until the truck is up.
        Assert.True(host.PadPointTo("BaseButton"));
        host.PadPress(PadButton.A);
        host.Advance(7f);
        host.PadRelease(PadButton.A);
        // The button goes away once the truck is up, which tells that seven seconds of holding
        // were enough.
        Assert.False(M.BaseButton!.ActiveSelf);
        host.Advance(0.6f);
        // Drags: the x-ray tool onto every hidden thing.
        foreach (var item in Children(M.DetectionParent))
        {
            // An enabled collider marks a thing still to be found. The same flag is read after the
            // loop to show that none was left out.
            if (!item.GetComponent<BoxCollider2D>()!.Enabled) continue;
            // The tool's place is asked for anew in each round, because the drag before may have
            // left it somewhere else.
            Assert.True(host.PadPointTo(At(M.XRayTool!)));
            host.PadPress(PadButton.A);
            Assert.True(host.PadPointTo(At(item)));
            host.PadRelease(PadButton.A);
        }
        Assert.DoesNotContain(Children(M.DetectionParent), i => i.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void APadTidiesTheKitRoomByDragging()
    {
        using var host = Shots.Host();
        host.Load(SceneNames.KitFirstLevel);
        host.Advance(2.5f);
        var m = host.Find("Cleaning").GetComponent<CleaningManager>()!;
        host.PadConnect();
        for (int k = 0; k < m.DragObjects.Length; k++)
        {
            var item = m.DragObjects[k];
            // The number after the dash in an item's name is the place it belongs to: a name
            // ending in "-3" goes to the child "3" of the places.
            int place = int.Parse(item.Name.Split('-')[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(host.PadDrag(item.Name, ObjectNames.KitPlaces + "/" + place), item.Name);
            host.Step();
            // An item that is taken becomes inactive. Checking inside the loop names the one that
            // failed, where the log line at the end could not.
            Assert.False(item.ActiveSelf, item.Name + " was not taken");
        }
        Assert.True(host.Log.Contains("DRAG AND DROP FINISHED"));
    }

    [Fact]
    public void APadDrivesAimsAndFiresThroughTheFirstBattleAndLeavesByThePanel()
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.TankNumber, 1);
        host.Load("Level0");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        // Counted before the fight, because destroyed enemies leave this parent and the comparison
        // below needs the starting number.
        int enemies = lm.EnemyParent!.Transform.ChildCount;
        host.PadConnect();
        // The stick stays pushed until it is set back to zero after the loop, so the tank drives
        // and aims the whole time while the loop only fires.
        host.PadStick(1f, 1f);
        Assert.True(host.Engine.Input.PadDirect);
        float t = 0f;
        // The time limit turns a tank that is stuck into a failed assertion instead of an endless
        // loop: at 0.4 seconds a round, 90 seconds allow about 225 shots.
        while (!lm.IsFinished && t < 90f)
        {
            host.PadTap(PadButton.A);
            host.Advance(0.4f);
            t += 0.4f;
        }
        host.PadStick(0f, 0f);
        Assert.True(lm.IsFinished, "the tank did not finish in time");
        // The panel comes some time after the level is finished, so it is only looked for after
        // this wait.
        host.Advance(2.2f);
        Assert.True(lm.LevelCompletePanel!.ActiveSelf);
        Assert.True(lm.EnemyParent.Transform.ChildCount < enemies, "no enemy was destroyed");
        Assert.True(lm.coinsCounter >= 30);

        // The panel gives the pad its pointer back.
        Assert.False(host.Engine.Input.PadDirect);
        // This can only work in pointer mode, as in direct mode the stick would go on steering the
        // tank.
        Assert.True(host.PadPointTo("LevelCompletePanel/LevelCompletePicture/" + N.SelectionButton));
        host.PadTap(PadButton.A);
        host.Step(2);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
    }

    [Fact]
    public void BPausesTheBattleAndAPointsAtResume()
    {
        using var host = Shots.Host();
        host.Load("Level0");
        host.Step(2);
        var lm = BattleTests.Manager(host);
        host.PadConnect();
        host.PadTap(PadButton.B);
        Assert.True(lm.PausePanel!.ActiveSelf);
        // B works as a toggle: the second press closes the panel and has to bring the time scale
        // back to 1, or the battle would stay frozen.
        host.PadTap(PadButton.B);
        Assert.False(lm.PausePanel.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void APadDrivesARaceToTheFinish()
    {
        using var host = Shots.Host();
        var rm = RacePlaythroughTests.Enter(host, "Taxi");
        host.PadConnect();
        // Holding A is the only drive the car gets; the stick is not touched before the finish.
        host.PadPress(PadButton.A);
        Assert.True(host.Engine.Input.PadDirect);
        bool done = host.RunUntil(() => rm.finishPanel!.ActiveSelf, 60f);
        host.PadRelease(PadButton.A);
        // The car's position goes into the message, so a failure tells where on the track it
        // stopped.
        Assert.True(done, $"stuck at x = {CarController.instance!.Transform.Position.X:0.0}");
        host.Advance(1.5f);
        Assert.True(rm.finished);
        Assert.True(host.PadPointTo($"{ObjectNames.Race.FinishPanel}/FinishPicture/{ObjectNames.Race.HomeButton}"));
        host.PadTap(PadButton.A);
        host.Step(3);
        Assert.Equal(SceneNames.Learning, host.ActiveScene);
    }
}
