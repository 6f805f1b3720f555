/*
 * Opens workshop scenes in a headless host and checks the controller behind them: which truck goes
 * into service, how the exits change the scene, and what its click, tool and feedback calls do. A
 * test sets preferences, loads a scene and steps once, and then reaches the controller through its
 * static instance. Most calls start work that unfolds over time, so the test advances the host and
 * looks at chosen moments along the way. The controller and sound holder are statics of the scene
 * loaded last, so a test that opens a second host reads the second one's objects from then on.
 */
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Scenes.Workshop;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

public class ControllerTests
{
    /// <summary>The game's scenes plus empty stand-ins for the places the workshop leaves to.</summary>
    static HeadlessHost Host(params string[] extraScenes) => new(engine =>
    {
        GameScenes.Register(engine);
        // A scene name that was not registered is refused when it is loaded, so a test that
        // expects to arrive somewhere must list its target here. The empty builder creates no
        // controller, which lets a test see the statics cleared after leaving.
        foreach (var name in extraScenes) engine.Scenes.Register(name, _ => { });
    });

    /// <summary>
    /// The preferences are written before Load because the truck is chosen from them as the scene
    /// opens. A null argument leaves its key unset, which is how the case of nothing chosen is
    /// made.
    /// </summary>
    static HeadlessHost Workshop(string scene, int? tank = null, int? truckBefore = null, params string[] extraScenes)
    {
        var host = Host(extraScenes);
        if (tank.HasValue) host.Prefs.SetInt(PrefKeys.TankNumber, tank.Value);
        if (truckBefore.HasValue) host.Prefs.SetInt(PrefKeys.TruckNumber, truckBefore.Value);
        host.Load(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads the static afresh on every use, so the same expression gives another controller once
    /// another workshop is loaded. Tests that need one controller throughout copy it into a local.
    /// </summary>
    static AssemblyManagerNew Manager => AssemblyManagerNew.Instance!;

    static bool SoapingAskedFor() => Soaping.Started();

    [Theory]
    [InlineData("Cem2", true)]
    [InlineData("Dump2", false)]
    [InlineData("Builder2", false)]
    [InlineData("Fire2", false)]
    [InlineData("Oil2", false)]
    public void OnlyCem2StartsASoapingByItself(string scene, bool soaping)
    {
        using var host = Workshop(scene);
        // One and a half seconds are enough for Cem2 to begin by itself, so a scene that is still
        // idle by then counts as one that waits for the player.
        host.Advance(1.5f);
        Assert.Equal(soaping, SoapingAskedFor());
        Assert.Equal(0, Manager.detectCounter);
        Assert.Equal(1f, Time.timeScale);
        // Every scene opens with the cheer.
        Assert.True(Manager.FullScreenParti!.IsPlaying);
        if (!soaping) return;
        // The soap bottle has come: the hand points at it until the child takes it.
        Assert.True(Manager.PingPongHand!.ActiveSelf);
        WorkshopChild.AssertHandBeside(host, Manager.SoapTool!, "the soap bottle");
        host.Press(new Vector2(Manager.SoapTool!.Transform.Position.X, Manager.SoapTool.Transform.Position.Y));
        host.Step();
        Assert.False(Manager.PingPongHand.ActiveSelf);
        host.Release();
    }

    /// <summary>
    /// The tank number decides and overwrites the truck number: with tank 4 and a stored truck 1
    /// the key ends as 4, and with no tank a stored 3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 0)]   // nothing chosen: truck 0, whatever was stored before
    [InlineData(2, 0, 2)]
    [InlineData(4, 1, 4)]
    public void TheChosenTankIsTheTruckInService(int? tank, int truckBefore, int expected)
    {
        using var host = Workshop("Dump2", tank, truckBefore);
        // The fallback of -1 matches no expected truck, so a missing key fails here instead of
        // passing for truck 0.
        Assert.Equal(expected, host.Prefs.GetInt(PrefKeys.TruckNumber, -1));
        var m = Manager;
        // Exactly one truck may be visible. For an expected 2, Cars[2] is active and the others
        // are hidden.
        for (int i = 0; i < m.Cars.Length; i++)
            Assert.Equal(i == expected, m.Cars[i].ActiveSelf);
        Assert.Same(m.Cars[expected], m.DentedCar);

        // The controller's part fields must match fixed child positions under the truck's first
        // child. Inserting or reordering children there shifts what the fields point to, even if
        // the names stay the same.
        var body = m.DentedCar!.Transform.GetChild(0);
        Assert.Same(body.GetChild(0).SceneObject, m.frontTyre77);
        Assert.Same(body.GetChild(3).SceneObject, m.DentParent);
        Assert.Same(body.GetChild(5).SceneObject, m.SoapBubblesParen);
        Assert.Same(body.GetChild(6).SceneObject, m.WaterBubbleParent);
        // Two fields share this one object, so hiding it through either hides it for both.
        Assert.Same(m.WaterBubbleParent, m.WaterBubbleParent2);
        Assert.False(body.GetChild(7).SceneObject.ActiveSelf);
        Assert.Same(body.GetChild(8).SceneObject, m.DustParent3);
        Assert.True(m.DustParent3!.ActiveSelf);
    }

    [Fact]
    public void ATruckNumberThisWorkshopDoesNotHaveServicesTruckZero()
    {
        using var host = Workshop("Oil2", tank: 9);
        // Tank 9 has no entry in Cars, so the choice falls back to index 0. The key is written as
        // 0 as well, so later readers of the truck number see a truck that exists, and the log
        // keeps the refused number.
        Assert.Same(Manager.Cars[0], Manager.DentedCar);
        Assert.True(Manager.Cars[0].ActiveSelf);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.TruckNumber, -1));
        Assert.True(host.Log.Contains("Truck 9 is not in this workshop"));
    }

    [Theory]
    [InlineData("HomeButton", "Selection")]
    [InlineData("ReplayButton", "Fire2")]
    [InlineData("EndHome", "Selection")]
    [InlineData("EndReplay", "Fire2")]
    [InlineData("EndMission", "12")]
    [InlineData("EndNextWorkshop", "Oil2")]
    public void TheExitButtonsLeaveForTheirScenes(string button, string expected)
    {
        using var host = Workshop("Fire2", extraScenes: new[] { "Selection", "12" });
        // Set after the scene has opened, so the EndMission case passes only if the number is read
        // later than loading. The mission's scene name is the number as text: 12 leads to "12".
        host.Prefs.SetInt(PrefKeys.MissionNumber, 12);
        // The top-right next button waits for the end panel, which offers the ways on.
        Assert.False(host.Find("NextButton").ActiveSelf);
        // Buttons whose names start with End sit on the end panel, so the panel must be brought
        // out and given its 4.5 seconds before a tap can reach them. The other two are tapped
        // straight away.
        if (button.StartsWith("End")) { Manager.ShowEnd(); host.Advance(4.5f); }
        host.Tap(button);
        host.Step(2);
        Assert.Equal(expected, host.ActiveScene);
    }

    [Fact]
    public void LeavingTheWorkshopClearsItsControllerAndSoundHolder()
    {
        using var host = Workshop("Cem2", extraScenes: new[] { "Selection" });
        Assert.NotNull(AssemblyManagerNew.Instance);
        Assert.NotNull(SoundManager.Instance);
        host.Tap("HomeButton");
        host.Step(2);
        Assert.Equal("Selection", host.ActiveScene);
        // The arrival scene is empty and sets up no controller or sound holder of its own, so both
        // statics must have been cleared by the leaving. A reference kept here would point into a
        // scene that is gone.
        Assert.Null(AssemblyManagerNew.Instance);
        Assert.Null(SoundManager.Instance);
    }

    [Fact]
    public void TheNextLevelIsTheMissionsSceneAndIsRefusedWhenTheBuildLacksIt()
    {
        using var host = Workshop("Dump2");
        host.Prefs.SetInt(PrefKeys.MissionNumber, 12);
        Manager.LoadNextLevel();
        host.Step(2);
        // Scene "12" is not registered in this host, so the load is refused and the player stays
        // in Dump2. LevelSelection is nevertheless set to 1: the preference is written whether or
        // not the scene can be opened.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.LevelSelection, 0));
        Assert.Equal("Dump2", host.ActiveScene);
        Assert.True(host.Log.Contains("Scene \"12\" is not in the build"));

        // No mission stored: mission 0.
        using var other = Workshop("Dump2", extraScenes: "0");
        // The second host was loaded last, so Manager now means its controller and no longer the
        // first one's.
        Manager.LoadNextLevel();
        other.Step(2);
        Assert.Equal("0", other.ActiveScene);
    }

    [Theory]
    [InlineData("LoadThird", "Learning")]
    [InlineData("Load3rdPart", "Garage7")]
    public void TheOtherBoundExitsLoadTheirScenes(string operation, string expected)
    {
        using var host = Workshop("Builder2", extraScenes: new[] { "Learning", "Garage7" });
        // LoadThird carries its target itself, while Load3rdPart goes to whichever scene name it
        // is handed.
        if (operation == "LoadThird") Manager.LoadThird();
        else Manager.Load3rdPart("Garage7");
        host.Step(2);
        Assert.Equal(expected, host.ActiveScene);
    }

    [Fact]
    public void ThePartsListEasesTowardsItsEndAndIsSkippedWhenAbsent()
    {
        using var host = Workshop("Dump2");
        // No scrollbar is set yet, and thirty frames must pass without an error: the frame work
        // has to skip an absent bar.
        host.Step(30);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);

        var canvas = host.Find("Canvas").Transform;
        var bar = SceneKit.UIElement("PartsBar", canvas, Vector2.Zero, new Vector2(300, 40)).AddComponent<Scrollbar>();
        bar.Value = 0f;
        Manager.sb = bar;
        host.Step();
        float first = bar.Value;
        // The first frame moves the bar a little, by 0.01 at most. It is still short of 1 after
        // two more seconds and past 0.99 after another ten, so the bar eases and does not jump.
        Assert.InRange(first, 1e-6f, 0.01f);
        host.Advance(2f);
        float later = bar.Value;
        Assert.True(later > first && later < 1f, $"{first} -> {later}");
        host.Advance(10f);
        Assert.True(bar.Value > 0.99f);
        // lerpTime runs past 3, so it must not be treated as a factor limited to the range 0 to 1.
        Assert.True(Manager.lerpTime > 3f);
    }

    [Fact]
    public void ClickNext1FadesIntoTheSpongeWash()
    {
        using var host = Workshop("Cem2", tank: 1);
        var m = Manager;
        var sponge = new SceneObject("Sponge");
        sponge.SetActive(false);
        m.Sponge = sponge;
        m.SoapTool = new SceneObject("soapTool");
        // The sponge spots hang under the second-last child of the assembled truck in service,
        // here AssembledTruck[1]. The new spot starts with its collider off, so the check further
        // down can tell that the sequence turned it on.
        var spots = m.AssembledTruck[1].Transform.GetChild(m.AssembledTruck[1].Transform.ChildCount - 2);
        var spot = new SceneObject("SpongeSpot", spots);
        var spotCollider = SceneKit.Circle(spot, 0.3f, trigger: true);
        spotCollider.Enabled = false;
        // Hidden beforehand, so that finding the bar visible later proves the sequence brought it
        // back.
        m.ShowBar(false);
        SoundManager.Instance!.TruckStart!.Play();

        m.ClickNext1();
        // No time has passed since the click, so the tune must stop within the call itself and not
        // with the fade.
        Assert.False(SoundManager.Instance!.TruckStart.IsPlaying);
        var black = m.BlackLayer!.GetComponent<Image>()!;
        // The scene is changed behind a black screen. At 1.2 seconds the screen is fully black and
        // the sponge still hidden, at 2.2 the change has been made, and at 4.4 the picture is
        // clear again. Changing things earlier would let the player see objects jump.
        host.Advance(1.2f);
        Assert.Equal(1f, black.Color.A, 2);
        Assert.False(sponge.ActiveSelf);

        host.Advance(1f);
        Assert.True(sponge.ActiveSelf);
        Assert.True(m.StatusSlider!.SceneObject.ActiveSelf);
        // All assembled trucks are moved to the washing place, not just the one in service.
        Assert.All(m.AssembledTruck, t => Assert.Equal(new Vector3(-0.5f, 0, 0), t.Transform.LocalPosition));
        Assert.False(host.Find("PartsPanel").ActiveSelf);
        Assert.True(spotCollider.Enabled);

        host.Advance(2.2f);
        Assert.Equal(0f, black.Color.A, 2);
        Assert.Equal(new Vector3(4.4f, 2.5f, 0f), m.SoapTool.Transform.LocalPosition);
    }

    [Fact]
    public void ClickNext2BringsTheOlderPetrolPump()
    {
        using var host = Workshop("Dump2");
        var m = Manager;
        m.Sponge = new SceneObject("Sponge");
        m.PetrolMachine = new SceneObject("PetrolMachine");
        // The machine starts well away from the place marked by MachinePos, so reaching that place
        // proves it was moved.
        m.PetrolMachine.Transform.LocalPosition = new Vector3(15, 0, 0);
        m.MachinePos = new SceneObject("MachinePos");
        m.MachinePos.Transform.LocalPosition = new Vector3(-4, -1, 0);
        m.PetrolTool = new SceneObject("PetrolTool");

        m.ClickNext2();
        // Checked in order: the sponge is gone by 2.1 seconds, the machine stands at its mark by
        // 4.3, and by 5.5 it is tilted by 8 degrees with the petrol tool in its place.
        host.Advance(2.1f);
        Assert.False(m.Sponge.ActiveSelf);
        host.Advance(2.2f);
        Assert.Equal(new Vector3(-4, -1, 0), m.PetrolMachine.Transform.LocalPosition);
        host.Advance(1.2f);
        Assert.Equal(8f, m.PetrolMachine.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(0, 2.5f, 0), m.PetrolTool.Transform.LocalPosition);
    }

    [Fact]
    public void AMissingReferenceStopsOnlyItsHandlerWithOneLogLine()
    {
        using var host = Workshop("Dump2", extraScenes: "Selection");
        var m = Manager;
        var sponge = new SceneObject("Sponge");
        sponge.SetActive(false);
        m.Sponge = sponge;
        // ClickNext1 needs this layer for its fade, so clearing it makes that one handler fail.
        // The scrollbar set below gives the frame work something visible to do meanwhile.
        m.BlackLayer = null;
        var bar = SceneKit.UIElement("PartsBar", host.Find("Canvas").Transform, Vector2.Zero, new Vector2(300, 40)).AddComponent<Scrollbar>();
        bar.Value = 0f;
        m.sb = bar;

        host.Find("NextButton").SetActive(false);
        m.ClickNext1();
        host.Advance(5f);

        // Five seconds of frames have passed, so a count of one also shows that the error is not
        // logged again on later frames.
        var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.True(errors.Count == 1, string.Join("\n", errors));
        Assert.Contains("BlackLayer is not set", errors[0]);
        Assert.False(sponge.ActiveSelf);          // the rest of that sequence never ran
        Assert.True(bar.Value > 0.3f);            // the frame work went on
        host.Tap("HomeButton");                   // and so do the controls
        host.Step(2);
        Assert.Equal("Selection", host.ActiveScene);
    }

    [Theory]
    [InlineData("PetrolCollider", "Dump2")]
    [InlineData("HighLightPart", "Dump2")]
    [InlineData("ClickNext1", "Oil2")]
    [InlineData("ClickNext2", "Oil2")]
    public void ADesignerCallWithNothingToWorkOnLogsOneLineAndDoesNothing(string call, string scene)
    {
        using var host = Workshop(scene);
        var m = Manager;
        // Started on purpose: ClickNext1 stops this tune when it does go ahead, so a tune still
        // playing shows that the call turned back early.
        SoundManager.Instance!.TruckStart!.Play();
        switch (call)
        {
            case "PetrolCollider": m.PetrolCollider(); break;
            case "HighLightPart": m.HighLightPart(3); break;
            case "ClickNext1": m.ClickNext1(); break;
            default: m.ClickNext2(); break;
        }
        host.Step();
        // Nothing happened: the truck's tune plays on and the screen does not fade.
        Assert.True(SoundManager.Instance.TruckStart.IsPlaying);
        host.Advance(4f);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        // The line starts with the name of the called method, which lets one check serve all four
        // cases. It is logged below error level, because a call with nothing to do is not counted
        // as a failure.
        Assert.Single(host.Log.Entries, e => e.Text.StartsWith(call + ":"));
        Assert.Equal(0f, m.BlackLayer!.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void HighlightingShowsOnePartAndLeavesFittedOnesAlone()
    {
        using var host = Workshop("Dump2");
        var m = Manager;
        var parts = new SceneObject[4];
        for (int i = 0; i < parts.Length; i++) parts[i] = new SceneObject("Shade" + i);
        // This tag marks a part as already fitted, and both highlighting and hiding must pass over
        // it.
        parts[1].Tag = "AssembledPart";
        m.ShaddedParts = parts;

        // All four parts start visible. Asking for index 2 hides 0 and 3, keeps 2, and leaves 1
        // alone because of its tag; HidePart then takes away 2 and still leaves 1.
        m.HighLightPart(2);
        Assert.Equal(new[] { false, true, true, false }, parts.Select(p => p.ActiveSelf));
        m.HidePart();
        Assert.Equal(new[] { false, true, false, false }, parts.Select(p => p.ActiveSelf));

        m.Sponge = new SceneObject("Sponge");
        m.DeActivateSponge();
        Assert.False(m.Sponge.ActiveSelf);
    }

    [Fact]
    public void StopSoundCutsAClosingSoundShortEvenIfItIsPlayedAgain()
    {
        using var host = Workshop("Dump2");
        var m = Manager;
        var roller = SoundManager.Instance!.RollerSound!;   // a loop: it would never end by itself
        // PlayShort starts the sound and then stops it three times, roughly 0.1 seconds apart. It
        // plays at 0.05 seconds and is silent at 0.15, and replays are cut by 0.25 and 0.35. A
        // play after the third stop is left to run.
        m.PlayShort(roller);
        host.Advance(0.05f);
        Assert.True(roller.IsPlaying);
        host.Advance(0.1f);
        Assert.False(roller.IsPlaying);
        roller.Play();
        host.Advance(0.1f);
        Assert.False(roller.IsPlaying);
        roller.Play();
        host.Advance(0.1f);
        Assert.False(roller.IsPlaying);
        // Three stops and the sequence is over.
        roller.Play();
        host.Advance(0.3f);
        Assert.True(roller.IsPlaying);
    }

    [Fact]
    public void RetiringAToolTakesItOutOfPlay()
    {
        using var host = Workshop("Dump2");
        var m = Manager;
        // Adds two tools to the running controller that are dragged by different components: the
        // soap tool carries ToolDragNNew, and the kettle, built as GlidesBack, carries Drag.
        var b = new WorkshopBuild("Dump2") { Manager = m };
        var soap = b.Tool("soapTool", "soap_tool", new Vector3(2, -2, 0));
        var kettle = b.Tool("HotWater", "kettle", new Vector3(-2, -2, 0), ToolKind.GlidesBack);
        host.Step();

        // The target is a local position unless local is false, when it is a world position. The
        // moves take 0.2 and 0.5 seconds, so both are over after the 0.6 seconds below.
        m.RetireTool(soap, new Vector3(20, 1.5f, 0), 0.2f);
        m.RetireTool(kettle, new Vector3(20, -2, 0), 0.5f, local: false);
        host.Advance(0.6f);

        Assert.False(soap.GetComponent<BoxCollider2D>()!.Enabled);
        var tool = soap.GetComponent<ToolDragNNew>()!;
        Assert.True(tool.isDone);
        Assert.False(tool.Enabled);
        Assert.Equal(new Vector3(20, 1.5f, 0), soap.Transform.LocalPosition);
        var drag = kettle.GetComponent<Drag>()!;
        // Drag is retired through isStop and its isDone stays false, unlike ToolDragNNew above.
        // Code that asks only isDone would not notice that the kettle is out of play.
        Assert.True(drag.isStop);
        Assert.False(drag.isDone);
        Assert.Equal(new Vector3(20, -2, 0), kettle.Transform.Position);

        // Dragging a retired tool moves nothing.
        host.Drag("20,1.5", "0,0", 0.3f);
        Assert.Equal(new Vector3(20, 1.5f, 0), soap.Transform.LocalPosition);
    }

    [Fact]
    public void TheSharedFeedbackHelpers()
    {
        using var host = Workshop("Builder2");
        var m = Manager;
        m.ShowHand(new Vector3(1, 2, 0), -90f);
        Assert.True(m.PingPongHand!.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), m.PingPongHand.Transform.Position);
        Assert.Equal(-90f, m.PingPongHand.Transform.LocalEulerAngles.Z, 3);
        // Its picture is drawn above the UI and follows the fingertip, turned with the hand.
        var picture = host.Find("HandPicture");
        host.Step();
        Assert.True(picture.ActiveSelf);
        var tip = host.Find("PingPongHand/HandTip").Transform.Position;
        // The picture's offset from the fingertip turns with the hand: (0.62, -0.70) turned by -90
        // degrees gives (-0.70, -0.62).
        Assert.True(Vector3.Distance(tip + new Vector3(-0.70f, -0.62f, 0), picture.Transform.Position) < 1e-3f, $"{tip} {picture.Transform.Position}");
        m.HideHand();
        Assert.False(m.PingPongHand.ActiveSelf);
        // No step lies between HideHand and this check, so the picture must go within the call and
        // not a frame later.
        Assert.False(picture.ActiveSelf);

        m.Success(new Vector3(-3, 1, 0));
        Assert.Equal(new Vector3(-3, 1, 0), m.PartEffect!.Transform.Position);
        Assert.True(m.PartEffect.IsPlaying);
        Assert.True(SoundManager.Instance!.DoneSound!.IsPlaying);

        m.AddBar(0.25f);
        m.AddBar(0.25f);
        Assert.Equal(0.5f, m.StatusSlider!.Value, 4);
        m.ResetBar();
        Assert.Equal(0f, m.StatusSlider.Value);
        m.ShowBar(false);
        Assert.False(m.StatusSlider.SceneObject.ActiveSelf);

        m.Fade(1f);
        // Half a second in, the first fade is still under way. If the second call did not replace
        // it, both would pull at the same alpha and it might not settle at 0.
        host.Advance(0.5f);
        m.Fade(0f);   // replaces the fade under way
        host.Advance(1.1f);
        Assert.Equal(0f, m.BlackLayer!.GetComponent<Image>()!.Color.A, 3);
    }
}
