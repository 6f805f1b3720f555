/*
 * Plays kit levels 4 and 5 from start to end as a child would, with taps, drags and rubbing on the
 * real scenes, and takes named snapshots on the way. OpenFromPanel seeds the progress and enters a
 * level; the test plays the first scene itself and hands the later ones to PlayWashBay, PlayFood
 * and PlayDress. Those helpers expect their scene to have just loaded and return with the next
 * button showing, which the caller taps. Steps depend on the ones before, so a failure early on
 * usually makes the rest meaningless. Progress lives in two four-character strings and the
 * six-character KitDay string of the panel.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Scenes.Kit;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>A child's way through kit levels 4 and 5, opened from the six-level panel of the kit's home screen.</summary>
public class KitDayLevelsTests
{
    /// <summary>
    /// Reads the state through all parents, so an object under a hidden panel counts as not shown.
    /// A path that finds nothing also gives false, so a renamed object can let an Assert.False pass
    /// unnoticed.
    /// </summary>
    static bool Shown(HeadlessHost host, string path) => host.FindOrNull(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// Joins the logged errors into one text, so comparing it with an empty string prints the
    /// messages themselves when a test fails.
    /// </summary>
    static string Errors(HeadlessHost host) =>
        string.Join("\n", host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.ToString()));

    /// <summary>Presses the tool, rubs in small circles around each point for a while, lets go.</summary>
    static void Rub(HeadlessHost host, string tool, IEnumerable<Vector2> at, int frames)
    {
        // The host steps after the press so that the tool is held before the first move, and after
        // the release so that its end is handled before the caller looks.
        host.Press(tool);
        host.Step();
        foreach (var p in at)
            for (int f = 0; f < frames; f++)
            {
                // An angle step of 0.9 goes round the circle in about seven frames, so the pointer
                // keeps moving while staying 0.15 from the point.
                float a = f * 0.9f;
                host.MovePointer(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.15f);
                host.Step();
            }
        host.Release();
        host.Step();
    }

    static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>An object's place as a drag target ("x,y"), for objects whose names are not unique.</summary>
    static string Point(SceneObject o) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{o.Transform.Position.X},{o.Transform.Position.Y}");

    /// <summary>The home screen with the given progress; the panel catches up, then the child taps the level's stop.</summary>
    static HeadlessHost OpenFromPanel(int level, string levels, string finished, string? day = null)
    {
        // The preferences have to be in place before the load, because the title scene works out
        // its panel from them.
        var host = Shots.Host();
        host.Prefs.SetString(PrefKeys.Level, levels);
        host.Prefs.SetString(PrefKeys.LevelFinished, finished);
        if (day != null) host.Prefs.SetString(PrefKeys.KitDay, day);
        host.Load(SceneNames.KitTitle);
        // Waits one second longer than the catch-up's own delay; before that the locks on the
        // panel may still show the older state.
        host.Advance(KitDayCatchUp.After + 1f);
        Shots.Snap(host, "day-panel");
        Assert.False(Shown(host, ObjectNames.KitDayPanel + "/" + ObjectNames.KitDayStop(level) + "/" + ObjectNames.KitLock));
        host.Tap(ObjectNames.KitDayPanel + "/" + ObjectNames.KitDayStop(level));
        host.Step();
        Assert.Equal(SceneNames.KitFirstLevel, host.ActiveScene);
        // The default of -1 cannot be mistaken for a level, so a grade that was never stored fails
        // here.
        Assert.Equal(level, host.Prefs.GetInt(PrefKeys.Grade, -1));
        return host;
    }

    /// <summary>
    /// KitDay takes its first four characters from Level, and the fifth opens once the last
    /// character of LevelFinished is '1'. So "1111" with "1110" gives "111100", and finishing level
    /// 3 turns it into "111110". Level 5 stays locked throughout, since it depends on finishing
    /// level 4.
    /// </summary>
    [Fact]
    public void ThePanelOpensLevelFourOnlyOnceLevelThreeIsFinished()
    {
        using var host = Shots.Host();
        host.Prefs.SetString(PrefKeys.Level, "1111");
        host.Prefs.SetString(PrefKeys.LevelFinished, "1110");
        host.Load(SceneNames.KitTitle);
        host.Advance(KitDayCatchUp.After + 1f);
        Assert.Equal("111100", host.Prefs.GetString(PrefKeys.KitDay, ""));
        string Lock(int n) => ObjectNames.KitDayPanel + "/" + ObjectNames.KitDayStop(n) + "/" + ObjectNames.KitLock;
        Assert.False(Shown(host, Lock(3)));
        Assert.True(Shown(host, Lock(4)));
        // A locked stop takes no touch.
        host.Tap(ObjectNames.KitDayPanel + "/" + ObjectNames.KitDayStop(4));
        host.Step();
        Assert.Equal(SceneNames.KitTitle, host.ActiveScene);

        host.Prefs.SetString(PrefKeys.LevelFinished, "1111");
        host.Load(SceneNames.KitTitle);
        host.Advance(KitDayCatchUp.After + 1f);
        Assert.Equal("111110", host.Prefs.GetString(PrefKeys.KitDay, ""));
        Assert.False(Shown(host, Lock(4)));
        Assert.True(Shown(host, Lock(5)));
        // Coming back again opens nothing more.
        host.Load(SceneNames.KitTitle);
        host.Advance(KitDayCatchUp.After + 1f);
        Assert.Equal("111110", host.Prefs.GetString(PrefKeys.KitDay, ""));
        Assert.Equal("", Errors(host));
    }

    /// <summary>
    /// Term is stored as soon as the note has been shown, before the button is tapped, so it is the
    /// showing and not the answer that keeps it away next time.
    /// </summary>
    [Fact]
    public void TheTermsNoteSlidesInOnTheFirstVisitOnly()
    {
        using var host = Shots.Host();
        host.Load(SceneNames.KitTitle);
        host.Advance(3f);
        Assert.True(Shown(host, ObjectNames.KitTermsPanel));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Term, 0));
        host.Tap(ObjectNames.KitTermsOk);
        host.Step();
        Assert.False(Shown(host, ObjectNames.KitTermsPanel));
        host.Load(SceneNames.KitTitle);
        host.Advance(3f);
        Assert.False(Shown(host, ObjectNames.KitTermsPanel));
    }

    /// <summary>
    /// No KitDay string is given, so the panel has to open level 4 by its own catch-up. The test
    /// then goes through the brush, shampoo, hose and magnifier, each of which appears when the one
    /// before is done.
    /// </summary>
    [Fact]
    public void LevelFourWashesTheCarAndOpensLevelFive()
    {
        using var host = OpenFromPanel(4, "1111", "1111");
        host.Advance(0.5f);
        Shots.Snap(host, "k4-talk-start");
        // The grade's own background and sign.
        Assert.Equal("kit_wash_bg", host.Find("Background").GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.True(Shown(host, "GradeSign"));

        // The talk: three lines in turns; the bubble points at whoever speaks.
        var bubble = host.Find("TalkBubble");
        // The loop stops one line early because the last line ends with the done button instead of
        // the continue button.
        for (int line = 0; line < KitCarWashScenes.Dialogues.Length - 1; line++)
        {
            // The button comes when the line has been played, so the wait is for a condition with
            // an upper limit of 8 seconds and not for a fixed time.
            Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitTalkContinue), 8f), "no continue button after line " + line);
            host.Tap(ObjectNames.KitTalkContinue);
            host.Step();
            // After the tap the next line is already up, hence line + 1: speaker 1 gets the left
            // bubble and any other the plain one.
            Assert.Equal(KitCarWashScenes.Speakers[line + 1] == 1 ? "kit_bubble_left" : "kit_bubble", bubble.GetComponent<Image>()!.Sprite!.Name);
        }
        Shots.Snap(host, "k4-talk-middle");
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitTalkDone), 8f));
        Shots.Snap(host, "k4-talk-end");
        host.Tap(ObjectNames.KitTalkDone);
        host.Advance(1.2f);

        // The brush's card, then the brush: the clods fall off the car.
        Assert.True(Shown(host, ObjectNames.KitToolCard));
        Shots.Snap(host, "k4-brush-card");
        host.Tap(ObjectNames.KitToolCardGo);
        host.Advance(0.5f);
        var clods = Enumerable.Range(0, KitCarWashScenes.MudSvg.Length).Select(i => host.Find("Clod" + i)).ToArray();
        // The height is noted before rubbing, since the fall is measured against it.
        float y0 = clods[0].Transform.Position.Y;
        // ToArray fixes the rubbing points before the first clod falls; read one by one during the
        // rub, they could be points the clods had already moved to. The clods are done in two
        // goes, which also shows that work on the first three survives a release.
        Rub(host, ObjectNames.KitBrush, clods.Take(3).Select(At).ToArray(), 25);
        Shots.Snap(host, "k4-brush-middle");
        // Either outcome counts as a fall: still on its way, more than 0.1 lower, or already gone
        // and hidden.
        Assert.True(clods[0].Transform.Position.Y < y0 - 0.1f || !clods[0].ActiveSelf, "the first clod did not fall");
        Rub(host, ObjectNames.KitBrush, clods.Skip(3).Select(At).ToArray(), 25);
        Assert.True(Shown(host, "Thought"), "no thought bubble when the brush was done");
        host.Advance(1.5f);
        Assert.All(clods, c => Assert.False(c.ActiveSelf));
        Shots.Snap(host, "k4-brush-end");

        // The shampoo: dropped on the car it pours over the foam spots; then the finger rubs them in.
        var bottle = host.Find(ObjectNames.KitShampoo);
        // The bottle's opacity is watched here, not its active flag, so the drag starts when it
        // has mostly appeared.
        Assert.True(host.RunUntil(() => bottle.GetComponent<CanvasGroup>()!.Alpha > 0.5f, 3f));
        host.Drag(ObjectNames.KitShampoo, "Spot1", 0.5f);
        host.Advance(0.7f);
        Shots.Snap(host, "k4-shampoo-pouring");
        host.Advance(6f);
        var spots = Enumerable.Range(0, KitCarWashScenes.FoamSvg.Length).Select(i => host.Find("Spot" + i)).ToArray();
        // Pouring makes the foam spots grow, and a scale above 0.9 shows that all of them were
        // reached, not just Spot1 where the bottle was dropped.
        Assert.All(spots, s => Assert.True(s.Transform.LocalScale.X > 0.9f));
        Assert.True(Shown(host, "FoamArrow"));
        host.Press(ObjectNames.KitFoam);
        host.Step();
        // One press is held across all the spots, with 60 frames of small circles on each before
        // the pointer moves on.
        foreach (var s in spots)
            for (int f = 0; f < 60; f++) { host.MovePointer(At(s) + new Vector2(MathF.Cos(f), MathF.Sin(f)) * 0.12f); host.Step(); }
        host.Release();
        host.Step();
        Shots.Snap(host, "k4-shampoo-end");
        Assert.False(Shown(host, ObjectNames.KitFoam));

        // The hose slides in, rinses the suds and slides away.
        host.Advance(1.2f);
        Assert.True(Shown(host, ObjectNames.KitHose));
        var suds = Enumerable.Range(0, KitCarWashScenes.SudsSvg.Length).Select(i => host.Find("Suds" + i)).ToArray();
        Rub(host, ObjectNames.KitHose, suds.Select(At).ToArray(), 40);
        Shots.Snap(host, "k4-hose-end");
        host.Advance(1.5f);
        // The hose leaves by sliding to the right, so its position is the proof here and not its
        // active flag.
        Assert.True(host.Find(ObjectNames.KitHose).Transform.Position.X > 9f, "the hose did not slide away");

        // The magnifier: let go over a stone and it is picked out.
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitMagnifier), 3f));
        host.Advance(1f);
        // The magnifier works on release, so each stone needs a drag of its own, followed by a
        // step that handles the drop.
        for (int i = 0; i < KitCarWashScenes.PebbleSvg.Length; i++)
        {
            var stone = host.Find("Pebble" + i);
            host.Drag(ObjectNames.KitMagnifier, "Pebble" + i, 0.4f);
            host.Step();
            Assert.False(stone.ActiveSelf, "stone " + i + " was not picked");
            if (i == 1) Shots.Snap(host, "k4-lens-middle");
        }
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitNextButton), 5f));
        Shots.Snap(host, "k4-lens-end");
        host.Tap(ObjectNames.KitNextButton);
        host.Step();
        Assert.Equal(SceneNames.KitWashBay, host.ActiveScene);
        // Level 4 continues in a second scene; the progress is checked after it because finishing
        // the bay is what opens level 5.
        PlayWashBay(host);

        // Level 4 is not one of the four-level strings: they stay; the panel opened level 5.
        Assert.Equal("1111", host.Prefs.GetString(PrefKeys.LevelFinished, ""));
        Assert.Equal("1111", host.Prefs.GetString(PrefKeys.Level, ""));
        Assert.Equal("111111", host.Prefs.GetString(PrefKeys.KitDay, ""));
        host.Tap(ObjectNames.KitNextButton);
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.KitTitle, 3f));
        host.Advance(3f);
        Assert.False(Shown(host, ObjectNames.KitDayPanel + "/" + ObjectNames.KitDayStop(5) + "/" + ObjectNames.KitLock));
        Assert.Equal("", Errors(host));
    }

    /// <summary>
    /// Plays the second scene of level 4: tidying, drying, polishing and the icon tools, in that
    /// fixed order. It must be called right after the scene has loaded and ends with the next
    /// button and the day panel showing.
    /// </summary>
    static void PlayWashBay(HeadlessHost host)
    {
        host.Advance(1.5f);
        Shots.Snap(host, "k4-bay-start");
        // Tidy: the sponge and the brush into the bucket, the soap and the shampoo onto the shelf.
        for (int i = 0; i < KitCarWashScenes.Loose.Length; i++)
        {
            // Taking children by index relies on their order matching the Loose table, and on
            // things that were put away being hidden without leaving the parent, which would shift
            // the rest.
            var thing = host.Find(ObjectNames.KitLoose).Transform.GetChild(i).SceneObject;
            // The places are named by their number, so the table's value becomes part of the path;
            // the invariant culture keeps that text the same on any machine.
            var place = KitCarWashScenes.Loose[i].Place.ToString(System.Globalization.CultureInfo.InvariantCulture);
            host.Drag(ObjectNames.KitLoose + "/" + thing.Name, ObjectNames.KitPlaces + "/" + place, 0.4f);
            host.Step();
            Assert.False(thing.ActiveSelf, thing.Name + " was not put away");
            if (i == 1) Shots.Snap(host, "k4-bay-tidy-middle");
        }
        host.Advance(1f);

        // Drying: the towel, then the sponge.
        var drops = Enumerable.Range(0, KitCarWashScenes.DropsSvg.Length).Select(i => host.Find("Drop" + i)).ToArray();
        // The tools are named by number and come one at a time: the towel clears the drops before
        // the sponge is used on the roof.
        Assert.True(host.RunUntil(() => Shown(host, "DryTools/0"), 2f));
        host.Advance(0.8f);
        Rub(host, "DryTools/0", drops.Select(At).ToArray(), 40);
        Shots.Snap(host, "k4-bay-towel-end");
        host.Advance(0.8f);
        var roof = Enumerable.Range(0, KitCarWashScenes.RoofDropsSvg.Length).Select(i => host.Find("RoofDrop" + i)).ToArray();
        Rub(host, "DryTools/1", roof.Select(At).ToArray(), 40);
        host.Advance(0.8f);

        // The windscreen cloth: wipe the smudges, polish the cream on, buff it off; the cloth never leaves the glass.
        var cloth = host.Find(ObjectNames.KitPolishCloth);
        // Holds the edges of the rectangle the cloth may move in and counts the finished rounds in
        // activityCount.
        var limit = cloth.GetComponent<DragLimitControl>()!;
        Assert.True(host.RunUntil(() => cloth.GetComponent<CanvasGroup>()!.Alpha > 0.5f, 2f));
        host.Press(ObjectNames.KitPolishCloth);
        host.Step();
        host.MovePointer(At(cloth) + new Vector2(0.2f, 0.1f));
        host.Step(2);
        Assert.True(Vector2.Distance(At(cloth), host.WorldPointOf(ObjectNames.KitPolishCloth)) < 0.01f);
        // The pointer goes far outside the rectangle while the cloth is held. The cloth must stop
        // at the limits, edges included, and not follow.
        host.MovePointer(new Vector2(9f, 4.5f));
        host.Step(3);
        Assert.InRange(cloth.Transform.Position.X, limit.leftL, limit.rightL);
        Assert.InRange(cloth.Transform.Position.Y, limit.downL, limit.upL);
        host.Release();
        host.Step();
        var panes = Enumerable.Range(0, KitCarWashScenes.PaneSvg.Length).Select(i => host.Find("Pane" + i)).ToArray();
        // The same cloth and panes serve all three rounds. The count must rise by exactly one per
        // round, so a rub that finished two at once, or none, would fail; after the third the
        // cloth is hidden.
        for (int round = 0; round < 3; round++)
        {
            host.Advance(0.3f);
            Rub(host, ObjectNames.KitPolishCloth, panes.Select(At).ToArray(), 45);
            if (round == 1) Shots.Snap(host, "k4-bay-polish-middle");
            Assert.Equal(round + 1, limit.activityCount);
        }
        Assert.False(cloth.ActiveSelf);

        // The icons: each tool's icon in turn, then the tool fills its shine, air or paint in.
        foreach (var (tool, _, _) in KitCarWashScenes.IconTools)
        {
            // The null check lets the wait go on while the icon has no CanvasGroup yet; its turn
            // has come when the group accepts touches.
            Assert.True(host.RunUntil(() => host.Find("Icon" + tool).GetComponent<CanvasGroup>()?.Interactable == true, 2f), "icon " + tool + " never came");
            host.Advance(1f);
            // The hand taps the icon whose turn it is.
            Assert.True(host.Find(ObjectNames.KitHand).ActiveSelf, "no hand for icon " + tool);
            host.Tap(ObjectNames.KitIconPanel + "/Icon" + tool);
            host.Advance(0.8f);
            var m = host.Find("Icons" + tool).GetComponent<CleaningManager>()!;
            Shots.Snap(host, "k4-bay-icon-" + tool);
            // These tools fill slowly, hence 200 frames at each point where the drying tools had
            // 40. The points come from the manager's own dummy overlays, which are also what is
            // checked.
            Rub(host, tool.ToString(System.Globalization.CultureInfo.InvariantCulture), m.dummy.Select(At).ToArray(), 200);
            // The message lists opacity, progress, current tool and positions, so a failed fill
            // can be understood from the test output alone.
            Assert.All(m.dummy, d => Assert.True(OverlayAlpha.Get(d) > 0.9f, d.Name + " was not filled " + OverlayAlpha.Get(d) + " " + m.scaleVal + " " + m.curID + " " + string.Join(",", m.rub) + " " + host.Find(tool.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.Position + " " + At(m.dummy[0])));
        }
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitNextButton), 5f));
        Assert.True(host.Find(ObjectNames.KitDayPanel).GetComponent<CanvasGroup>()!.Alpha > 0.5f);
        Shots.Snap(host, "k4-bay-end");
    }

    /// <summary>
    /// KitDay is given as "111111" because the catch-up alone would stop at "111110" and leave the
    /// stop of level 5 locked. The first scene is played here, and the food and dressing scenes in
    /// the helpers below.
    /// </summary>
    [Fact]
    public void LevelFiveGetsTheGarageReadyForThePartyAndGoesHome()
    {
        using var host = OpenFromPanel(5, "1111", "1111", day: "111111");
        Shots.Snap(host, "k5-prep-start");
        Assert.Equal("kit_party_bg", host.Find("Background").GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The banner comes down, then the scissors cut along the dots.
        Assert.True(host.RunUntil(() => Shown(host, "Scissors") && host.Find("Scissors").Transform.LocalScale.X > 0.9f, 4f));
        // Each thing waits for its turn: no photo frame and no hat on the cat before the ribbon is cut.
        host.Advance(1f);
        Assert.False(Shown(host, "PhotoFrame"));
        Assert.False(Shown(host, "Cat/HatOn"));
        host.Tap("Scissors");
        host.Advance(1f);
        Shots.Snap(host, "k5-prep-cutting");
        // One tap starts the cut and the scissors go on by themselves; their hiding marks the end,
        // with 6 seconds as the limit.
        Assert.True(host.RunUntil(() => !host.Find("Scissors").ActiveSelf, 6f), "the scissors did not finish the cut");
        Assert.False(host.Find("Dot4").ActiveSelf);
        host.Advance(0.3f);
        // The cut line is drawn by its fill, so 1 means that it reaches the whole way along the
        // ribbon.
        Assert.Equal(1f, host.Find("CutLine").GetComponent<Image>()!.FillAmount);
        Assert.True(host.RunUntil(() => Shown(host, "PhotoArrow"), 4f));
        // The photos: four taps go round to the first one.
        var photo = host.Find("Photo").GetComponent<Image>()!;
        // Counting from 1 gives the photo after each tap, and the remainder brings the last tap
        // round: with four photos the indexes are 1, 2, 3, 0.
        for (int i = 1; i <= KitPartyScenes.Photos.Length; i++)
        {
            host.Tap("Photo");
            host.Step();
            Assert.Equal(KitPartyScenes.Photos[i % KitPartyScenes.Photos.Length], photo.Sprite!.Name);
            if (i == 2) Shots.Snap(host, "k5-prep-photos");
        }
        Assert.False(Shown(host, "PhotoArrow"));
        // The hat comes up; dropped away from the cat it goes back, on the cat it stays.
        host.Advance(1f);
        var hat = host.Find("PartyHat");
        var hatAt = At(hat);
        // A drop target may also be given as a point; this one is away from the cat, so the hat
        // must return to the place noted before, with its z still 0.
        host.Drag("PartyHat", "0,3", 0.4f);
        host.Step();
        Assert.True(hat.ActiveSelf);
        Assert.True(Vector2.Distance(hatAt, At(hat)) < 0.01f);
        Assert.Equal(0f, hat.Transform.Position.Z);
        // On the cat's head the loose hat is swapped for the one the cat wears: the dragged object
        // hides and HatOn appears.
        host.Drag("PartyHat", "Cat/CatHead", 0.4f);
        host.Step(2);
        Assert.False(hat.ActiveSelf);
        Assert.True(Shown(host, "Cat/HatOn"));
        Shots.Snap(host, "k5-prep-hat");
        // The gifts in turn: the arrow shows which; a tap opens it, the tick goes on.
        for (int i = 0; i < KitPartyScenes.GiftsAt.Length; i++)
        {
            Assert.True(Shown(host, "GiftArrow"));
            host.Tap("Gift" + i);
            host.Step();
            Assert.True(Shown(host, "GiftOpen" + i));
            if (i == 1) Shots.Snap(host, "k5-prep-gift");
            host.Tap("GiftOk" + i);
            host.Step();
        }
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitNextButton), 3f));
        Shots.Snap(host, "k5-prep-end");
        host.Tap(ObjectNames.KitNextButton);
        host.Step();
        Assert.Equal(SceneNames.KitPartyFood, host.ActiveScene);
        PlayFood(host);
        host.Tap(ObjectNames.KitNextButton);
        host.Step();
        Assert.Equal(SceneNames.KitPartyDress, host.ActiveScene);
        PlayDress(host);

        // Level 5 has no character in the four-level string, and KitDay was already full, so
        // finishing must leave both unchanged.
        Assert.Equal("1111", host.Prefs.GetString(PrefKeys.LevelFinished, ""));
        Assert.Equal("111111", host.Prefs.GetString(PrefKeys.KitDay, ""));
        host.Tap(ObjectNames.KitNextButton);
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.KitTitle, 3f));
        host.Advance(3f);
        Assert.Equal("", Errors(host));
    }

    /// <summary>
    /// Plays the party food scene: fridge, cupcakes, candle, cat and lemonade in turn. It must be
    /// called right after the scene has loaded, and the caller taps the next button.
    /// </summary>
    static void PlayFood(HeadlessHost host)
    {
        host.Advance(1.5f);
        Shots.Snap(host, "k5-food-start");
        var fridge = host.Find("Drinks").GetComponent<DragAndDropManager>()!;
        for (int i = 0; i < fridge.DragObjects.Length; i++)
        {
            var drink = fridge.DragObjects[i];
            // The Drinks table runs parallel to the manager's DragObjects, so the same index gives
            // a drink and the number of its shelf.
            var shelf = KitPartyScenes.Drinks[i].Shelf.ToString(System.Globalization.CultureInfo.InvariantCulture);
            host.Drag("Drinks/" + drink.Name, ObjectNames.KitPlaces + "/" + shelf, 0.4f);
            host.Step();
            Assert.False(drink.ActiveSelf, drink.Name + " was not put in the fridge");
            // A white tint draws a picture in its own colours, which is how the drink on the shelf
            // shows that it has been put there.
            Assert.Equal(Color.White, fridge.DragEndObjects[i]!.GetComponent<Image>()!.Color);
        }
        Assert.False(host.Find("Drinks").ActiveSelf);
        Shots.Snap(host, "k5-food-fridge-done");
        // The tray: each cupcake onto a free plate, the first on the last plate.
        var carry = host.Find("Serving").GetComponent<DragToolManager>()!;
        Assert.True(host.RunUntil(() => Shown(host, "Tray"), 2f));
        // A mixed order shows that plates are not tied to cupcakes: the first cupcake goes to the
        // last plate, and the others to the first and second.
        int[] plates = { 2, 0, 1 };
        for (int i = 0; i < plates.Length; i++)
        {
            // The pointer holds the tray by its own point, while catching happens at OnTray.
            // Adding the difference to a goal puts OnTray there: if OnTray were 0.5 above the
            // tray's point, the pointer would have to aim 0.5 below the goal.
            var offset = host.WorldPointOf("Tray") - host.WorldPointOf("Tray/OnTray");
            host.Press("Tray");
            host.Step();
            host.MovePointer(host.WorldPointOf("Cupcake" + i) + offset);
            host.Step(3);
            // The cupcake must be caught before the tray moves on, otherwise the release over the
            // plate would have nothing to leave there.
            Assert.True(carry.isCatched, "cupcake " + i + " was not caught");
            host.MovePointer(At(carry.endItems[plates[i]]) + offset);
            host.Step(3);
            host.Release();
            host.Step();
            Assert.True(carry.endItems[plates[i]].ActiveSelf, "plate " + plates[i] + " got nothing");
        }
        Shots.Snap(host, "k5-food-plates");
        host.Advance(1.5f);
        // The candle's card, then the candle onto the cake.
        Assert.True(Shown(host, ObjectNames.KitToolCard));
        host.Tap(ObjectNames.KitToolCardGo);
        host.Advance(1.2f);
        // CandleOn serves as the drop point while still hidden and is the candle that shows on the
        // cake afterwards.
        host.Drag("Candle", "Cake/CandleOn", 0.4f);
        host.Step();
        Assert.True(Shown(host, "Cake/CandleOn"));
        Shots.Snap(host, "k5-food-candle");
        host.Advance(1.5f);
        // The cat: the ball by its cushion, the bow it does not want, then the fish it eats.
        Assert.True(Shown(host, "Cat"));
        host.Drag("CatThings/0", "Cat", 0.4f);
        host.Step();
        Assert.True(Shown(host, "Cat/BallByCat"));
        // The bow is tried between the two things the cat takes. It must stay active after the
        // drop and must not block the fish.
        var bow = host.Find("CatThings/2");
        host.Drag("CatThings/2", "Cat", 0.4f);
        host.Step();
        Assert.True(bow.ActiveSelf);
        host.Drag("CatThings/1", "Cat/CatMouth", 0.4f);
        host.Step();
        Assert.True(Shown(host, "Eating"));
        Shots.Snap(host, "k5-food-eating");
        // Being visible is not enough: the button must also accept touches, or the tap would be
        // lost while the cat is still eating.
        Assert.True(host.RunUntil(() => Shown(host, "MixerButton") && host.Find("MixerButton").GetComponent<CanvasGroup>()!.Interactable, 7f));
        // The lemonade: on, wait, off; the glasses are poured.
        host.Tap("MixerButton");
        host.Advance(2.5f);
        Shots.Snap(host, "k5-food-mixing");
        // The second tap switches the mixer off, so it has to wait until the button takes touches
        // again.
        Assert.True(host.RunUntil(() => host.Find("MixerButton").GetComponent<CanvasGroup>()!.Interactable, 4f));
        host.Tap("MixerButton");
        Assert.True(host.RunUntil(() => Shown(host, "Glasses") && Shown(host, ObjectNames.KitNextButton), 4f));
        Shots.Snap(host, "k5-food-end");
    }

    /// <summary>
    /// Plays the dressing scene: paint and roof hat, eyes and sticker, badge, and finally the
    /// lamps. The done button of one stage leads to the next, so the stages cannot be reordered
    /// here.
    /// </summary>
    static void PlayDress(HeadlessHost host)
    {
        host.Advance(1f);
        Shots.Snap(host, "k5-dress-start");
        var paint = host.Find("PaintDressup").GetComponent<DressupManagerWOVideoAd>()!;
        Assert.True(Shown(host, "PaintDone"));
        host.Tap("PartPanel/Part0");
        host.Step();
        // The drag path needs the name the button has at run time, so it is read from the manager
        // instead of being written out.
        var slot = paint.panel3PropsImg[2].btn!;
        host.Drag("PropsPanel/Props/Slot2/" + slot.Name, "Paint", 0.4f);
        host.Advance(0.5f);
        // The colour is compared with the entry of the same index in Paints, which shows that slot
        // 2 carries its own colour and not just some change.
        Assert.Equal(Color.Hex(KitPartyScenes.Paints[2]), host.Find("Paint").GetComponent<Image>()!.Color);
        Shots.Snap(host, "k5-dress-painted");
        host.Tap("PartPanel/Part1");
        host.Step();
        var hatSlot = paint.panel3PropsImg[1].btn!;
        host.Drag("PropsPanel/Props/Slot1/" + hatSlot.Name, "RoofHat", 0.4f);
        host.Advance(0.8f);
        Assert.Equal(KitPartyScenes.Hats[1], host.Find("RoofHat").GetComponent<Image>()!.Sprite!.Name);
        host.Tap("PaintDone");
        host.Advance(0.5f);

        // The eyes: a colour from the scrolling panel; then the sticker from the second page.
        var eyes = host.Find("EyesDressup").GetComponent<DressupManagerWOVideoAd>()!;
        Assert.True(Shown(host, "PartScroll"));
        host.Tap("EyesPart");
        host.Step();
        // The colour is dropped on the white of the eye, yet it is the iris that takes it on.
        host.Drag("PropScroll/PropScrollView/PropScrollContent/Slot1/" + eyes.panel3PropsImg[1].btn!.Name, "EyeWhites", 0.4f);
        host.Advance(0.5f);
        Assert.Equal(Color.Hex(KitPartyScenes.EyeColours[1]), host.Find("Iris").GetComponent<Image>()!.Color);
        Shots.Snap(host, "k5-dress-eyes");
        // StickerPart lies on the second page of the part list, so the list is scrolled before the
        // part can be tapped; the third sticker likewise needs the props scrolled.
        host.Tap("PartScrollDown");
        host.Step();
        Assert.True(Shown(host, "StickerPart"));
        host.Tap("StickerPart");
        host.Step();
        host.Tap("PropScrollDown");
        host.Advance(0.3f);
        host.Drag("PropScroll/PropScrollView/PropScrollContent/Slot2/" + eyes.panel3PropsImg[2].btn!.Name, "DoorSticker", 0.4f);
        host.Advance(0.8f);
        Assert.True(Shown(host, "DoorSticker"));
        Assert.Equal(KitPartyScenes.Stickers[2], host.Find("DoorSticker").GetComponent<Image>()!.Sprite!.Name);
        Assert.True(Shown(host, "EyesDone"));
        host.Tap("EyesDone");
        host.Advance(1.2f);

        // The badge panel springs in; one badge on the bonnet, tick, the panel goes.
        Assert.True(Shown(host, "BadgePanel"));
        host.Drag("BadgePanel/1", "Badge", 0.4f);
        host.Advance(1.2f);
        Assert.True(Shown(host, "Badge"));
        Shots.Snap(host, "k5-dress-badge");
        host.Tap("BadgeDone");
        // The panel needs time to leave after the tick, and the lamps are started after it has
        // gone.
        host.Advance(2.5f);
        Assert.False(Shown(host, "BadgePanel"));

        // The lamps: a blue one waits until both red ones hang; then the screwdriver turns the blue ones.
        var lamps = host.Find("Lamps").GetComponent<ScrewSetup>()!;
        // A loose lamp's name gives its place and then its group: 0-1 belongs at group1EndObjs[0],
        // and 1-0 at group0EndObjs[1]. Group 1 is refused while group 0 is incomplete, so this
        // lamp stays loose even though it was dropped on its own place.
        host.Drag("Loose/0-1", Point(lamps.group1EndObjs[0]), 0.4f);
        host.Step();
        Assert.True(host.Find("Loose/0-1").ActiveSelf);
        host.Drag("Loose/0-0", Point(lamps.group0EndObjs[0]), 0.4f);
        host.Drag("Loose/1-0", Point(lamps.group0EndObjs[1]), 0.4f);
        host.Drag("Loose/0-1", Point(lamps.group1EndObjs[0]), 0.4f);
        host.Drag("Loose/1-1", Point(lamps.group1EndObjs[1]), 0.4f);
        host.Step();
        Assert.All(lamps.group0EndObjs.Concat(lamps.group1EndObjs), s => Assert.True(s.ActiveSelf, s.Name + " has no lamp"));
        Shots.Snap(host, "k5-dress-lamps");
        host.Advance(1.2f);
        for (int i = 0; i < 2; i++)
        {
            // As with the tray, the pointer holds the screwdriver while its tip has to meet the
            // lamp, so the offset between them is added to the goal. It is measured again for each
            // lamp.
            var tipOffset = host.WorldPointOf("Screwdriver") - host.WorldPointOf("Screwdriver/DriverTip");
            host.Press("Screwdriver");
            host.MovePointer(At(lamps.group1EndObjs[i]) + tipOffset);
            host.Step(3);
            host.Release();
            host.Step();
            Assert.True(Shown(host, "LampTurning" + i));
            // Lets one lamp finish turning before the screwdriver is picked up for the next.
            host.Advance(2.2f);
        }
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitNextButton), 3f));
        Shots.Snap(host, "k5-dress-end");
    }
}
