using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Scenes.Kit;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>A child's way through kit levels 4 and 5, opened from the six-level panel of the kit's home screen.</summary>
public class KitDayLevelsTests
{
    static bool Shown(HeadlessHost host, string path) => host.FindOrNull(path)?.ActiveInHierarchy == true;

    static string Errors(HeadlessHost host) =>
        string.Join("\n", host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.ToString()));

    /// <summary>Presses the tool, rubs in small circles around each point for a while, lets go.</summary>
    static void Rub(HeadlessHost host, string tool, IEnumerable<Vector2> at, int frames)
    {
        host.Press(tool);
        host.Step();
        foreach (var p in at)
            for (int f = 0; f < frames; f++)
            {
                float a = f * 0.9f;
                host.MovePointer(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.15f);
                host.Step();
            }
        host.Release();
        host.Step();
    }

    static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>The home screen with the given progress; the panel catches up, then the child taps the level's stop.</summary>
    static HeadlessHost OpenFromPanel(int level, string levels, string finished, string? day = null)
    {
        var host = Shots.Host();
        host.Prefs.SetString(PrefKeys.Level, levels);
        host.Prefs.SetString(PrefKeys.LevelFinished, finished);
        if (day != null) host.Prefs.SetString(PrefKeys.KitDay, day);
        host.Load(SceneNames.KitTitle);
        host.Advance(KitDayCatchUp.After + 1f);
        Shots.Snap(host, "day-panel");
        Assert.False(Shown(host, ObjectNames.KitDayPanel + "/" + ObjectNames.KitDayStop(level) + "/" + ObjectNames.KitLock));
        host.Tap(ObjectNames.KitDayPanel + "/" + ObjectNames.KitDayStop(level));
        host.Step();
        Assert.Equal(SceneNames.KitFirstLevel, host.ActiveScene);
        Assert.Equal(level, host.Prefs.GetInt(PrefKeys.Grade, -1));
        return host;
    }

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
        for (int line = 0; line < KitCarWashScenes.Dialogues.Length - 1; line++)
        {
            Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitTalkContinue), 8f), "no continue button after line " + line);
            host.Tap(ObjectNames.KitTalkContinue);
            host.Step();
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
        float y0 = clods[0].Transform.Position.Y;
        Rub(host, ObjectNames.KitBrush, clods.Take(3).Select(At).ToArray(), 25);
        Shots.Snap(host, "k4-brush-middle");
        Assert.True(clods[0].Transform.Position.Y < y0 - 0.1f || !clods[0].ActiveSelf, "the first clod did not fall");
        Rub(host, ObjectNames.KitBrush, clods.Skip(3).Select(At).ToArray(), 25);
        Assert.True(Shown(host, "Thought"), "no thought bubble when the brush was done");
        host.Advance(1.5f);
        Assert.All(clods, c => Assert.False(c.ActiveSelf));
        Shots.Snap(host, "k4-brush-end");

        // The shampoo: dropped on the car it pours over the foam spots; then the finger rubs them in.
        var bottle = host.Find(ObjectNames.KitShampoo);
        Assert.True(host.RunUntil(() => bottle.GetComponent<CanvasGroup>()!.Alpha > 0.5f, 3f));
        host.Drag(ObjectNames.KitShampoo, "Spot1", 0.5f);
        host.Advance(0.7f);
        Shots.Snap(host, "k4-shampoo-pouring");
        host.Advance(6f);
        var spots = Enumerable.Range(0, KitCarWashScenes.FoamSvg.Length).Select(i => host.Find("Spot" + i)).ToArray();
        Assert.All(spots, s => Assert.True(s.Transform.LocalScale.X > 0.9f));
        Assert.True(Shown(host, "FoamArrow"));
        host.Press(ObjectNames.KitFoam);
        host.Step();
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
        Assert.True(host.Find(ObjectNames.KitHose).Transform.Position.X > 9f, "the hose did not slide away");

        // The magnifier: let go over a stone and it is picked out.
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitMagnifier), 3f));
        host.Advance(1f);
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

    static void PlayWashBay(HeadlessHost host)
    {
        host.Advance(1.5f);
        Shots.Snap(host, "k4-bay-start");
        // Tidy: the sponge and the brush into the bucket, the soap and the shampoo onto the shelf.
        for (int i = 0; i < KitCarWashScenes.Loose.Length; i++)
        {
            var thing = host.Find(ObjectNames.KitLoose).Transform.GetChild(i).SceneObject;
            var place = KitCarWashScenes.Loose[i].Place.ToString(System.Globalization.CultureInfo.InvariantCulture);
            host.Drag(ObjectNames.KitLoose + "/" + thing.Name, ObjectNames.KitPlaces + "/" + place, 0.4f);
            host.Step();
            Assert.False(thing.ActiveSelf, thing.Name + " was not put away");
            if (i == 1) Shots.Snap(host, "k4-bay-tidy-middle");
        }
        host.Advance(1f);

        // Drying: the towel, then the sponge.
        var drops = Enumerable.Range(0, KitCarWashScenes.DropsSvg.Length).Select(i => host.Find("Drop" + i)).ToArray();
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
        var limit = cloth.GetComponent<DragLimitControl>()!;
        Assert.True(host.RunUntil(() => cloth.GetComponent<CanvasGroup>()!.Alpha > 0.5f, 2f));
        host.Press(ObjectNames.KitPolishCloth);
        host.Step();
        host.MovePointer(At(cloth) + new Vector2(0.2f, 0.1f));
        host.Step(2);
        Assert.True(Vector2.Distance(At(cloth), host.WorldPointOf(ObjectNames.KitPolishCloth)) < 0.01f);
        host.MovePointer(new Vector2(9f, 4.5f));
        host.Step(3);
        Assert.InRange(cloth.Transform.Position.X, limit.leftL, limit.rightL);
        Assert.InRange(cloth.Transform.Position.Y, limit.downL, limit.upL);
        host.Release();
        host.Step();
        var panes = Enumerable.Range(0, KitCarWashScenes.PaneSvg.Length).Select(i => host.Find("Pane" + i)).ToArray();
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
            Assert.True(host.RunUntil(() => host.Find("Icon" + tool).GetComponent<CanvasGroup>()?.Interactable == true, 2f), "icon " + tool + " never came");
            host.Advance(1f);
            host.Tap(ObjectNames.KitIconPanel + "/Icon" + tool);
            host.Advance(0.8f);
            var m = host.Find("Icons" + tool).GetComponent<CleaningManager>()!;
            Shots.Snap(host, "k4-bay-icon-" + tool);
            Rub(host, tool.ToString(System.Globalization.CultureInfo.InvariantCulture), m.dummy.Select(At).ToArray(), 200);
            Assert.All(m.dummy, d => Assert.True(OverlayAlpha.Get(d) > 0.9f, d.Name + " was not filled " + OverlayAlpha.Get(d) + " " + m.scaleVal + " " + m.curID + " " + string.Join(",", m.rub) + " " + host.Find(tool.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.Position + " " + At(m.dummy[0])));
        }
        Assert.True(host.RunUntil(() => Shown(host, ObjectNames.KitNextButton), 5f));
        Assert.True(host.Find(ObjectNames.KitDayPanel).GetComponent<CanvasGroup>()!.Alpha > 0.5f);
        Shots.Snap(host, "k4-bay-end");
    }
}
