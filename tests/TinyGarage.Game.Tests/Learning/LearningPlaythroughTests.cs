/*
 * Plays the four learning activities through a headless host with simulated drags, presses and
 * taps, then checks marks, sounds, positions and saved progress after fixed stretches of game
 * time. A test opens an activity by its number with a vehicle index, and picks right and wrong
 * answers from the place the scene drew at random. The order of gestures and waits matters: a
 * wrong answer must have run its way back before the same vehicle is dragged again, and a finished
 * activity is followed until the scene reloads or another one opens.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using TinyGarage.Game.Scenes.Learning;
using TinyGarage.Game.Tests.Workshop;
using static TinyGarage.Game.Tests.Learning.LearningHost;

namespace TinyGarage.Game.Tests.Learning;

/// <summary>Each activity played as a child would: a wrong answer and its way back, then the right one and the next vehicle.</summary>
public class LearningPlaythroughTests
{
    /// <summary>
    /// Looks only past the first `before` log lines, so a caller counts the history ahead of the
    /// gesture and an earlier vibration cannot satisfy the check.
    /// </summary>
    static bool Vibrated(HeadlessHost host, int before) => host.Log.History.Skip(before).Any(l => l.StartsWith("Vibrate", StringComparison.Ordinal));

    // ---- Roads and buildings ----

    [Fact]
    public void Roads_AWrongBuildingSendsTheCarBackAndTheRightOneLoadsTheNextVehicle()
    {
        using var host = Open(1, 8);
        var car = M.CurrentCar!;
        int right = M.rand;
        var buildings = M.Buildings;
        // The right building shows the shopping car's shop; the vehicle is the shopping car.
        Assert.Same(M.BuildingImages[8], SpriteOf(buildings[right]));
        Assert.Equal("vehicle_mall_car", SpriteOf(car.Transform.GetChild(0).SceneObject)!.Name);
        // Tags carry the answer: the building at the drawn index is tagged Player, the other two
        // OtherChoice.
        for (int i = 0; i < 3; i++) Assert.Equal(i == right ? Tags.Player : Tags.OtherChoice, buildings[i].Tag);
        Assert.True(M.HandParent!.ActiveSelf);
        Shots.Snap(host, "roads-start");

        // Never the right building: right 2 gives (2 + 1) % 3 = 0.
        int wrong = (right + 1) % 3;
        int log = host.Log.History.Count();
        // The car is dropped on a road, not on a building. Road and building share an index, and
        // the car drives on by itself with isStop set on its drag component.
        host.Drag(At(car), At(host.Find(ObjectNames.Roads[wrong])), 0.6f);
        Assert.False(M.HandParent.ActiveSelf);
        Assert.True(car.GetComponent<Level3Drag>()!.isStop);
        Assert.True(SoundManager.Instance!.TruckStart!.IsPlaying);
        // The first 2.1 s cover the drive to the building, where the mark and the vibration come;
        // the second 2.1 s cover the way back, after which the mark is gone and isStop is clear
        // again.
        host.Advance(2.1f);
        Assert.Equal((true, M.wrongImge), MarkOf(buildings[wrong]));
        Assert.True(Vibrated(host, log));
        Shots.Snap(host, "roads-wrong");
        host.Advance(2.1f);
        Assert.False(MarkOf(buildings[wrong]).Shown);
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
        Assert.False(car.GetComponent<Level3Drag>()!.isStop);
        // The drawing order has to be back as well, since a drop on the low road changes it.
        Assert.Equal(LearningManager.CarOrder, car.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);

        host.Drag(At(car), At(host.Find(ObjectNames.Roads[right])), 0.6f);
        host.Advance(2.1f);
        Assert.Equal((true, M.rightImge), MarkOf(buildings[right]));
        Assert.True(M.fullScreenEffect!.IsPlaying);
        Shots.Snap(host, "roads-right");
        Assert.True(RunUntilReloaded(host, 1.2f));
        // The roads do not visit every index: after vehicle 8 comes 13, not 9.
        Assert.Equal(13, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.Equal("vehicle_tractor", SpriteOf(M.CurrentCar!.Transform.GetChild(0).SceneObject)!.Name);
        Assert.Same(M.BuildingImages[13], SpriteOf(M.Buildings[M.rand]));
        Shots.Snap(host, "roads-next-vehicle");
        AssertNoFaults(host);
    }

    [Theory]
    [InlineData(0, LearningManager.CarOrder)]
    [InlineData(1, LearningManager.CarOrder)]
    [InlineData(2, LearningManager.LowRoadCarOrder)]
    public void Roads_EachRoadDrivesTheCarToTheBuildingAtItsEnd(int road, int order)
    {
        using var host = Open(1, 3);
        var car = M.CurrentCar!;
        host.Drag(At(car), At(host.Find(ObjectNames.Roads[road])), 0.6f);
        // The order is looked at straight after the drop, before the drive is over: roads 0 and 1
        // keep CarOrder, and road 2 needs LowRoadCarOrder.
        Assert.Equal(order, car.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        host.Advance(2.1f);
        // Only Shown is checked, not which picture: the draw decides whether this road leads to
        // the right building, and either answer puts a mark on it.
        Assert.True(MarkOf(M.Buildings[road]).Shown, "the road's own building answers");
        for (int i = 0; i < 3; i++) if (i != road) Assert.False(MarkOf(M.Buildings[i]).Shown);
    }

    // ---- Road, sky or sea ----

    [Theory]
    [InlineData(12, ObjectNames.Sky, true)]
    [InlineData(12, ObjectNames.RoadArea, false)]
    [InlineData(12, ObjectNames.Sea, false)]
    [InlineData(10, ObjectNames.Sea, true)]
    [InlineData(10, ObjectNames.RoadArea, false)]
    [InlineData(10, ObjectNames.Sky, false)]
    [InlineData(4, ObjectNames.RoadArea, true)]
    [InlineData(4, ObjectNames.Sky, false)]
    public void Places_EachVehicleBelongsToItsOwnArea(int vehicle, string area, bool right)
    {
        using var host = Open(2, vehicle);
        var item = host.Find(ObjectNames.PlaceVehicle);
        var target = host.Find(area);
        Assert.Equal(LearningVehicles.All[vehicle].Picture, SpriteOf(item)!.Name);
        host.Drag(At(item), At(target), 0.5f);
        host.Step();
        Assert.Equal((true, right ? M.rightImge : M.wrongImge), MarkOf(target));
        foreach (var other in new[] { ObjectNames.Sky, ObjectNames.RoadArea, ObjectNames.Sea })
            if (other != area) Assert.False(MarkOf(host.Find(other)).Shown);
    }

    [Fact]
    public void Places_TheShipGoesBackFromTheRoadThenSettlesHighOnTheSeaAndTheNextVehicleComes()
    {
        using var host = Open(2, 10);
        var item = host.Find(ObjectNames.PlaceVehicle);
        var start = item.Transform.Position;
        var road = host.Find(ObjectNames.RoadArea);
        host.Drag(At(item), At(road), 0.5f);
        Assert.Equal((true, M.wrongImge), MarkOf(road));
        Shots.Snap(host, "places-wrong");
        host.Advance(1.05f);
        Assert.Equal(start, item.Transform.Position);
        Assert.False(item.GetComponent<Level3Drag>()!.isStop);
        Assert.False(MarkOf(road).Shown);

        var sea = host.Find(ObjectNames.Sea);
        host.Drag(At(item), At(sea), 0.5f);
        host.Advance(0.55f);
        Assert.Equal(sea.Transform.LocalPosition + new Vector3(0, LearningManager.VesselSettleHeight, 0), item.Transform.Position);
        Assert.Equal((true, M.rightImge), MarkOf(sea));
        Shots.Snap(host, "places-right");
        Assert.True(RunUntilReloaded(host, 1.6f));
        Assert.Equal(11, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.Equal("vehicle_boat", SpriteOf(host.Find(ObjectNames.PlaceVehicle))!.Name);
        AssertNoFaults(host);
    }

    // ---- Shadows ----

    static SceneObject Member(SceneObject set, string name, string tag)
    {
        // Within a set a vehicle and its shadow carry the same name, so the tag tells them apart.
        // Only direct children are searched and the first match wins; a missing member throws,
        // which fails the test at the lookup rather than later on a null.
        for (int i = 0; i < set.Transform.ChildCount; i++)
        {
            var c = set.Transform.GetChild(i).SceneObject;
            if (c.Name == name && c.CompareTag(tag)) return c;
        }
        throw new ArgumentException(name);
    }

    [Fact]
    public void Shadows_AllFourSetsAreMatchedAndTheLastMatchOpensTheSelectionScreen()
    {
        using var host = Open(3, 5);
        int log = host.Log.History.Count();
        for (int s = 0; s < LearningManager.SetCount; s++)
        {
            var set = M.Pairs[s];
            Assert.True(set.ActiveSelf, $"set {s} shown");
            for (int k = 0; k < LearningManager.SetSize; k++)
            {
                // Sets take the vehicles in blocks of four: set 2, place 1 is index 2 * 4 + 1 = 9.
                // The literal 4 has to agree with SetSize.
                var name = LearningVehicles.All[s * 4 + k].Art;
                var vehicle = Member(set, name, Tags.ShadowVehicle);
                var shadow = Member(set, name, Tags.MatchTarget);
                // The wrong try is made once, with the very first vehicle. The exact counter
                // checks below then also prove that a wrong shadow does not count as a match.
                if (s == 0 && k == 0)
                {
                    // A wrong shadow: one vibration, and the vehicle glides back when let go.
                    var start = vehicle.Transform.Position;
                    var other = Member(set, LearningVehicles.All[1].Art, Tags.MatchTarget);
                    host.Drag(At(vehicle), At(other), 0.4f);
                    Assert.True(Vibrated(host, log));
                    Assert.True(other.ActiveSelf);
                    Shots.Snap(host, "shadows-wrong");
                    host.Advance(1f);
                    Assert.Equal(start, vehicle.Transform.Position);
                }
                host.Drag(At(vehicle), At(shadow), 0.4f);
                Assert.True(vehicle.GetComponent<Level3Drag>()!.isStop);
                if (s == 0 && k == 0) Assert.True(SoundManager.Instance!.AssembledSound!.IsPlaying);
                host.Advance(0.55f);
                Assert.False(shadow.ActiveSelf);
                Assert.Equal(shadow.Transform.Position, vehicle.Transform.Position);
                // The counter runs 1, 2, 3 and falls back to 0 with the fourth match, so the last
                // place is left out here and checked after the loop.
                if (k < 3) Assert.Equal(k + 1, M.counter);
            }
            Assert.Equal(0, M.counter);
            Assert.True(SoundManager.Instance!.DoneSound!.IsPlaying);
            if (s == 0) Shots.Snap(host, "shadows-set-done");
            if (s == LearningManager.SetCount - 1) break;
            host.Advance(0.5f);
            Assert.False(set.ActiveSelf);
            Assert.Equal(s + 1, M.Paircounter);
        }
        host.Advance(0.6f);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
        // The shadows leave the saved activity and vehicle as they were opened, 3 and 5, while the
        // other activities store the next vehicle.
        Assert.Equal(3, host.Prefs.GetInt(PrefKeys.ActivityNumber));
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        AssertNoFaults(host);
    }

    // ---- Colours and rubbing ----

    [Fact]
    public void Colours_TheWrongCarGetsACrossTheRightOneBringsTheRubbingAndTheNameThenTheNextVehicle()
    {
        using var host = Open(4, 6);
        host.Advance(0.2f);
        var outline = M.Shadow!;
        var picture = M.ColoredCars[6];
        Assert.Same(picture, SpriteOf(outline));
        var cars = M.FourthCars;
        Assert.Same(picture, SpriteOf(cars[M.rand]));
        // The car that surely differs: the rand 0 → car 1, 1 → car 0, 2 → car 1 rule.
        int wrong = M.rand == 1 ? 0 : 1;
        Assert.NotSame(picture, SpriteOf(cars[wrong]));
        Shots.Snap(host, "colours-start");

        var wrongCar = cars[wrong];
        int log = host.Log.History.Count();
        var wrongStart = wrongCar.Transform.Position;
        // Press, move and release are separate here so that the car is still held when the answer
        // is checked: the cross comes on contact, and the way home is timed from the release.
        host.Press(At(wrongCar));
        host.Step(2);
        host.MovePointer(At(outline));
        host.Step(2);
        Assert.Equal((true, M.wrongImge), MarkOf(outline));
        Assert.True(Vibrated(host, log));
        // The cross shakes where the child can see it.
        host.Step(4);
        // Folds the angle into -180 to 180 so that a small turn either way reads as small: 359
        // becomes (359 + 540) % 360 - 180 = -1, and 5 stays 5.
        float z = (outline.Transform.GetChild(0).LocalEulerAngles.Z % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(z) > 1f, "the cross shakes");
        Shots.Snap(host, "colours-wrong");
        host.Release();
        host.Advance(1.1f);
        Assert.True(Vector3.Distance(wrongStart, wrongCar.Transform.Position) < 1e-4f, "the wrong car glided back");
        Assert.False(MarkOf(outline).Shown);

        var rightCar = cars[M.rand];
        host.Drag(At(rightCar), At(outline), 0.5f);
        Assert.Equal((true, M.rightImge), MarkOf(outline));
        Shots.Snap(host, "colours-right");
        host.Advance(1.6f);
        foreach (var car in cars) Assert.False(car.ActiveSelf);
        var tool = M.RubingTool!;
        Assert.Equal(LearningManager.ToolInAt, tool.Transform.LocalPosition);
        Assert.True(outline.Transform.GetChild(1).SceneObject.ActiveSelf);

        // Rub row by row, from the tool, until the name shows.
        var cells = M.maskParent!.Transform;
        // The first and last child are taken as opposite corners of the grid of cells. The rubbing
        // path is laid out between them, so it depends on the order in which the cells are built.
        var first = cells.GetChild(0).Position;
        var last = cells.GetChild(cells.ChildCount - 1).Position;
        host.Press(At(tool));
        for (int r = 0; r < LearningScene.MaskRows && !M.Name!.ActiveSelf; r++)
        {
            // Row 0 lies at first.Y and row MaskRows - 1 at last.Y, with the others evenly
            // between, so the formula needs at least two rows.
            float y = first.Y + (last.Y - first.Y) * r / (LearningScene.MaskRows - 1);
            for (int i = 0; i <= 20; i++)
            {
                // Even rows run from first.X to last.X and odd rows back, in 21 points, so the
                // pointer starts a row on the side where the one before ended. The step after each
                // move lets the contact register before the pointer goes on.
                float x = r % 2 == 0 ? first.X + (last.X - first.X) * i / 20f : last.X - (last.X - first.X) * i / 20f;
                host.MovePointer(new Vector2(x, y));
                host.Step();
            }
            if (r == 1) Shots.Snap(host, "colours-rubbing");
        }
        host.Release();
        Assert.True(M.Name!.ActiveSelf);
        Assert.Same(M.Names[6], SpriteOf(M.Name));
        // The loop stops once the name shows, perhaps before the tool has met every cell, so this
        // proves that finishing uncovers the rest too.
        for (int i = 0; i < cells.ChildCount; i++) Assert.True(cells.GetChild(i).SceneObject.GetComponent<SpriteMask>()!.Enabled);
        Assert.False(outline.GetComponent<SpriteRenderer>()!.Enabled);
        host.Advance(0.6f);
        Shots.Snap(host, "colours-revealed");
        Assert.True(RunUntilReloaded(host, 3f));
        Assert.Equal(7, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.Same(M.ColoredCars[7], SpriteOf(M.Shadow!));
        AssertNoFaults(host);
    }

    /// <summary>The colours run on past the motorcycle to the train, and the train's race flag opens the train race.</summary>
    [Fact]
    public void Colours_AfterTheMotorcycleComesTheTrainAndItsRaceFlagOpensTheTrainRace()
    {
        using var host = Open(4, 14);
        host.Advance(0.2f);
        host.Drag(At(M.FourthCars[M.rand]), At(M.Shadow!), 0.5f);
        host.Advance(1.6f);
        var cells = M.maskParent!.Transform;
        var first = cells.GetChild(0).Position;
        var last = cells.GetChild(cells.ChildCount - 1).Position;
        host.Press(At(M.RubingTool!));
        for (int r = 0; r < LearningScene.MaskRows && !M.Name!.ActiveSelf; r++)
        {
            float y = first.Y + (last.Y - first.Y) * r / (LearningScene.MaskRows - 1);
            for (int i = 0; i <= 20; i++)
            {
                float x = r % 2 == 0 ? first.X + (last.X - first.X) * i / 20f : last.X - (last.X - first.X) * i / 20f;
                host.MovePointer(new Vector2(x, y));
                host.Step();
            }
        }
        host.Release();
        Assert.True(RunUntilReloaded(host, 3.5f));
        // After 14 the saved index is End, which is still a vehicle with its own picture and not a
        // wrap to the start.
        Assert.Equal(LearningVehicles.End, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.Same(M.ColoredCars[LearningVehicles.End], SpriteOf(M.Shadow!));
        host.Advance(0.5f);
        host.Tap(ObjectNames.LearningRace);
        host.Step(2);
        Assert.Equal("Train", host.ActiveScene);
    }

    /// <summary>Every race opens from the learning area: each vehicle's visit has its race flag.</summary>
    [Fact]
    public void EveryVehiclesRaceFlagOpensItsOwnRace()
    {
        for (int v = 0; v < LearningVehicles.Count; v++)
        {
            // The colours visit every vehicle in turn; the roads and places visit all but the train.
            using var host = Open(4, v);
            host.Advance(0.5f);
            host.Tap(ObjectNames.LearningRace);
            host.Step(2);
            // Races is indexed by vehicle, so its order has to follow that of the vehicles. The
            // host is disposed at the end of each turn, and the next vehicle gets a fresh one.
            Assert.Equal(SceneNames.Races[v], host.ActiveScene);
        }
    }

    [Fact]
    public void Colours_TheHintHandStartsOnTheRightCarWhereverItIsDrawn()
    {
        // Collects the drawn places, so the last check can prove that the seeds really varied;
        // with one place only, a hand that never moved could pass.
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // Built here instead of through Open so that the seed can be given. Both prefs go in
            // before the load, so the scene opens on activity 4 with vehicle 5.
            using var host = new HeadlessHost(GameScenes.Register, seed: seed);
            host.Prefs.SetInt(PrefKeys.ActivityNumber, 4);
            host.Prefs.SetInt(PrefKeys.CurrentVehicle, 5);
            host.Load(SceneNames.Learning);
            host.Step(2);
            var hand = host.Find("ColoursHand").Transform.Position;
            var right = M.FourthCars[M.rand].Transform.Position;
            seen.Add(M.rand);
            Assert.True(Vector2.Distance(new(hand.X, hand.Y), new(right.X, right.Y)) < 0.6f, $"seed {seed}: hand at {hand}, right car {M.rand} at {right}");
        }
        Assert.True(seen.Count > 1, "the seeds drew more than one place for the right car");
    }

    [Fact]
    public void Colours_ThePictureShowsWholeOnlyAtTheFortyFifthCell()
    {
        using var host = Open(4, 2);
        var cells = M.maskParent!.Transform;
        Assert.True(cells.ChildCount >= LearningManager.CellsToUncover);
        // Calls the contact handler directly, without the pointer, so the count is exact: cells 0
        // to 43 make 44, one short, and the cell at index 44 is the forty-fifth.
        for (int i = 0; i < LearningManager.CellsToUncover - 1; i++) M.MaskCollider(M.RubingTool!, cells.GetChild(i).SceneObject);
        Assert.Equal(44, M.counter);
        Assert.False(M.Name!.ActiveSelf);
        Assert.False(cells.GetChild(cells.ChildCount - 1).SceneObject.GetComponent<SpriteMask>()!.Enabled);
        M.MaskCollider(M.RubingTool!, cells.GetChild(44).SceneObject);
        Assert.Equal(0, M.counter);
        Assert.True(M.Name.ActiveSelf);
        Assert.Same(M.Names[2], SpriteOf(M.Name));
        Assert.True(M.RubingTool!.GetComponent<Level3Drag>()!.isStop);
        // Brackets the pause before the next vehicle: after 2.9 s the saved index is still 2, and
        // within a further 0.3 s the scene has reloaded with 3.
        host.Advance(2.9f);
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.True(RunUntilReloaded(host, 0.3f));
        Assert.Equal(3, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
    }
}
