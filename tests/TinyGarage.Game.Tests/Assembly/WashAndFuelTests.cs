/*
 * Plays the stages after a truck is built, the wash and the fuelling, and checks tools, status
 * bar, sounds and buttons on the way. WashReady first fits every part by real drags, then picks
 * the wash. The long test must keep its order, since finishing soap, sponge and rinse each brings
 * on what comes next, and the fuel stage opens from the button the rinse reveals. The two tests at
 * the end call AssemblyManager directly to pin down the rub count and the needle's step.
 */
using TinyGarage.Game.Assembly;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Tests.Workshop;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Tests.Assembly.AssemblyPlay;

namespace TinyGarage.Game.Tests.Assembly;

public class WashAndFuelTests
{
    static SoundManager Sounds => SoundManager.Instance!;

    /// <summary>
    /// Finds the group as the second-to-last child, the smoke being last. The list is a snapshot:
    /// it still holds the spots after the group has been emptied, while a fresh call then gives an
    /// empty list.
    /// </summary>
    static List<SceneObject> Bubbles(AssemblyManager m)
    {
        var t = m.AssembledTruck[m.Truck].Transform;
        var group = t.GetChild(t.ChildCount - 2);
        var list = new List<SceneObject>();
        for (int i = 0; i < group.ChildCount; i++) list.Add(group.GetChild(i).SceneObject);
        return list;
    }

    /// <summary>
    /// Evaluated anew each time it is walked, so each check reads the dirt's colours of that
    /// moment.
    /// </summary>
    static IEnumerable<SpriteRenderer> Dirt(AssemblyManager m)
        => m.ShaddedParts.SelectMany(s => Enumerable.Range(0, s.Transform.ChildCount).Select(i => s.Transform.GetChild(i).SceneObject))
                         .Where(o => o.CompareTag(Tags.Dust)).Select(o => o.GetComponent<SpriteRenderer>()!);

    /// <summary>A built truck whose wash has been chosen, with the soap bottle arrived.</summary>
    static HeadlessHost WashReady(int truck)
    {
        var host = Open(truck);
        FitAll(host);
        // The wash is tapped after the next button has appeared, the sign that the truck is
        // finished.
        Assert.True(host.RunUntil(() => M.nextButton!.ActiveSelf, 2.5f));
        host.Tap(ObjectNames.AssemblyWash);
        // Covers the truck's move to its wash place and the bottle's arrival, whose positions are
        // then compared exactly.
        host.Advance(4.2f);
        return host;
    }

    /// <summary>
    /// Runs once per truck, because the number of spots, the slots and the tank's place depend on
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(AssemblyLineTests.Trucks), MemberType = typeof(AssemblyLineTests))]
    public void SoapSpongeAndRinseWashTheTruckThenTheTenTapsFuelItAndTheWorkshopOpens(int n)
    {
        using var host = WashReady(n);
        var m = M;
        var bubbles = Bubbles(m);
        // The stages are all counted from b. With 8 spots, soap takes 6 taps, the sponge 6 wiped
        // spots and the rinse 7 taps.
        int b = bubbles.Count;
        Assert.False(m.nextButton!.ActiveSelf);
        Assert.False(Sounds.TruckStart!.IsPlaying);
        Assert.False(m.TrayPanel!.SceneObject.ActiveSelf);
        Assert.Equal(AssemblyManager.WashPlace, m.AssembledTruck[n].Transform.LocalPosition);
        Assert.True(m.StatusSlider!.SceneObject.ActiveSelf);
        Assert.Equal(AssemblyManager.ToolArrival, m.SoapTool!.Transform.LocalPosition);
        Assert.All(bubbles, s => Assert.True(s.GetComponent<CircleCollider2D>()!.Enabled && !s.GetComponent<SpriteRenderer>()!.Enabled));

        // Soap: one tap short of b - 2 the spots still wait; the last one shows them all and brings the sponge.
        for (int i = 0; i < b - 3; i++) host.Tap(At(m.SoapTool));
        // The bar shows taps / b: with 8 spots, 5 taps give 0.625.
        Assert.Equal((b - 3) / (float)b, m.StatusSlider.Value, 3);
        Assert.All(bubbles, s => Assert.False(s.GetComponent<SpriteRenderer>()!.Enabled));
        host.Tap(At(m.SoapTool));
        Assert.All(bubbles, s => Assert.True(s.GetComponent<SpriteRenderer>()!.Enabled));
        Assert.True(Sounds.SoapSound!.IsPlaying);
        Assert.Equal(0f, m.StatusSlider.Value);
        // With its collider off, the bottle takes no more taps while it leaves.
        Assert.False(m.SoapTool.GetComponent<BoxCollider2D>()!.Enabled);
        host.Advance(0.6f);
        Assert.Equal(ToolDrag1.RestPosition, m.Sponge!.Transform.LocalPosition);
        Assert.Equal(AssemblyManager.SoapToolGone, m.SoapTool.Transform.LocalPosition);
        Shots.Snap(host, $"truck{n}-soaped");

        // Sponge: it slides only along its line while the child sweeps it to and fro over the spots.
        host.Press(At(m.Sponge));
        // A point beyond the line's right end and off its height, so both the clamp in x and the
        // fixed y are put to the test.
        host.MovePointer(new Vector2(9f, -3f));
        host.Step();
        Assert.Equal(new Vector2(ToolDrag1.MaxX, ToolDrag1.LineY), At(m.Sponge));
        Assert.True(Sounds.spraySound!.IsPlaying);
        float x = ToolDrag1.MinX, dx = 0.06f;
        // Gives up after 3600 frames, so a sponge that wipes nothing fails at the count below
        // instead of hanging. Each turn comes one step past an end, where the sponge is held by
        // its clamp.
        for (int f = 0; f < 60 * 60 && m.dustCounter < b - 2; f++)
        {
            x += dx;
            if (x > ToolDrag1.MaxX || x < ToolDrag1.MinX) dx = -dx;
            // The pointer stays at height 0, since the sponge keeps to its own line whatever y it
            // is given.
            host.MovePointer(new Vector2(x, 0f));
            host.Step();
            if (f == 300) Shots.Snap(host, $"truck{n}-sponge");
        }
        Assert.Equal(b - 2, m.dustCounter);
        host.Release();
        // Wiped: the sponge leaves, every spot shows faintly again for the rinse, the sprayer comes.
        Assert.Equal(0f, m.StatusSlider.Value, 3);
        host.Advance(1.2f);
        Assert.False(m.Sponge.ActiveSelf);
        // Holds for all b spots, so the two that were not needed for the count are set to the same
        // alpha.
        Assert.All(bubbles, s => Assert.Equal(AssemblyManager.WipedAt, s.GetComponent<SpriteRenderer>()!.Color.A, 3));
        Assert.Equal(AssemblyManager.ToolArrival, m.WaterTool!.Transform.LocalPosition);

        // Rinse: the dirt fades with the bar; b - 1 taps wash it away and start the truck.
        for (int i = 0; i < b - 2; i++) host.Tap(At(m.WaterTool));
        float bar = m.StatusSlider.Value;
        Assert.Equal((b - 2) / (float)b, bar, 3);
        // The dirt's alpha is 1 minus the bar: with 8 spots, 6 taps give 0.75 and leave 0.25.
        Assert.All(Dirt(m), d => Assert.Equal(1f - bar, d.Color.A, 3));
        Assert.False(m.NextBtn2!.ActiveSelf);
        host.Tap(At(m.WaterTool));
        // The last tap clears the dirt entirely; by the formula above, 7 of 8 taps would still
        // leave 0.125.
        Assert.All(Dirt(m), d => Assert.Equal(0f, d.Color.A));
        Assert.True(Sounds.TruckStart.IsPlaying);
        Assert.True(m.AssembledTruck[n].GetComponent<Animator>()!.GetBool(AssemblyManager.StartParameter));
        Assert.True(m.NextBtn2.ActiveSelf);
        Assert.True(m.Smoke!.ActiveSelf);
        host.Advance(0.4f);
        Assert.False(Sounds.spraySound.IsPlaying);
        Assert.Empty(Bubbles(m));
        host.Advance(2f);
        // The start flag is raised for a while and then dropped, unlike the button and smoke,
        // which are checked just once.
        Assert.False(m.AssembledTruck[n].GetComponent<Animator>()!.GetBool(AssemblyManager.StartParameter));
        Shots.Snap(host, $"truck{n}-washed");

        // Fuel: the machine slides in and the nozzle rises; carried to the glowing tank, it docks.
        host.Tap(ObjectNames.AssemblyNext2);
        Assert.False(Sounds.TruckStart.IsPlaying);
        host.Advance(5.2f);
        Assert.True(m.TankiMask!.ActiveSelf);
        Assert.Equal(AssemblyManager.NozzleReady, m.PetrolTool!.Transform.LocalPosition);
        Assert.Equal(8f, m.PetrolMachine!.Transform.EulerAngles.Z, 1);
        // The machine ignores taps until the nozzle has docked, so fuelling cannot begin early.
        Assert.False(m.PetrolMachine.GetComponent<Image>()!.RaycastTarget);
        // Grips the nozzle away from its own position. The drag then covers the distance from
        // nozzle to tank, so the nozzle itself, not the grip, lands on the mask.
        var nozzleGrip = At(m.PetrolTool) + new Vector2(0.7f, 0.45f);
        host.Drag(nozzleGrip, nozzleGrip + (At(m.TankiMask) - At(m.PetrolTool)), 0.8f);
        host.Advance(0.6f);
        // Exact equality, because docking snaps the nozzle to the tank's place wherever within
        // reach it was dropped.
        Assert.Equal(AssemblyManager.TankAt[n], m.PetrolTool.Transform.LocalPosition);
        Assert.True(m.HandSign!.ActiveSelf);
        Assert.True(m.PetrolMachine.GetComponent<Image>()!.RaycastTarget);
        Shots.Snap(host, $"truck{n}-nozzle-on-tank");

        // Ten taps, each locked for 1.5 s of real time.
        float needle = m.Needle!.Transform.LocalEulerAngles.Z;
        for (int tap = 1; tap <= 10; tap++)
        {
            host.Tap(At(m.PetrolMachine));
            host.Tap(At(m.PetrolMachine)); // locked: counts nothing
            Assert.Equal(tap, m.counter);
            Assert.Equal(tap / 10f, m.StatusSlider.Value, 3);
            Assert.True(m.Pipe!.ActiveSelf);
            Assert.True(m.FuelAdded!.IsPlaying || tap == 10);
            // The expected angle is carried from tap to tap by the assignment inside the check.
            // The tenth tap is left out, as it does not continue this chain.
            if (tap < 10) Assert.Equal(needle = AssemblyManager.NeedleStep(needle), m.Needle.Transform.LocalEulerAngles.Z, 2);
            if (tap == 5) Shots.Snap(host, $"truck{n}-fuelling");
            // Outlasts the lock of 1.5 s. After the tenth tap the hand stays away and the machine
            // stays untappable.
            host.Advance(1.6f);
            Assert.Equal(tap < 10, m.HandSign.ActiveSelf);
            Assert.Equal(tap < 10, m.PetrolMachine.GetComponent<Image>()!.RaycastTarget);
        }
        Assert.True(m.Next3!.ActiveSelf);
        // The end angle is one step from -60, about -30.3 by the theory at the end of the class.
        Assert.Equal(AssemblyManager.NeedleStep(-60f), m.Needle.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(AssemblyManager.NozzleGone, m.PetrolTool.Transform.LocalPosition);
        Shots.Snap(host, $"truck{n}-fuelled");
        host.Tap("NextButton3");
        Assert.Equal(SceneNames.Cem2, host.ActiveScene);
    }

    [Fact]
    public void ASpotCountsAfter241RubsOfTheSpongeAndOnlyOnce()
    {
        // No sponge is moved here; the rubs come from direct calls, so their number is exact.
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.TruckAssembling);
        var m = M;
        var spot = Bubbles(m)[0];
        for (int i = 0; i < 240; i++) m.spongeCollider(spot);
        Assert.True(spot.GetComponent<SpriteRenderer>()!.Color.A > AssemblyManager.WipedAt);
        Assert.Equal(0, m.dustCounter);
        m.spongeCollider(spot);
        Assert.Equal(1, m.dustCounter);
        // The collider goes off with the count, which keeps the sponge from touching this spot
        // again.
        Assert.False(spot.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(1f / m.WaterLength, m.StatusSlider!.Value, 4);
    }

    /// <summary>
    /// Both signs are tried because the step must shrink the angle from either side: 60 loses 29.8
    /// and -60 gains 29.7.
    /// </summary>
    [Theory]
    [InlineData(60f, 30.2f)]
    [InlineData(-60f, -30.3f)]
    public void TheNeedleTurnsHalfwayBackTowardsItsRestEachTap(float from, float to)
        => Assert.Equal(to, AssemblyManager.NeedleStep(from), 1);
}
