/*
 * Checks the frame around the mini games: HomeManager with its locks, SceneActivity with its
 * steps, action chain, drags and doors, and the smaller GradeControl and TargetManager. Saved
 * progress is the state they share: Level and LevelFinished are strings with one '0' or '1' per
 * level, and Grade is the index of the level being played. Scene can seed these preferences before
 * the components read them, and the tests then step or advance the host and look at objects,
 * preferences and the log.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Tests.Kit;

public class FrameTests
{
    /// <summary>
    /// The optional callback receives the host's preferences, which is how a test starts from saved
    /// progress instead of a first visit.
    /// </summary>
    static HeadlessHost Scene(Action build, Action<Preferences>? before = null) => KitScene.Host(build, before);

    static SceneObject UI(string name, Transform? parent = null) => KitScene.UI(name, parent);

    /// <summary>
    /// Builds a home screen with a button and a lock for each level, the lock being a child of its
    /// button. Decorations exist for levels 0 and 1, and the null in showGroup1 stands for an empty
    /// slot that the manager has to tolerate.
    /// </summary>
    static HomeManager Home(int levels)
    {
        var home = new SceneObject("Home").AddComponent<HomeManager>();
        var canvas = new SceneObject("Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        home.btns = new SceneObject[levels];
        home.locks = new SceneObject[levels];
        home.showGroup0 = new SceneObject?[] { new SceneObject("Deco0") };
        home.showGroup1 = new SceneObject?[] { new SceneObject("Deco1"), null };
        // Everything starts hidden, so a decoration found active later must have been shown by the
        // manager; the null slot is skipped.
        foreach (var d in home.showGroup0.Concat(home.showGroup1)) d?.SetActive(false);
        for (int i = 0; i < levels; i++)
        {
            home.btns[i] = UI("Level" + i, canvas.Transform);
            home.locks[i] = UI("Lock" + i, home.btns[i].Transform);
        }
        // Two elements slide in; the lock control runs after them.
        home.moveObjs = new[] { UI("TitleCard", canvas.Transform), UI("Panel", canvas.Transform) };
        home.startPoses = new[] { new SceneObject("From0"), new SceneObject("From1") };
        // Slides of 0.2 and delays of 0.1 seconds are short enough that locks and terms are
        // settled when a test has advanced 0.5.
        home.animTimes = new[] { 0.2f, 0.2f };
        home.nextMoveObjDelayies = new[] { 0.1f, 0.1f };
        home.termsPanel = UI("Terms", canvas.Transform);
        home.termsPanelStartPos = new SceneObject("TermsFrom");
        return home;
    }

    /// <summary>
    /// One flag per level in level order; true means that the lock is showing.
    /// </summary>
    static bool[] Locked(HomeManager h) => h.locks.Select(l => l.ActiveSelf).ToArray();

    /// <summary>
    /// Without saved strings the manager falls back to level 0 open and the rest locked, and a
    /// locked button must also refuse touches. Showing the terms stores Term as 1.
    /// </summary>
    [Fact]
    public void AFreshHomeOpensLevelZeroOnlyAndShowsTheTermsOnce()
    {
        HomeManager home = null!;
        using var host = Scene(() => home = Home(4));
        host.Advance(0.5f);
        Assert.Equal(new[] { false, true, true, true }, Locked(home));
        Assert.True(home.btns[0].GetComponent<CanvasGroup>()!.Interactable);
        Assert.False(home.btns[1].GetComponent<CanvasGroup>()!.Interactable);
        Assert.False(home.showGroup0[0]!.ActiveSelf);
        Assert.True(home.termsPanel!.ActiveSelf);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Term));

        // The host keeps its preferences across the load, so the stored Term value is what keeps
        // the panel hidden this time.
        host.Load("S");
        host.Advance(0.5f);
        Assert.False(home.termsPanel!.ActiveSelf); // the second visit keeps it away
    }

    /// <summary>
    /// The two strings answer different questions. Level "1100" removes the locks of levels 0 and
    /// 1, while LevelFinished "1000" shows the decorations of level 0 alone: an open level is not
    /// yet a finished one.
    /// </summary>
    [Fact]
    public void FinishedLevelsShowTheirDecorations()
    {
        HomeManager home = null!;
        using var host = Scene(() => home = Home(4), p => { p.SetString(PrefKeys.Level, "1100"); p.SetString(PrefKeys.LevelFinished, "1000"); });
        host.Advance(0.5f);
        Assert.Equal(new[] { false, false, true, true }, Locked(home));
        Assert.True(home.showGroup0[0]!.ActiveSelf);
        Assert.False(home.showGroup1[0]!.ActiveSelf);

        // Grade is stored even though the load is refused, so the choice can be checked without
        // the level's scene.
        home.LoadScene(2);
        host.Step();
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.Grade));
        Assert.True(host.Log.Contains("\"L1\"")); // not in this build yet: refused, screen stays
    }

    /// <summary>
    /// The grade is the index to write: it sets that character in LevelFinished and the one after
    /// it in Level. With grade 2, "0000" becomes "0010" and "1000" becomes "1001", leaving the
    /// skipped levels alone. Grade 3 would need index 4, past the end of a four-character string,
    /// so Level stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1, "1000", "1100", "1100", "1110")]
    [InlineData(2, "0000", "1000", "0010", "1001")]
    [InlineData(3, "0000", "1000", "0001", "1000")] // the last level opens nothing
    [InlineData(0, "1000", "1100", "1000", "1100")] // replaying writes the same characters
    public void TheFinalSceneClosesItsLevelAndOpensTheNext(int grade, string fin, string level, string finAfter, string levelAfter)
    {
        SceneActivity frame = null!;
        SceneObject next = null!;
        using var host = Scene(() =>
        {
            frame = new SceneObject("Frame").AddComponent<SceneActivity>();
            // Marks the scene as the last of its level; the rows above expect the progress strings
            // to be written on finishing such a scene.
            frame.isFinalLevel = true;
            next = new SceneObject("Next");
            next.SetActive(false);
            frame.nextBtn = next;
        }, p => { p.SetInt(PrefKeys.Grade, grade); p.SetString(PrefKeys.LevelFinished, fin); p.SetString(PrefKeys.Level, level); });
        frame.GotoNextstep(); // no elements: the first step already finishes
        Assert.Equal(finAfter, host.Prefs.GetString(PrefKeys.LevelFinished));
        Assert.Equal(levelAfter, host.Prefs.GetString(PrefKeys.Level));
        Assert.True(next.ActiveSelf);
    }

    /// <summary>
    /// Three elements take three calls: two move the arrow on to B and C, and the third finishes.
    /// The arrow then stays on the last element. An element accepts touches while it is the current
    /// one and loses them when the arrow moves on.
    /// </summary>
    [Fact]
    public void TheArrowWalksTheElementsAndTheLastStepFinishes()
    {
        SceneActivity frame = null!;
        SceneObject[] items = null!;
        using var host = Scene(() =>
        {
            frame = new SceneObject("Frame").AddComponent<SceneActivity>();
            items = new[] { UI("A"), UI("B"), UI("C") };
            // Spreading the elements 2 units apart makes the arrow's position tell which one it
            // points at.
            for (int i = 0; i < 3; i++) items[i].Transform.Position = new Vector3(i * 2, 0, 0);
            frame.objs = items;
            frame.arrow = new SceneObject("Arrow");
            frame.nextBtn = new SceneObject("Next");
            frame.nextBtn.SetActive(false);
        });
        host.Step();
        Assert.Equal(items[0].Transform.Position, frame.arrow!.Transform.Position);
        Assert.True(items[0].GetComponent<CanvasGroup>()!.Interactable);
        Assert.False(items[1].GetComponent<CanvasGroup>()!.Interactable);
        frame.GotoNextstep();
        Assert.Equal(items[1].Transform.Position, frame.arrow.Transform.Position);
        Assert.False(items[0].GetComponent<CanvasGroup>()!.Interactable);
        frame.GotoNextstep();
        Assert.False(frame.nextBtn!.ActiveSelf);
        frame.GotoNextstep();
        Assert.True(frame.nextBtn.ActiveSelf);
        Assert.Equal(items[2].Transform.Position, frame.arrow.Transform.Position);
    }

    /// <summary>
    /// An action is a UIEvent bound to a method of the frame by name, with the object it acts on.
    /// GotoActivity starts the first, and the end of its move starts the next, so a method used in
    /// such a chain has to pass control on when it is done.
    /// </summary>
    [Fact]
    public void TheActionChainPlaysItsMovesOneAfterAnother()
    {
        SceneActivity frame = null!;
        SceneObject a = null!, b = null!;
        using var host = Scene(() =>
        {
            frame = new SceneObject("Frame").AddComponent<SceneActivity>();
            frame.moveTime = 0.3f;
            frame.startPos = new SceneObject("Off");
            frame.startPos.Transform.Position = new Vector3(-20, 0, 0);
            a = new SceneObject("A"); a.Transform.Position = new Vector3(1, 0, 0);
            b = new SceneObject("B"); b.Transform.Position = new Vector3(2, 0, 0);
            b.SetActive(false);
            var first = new UIEvent(); first.BindObject(frame, nameof(SceneActivity.MoveObjWithFun), a);
            var second = new UIEvent(); second.BindObject(frame, nameof(SceneActivity.ShowObjWithFun), b);
            frame.activities = new[] { first, second };
        });
        frame.GotoActivity();
        // The slide begins by putting the object at startPos at once; its own place, x = 1, is
        // remembered as the goal and reached after moveTime, 0.3 seconds.
        Assert.Equal(-20f, a.Transform.Position.X);
        host.Advance(0.4f);
        Assert.Equal(1f, a.Transform.Position.X, 3);
        Assert.True(b.ActiveSelf); // the slide's end started the next action
        host.Advance(1.1f);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.Equal(2, frame.activityCount);
        Assert.True(host.Log.Contains("no action 2")); // the chain has ended: said, not crashed
    }

    /// <summary>
    /// While dragged, the item hangs under dragParent, and the release compares its distance to
    /// dragEndObj with hitValue. The test moves the item itself, so no pointer is involved.
    /// </summary>
    [Fact]
    public void ADropFarFromTheTargetGoesBackAndANearOneIsTaken()
    {
        SceneActivity frame = null!;
        SceneObject item = null!, parent = null!;
        using var host = Scene(() =>
        {
            frame = new SceneObject("Frame").AddComponent<SceneActivity>();
            frame.hitValue = 1f;
            frame.dragEndObj = new SceneObject("Bin");
            frame.dragEndObj.Transform.Position = new Vector3(5, 0, 0);
            frame.dragParent = new SceneObject("DragLayer").Transform;
            parent = new SceneObject("Shelf");
            _ = new SceneObject("Before", parent.Transform);
            item = new SceneObject("Cup", parent.Transform);
            item.Transform.Position = new Vector3(-3, 1, 0);
        });
        frame.BeginDrag(item);
        Assert.Same(frame.dragParent, item.Transform.Parent);
        // Here the item is 3 units from the bin, beyond the reach of 1, so it returns to where the
        // drag began. The second drop, about 0.54 away, is inside.
        item.Transform.Position = new Vector3(2, 0, 0);
        frame.EndDrag();
        Assert.True(item.ActiveSelf);
        Assert.Equal(new Vector3(-3, 1, 0), item.Transform.Position);

        frame.BeginDrag(item);
        item.Transform.Position = new Vector3(4.5f, 0.2f, 0);
        frame.EndDrag();
        Assert.False(item.ActiveSelf);
    }

    /// <summary>
    /// Grade 2 picks index 2 from all four arrays: the marker's position, the disabled flag, the
    /// red colour and the third variant. The other entries differ from these, so a wrong index
    /// would show.
    /// </summary>
    [Fact]
    public void AGradeControlTakesItsGradesEntries()
    {
        SceneObject o = null!;
        SceneObject[] variants = null!;
        using var host = Scene(() =>
        {
            o = UI("Board");
            var marker = new SceneObject("Spot2"); marker.Transform.Position = new Vector3(3, 3, 0);
            variants = new[] { new SceneObject("V0"), new SceneObject("V1"), new SceneObject("V2") };
            var g = o.AddComponent<GradeControl>();
            g.myPoses = new SceneObject?[] { null, null, marker };
            g.isEnable = new[] { true, true, false };
            g.myClrs = new[] { Color.White, Color.White, new Color(1, 0, 0, 1) };
            g.objs = variants;
        }, p => p.SetInt(PrefKeys.Grade, 2));
        host.Step();
        Assert.Equal(new Vector3(3, 3, 0), o.Transform.Position);
        Assert.False(o.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Equal(new Color(1, 0, 0, 1), o.GetColor());
        Assert.Equal(new[] { false, false, true }, variants.Select(v => v.ActiveSelf));
    }

    /// <summary>
    /// levelMode is the preference key itself, and the string gets one character per lock, with the
    /// first one open from the start.
    /// </summary>
    [Fact]
    public void ATargetPanelOpensOneMoreLevelPerEnd()
    {
        TargetManager t = null!;
        using var host = Scene(() =>
        {
            t = UI("Targets").AddComponent<TargetManager>();
            t.levelMode = "Stars";
            t.locks = Enumerable.Range(0, 6).Select(i => new SceneObject("L" + i)).ToArray();
        });
        host.Step();
        Assert.Equal("100000", host.Prefs.GetString("Stars"));
        Assert.Equal(5, t.locks.Count(l => l.ActiveSelf));
        // Five ends open the five remaining locks. The sixth has nothing left to open and must
        // leave the string at six characters, all '1'.
        for (int i = 0; i < 6; i++) { t.LevelEndCheck(); host.Advance(0.4f); }
        Assert.Equal("111111", host.Prefs.GetString("Stars"));
        Assert.Equal(0, t.locks.Count(l => l.ActiveSelf));
    }

    /// <summary>
    /// The fill sinks from 1 to 0 in about a second: near one half after 0.5 seconds and empty at
    /// 1.1. The home scene is recognised by its quoted name in the log.
    /// </summary>
    [Fact]
    public void TheDoorsOpenAndTheHomeScreenLoads()
    {
        SceneActivity frame = null!;
        SceneObject[] doors = null!;
        using var host = Scene(() =>
        {
            frame = new SceneObject("Frame").AddComponent<SceneActivity>();
            doors = new[] { UI("DoorL"), UI("DoorR") };
            foreach (var d in doors) d.SetFill(1f);
            frame.Doors = doors;
        });
        frame.opendoor();
        host.Advance(0.5f);
        Assert.InRange(doors[0].GetFill(), 0.4f, 0.6f);
        host.Advance(0.6f);
        Assert.Equal(0f, doors[1].GetFill(), 3);
        Assert.True(host.Log.Contains("\"HomeTitle\""));
    }
}
