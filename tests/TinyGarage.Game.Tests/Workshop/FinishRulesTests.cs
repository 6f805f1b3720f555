/*
 * Plays single steps of a truck's service, from the pump to the stickers, and checks the limits
 * and hand-overs they rest on. A test opens a real scene with a chosen truck and enters a step in
 * the middle by setting flags, showing objects or calling handlers, instead of playing everything
 * before it. Fills that grow per frame are measured in frames, while moves and pop-ups are waited
 * for in seconds. The steps are chained through shared counters and flags: the last paint piece
 * sets isMachine, for example, and until that is set the fuel button fills nothing.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Tests.Workshop.WorkshopChild;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>The counting rules of the pump, polish, dents, paint, fuel, price and sticker steps, in real scenes.</summary>
public class FinishRulesTests
{
    static HeadlessHost Scene(string scene, int truck = 0)
    {
        var host = new HeadlessHost(GameScenes.Register);
        // The truck goes in under the tank key and before Load, because the truck in service is
        // chosen from that key as the scene opens.
        host.Prefs.SetInt(PrefKeys.TankNumber, truck);
        host.Load(scene);
        host.Step();
        return host;
    }

    [Fact]
    public void ThePumpFillsPerHeldFrameToPointSixThenThePolishFadesEachPatchByItsRubs()
    {
        using var host = Scene(SceneNames.Dump2, 1);
        // The flag alone keeps the fill going, so no button has to be held. The limit of 2000
        // frames ends the loop if isAir is never set.
        M.isPumping = true;
        int frames = 0;
        while (!M.isAir && frames < 2000) { host.Step(); frames++; }
        // 0.0008 a frame: 750 frames to 0.6, whatever the frame time.
        Assert.InRange(frames, 749, 752);
        Assert.False(M.isPumping);
        // Reaching the limit also empties the bar, because the polish that follows shows its own
        // progress on the same slider and has to start from 0.
        Assert.Equal(0f, M.StatusSlider!.Value);

        // Each rub (one per physics step on a patch) fades that patch by 0.02 and it goes at 0.1; the bar shows the whole polish.
        var patches = Children(M.NiailZoomPopUp2!.Transform.GetChild(0).GetChild(1).SceneObject).Where(p => p.CompareTag(Tags.Tank)).ToArray();
        Assert.Equal(2, patches.Length);
        int rubs = 0;
        while (patches[0].ActiveSelf && rubs < 100) { M.DustCollider2(M.Cloth2!, patches[0]); rubs++; }
        // A patch fades from 1 to 0.1, so 0.9 / 0.02 gives 45 rubs. Rounding of the repeated
        // subtraction may call for one more.
        Assert.InRange(rubs, 45, 46);
        Assert.Equal(1, M.DropCounter);
        Assert.Equal(0.5f, M.StatusSlider.Value, 3);
        // A patch with no picture is skipped; the next patch fades from its own full colour, and the bar goes on from half.
        var blank = new SceneObject("NoPicture") { Tag = Tags.Tank };
        M.DustCollider2(M.Cloth2!, blank);
        Assert.Equal(0.5f, M.StatusSlider.Value, 4);
        M.DustCollider2(M.Cloth2!, patches[1]);
        Assert.Equal(0.98f, patches[1].GetComponent<Image>()!.Color.A, 3);
        // One rub is 0.02 of the 0.9 a patch has to lose, about 0.0222. Halved for two patches
        // that is 0.0111, so the bar goes from 0.5 to about 0.511.
        Assert.Equal(0.5f + 0.02f / 0.9f / 2f, M.StatusSlider.Value, 3);
        while (patches[1].ActiveSelf && rubs < 200) { M.DustCollider2(M.Cloth2!, patches[1]); rubs++; }
        // The second patch ends the polish: the tyre becomes a decoration place and the dents are called.
        Assert.Equal(Tags.DecorSlot, M.NiailZoomPopUp2.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.Tag);
        // The counter stood at 1 after the first patch and is cleared by the second, so it does
        // not stay at 2 once the polish is over.
        Assert.Equal(0, M.DropCounter);
        Assert.False(SoundManager.Instance!.CleaningSound!.IsPlaying);
        // An error in a handler ends up in the log and does not reach the test, so the history has
        // to be searched for it.
        Assert.DoesNotContain(host.Log.History, l => l.Contains("Exception"));
    }

    [Fact]
    public void TheFourthDentRetiresTheMachineAndFortyEightPiecesEndThePaintWhereverTheyWere()
    {
        using var host = Scene(SceneNames.Dump2, 1);
        // Starts the dent step directly, without the pump and polish before it. After 2.2 seconds
        // the dents must accept the machine, which shows in their enabled colliders.
        M.StartCoroutine(M.ShowDentMachine());
        host.Advance(2.2f);
        var dents = Children(M.DentParent);
        Assert.All(dents, d => Assert.True(d.GetComponent<CircleCollider2D>()!.Enabled));
        for (int i = 0; i < AssemblyManagerNew.DentsToPull; i++)
        {
            // The machine's position is asked for anew in each round, because the previous pull
            // has moved it.
            host.Press(At(M.DentMachine!));
            host.MovePointer(At(dents[i]));
            host.Step(2);
            host.Release();
            // The first three pulls get 5.2 seconds to play out before the machine is picked up
            // again. After the fourth just 0.2 seconds pass, since the machine has to be out of
            // play almost at once, well before it disappears.
            host.Advance(i < 3 ? 5.2f : 0.2f);
        }
        // A fifth pull cannot happen: the machine is out of play.
        Assert.Equal(4, M.dentCounter);
        Assert.False(M.DentMachine!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(M.DentMachine.GetComponent<Drag>()!.Enabled);
        host.Advance(1.2f);
        Assert.False(M.DentMachine.ActiveSelf);
        Assert.All(dents, d =>
        {
            // Painting works through masks: the dent's picture is now drawn inside a mask only.
            // Child 2 holds the cover pieces that the paint tool takes away, and child 0 is the
            // mark that goes with the last of them.
            Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, d.GetComponent<SpriteRenderer>()!.MaskInteraction);
            Assert.True(d.Transform.GetChild(1).SceneObject.ActiveSelf && d.Transform.GetChild(2).SceneObject.ActiveSelf);
        });

        // A dent's mark goes with the last pieces of its cover, before the step ends.
        var tool = M.paintTool!;
        host.Press(At(tool));
        var cover = dents[0].Transform.GetChild(2);
        for (int i = 0; i < 12 && cover.ChildCount > 0; i++)
        {
            // Aims at whichever piece is first now, since painted pieces leave the cover. The
            // limit of 12 moves ends the loop if they stay.
            host.MovePointer(At(cover.GetChild(0).SceneObject));
            host.Step(2);
        }
        host.Release();
        Assert.Equal(0, cover.ChildCount);
        Assert.False(dents[0].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(dents[1].Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(M.PetrolButton!.ActiveSelf);

        // The count runs over all dents: the 48th piece ends the step even with covers left elsewhere.
        int left = AssemblyManagerNew.MaskPieces - M.maskCounter;
        for (int i = 0; i < left; i++) M.MaskCollider();
        Assert.True(M.PetrolButton.ActiveSelf);
        Assert.True(M.isMachine);
        Assert.Contains(Children(M.DentParent).Skip(1), d => d.Transform.GetChild(2).ChildCount > 0);
        // The paint machine is out of play, its sound stopped.
        Assert.False(M.paintTool!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(SoundManager.Instance!.PaintgSound!.IsPlaying);
        host.Advance(1.2f);
        // The last piece also calls the petrol machine, which has 1.2 seconds to reach the
        // stopping place of truck 1.
        Assert.Equal(AssemblyManagerNew.PetrolMachPlace(1), M.PetrolMach!.Transform.LocalPosition);
    }

    /// <summary>
    /// A truck number without a place of its own gets (0.88, 0). Both 16 and -1 end there, so a
    /// number outside the list still yields a usable position.
    /// </summary>
    [Theory]
    [InlineData(0, -0.37f, -1f)]
    [InlineData(13, -0.43f, -1.55f)]
    [InlineData(15, 0.93f, -1.16f)]
    [InlineData(16, 0.88f, 0f)]
    [InlineData(-1, 0.88f, 0f)]
    public void ThePetrolMachineStopsByTruckNumber(int truck, float x, float y)
        => Assert.Equal(new Vector3(x, y, 0f), AssemblyManagerNew.PetrolMachPlace(truck));

    [Fact]
    public void TheFuelButtonWaitsForTheMachineThenFillsPerHeldFrameToPointNine()
    {
        using var host = Scene(SceneNames.Dump2, 1);
        M.PetrolButton!.SetActive(true);
        // A whole second of holding must fill nothing, because isMachine is still false: the
        // machine has not arrived.
        host.Hold(WorkshopNames.PetrolButton, 1f);
        Assert.False(M.isFilling);
        Assert.Equal(0f, M.StatusSlider!.Value);

        M.isMachine = true;
        host.Press(WorkshopNames.PetrolButton);
        // Counting starts at 1 because the press is taken as the first frame of filling.
        int frames = 1;
        while (M.PetrolButton.ActiveSelf && frames < 2000) { host.Step(); frames++; }
        // 0.001 a frame: 900 frames to 0.9. The bar keeps its value, hidden; the button goes.
        Assert.InRange(frames, 898, 903);
        // The fill moves in steps of 0.001 and may end slightly beyond the limit, so the upper
        // bound leaves room for that.
        Assert.InRange(M.StatusSlider.Value, 0.9f, 0.902f);
        Assert.False(M.StatusSlider.SceneObject.ActiveSelf);
        Assert.False(M.PetrolButton.ActiveSelf);
        Assert.False(M.FuelAdded!.IsPlaying);
        host.Release();
        Assert.True(M.isMachine);
        // The button was still held when the limit was reached. Finding one line shows that the
        // finish ran once and not again for further held frames.
        Assert.Equal(1, host.Log.History.Count(l => l == WorkshopNames.FuelDoneLog));
        // Then the reward, and the end panel after it.
        Assert.False(M.LevelUP00000l!.ActiveSelf);
        Assert.True(host.RunUntil(() => M.LevelUP00000l.ActiveSelf, 6f));
        // The corner's progress pictures count this truck as fixed.
        Assert.Equal("01000", host.Prefs.GetString(ChildProgress.TrucksFixedKey));
    }

    [Fact]
    public void FuellingFirstWithdrawsTheOwnStepAndTheYardItBroughtOut()
    {
        using var host = Scene(SceneNames.Oil2, 4);
        // Reporting all 48 pieces ends the paint step without any painting. In Oil2 this brings
        // out the truck's own step and the fuel button together, so the player can choose between
        // them.
        for (int i = 0; i < AssemblyManagerNew.MaskPieces; i++) M.MaskCollider();
        host.Advance(1.2f);
        Assert.True(M.CleaningButton!.ActiveSelf && M.Yard!.ActiveSelf && M.PetrolButton!.ActiveSelf);
        host.Press(WorkshopNames.PetrolButton);
        host.Step(2);
        // Once fuelling has begun, the other step must go, or both could be played at the same
        // time.
        Assert.False(M.CleaningButton.ActiveSelf);
        Assert.False(M.Yard.ActiveSelf);
        // The fuel button stays pressed from above until the panel shows. The time limit has to
        // cover some 900 frames of filling as well as the reward after it.
        Assert.True(host.RunUntil(() => M.LevelUP00000l!.ActiveSelf, 25f));
        host.Release();
    }

    [Fact]
    public void APickedPriceBouncesTheClosingPopUpAndTheFuelButtonIsOffered()
    {
        using var host = Scene(SceneNames.Oil2, 4);
        M.PricePopUp!.SetActive(true);
        M.isMachine = true;
        var tag = host.Find("Price20");
        host.Tap("Price20");
        float peak = 0f;
        // The bounce rises and falls again within these frames, so the largest scale is kept; the
        // last one alone could miss it.
        for (int i = 0; i < 20; i++) { host.Step(); peak = MathF.Max(peak, tag.Transform.LocalScale.X); }
        Assert.True(peak > 1.1f, $"the picked price bounces ({peak}, selected {EventSystem.Current.CurrentSelectedGameObject?.Name})");
        // The pop-up is still closing here, and the fuel button has to wait until it is gone.
        Assert.False(M.PetrolButton!.ActiveSelf);
        host.Advance(1.1f);
        Assert.True(M.PricePopUp.IsDestroyed);
        Assert.True(M.PetrolButton.ActiveSelf);
        Assert.True(M.PetrolMach!.Transform.GetChild(2).SceneObject.ActiveSelf, "the nozzle rests on the machine");
        host.Step();
        WorkshopChild.AssertHoldCue(M.PetrolButton, "the fuel button");
    }

    [Fact]
    public void ARefusedWayOnLeavesTheEndPanelUsable()
    {
        using var host = Scene(SceneNames.Fire2, 3);
        // No scene "77" is registered, so the way on is refused and Fire2 stays the active scene.
        host.Prefs.SetInt(PrefKeys.MissionNumber, 77);
        M.ShowEnd();
        host.Advance(4.5f);
        host.Tap("EndMission");
        host.Step(2);
        Assert.Equal(SceneNames.Fire2, host.ActiveScene);
        Assert.True(M.LevelUP00000l!.ActiveInHierarchy);
        // A second button is tapped to prove that the refused load has not blocked later ones.
        host.Tap("EndNextWorkshop");
        host.Step(2);
        Assert.Equal(SceneNames.Oil2, host.ActiveScene);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(15, true)]
    [InlineData(11, false)]
    [InlineData(null, false)]
    public void OnlyVehiclesTwelveToFifteenKeepTheirOwnFrontWheelAtThePump(int? vehicle, bool keeps)
    {
        using var host = Scene(SceneNames.Oil2, 4);
        // Written after the scene was loaded, so the vehicle number must be read when the petrol
        // machine is shown. With null the key stays unset, and the result is the same as for a
        // vehicle outside 12 to 15.
        if (vehicle.HasValue) host.Prefs.SetInt(PrefKeys.CurrentVehicle, vehicle.Value);
        var body = M.DentedCar!.Transform.GetChild(0);
        var front = body.GetChild(AssemblyManagerNew.FrontWheelChild).SceneObject.GetComponent<SpriteRenderer>()!;
        var rear = body.GetChild(AssemblyManagerNew.RearWheelChild).SceneObject.GetComponent<SpriteRenderer>()!;
        var own = Art("truck_wheel_test_marker");
        // A sprite made by the test is a distinct object, so comparing references shows whether
        // the front wheel's picture was replaced.
        front.Sprite = own;
        M.ShowPetrolMachine();
        Assert.Equal(keeps, ReferenceEquals(own, front.Sprite));
        // If the front wheel gives up its own picture, it takes the very sprite object of the rear
        // wheel, so the two then match.
        Assert.Equal(!keeps, ReferenceEquals(rear.Sprite, front.Sprite));
        host.Advance(5.5f);
        Assert.True(M.PricePopUp!.ActiveInHierarchy);
    }

    static Sprite Art(string name) => new(name, new Vector2(1f, 1f));

    [Fact]
    public void TheMirrorTakesTheStickerDraggedFromWhicheverTrayAndTheStickersStayInTheirTrays()
    {
        using var host = Scene(SceneNames.Cem2, 0);
        M.MirrorPopUp!.SetActive(true);
        M.StickerGrid!.SetActive(true);
        host.Step();
        var slot = M.MirrorPopUp.Transform.Find(WorkshopNames.Slot4)!.SceneObject;
        // Notes every sticker's resting place by tray and child order before anything is dragged.
        // A sticker left in the wrong place or under another parent then shows up in the
        // comparison at the end.
        var home = M.Grids.Select(g => Children(g).Select(k => k.Transform.LocalPosition).ToArray()).ToArray();
        for (int tray = 1; tray < 3; tray++)
        {
            host.Tap("StickerPanel/Tabs/" + tray);
            host.Advance(1.1f);
            for (int k = 0; k < 3; k++)
            {
                var sticker = M.Grids[tray].Transform.GetChild(k).SceneObject;
                host.Press(At(sticker));
                host.Step(2);
                host.MovePointer(At(slot));
                host.Step(3);
                host.Release();
                // Half a second lets the released sticker go home before the next one is picked
                // up.
                host.Advance(0.5f);
                // The slot takes the picture of the sticker itself, and each later one replaces
                // it, for six stickers in a row.
                Assert.Same(sticker.GetComponent<Image>()!.Sprite, slot.GetComponent<SpriteRenderer>()!.Sprite);
            }
        }
        host.Tap("StickerPanel/Tabs/0");
        host.Advance(1.1f);
        // Every sticker is back where it belongs in its own tray (none left hanging where a tray used to be).
        for (int t = 0; t < M.Grids.Length; t++)
            Assert.Equal(home[t], Children(M.Grids[t]).Select(k => k.Transform.LocalPosition).ToArray());
    }

    /// <summary>Which array a held sticker is taken from, by the open tray and the slot it meets (null: nothing changes).</summary>
    public static readonly TheoryData<int, string, string?, bool> Stickers = new()
    {
        { 0, "0", nameof(AssemblyManagerNew.Deco3Sprites), false },
        { 1, "1", nameof(AssemblyManagerNew.Deco2Sprites), false },
        { 2, "2", nameof(AssemblyManagerNew.Deco1Sprites), false },
        { 1, "0", null, false },
        { 0, "2", null, false },
        { 3, "4", nameof(AssemblyManagerNew.Deco4Sprites), true },
        { 1, "4", nameof(AssemblyManagerNew.Deco4Sprites), true },
        { 3, "Tyre", nameof(AssemblyManagerNew.Deco5Sprites), true },
        // Only a rim goes on the tyre.
        { 2, "Tyre", null, false },
    };

    /// <summary>
    /// Trays 0 to 2 fit the slot of their own number, so tray 1 lands on "1" but not on "0". Slot
    /// "4" takes stickers from other trays too, and the tyre takes them from tray 3 but not from
    /// tray 2. The done button comes with "4" and the tyre, not with the numbered slots before
    /// them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stickers))]
    public void AStickerLandsFromTheArrayOfItsSlotAndTray(int tray, string slotName, string? array, bool done)
    {
        using var host = Scene(SceneNames.Builder2, 2);
        M.StartCoroutine(M.ShowDecoR());
        host.Advance(2.2f);
        M.gridNumber = tray;
        var slot = slotName == ObjectNames.TyreSlot ? host.Find("Part4/Tyre") : M.Decoration!.Transform.Find(slotName)!.SceneObject;
        // A slot shows its picture through a sprite renderer or a UI image, so the image is asked
        // when the renderer is absent or has no sprite. Being a function, it reads the current
        // picture at each call.
        Sprite? Pic() => slot.GetComponent<SpriteRenderer>()?.Sprite ?? slot.GetComponent<Image>()!.Sprite;
        var before = Pic();

        // No sticker held: nothing is put on.
        M.ChangeDeco(slot);
        Assert.Same(before, Pic());

        M.GridClick(M.Grids[tray].Transform.GetChild(1).SceneObject);
        // The index is the clicked sticker's position in its tray: child 1 gives 1.
        Assert.Equal(1, M.index);
        M.ChangeDeco(slot);
        // What lands is the sticker that was dragged, from whichever tray.
        var dragged = M.Grids[tray].Transform.GetChild(1).SceneObject.GetComponent<Image>()!.Sprite;
        // The array name counts only as null or not null here: null means the slot keeps its
        // picture, and a name means it takes the dragged one.
        var expected = array == null ? before : dragged;
        Assert.Same(expected, Pic());
        Assert.Equal(done, M.MirrorDoneBtn!.ActiveSelf);
        // The dummy's image is switched off once a sticker has landed. After a refusal it stays
        // on, because the sticker is still held.
        Assert.Equal(array != null, !M.Dummy!.GetComponent<Image>()!.Enabled);
        // A rim put on the tyre slot must also appear on the truck's own front wheel, the first
        // child of its body, so that both show the same picture.
        if (slotName == ObjectNames.TyreSlot && array != null)
            Assert.Same(expected, M.DentedCar!.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
