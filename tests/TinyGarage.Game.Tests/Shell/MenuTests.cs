/*
 * Opens the main menu in a headless host and checks it as a player would meet it: the title and
 * buttons flying in, the demonstration vehicles, sound, quitting, the store links behind the
 * grown-ups' gate, and scene switching. Menu gives a test a fresh host with a fixed seed, which
 * the test disposes. Time moves only as the test drives the host, so the waits are deliberate:
 * tests that tap the menu's buttons first let four seconds pass, so that these have flown in.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Shell;

namespace TinyGarage.Game.Tests.Shell;

public class MenuTests
{
    static HeadlessHost Menu(int seed = 12345)
    {
        var host = new HeadlessHost(GameScenes.Register, seed);
        host.Load(SceneNames.Menu);
        return host;
    }

    static Vector3 Local(HeadlessHost host, string name) => host.Find(name).Transform.LocalPosition;

    /// <summary>
    /// Marker ButtonPos i holds the resting place of entry i of ButtonLayout, so markers and layout
    /// have to stay in the same order.
    /// </summary>
    static Vector3 Rest(HeadlessHost host, int i) => host.Find("ButtonPos" + i).Transform.LocalPosition;

    [Fact]
    public void TheTitleDropsInFromAStartMarkerAndTheButtonsBounceInHalfASecondApart()
    {
        using var host = Menu();
        var title = host.Find("Title").Transform;
        Assert.Contains(MenuScene.TitleStarts, p => Vector3.Distance(p, title.Position) < 1e-3f);

        int n = MenuScene.ButtonLayout.Length;
        var names = MenuScene.ButtonLayout.Select(b => b.Name).ToArray();
        // Read before the first step, while nothing has moved; the checks below compare with these
        // values exactly to tell waiting from moving.
        var starts = names.Select(name => Local(host, name)).ToArray();
        // They wait below the view; the quit button above it.
        for (int i = 0; i < n; i++)
            Assert.Equal(names[i] == "QuitButton" ? MenuScene.QuitStartY : MenuScene.ButtonStartY, starts[i].Y, 1f);

        int frames = 0;
        // Takes a time since the start, not a length, and steps only the difference in whole
        // frames of 1/60 s, so rounding does not add up: 0.45 s is frame 27, then 0.6 s is frame
        // 36, 9 steps on. Times have to rise from call to call.
        void RunTo(float seconds)
        {
            int target = (int)MathF.Round(seconds * 60f);
            host.Step(target - frames);
            frames = target;
        }
        // Button i sets off at 0.5 * i seconds. From the second button on, a turn looks 0.05 s
        // before and 0.1 s after that moment; for i = 2 that is 0.95 s and 1.1 s, which also
        // bracket the title's landing.
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                RunTo(0.5f * i - 0.05f);
                Assert.Equal(starts[i], Local(host, names[i]));
            }
            if (i + 1 < n) Assert.Equal(starts[i + 1], Local(host, names[i + 1]));
            // The title lands after one second.
            if (i == 2) Assert.True(Vector3.Distance(UIManager.TitleRest, title.Position) > 0.01f);
            RunTo(0.5f * i + 0.1f);
            Assert.NotEqual(starts[i], Local(host, names[i]));
            if (i == 2) Assert.True(Vector3.Distance(UIManager.TitleRest, title.Position) < 1e-3f);
        }

        // The last of n buttons is still moving just before 0.5·(n−1) + 1 seconds and at rest from then on.
        float rest = 0.5f * (n - 1) + 1f;
        RunTo(rest - 0.1f);
        Assert.NotEqual(Rest(host, n - 1), Local(host, names[n - 1]));
        RunTo(rest + 0.05f);
        for (int i = 0; i < n; i++) Assert.True(Vector3.Distance(Rest(host, i), Local(host, names[i])) < 0.01f, names[i]);
    }

    [Fact]
    public void TheTitleStartsFromDifferentMarkersOnDifferentRuns()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var host = Menu(seed);
            var p = host.Find("Title").Transform.Position;
            // FindIndex gives -1 for a place that matches no marker, so a stray start lands in the
            // set and fails the first check below.
            seen.Add(Array.FindIndex(MenuScene.TitleStarts, s => Vector3.Distance(s, p) < 1e-3f));
        }
        Assert.DoesNotContain(-1, seen);
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void TheDemonstrationCarTurnsRoundEveryFiveSecondsAndReallyDrives()
    {
        using var host = Menu();
        var car = host.Find("PlayerTank");
        var cc = car.GetComponent<CarController>()!;
        Assert.Equal(1f, cc.HoriTemp);
        float x0 = car.Transform.Position.X;

        // The looks fall 0.1 s either side of the turns at 5 and 10 s, and just after the one at
        // 15 s. HoriTemp 1 drives towards greater X, -1 back.
        var expected = new (float At, float HoriTemp)[] { (4.9f, 1f), (5.1f, -1f), (9.9f, -1f), (10.1f, 1f), (15.1f, -1f) };
        float t = 0f, xAtTurn = 0f;
        foreach (var (at, want) in expected)
        {
            host.Advance(at - t);
            t = at;
            Assert.Equal(want, cc.HoriTemp);
            if (at == 5.1f) xAtTurn = car.Transform.Position.X;
            if (at == 9.9f) Assert.True(car.Transform.Position.X < xAtTurn - 1f, "drives back");
        }
        Assert.True(xAtTurn > x0 + 2f, $"drove forward from {x0} to {xAtTurn}");
        // It stays on the road and in view.
        Assert.InRange(car.Transform.Position.X, -8.9f, 8.9f);
        Assert.InRange(car.Transform.Position.Y, -4.3f, -2.5f);
    }

    [Fact]
    public void TheSoundButtonSwitchesEverySourceOffAndOnAndAReopenedMenuStartsOver()
    {
        using var host = Menu();
        host.Advance(4f);
        var image = host.Find("SoundButton").GetComponent<Image>()!;
        var ui = host.Find("UIManager").GetComponent<UIManager>()!;
        // Assert.All passes on an empty list, so without this the checks below could prove
        // nothing.
        Assert.NotEmpty(ui.audios);
        var kitClick = host.Find("Audio").GetComponent<AudioManager>()!.btnClickSrc!;
        Assert.Contains(kitClick, ui.audios);

        host.Tap("SoundButton");
        Assert.Same(ui.SoundOff, image.Sprite);
        Assert.All(ui.audios, a => Assert.False(a.Enabled));

        host.Tap("SoundButton");
        Assert.Same(ui.soundOn, image.Sprite);
        Assert.All(ui.audios, a => Assert.True(a.Enabled));

        // Off again, then leave and come back: the menu starts from its own state, and the kit's sounds are back.
        host.Tap("SoundButton");
        host.Load(SceneNames.Menu);
        host.Advance(4f);
        // The reload builds a new UIManager, so it has to be looked up again. Its isSound is false
        // while the sound is on, with the soundOn picture and the sources enabled.
        var again = host.Find("UIManager").GetComponent<UIManager>()!;
        Assert.False(again.isSound);
        Assert.Same(again.soundOn, host.Find("SoundButton").GetComponent<Image>()!.Sprite);
        Assert.All(again.audios, a => Assert.True(a.Enabled));
        host.Tap("SoundButton");
        Assert.All(again.audios, a => Assert.False(a.Enabled));
    }

    [Fact]
    public void NoButtonFliesOverAnotherAsTheMenuOpens()
    {
        using var host = Menu();
        var layout = MenuScene.ButtonLayout;
        // Each button's square, canvas units, while the buttons fly in (the settings button keeps its corner).
        (Vector2 At, float Half)[] Squares() => layout.Select(l =>
        {
            var o = host.Find(l.Name);
            // For the sound button the parent's position is measured, for the others their own.
            var rt = (o.Name == "SoundButton" ? o.Transform.Parent! : o.Transform) as RectTransform;
            return (rt!.AnchoredPosition, l.Size / 2f);
        }).ToArray();
        // The canvas reaches 960 units to either side of its centre and 540 up and down; a square
        // counts as in view while some part of it is inside.
        static bool InView((Vector2 At, float Half) q) => MathF.Abs(q.At.X) < 960f + q.Half && MathF.Abs(q.At.Y) < 540f + q.Half;
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            var sq = Squares();
            for (int i = 0; i < sq.Length; i++)
                for (int j = i + 1; j < sq.Length; j++)
                {
                    // Squares waiting out of view may overlap there, so a pair is judged only when
                    // both show.
                    if (!InView(sq[i]) || !InView(sq[j])) continue;
                    var d = sq[i].At - sq[j].At;
                    // Two squares overlap only if their centres are nearer than the sum of the
                    // halves on both axes: with halves 100 and 80, centres 150 apart across but
                    // 200 apart in height are clear. Touching edges pass.
                    float reach = sq[i].Half + sq[j].Half;
                    Assert.False(MathF.Abs(d.X) < reach && MathF.Abs(d.Y) < reach, $"{layout[i].Name} over {layout[j].Name} at frame {frame}");
                }
        }
    }

    [Fact]
    public void TheButtonsOpenTheLearningAreaAndTheSelection()
    {
        using var host = Menu();
        host.Advance(4f);
        host.Tap("LearningButton");
        Assert.Equal(SceneNames.Learning, host.ActiveScene);

        host.Load(SceneNames.Menu);
        host.Advance(4f);
        host.Tap("SelectionButton");
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
    }

    [Fact]
    public void QuitAsksFirstNoClosesTheQuestionAndYesEndsTheGameOnlyPastTheGrownUpsGate()
    {
        using var host = Menu();
        host.Advance(4f);
        host.Tap("QuitButton");
        Assert.False(host.Engine.Services.QuitRequested);
        Assert.True(host.Find("ExitPanel").ActiveSelf);
        host.Tap("No");
        Assert.False(host.Find("ExitPanel").ActiveSelf);
        Assert.False(host.Engine.Services.QuitRequested);
        host.Tap("QuitButton");
        host.Tap("Yes");
        // A child's yes only asks the grown-ups' question.
        var gate = host.Find(ObjectNames.GrownUpsGate);
        Assert.True(gate.ActiveSelf);
        Assert.False(host.Engine.Services.QuitRequested);
        host.Tap(ObjectNames.GateClose);
        Assert.False(host.Engine.Services.QuitRequested);
        // The quit question is still open once the gate has closed, so Yes can be tapped again
        // without the quit button.
        host.Tap("Yes");
        // The digits are copied first, so the loop does not depend on whether the gate changes its
        // answer while the keys are tapped. The component sits on the parent of the object that
        // opens and closes.
        foreach (int d in gate.Transform.Parent!.SceneObject.GetComponent<GrownUpsGate>()!.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
        Assert.True(host.Engine.Services.QuitRequested);
    }

    /// <summary>
    /// Refuses every address, so opening fails and the notice has to show its other text.
    /// </summary>
    sealed class NoBrowser : IAddressOpener
    {
        public void Open(string url) => throw new InvalidOperationException("no web browser here");
    }

    [Fact]
    public void PastTheGateTheGrownUpReadsWhatOpensOrThatItCouldNot()
    {
        using var host = Menu();
        host.Advance(4f);
        var gate = host.Find(ObjectNames.GrownUpsGate).Transform.Parent!.SceneObject.GetComponent<GrownUpsGate>()!;
        var notice = host.Find(ObjectNames.GrownUpNotice).Transform.Parent!.SceneObject.GetComponent<GrownUpNotice>()!;
        Assert.False(notice.Showing);

        host.Tap(ObjectNames.RateButton);
        foreach (int d in gate.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
        Assert.True(notice.Showing);
        Assert.Equal("Opening the store page in your web browser.", notice.Text);

        host.Engine.Services.AddressOpener = new NoBrowser();
        host.Tap(ObjectNames.MoreGamesButton);
        foreach (int d in gate.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
        Assert.True(notice.Showing);
        Assert.Equal("The store page of our games could not be opened on this device.", notice.Text);
        Assert.StartsWith("Its address: https://", notice.AddressText);
        host.Advance(notice.ShowFor + 0.2f);
        Assert.False(notice.Showing);
    }

    [Fact]
    public void RateAndMoreGamesOpenTheStorePagesOnlyPastTheGrownUpsGate()
    {
        using var host = Menu();
        host.Advance(4f);
        var gate = host.Find(ObjectNames.GrownUpsGate);
        // Taken once and read again after later taps, so it has to be the live list of addresses,
        // not a copy.
        var opened = host.Engine.Services.OpenedAddresses;
        var answer = gate.Transform.Parent!.SceneObject.GetComponent<GrownUpsGate>()!;

        // No answer, and a wrong one: nothing leaves the game.
        host.Tap(ObjectNames.RateButton);
        Assert.True(gate.ActiveSelf);
        Assert.Empty(opened);
        host.Tap(ObjectNames.GateClose);
        Assert.False(gate.ActiveSelf);
        host.Tap(ObjectNames.MoreGamesButton);
        // Never the right digit: 9 gives (9 + 1) % 10 = 0. One wrong first key closes the gate at
        // once.
        host.Tap(ObjectNames.GateKey((answer.answer[0] + 1) % 10));
        Assert.False(gate.ActiveSelf);
        Assert.Empty(opened);
        host.Advance(GrownUpsGate.FirstRest); // the gate rests after a wrong key

        foreach (var button in new[] { ObjectNames.RateButton, ObjectNames.MoreGamesButton })
        {
            host.Tap(button);
            foreach (int d in answer.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
            Assert.False(gate.ActiveSelf);
        }
        // Compared in order, so the rate page must come first, as tapped; exactly two addresses
        // show that the refused tries left nothing behind.
        Assert.Equal(new[]
        {
            "https://" + StoreSettings.StoreHost + "/store/apps/details?id=" + StoreSettings.PackageIdentifier,
            "https://" + StoreSettings.StoreHost + "/store/apps/dev?id=" + Uri.EscapeDataString(StoreSettings.DeveloperIdentifier) + "&hl=en_US",
        }, opened);
        Assert.Equal(StoreSettings.PackageIdentifier, App.PackageIdentifier);
    }

    [Fact]
    public void TheHelicopterFollowsTheTankAndItsBubblesStayHarmless()
    {
        using var host = Menu();
        var tank = host.Find(ObjectNames.MenuTank).Transform;
        var copter = host.Find(ObjectNames.MenuCopter).Transform;
        host.Advance(2f);
        // Counts inactive objects as well, so an equal count 20 s later shows that the bubbles are
        // reused and do not pile up.
        int Objects() { int n = 0; host.Scenes.ForEachObject(_ => n++, true); return n; }
        int objects = Objects();
        float worst = 0f;
        for (int s = 0; s < 20; s++)
        {
            host.Advance(1f);
            // The goal is 5 units right of the tank and 2 above it. The first six readings are
            // left out to give the helicopter time to catch up; from the seventh, 9 s after the
            // start, the largest gap is kept.
            if (s >= 6) worst = MathF.Max(worst, Vector2.Distance(new(copter.Position.X, copter.Position.Y), new(tank.Position.X + 5f, tank.Position.Y + 2f)));
            Assert.InRange(copter.Position.X, -8.5f, 8.5f);
            Assert.InRange(copter.Position.Y, -2.5f, 0.3f);
        }
        // It glides after the tank, a little behind its goal while the tank turns.
        Assert.True(worst < 4f, $"the helicopter fell {worst} units behind");
        Assert.True(host.Log.Count(LogLevel.Error) + host.Log.Count(LogLevel.Warning) == 0, string.Join("\n", host.Log.History));
        Assert.Equal(objects, Objects());
        var bubbles = SceneObject.FindObjectsOfType<PooledProjectile>(true);
        Assert.Equal(MenuVehicles.BubblePool + 1, bubbles.Length);
        Assert.Contains(bubbles, b => b.live);
        Assert.All(bubbles, b => Assert.Equal("Untagged", b.SceneObject.Tag));
    }

    [Fact]
    public void TheRateLinkOpensTheStoreAppsOwnAddress()
    {
        using var host = Menu();
        var link = new SceneObject("RateLink").AddComponent<RateUsControl>();
        link.bundleIdentifier = "com.example.other";
        host.Step();
        link.RateUs();
        Assert.Equal("market://details?id=com.example.other", link.url);
        Assert.Equal(link.url, host.Engine.Services.OpenedAddresses.Single());
    }

    [Fact]
    public void ASecondLoadWithinTheClickPauseReplacesTheSceneAndClicksAgain()
    {
        using var host = Menu();
        host.Advance(0.5f); // the settings service finds the audio object after 0.3 s
        var switcher = host.Find("SettingsPanel").GetComponent<SwitchSceneCS>()!;
        var click = host.Find("Audio").GetComponent<AudioManager>()!.btnClickSrc!;

        switcher.LoadLevel(SceneNames.EngineShowcase);
        Assert.True(click.IsPlaying);
        host.Advance(0.1f);
        // A restart shows as a play time that falls below this reading; a reading of 0 leaves
        // nothing to compare and passes.
        float before = click.Time;
        switcher.LoadLevel(SceneNames.Selection);
        Assert.True(click.IsPlaying);
        Assert.True(click.Time < before || before == 0f, "the click started again");
        Assert.Equal(SceneNames.Selection, switcher.levelName);

        // At this look the second call is 0.15 s old and the first 0.25 s; 0.1 s later the
        // Selection is there. The pause is therefore no longer than 0.25 s, so the menu still
        // standing here means that the first load was dropped.
        host.Advance(0.15f);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
        host.Advance(0.1f);
        Assert.Equal(SceneNames.Selection, host.ActiveScene);
    }

    [Fact]
    public void ReloadingTheCurrentSceneClicksAndBuildsItAgain()
    {
        using var host = Menu();
        host.Advance(0.5f);
        // Held across the reload: IsDestroyed on the old object proves that the scene was built
        // anew and not kept.
        var oldTitle = host.Find("Title");
        host.Find("SettingsPanel").GetComponent<SwitchSceneCS>()!.LoadCurrentScene();
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
        Assert.True(oldTitle.IsDestroyed);
        Assert.True(host.Find("Audio").GetComponent<AudioManager>()!.btnClickSrc!.IsPlaying);
        Assert.Single(SceneObject.FindObjectsWithTag(AudioManager.AudioTag));
    }

    [Theory]
    [InlineData("Privacy", "P")]
    [InlineData("Moregame", "M")]
    [InlineData("BigAd", "B")]
    [InlineData("privacy", null)]
    [InlineData("", null)]
    public void PanelNamesMapExactly(string name, string? expected)
    {
        using var host = Menu();
        var pc = new SceneObject("Panels").AddComponent<PanelControl>();
        pc.privacyPanel = new SceneObject("P");
        pc.moregamePanel = new SceneObject("M");
        pc.bigAdPanel = new SceneObject("B");
        // A name that differs in case, or an empty one, gives no panel; the ?. then yields null,
        // which is what those rows expect.
        Assert.Equal(expected, pc.ChoosePanel(name)?.Name);
    }
}
