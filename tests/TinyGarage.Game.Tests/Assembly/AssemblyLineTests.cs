/*
 * Drives the truck assembly scene in a headless host, from the stored choice of truck, through
 * dragging parts into their slots, to the change of scene. Each test makes its own host and acts
 * through the static helpers of AssemblyPlay, which read the AssemblyManager singleton, so a scene
 * has to be loaded before M, Part or Slot is used. The tests run the frames themselves, and the
 * steps and seconds between an action and its assertions are therefore part of what is checked.
 * Positions and scales that a drag will change are captured before the press and compared after
 * it.
 */
using TinyGarage.Game.Assembly;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes.Assembly;
using TinyGarage.Game.Tests.Workshop;
using static TinyGarage.Game.Tests.Assembly.AssemblyPlay;

namespace TinyGarage.Game.Tests.Assembly;

public class AssemblyLineTests
{
    /// <summary>
    /// Each number indexes AssemblyTrucks.All and the manager's TruckLooks, PartsScrollers, SmokeAt
    /// and AssembledTruck, so a truck added to those is covered here only once its number joins
    /// this list.
    /// </summary>
    public static readonly TheoryData<int> Trucks = new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Trucks))]
    public void TheChosenTrucksSlotsOutlineTrayAndSmokeAreTheOnesInPlay(int n)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Prefs.SetInt(PrefKeys.TankNumber, n);
        // A stale 9 fits none of the trucks under test, so TruckNumber can equal n below only if
        // loading the scene copied TankNumber over it.
        host.Prefs.SetInt(PrefKeys.TruckNumber, 9);
        host.Load(SceneNames.TruckAssembling);
        var m = M;
        Assert.Equal(n, host.Prefs.GetInt(PrefKeys.TruckNumber));
        Assert.Same(m, AssemblyManager.Instance);
        Assert.Equal(AssemblyTrucks.All[n].Parts.Length, m.ShaddedParts.Length);
        Assert.All(m.ShaddedParts, s => Assert.Same(m.AssembledTruck[n].Transform, s.Transform.Parent));
        // Checks the other trucks too: with n = 2, look 2 and tray 2 are active and the rest must
        // be off.
        for (int i = 0; i < m.TruckLooks.Length; i++)
        {
            Assert.Equal(i == n, m.TruckLooks[i].ActiveSelf);
            Assert.Equal(i == n, m.PartsScrollers[i].SceneObject.ActiveSelf);
        }
        Assert.Same(m.TruckLooks[n], m.TruckLook);
        Assert.Same(m.PartsScrollers[n], m.PartsScroller);
        // The bar must be the chosen tray's own, because ScrollTo drags m.sb to move that tray's
        // content.
        Assert.Same(m.PartsScroller!.VerticalScrollbar, m.sb);
        // The smoke waits hidden at its place for this truck, riding with the truck.
        Near(m.SmokeAt[n], m.Smoke!.Transform.Position);
        // It stands on the truck's own exhaust: on the pictures of the truck's parts, not in the air.
        Assert.Contains(m.ShaddedParts, s => Workshop.Pictures.Opaque(host, s.GetComponent<SpriteRenderer>()!, m.Smoke.Transform.Position));
        Assert.Same(m.AssembledTruck[n].Transform, m.Smoke.Transform.Parent);
        Assert.False(m.Smoke.ActiveSelf);
        // Every slot hidden until its part is held; the bubble group is second-to-last once the smoke joined.
        Assert.All(m.ShaddedParts, s => Assert.False(s.ActiveSelf));
        var t = m.AssembledTruck[n].Transform;
        Assert.Equal("Bubbles", t.GetChild(t.ChildCount - 2).Name);
        Assert.Equal(AssemblyTrucks.All[n].Bubbles.Length, (int)m.WaterLength);
    }

    [Fact]
    public void ATruckNumberTheSceneDoesNotHoldShowsTheFirstTruckWithALogLine()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Prefs.SetInt(PrefKeys.TankNumber, 7);
        host.Load(SceneNames.TruckAssembling);
        // The preference keeps the 7 that was asked for, while the manager's own index falls back
        // to 0. Later readers of TruckNumber therefore still see 7.
        Assert.Equal(7, host.Prefs.GetInt(PrefKeys.TruckNumber));
        Assert.Equal(0, M.Truck);
        Assert.Same(M.ShaddedParts1, M.ShaddedParts);
        Assert.True(M.TruckLooks[0].ActiveSelf);
        Assert.Contains(host.Log.History, l => l.Contains("no truck 7"));
    }

    [Fact]
    public void TheTrayGlidesToItsTopAtTheStartAndThenStaysWhereTheChildScrollsIt()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.TruckAssembling);
        // A bar value of 0 is the bottom of the tray and 1 its top, so the opening glide has to
        // cover the whole range within the three seconds that Open also waits.
        Assert.Equal(0f, M.sb!.Value);
        host.Advance(3f);
        Assert.True(M.sb.Value > 0.99f);
        // The last part sits low in the tray, which takes the bar under 0.5. A glide that was
        // still running would pull the value up again during the two seconds that follow.
        ScrollTo(host, Part(host, M.ShaddedParts.Length - 1));
        float v = M.sb.Value;
        Assert.True(v < 0.5f);
        host.Advance(2f);
        Assert.Equal(v, M.sb.Value, 3);
    }

    [Fact]
    public void APartHeldLightsItsSlotAndDroppedElsewhereGlidesBackAndShrinks()
    {
        using var host = Open(0);
        var part = Part(host, 2);
        var tray = part.Transform.Parent;
        // Place and size are read before the press, since holding the part changes both and the
        // end of the test compares against them.
        var home = At(part);
        var scale = part.Transform.LocalScale;
        host.Press(home);
        host.Advance(0.6f);
        // Held: it grows, its slot lights, the tray holds still.
        Assert.True(M.ShaddedParts[2].ActiveSelf);
        Assert.Equal(1, M.ShaddedParts.Count(s => s.ActiveSelf));
        Assert.False(M.PartsScroller!.Enabled);
        Assert.Equal(scale.X + 0.3f, part.Transform.LocalScale.X, 3);
        // Over another part's slot (slot 5 lies elsewhere on the truck): nothing happens there.
        for (int i = 1; i <= 10; i++) { host.MovePointer(Vector2.Lerp(home, At(M.ShaddedParts[5]), i / 10f)); host.Step(); }
        host.Release();
        Assert.False(M.ShaddedParts[5].ActiveSelf);
        Assert.False(M.ShaddedParts[2].ActiveSelf);
        Assert.True(M.PartsScroller.Enabled);
        Assert.Equal(0, M.PartCounter);
        host.Advance(2f);
        Assert.True(Vector2.Distance(home, At(part)) < 1e-3f);
        Assert.Same(tray, part.Transform.Parent);
        Assert.Equal(scale.X, part.Transform.LocalScale.X, 3);
        // The flag a part raises on touching its slot must be down again. It would still be up if
        // slot 5 had counted as a match.
        Assert.False(part.GetComponent<ItemsDrag>()!.collide);
    }

    [Fact]
    public void APartHeldOverTheHomeButtonAndLetGoThereDoesNotPressIt()
    {
        using var host = Open(1);
        var part = Part(host, 0);
        // The drag ends on the button, but the press began on the part, so the release must not
        // count as a click. The two frames after it give a wrongly requested scene change time to
        // happen.
        host.Drag(At(part), At(M.HomeBtn!), 0.4f);
        host.Step(2);
        Assert.Equal(SceneNames.TruckAssembling, host.ActiveScene);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Home));
        host.Tap(At(M.HomeBtn!));
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Home));
    }

    [Fact]
    public void AFittedPartTakesItsSlotAfterHalfASecondOfRealTimeEvenWithTheGameSlowed()
    {
        using var host = Open(2);
        var m = M;
        var slot = Slot(3);
        var pic = Part(host, 3);
        var sprite = pic.GetComponent<Image>()!.Sprite;
        // Measured relative to the tray's content, so the scrolling below does not alter it. Part
        // 4 is expected to end up at exactly this height.
        float place = pic.Transform.LocalPosition.Y;
        var below = Part(host, 4);
        // Carried towards the slot until it touches it; from then on the game runs at a tenth of its speed.
        ScrollTo(host, pic);
        var from = At(pic);
        host.Press(from);
        var drag = pic.GetComponent<ItemsDrag>()!;
        // Moves one frame at a time and stops at the first contact, so the release happens at the
        // slot's edge and the part still has a way to fly. The limit of 30 steps ends the loop if
        // contact never comes.
        for (int i = 1; i <= 30 && !drag.collide; i++) { host.MovePointer(Vector2.Lerp(from, At(slot), i / 30f)); host.Step(); }
        Assert.True(drag.collide);
        host.Engine.Time.TimeScale = 0.1f;
        host.Release();
        // The slot is taken at once and the part flies in; its picture comes 0.51 s of real time later.
        Assert.Equal(Tags.AssembledPart, slot.Tag);
        Assert.True(m.PartEffect!.IsPlaying);
        Assert.NotSame(sprite, slot.GetComponent<SpriteRenderer>()!.Sprite);
        // At 60 frames a second, 28 frames are about 0.47 s and 33 about 0.55 s, one on each side
        // of 0.51 s. Counted in game time at a tenth of the speed, 33 frames would be only 0.055 s
        // and the part would still be flying.
        host.Step(28);
        Assert.False(pic.IsDestroyed);
        host.Step(5);
        Assert.True(pic.IsDestroyed);
        Assert.Same(sprite, slot.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Color.White, slot.GetComponent<SpriteRenderer>()!.Color);
        Assert.All(Children(slot).Where(c => c.CompareTag(Tags.Dust)), d => Assert.True(d.ActiveSelf));
        Assert.Equal(1, m.PartCounter);
        // The parts below move up into the empty place.
        host.Engine.Time.TimeScale = 1f;
        host.Advance(0.5f);
        Assert.Equal(place, below.Transform.LocalPosition.Y, 2);
        // A fitted slot stays in sight while other parts are held and let go.
        var other = Part(host, 0);
        host.Press(At(other));
        host.Step(2);
        host.Release();
        Assert.True(slot.ActiveSelf);
    }

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    /// <summary>
    /// Yields the direct children only, not their descendants, and reads them as the caller
    /// iterates.
    /// </summary>
    static IEnumerable<SceneObject> Children(SceneObject o)
    {
        for (int i = 0; i < o.Transform.ChildCount; i++) yield return o.Transform.GetChild(i).SceneObject;
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void EachTruckIsBuiltFromItsTrayAndDrivesOnToTheWorkshop(int n)
    {
        using var host = Open(n);
        var m = M;
        var tray = m.TrayPanel!;
        // Taken before the parts are fitted, because the finished truck sends the tray 10 units to
        // the left of this position.
        float trayX = tray.Position.X;
        FitAll(host);
        host.Advance(0.5f);
        // Comes before the plain count so that a failure names the slots still empty instead of
        // showing just two numbers.
        Assert.True(m.PartCounter == m.ShaddedParts.Length, "left: " + string.Join(",", m.ShaddedParts.Where(x => !x.CompareTag(Tags.AssembledPart)).Select(x => x.Name)));
        Assert.Equal(m.ShaddedParts.Length, m.PartCounter);
        Assert.All(m.ShaddedParts, s => Assert.True(s.ActiveSelf && s.CompareTag(Tags.AssembledPart)));
        // Built: the engine starts, the outline goes, the smoke puffs, the tray has slid away.
        Assert.False(m.TruckLook!.ActiveSelf);
        Assert.True(m.Smoke!.ActiveSelf);
        Assert.Equal(trayX - 10f, tray.Position.X, 2);
        Assert.True(host.RunUntil(() => m.nextButton!.ActiveSelf, 1f));
        Shots.Snap(host, $"truck{n}-built");
        // Finishing the truck must not change the scene by itself; the tap on the next button does
        // that.
        Assert.Equal(SceneNames.TruckAssembling, host.ActiveScene);
        host.Tap(ObjectNames.AssemblyNext);
        Assert.Equal(SceneNames.Cem2, host.ActiveScene);
        Assert.Equal(n, host.Prefs.GetInt(PrefKeys.TruckNumber));
    }

    [Fact]
    public void TheBattleButtonAsksForTheStoredLevelAndTheScreenStaysUsableWhenItIsRefused()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.TruckAssembling);
        host.Advance(1f);
        // The outcome depends on whether the battle level is registered, so the test asks the host
        // first and then checks either the loaded level or the refusal.
        bool built = host.Scenes.Registered.Contains(SceneNames.BattleLevel(0));
        // No level was stored in this host, so the request is for level 0, the scene named Level0.
        M.LoadNextLevel();
        host.Step();
        if (built) Assert.Equal("Level0", host.ActiveScene);
        else
        {
            Assert.Contains(host.Log.History, l => l.Contains("\"Level0\""));
            Assert.Equal(SceneNames.TruckAssembling, host.ActiveScene);
            // A working home button shows that the refused load left the screen responding to
            // input.
            host.Tap(At(M.HomeBtn!));
            Assert.Equal(SceneNames.Selection, host.ActiveScene);
        }
    }
}
