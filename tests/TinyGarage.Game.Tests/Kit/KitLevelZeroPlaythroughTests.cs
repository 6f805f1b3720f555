/*
 * Plays one continuous session on a single headless host, so each stage starts from the scenes,
 * prefs and log the one before it left. Tidying reveals the first cleaning tool, finishing a tool
 * reveals the next, and the last one opens the way to the wash, whose end stores the progress the
 * home screen then shows. The dragging stage is scripted item by item, while the cleaning and
 * washing stages go through Rub, which feeds pointer moves frame by frame until the game itself
 * reports the tool as finished. Reordering the stages would break the later ones.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Scenes.Kit;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>A child's way through the kit's first level, from the main menu's toy box back to the kit's home.</summary>
public class KitLevelZeroPlaythroughTests
{
    /// <summary>
    /// A path that finds nothing counts as not shown, so a false result covers both a hidden object
    /// and an absent one.
    /// </summary>
    static bool Shown(HeadlessHost host, string path) => host.FindOrNull(path)?.ActiveInHierarchy == true;

    static float Alpha(SceneObject o) => OverlayAlpha.Get(o);

    /// <summary>
    /// Holds the tool and scrubs it in small circles over each overlay in turn, until <paramref name="done"/>.
    /// </summary>
    static void Rub(HeadlessHost host, string tool, SceneObject[] overlays, Func<SceneObject, bool> clean, Func<bool> done, float maxSeconds = 60f)
    {
        host.Press(tool);
        // The frame budget is shared by all overlays rather than given to each: 60 seconds makes
        // 3600 frames in total.
        int frames = 0, limit = (int)(maxSeconds * 60);
        foreach (var o in overlays)
        {
            var c = o.Transform.Position;
            // The clean test runs first on every pass, before the frame is stepped, so a caller's
            // clean test may also sample state once per frame. Running out of frames ends the
            // loops quietly and leaves the failure to the final assert.
            for (int i = 0; !clean(o) && !done() && frames < limit; i++, frames++)
            {
                // A step of 0.7 radians closes a circle in about nine frames, so the pointer keeps
                // moving while staying within 0.3 of the overlay's centre.
                float a = i * 0.7f;
                host.MovePointer(new Vector2(c.X + 0.3f * MathF.Cos(a), c.Y + 0.3f * MathF.Sin(a)));
                host.Step();
            }
        }
        host.Release();
        Assert.True(done(), $"{tool} did not finish in {maxSeconds} s");
    }

    [Fact]
    public void FromTheToyBoxThroughLevelZeroToTheHomeScreenWithLevelOneOpen()
    {
        using var host = Shots.Host();
        host.Load(SceneNames.Menu);
        host.Advance(5f);
        host.Tap(ObjectNames.KitButton);
        host.Advance(0.5f);
        Assert.Equal(SceneNames.KitTitle, host.ActiveScene);

        // Fresh: level 0 open, the others locked, nothing finished.
        host.Advance(3f);
        Shots.Snap(host, "home-fresh");
        Assert.False(Shown(host, "Level0/Lock"));
        for (int n = 1; n < 4; n++) Assert.True(Shown(host, ObjectNames.KitLevel(n) + "/Lock"));
        Assert.False(Shown(host, "Level0/Finished"));
        // A tap on a locked level must leave the home screen in place.
        host.Tap(ObjectNames.KitLevel(1));
        Assert.Equal(SceneNames.KitTitle, host.ActiveScene);
        host.Tap(ObjectNames.KitLevel(0));
        host.Step();
        Assert.Equal(SceneNames.KitFirstLevel, host.ActiveScene);
        // The default of -1 tells a stored grade 0 from a grade that was never written.
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Grade, -1));

        // Tidy: every loose thing onto its own place, the counter counting out of 15.
        host.Advance(2.5f);
        Shots.Snap(host, "room-messy");
        var m = host.Find("Cleaning").GetComponent<CleaningManager>()!;
        var counter = host.Find(ObjectNames.KitCounter).GetComponent<Text>()!;
        for (int k = 0; k < m.DragObjects.Length; k++)
        {
            var item = m.DragObjects[k];
            // The target comes from the number after the dash in the item's name, not from k: a
            // name ending in "-7" goes to place 7.
            int place = int.Parse(item.Name.Split('-')[1]);
            host.Drag(item.Name, ObjectNames.KitPlaces + "/" + place, 0.4f);
            host.Step();
            Assert.False(item.ActiveSelf, item.Name + " was not taken");
            // DragEndObjs runs parallel to DragObjects, so the same k picks the placed copy of the
            // item just taken.
            Assert.True(m.DragEndObjs[k]!.ActiveSelf);
            Assert.Equal((k + 1) + "/15", counter.Value);
            if (k == 0) Shots.Snap(host, "room-first-placed");
        }
        Shots.Snap(host, "room-tidy");
        Assert.True(host.Log.Contains("DRAG AND DROP FINISHED"));

        // Clean: the tools come one at a time, in order.
        string Tool(int t) => ObjectNames.KitTools + "/" + t;
        host.Advance(1f);
        Assert.True(Shown(host, Tool(0)));
        Assert.False(Shown(host, Tool(1)));
        Rub(host, Tool(0), m.dust1, o => Alpha(o) <= 0f, () => !Shown(host, Tool(0)));
        Shots.Snap(host, "room-dusted");
        // The pause lets the next tool appear. Were it still hidden, its done test would hold at
        // once and Rub would finish without rubbing anything.
        host.Advance(1f);
        Rub(host, Tool(1), m.sprayWater, o => Alpha(o) >= 1f, () => !Shown(host, Tool(1)));
        Shots.Snap(host, "room-sprayed");
        host.Advance(1f);
        // These are the overlays the spray has just brought to full alpha, now rubbed back to
        // zero.
        Rub(host, Tool(2), m.sprayWater, o => Alpha(o) <= 0f, () => !Shown(host, Tool(2)));
        // The mud is never rubbed by name here; it must have faded along with the work on the
        // sprayed overlays.
        Assert.All(m.dirtyMud, o => Assert.True(Alpha(o) < 0.1f));
        Shots.Snap(host, "room-window-clean");
        host.Advance(1f);
        Rub(host, Tool(3), m.floorWater, o => Alpha(o) <= 0f, () => !Shown(host, Tool(3)));
        host.Advance(1f);
        Shots.Snap(host, "room-clean");
        Assert.True(host.Log.Contains("CLEANING LEVEL FINSIHED"));
        // The room is not the level's last scene: nothing is written yet.
        Assert.Equal("", host.Prefs.GetString(PrefKeys.LevelFinished, ""));
        host.Tap(ObjectNames.KitNextButton);
        host.Step();
        Assert.Equal(SceneNames.KitWash, host.ActiveScene);

        // Wash: soap makes foam, the sponge scrubs foam and grease away, the towel dries; eyes shut while scrubbed.
        host.Advance(4f);
        Shots.Snap(host, "wash-start");
        var blink = host.Find("Eyes").GetComponent<EyeBlinkControl>()!;
        // The number of smudges sets the size of all three arrays, so one index means the same
        // spot in smudges, foam and drops.
        var smudges = Enumerable.Range(0, KitWashScene.SmudgesSvg.Length).Select(i => host.Find("Smudge" + i)).ToArray();
        var foam = Enumerable.Range(0, smudges.Length).Select(i => host.Find("Foam" + i)).ToArray();
        var drops = Enumerable.Range(0, smudges.Length).Select(i => host.Find("Drops" + i)).ToArray();
        bool closedWhileRubbing = false;
        CleanToolSetup Setup(string name) => host.Find(ObjectNames.KitWashTools + "/" + name + "Holder/" + name).GetComponent<CleanToolSetup>()!;
        var soap = Setup("Soap");
        // The clean test doubles as a probe that remembers whether the eyes were shut on any frame
        // of the rubbing.
        Rub(host, soap.SceneObject.Name, foam, o => { closedWhileRubbing |= blink.isEyeClose; return Alpha(o) >= 1f; }, () => !soap.isCleanStart);
        Assert.True(closedWhileRubbing);
        host.Advance(0.5f);
        Assert.False(blink.isEyeClose);
        Shots.Snap(host, "wash-soaped");
        var sponge = Setup("Sponge");
        // Rub treats a false isCleanStart as finished, so the sponge must be seen active first or
        // the next call could pass without scrubbing.
        Assert.True(sponge.isCleanStart);
        // The pointer stays on a spot until its foam and the smudge with the same index are both
        // gone.
        Rub(host, "Sponge", foam, o => Alpha(o) <= 0f && Alpha(smudges[Array.IndexOf(foam, o)]) <= 0f, () => !sponge.isCleanStart);
        Assert.All(smudges, o => Assert.Equal(0f, Alpha(o)));
        // Scrubbing must leave at least one clearly visible drop, which gives the towel something
        // to dry.
        Assert.Contains(drops, o => Alpha(o) > 0.5f);
        Shots.Snap(host, "wash-scrubbed");
        var towel = Setup("Towel");
        Rub(host, "Towel", drops, o => Alpha(o) <= 0f, () => !towel.isCleanStart);
        host.Advance(1f);
        Shots.Snap(host, "wash-done");

        // Level 0 is finished here; the doors open onto the home screen.
        Assert.Equal("1000", host.Prefs.GetString(PrefKeys.LevelFinished, ""));
        // The second 1 agrees with the lock checks below: level 1 open, level 2 still locked.
        Assert.Equal("1100", host.Prefs.GetString(PrefKeys.Level, ""));
        host.Tap(ObjectNames.KitNextButton);
        host.Advance(0.5f);
        Shots.Snap(host, "wash-doors");
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.KitTitle, 3f));
        host.Advance(3f);
        Shots.Snap(host, "home-after-level-0");
        Assert.False(Shown(host, "Level1/Lock"));
        Assert.True(Shown(host, "Level2/Lock"));
        Assert.True(Shown(host, "Level0/Finished"));
        Assert.False(Shown(host, "Level1/Finished"));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
