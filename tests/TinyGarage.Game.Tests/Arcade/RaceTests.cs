/*
 * Checks the parts of a race one at a time: stored settings and upgrades, the reload on entry,
 * gates, hurdles, wheels and the finish line. Most tests load a real race through
 * RacePlaythroughTests.Enter, while the gate, hurdle and wheel tests use the small scene from
 * Fixture, where the test sets velocities itself. Stored values reach a race while it loads, so
 * tests write them to Prefs before entering. Changes made on the settings panel are checked in the
 * running race, and upgrades after the Go button has restarted it.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes.Arcade;
using static TinyGarage.Game.Scenes.SceneKit;
using N = TinyGarage.Game.Common.ObjectNames.Race;

namespace TinyGarage.Game.Tests.Arcade;

/// <summary>The race pieces: settings loader, upgrade loader, start point, gates, hurdles, finish and wheels.</summary>
public class RaceTests
{
    /// <summary>
    /// Counts loads by matching whole log lines, so a reload counts as one more. A change to the
    /// logged wording would bring the count to zero.
    /// </summary>
    static int Loads(HeadlessHost host, string scene) => host.Log.History.Count(l => l == "Scene loaded: " + scene);

    /// <summary>
    /// No preferences are set here, so the values found afterwards are the ones the race itself
    /// wrote on its first start. The same values must also have reached the engine and music
    /// sources.
    /// </summary>
    [Fact]
    public void AFirstRaceIsHeardShowsTheBarAndTheCoinsAndKeepsTheWindow()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        var rm = RacePlaythroughTests.Enter(host, "Taxi");
        Assert.Equal(RaceSettingsMenu.FirstEngineVolume, host.Prefs.GetFloat(PrefKeys.EngineVolume));
        Assert.Equal(RaceSettingsMenu.FirstMusicVolume, host.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(RaceSettingsMenu.FirstEngineVolume, CarController.instance!.EngineSoundS!.Volume);
        var music = host.Find(N.LevelMusicCopy).GetComponent<AudioSource>()!;
        Assert.Equal(RaceSettingsMenu.FirstMusicVolume, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.True(rm.distanceBar!.SceneObject.ActiveSelf);
        Assert.Equal(1f, rm.coinSound!.Volume);
        Assert.False(host.Engine.Screen.FullScreen);
        Assert.DoesNotContain(host.Log.History, l => l.Contains("full screen", StringComparison.Ordinal));
    }

    [Fact]
    public void StoredOffValuesHideTheBarMuteTheCoinsAndSizeOnlyTheWindow()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        // Zero is a real stored choice here and must not be mistaken for a missing value: an
        // engine volume of 0 stays 0 and is not replaced by the first-run volume.
        host.Prefs.SetFloat(PrefKeys.EngineVolume, 0f);
        host.Prefs.SetFloat(PrefKeys.MusicVolume, 0.2f);
        host.Prefs.SetInt(PrefKeys.ShowDistance, 0);
        host.Prefs.SetInt(PrefKeys.CoinAudio, 0);
        host.Prefs.SetInt(PrefKeys.Resolution, 2);
        var rm = RacePlaythroughTests.Enter(host, "Train");
        Assert.False(rm.distanceBar!.SceneObject.ActiveSelf);
        Assert.Equal(0f, rm.coinSound!.Volume);
        Assert.Equal(0f, CarController.instance!.EngineSoundS!.Volume);
        Assert.Equal(0.2f, host.Find(N.LevelMusicCopy).GetComponent<AudioSource>()!.Volume);
        Assert.Contains("Screen resolution 1920 × 1080.", host.Log.History);
        Assert.False(host.Engine.Screen.FullScreen);
    }

    /// <summary>A race reloads itself once on entry, whatever the marker held, unless an interrupted run left 3.</summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(7, 2)]
    [InlineData(3, 1)]
    public void TheReloadOnceMarker(int? loaded, int loads)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        // With null the key stays unset, which a first run would see. Unset and 7 both give two
        // loads, the entry and its reload; 3 reads as a reload already under way, so the entry is
        // the one load.
        if (loaded.HasValue) host.Prefs.SetInt(PrefKeys.Loaded, loaded.Value);
        RacePlaythroughTests.Enter(host, "Ambulance");
        // Thirty more frames would show a race that keeps reloading itself, since the count would
        // pass the expected one.
        host.Step(30);
        Assert.Equal(loads, Loads(host, "Ambulance"));
        Assert.Equal(SettingsLoader.LoadedDone, host.Prefs.GetInt(PrefKeys.Loaded));
        Assert.Single(host.Scenes.FindObjectsOfType<RaceMusic>(false));
    }

    [Fact]
    public void TheSettingsPanelWritesTheKeysTheLoaderReadsAndPausesTheRace()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        var rm = RacePlaythroughTests.Enter(host, "PoliceCar");
        host.Tap(N.SettingsButton);
        Assert.True(rm.settingsPanel!.ActiveSelf);
        // The open panel stops game time. The host's frames still run, so the taps below are
        // handled although the time scale is 0.
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        host.Tap(N.DistanceToggle);
        host.Tap(N.CoinSoundToggle);
        // The window size is the grown-ups' to change.
        host.Tap(N.ResolutionButton(0));
        Assert.DoesNotContain("Screen resolution 900 × 506.", host.Log.History);
        Assert.True(host.Find(ObjectNames.GrownUpsGate).ActiveSelf);
        // The component sits on the parent of the object found by name, hence the step up.
        var gate = host.Find(ObjectNames.GrownUpsGate).Transform.Parent!.SceneObject.GetComponent<GrownUpsGate>()!;
        // The digits are copied first, so the loop does not depend on what the gate does with its
        // answer while keys are tapped. The right answer lets the waiting size change through, as
        // the log line checked below shows.
        foreach (int d in gate.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
        host.Tap(N.EngineVolumeSlider);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.ShowDistance));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.CoinAudio));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Resolution));
        // The tap lands in the middle of the slider, which gives 0.5. The value is compared to two
        // decimals because it comes from a position on the screen.
        Assert.Equal(0.5f, host.Prefs.GetFloat(PrefKeys.EngineVolume), 2);
        Assert.False(rm.distanceBar!.SceneObject.ActiveSelf);
        Assert.Equal(0f, rm.coinSound!.Volume);
        Assert.Equal(0.5f, CarController.instance!.EngineSoundS!.Volume, 2);
        Assert.Contains("Screen resolution 900 × 506.", host.Log.History);
        host.Tap($"{N.SettingsPanel}/SettingsPicture/{N.CloseButton}");
        Assert.False(rm.settingsPanel.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        // Escape, the back key, opens them and closes them again.
        host.TapKey(Key.Escape);
        Assert.True(rm.settingsPanel.ActiveSelf);
        host.Step(2);
        host.TapKey(Key.Escape);
        Assert.False(rm.settingsPanel.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        // Home, mid-race, from the settings panel.
        host.Tap(N.SettingsButton);
        host.Tap(N.SettingsHomeButton);
        // Leaving from the open panel must also set the time scale back to 1, or the learning area
        // would stand still.
        Assert.Equal(SceneNames.Learning, host.ActiveScene);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    /// <summary>The upgrade panel's choices, and what the upgrade loader makes of them on the next start.</summary>
    [Theory]
    [InlineData(0, 0, 0, 1000f, 7f, 15f)]
    [InlineData(2, 1, 2, 1500f, 9f, 35f)]
    [InlineData(1, 2, 1, 1250f, 11f, 25f)]
    public void UpgradesChosenOnThePanelDriveTheNextStart(int engine, int speed, int suspension, float power, float top, float tilt)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        // The position of the race in SceneNames.Races, which is also the number its upgrade keys
        // are stored under. The order of that list therefore matters to saved upgrades.
        const int taxi = 6;
        RacePlaythroughTests.Enter(host, SceneNames.Races[taxi]);
        host.Tap(N.SettingsButton);
        host.Tap(N.UpgradeButton);
        host.Tap(N.PaintButton(2));
        host.Tap(N.UpgradeLevel("Engine", engine));
        host.Tap(N.UpgradeLevel("Speed", speed));
        host.Tap(N.UpgradeLevel("Suspension", suspension));
        Assert.Equal(engine, host.Prefs.GetInt(PrefKeys.EngineUpgrade(taxi)));
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.SelectedCar));
        host.Tap(N.GoButton);
        // Go loads the race again, so the car is fetched after these frames. In the rows above,
        // power is 1000 + 250 × engine, top speed 7 + 2 × speed and tilt 15 + 10 × suspension:
        // levels 2, 1, 2 give 1500, 9 and 35.
        host.Step(4);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        var car = CarController.instance!;
        Assert.Equal(power, car.powerTemp);
        Assert.Equal(top, car.maxSpeed);
        Assert.Equal(tilt, car.RotateForce);
        Assert.Equal(Color.Hex(RaceScene.Paints[2]), car.Transform.Find("Picture")!.SceneObject.GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// Stored numbers outside the lists must not stop the race. Car 9 gives the white picture and a
    /// warning, engine level 5 ends at the last entry and speed level −1 at the first, all without
    /// a logged error.
    /// </summary>
    [Fact]
    public void ChoicesThisRaceDoesNotHaveFallBackToTheFirstAndSaySo()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Prefs.SetInt(PrefKeys.SelectedCar, 9);
        // The keys carry 0 because "GirlCar" is the race at index 0.
        host.Prefs.SetInt(PrefKeys.EngineUpgrade(0), 5);
        host.Prefs.SetInt(PrefKeys.SpeedUpgrade(0), -1);
        RacePlaythroughTests.Enter(host, "GirlCar");
        var car = CarController.instance!;
        Assert.Equal(Color.White, car.Transform.Find("Picture")!.SceneObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(RaceCourses.Engine[^1], car.powerTemp);
        Assert.Equal(RaceCourses.Speed[0], car.maxSpeed);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no car 9", StringComparison.Ordinal));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Stretches start hidden except for the first. The gate before stretch 1 shows it and keeps
    /// stretch 0, which is still just behind the car; the gate before stretch 2 shows that one and
    /// removes stretch 0.
    /// </summary>
    [Fact]
    public void GatesBringTheNextStretchAndClearTheOneBeforeTheLast()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        var rm = RacePlaythroughTests.Enter(host, "Truck");
        var s0 = host.Find("Stretch0");
        var s1 = host.Find("Stretch1");
        var s2 = host.Find("Stretch2");
        Assert.True(s0.ActiveSelf);
        Assert.False(s1.ActiveSelf);
        Assert.False(s2.ActiveSelf);
        var car = CarController.instance!;
        host.Engine.Input.SetKey(Key.Right, true);
        // A gate stands GateLead before the start of its stretch. The extra 2 units make sure the
        // car has entered the trigger before the stretches are checked.
        Assert.True(host.RunUntil(() => car.Transform.Position.X > RaceScene.StretchStart(1) - RaceScene.GateLead + 2f, 30f));
        Assert.True(s1.ActiveSelf);
        Assert.False(s2.ActiveSelf);
        Assert.NotNull(host.FindOrNull("Stretch0"));
        Assert.True(host.RunUntil(() => car.Transform.Position.X > RaceScene.StretchStart(2) - RaceScene.GateLead + 2f, 30f));
        // One more frame lets the removal of the old stretch take effect before it is looked up by
        // name.
        host.Step();
        Assert.True(s2.ActiveSelf);
        Assert.Null(host.FindOrNull("Stretch0"));
        Assert.False(rm.finished);
    }

    /// <summary>A small course: a gate, a hurdle and a wheel on the ground, and a car body the test moves by hand.</summary>
    static HeadlessHost Fixture(out Gate gate, out Rigidbody2D car, out Rigidbody2D hurdle, out Wheels wheel, out SceneObject next, out SceneObject prev)
    {
        // A lambda cannot assign out parameters, so the scene builder fills these locals and they
        // are copied out after the load.
        Gate? g = null; Rigidbody2D? c = null, h = null; Wheels? w = null; SceneObject? n = null, p = null;
        var host = new HeadlessHost(e => e.Scenes.Register("RaceFixture", _ =>
        {
            MainCamera();
            var floor = new SceneObject("Floor") { Tag = Tags.Race.Map };
            floor.Transform.Position = new Vector3(0, -3, 0);
            Box(floor, new Vector2(100, 1));
            n = new SceneObject("Next");
            p = new SceneObject("Prev");
            var gateObj = new SceneObject("Gate");
            Box(gateObj, new Vector2(1, 10), trigger: true);
            g = gateObj.AddComponent<Gate>();
            g.NextItems = new SceneObject?[] { n };
            // The null entry checks that a gate skips an empty slot. Next is not hidden here: the
            // gate does that itself at the start, as the gate test confirms.
            g.PrevItems = new SceneObject?[] { p, null };
            var body = new SceneObject("Body") { Tag = Tags.Player };
            body.Transform.Position = new Vector3(-5, 0, 0);
            c = body.AddComponent<Rigidbody2D>();
            // Without gravity the body keeps the height and the velocity the test gives it.
            c.GravityScale = 0f;
            Box(body, new Vector2(1, 1));
            var sensor = new SceneObject(Tags.Race.PlayerCollider, body.Transform) { Tag = Tags.Race.PlayerCollider };
            // The sensor is 1.2 wide around a body of 1, so it reaches 0.1 further on each side
            // and meets things slightly before the body does.
            Box(sensor, new Vector2(1.2f, 1.2f), trigger: true);
            var hurdleObj = new SceneObject("Hurdle");
            hurdleObj.Transform.Position = new Vector3(6, 0, 0);
            h = hurdleObj.AddComponent<Rigidbody2D>();
            h.GravityScale = 0f;
            // As a trigger the hurdle is not shoved by contact, so any speed it gains comes from
            // the Hurdle component's kick.
            Box(hurdleObj, new Vector2(0.5f, 0.5f), trigger: true);
            hurdleObj.AddComponent<Hurdle>();
            var wheelObj = new SceneObject("Wheel");
            // The floor's top is at −3 + 0.5 = −2.5, and a wheel of radius 0.3 centred at −2.2
            // reaches down to just that height. At x = −20 it is over the floor but well away from
            // the gate and the body.
            wheelObj.Transform.Position = new Vector3(-20, -2.2f, 0);
            wheelObj.AddComponent<Rigidbody2D>();
            Circle(wheelObj, 0.3f);
            w = wheelObj.AddComponent<Wheels>();
        }));
        host.Load("RaceFixture");
        host.Step();
        // The builder runs during the load, so these are set by now; copying them any earlier
        // would hand out nulls.
        gate = g!; car = c!; hurdle = h!; wheel = w!; next = n!; prev = p!;
        return host;
    }

    [Fact]
    public void PassingAGateTwiceShowsTheNextStretchAgainAndLeavesTheClearedOneAlone()
    {
        using var host = Fixture(out _, out var car, out _, out _, out var next, out var prev);
        Assert.False(next.ActiveSelf);
        car.Velocity = new Vector2(10, 0);
        // From −5 at 10 units a second, 0.8 seconds bring the body to about 3, past the gate at 0.
        // The later runs take it back to about −5 and forward again.
        host.Advance(0.8f);
        Assert.True(next.ActiveSelf);
        Assert.Null(host.FindOrNull("Prev"));
        // Hidden by hand, so that seeing it active at the end proves the gate worked again. By
        // then Prev is destroyed, and the gate must pass over it without logging an error.
        next.SetActive(false);
        car.Velocity = new Vector2(-10, 0);
        host.Advance(0.8f);
        car.Velocity = new Vector2(10, 0);
        host.Advance(0.8f);
        Assert.True(next.ActiveSelf);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        _ = prev;
    }

    [Fact]
    public void AHurdleIsKickedOncePerEntryNotWhileTheCarStaysOnIt()
    {
        using var host = Fixture(out _, out var car, out var hurdle, out _, out _, out _);
        // The sensor's edge starts at 4.6 and the hurdle's at 5.75, a gap of 1.15, so the car
        // needs about 0.3 seconds to touch it.
        car.Transform.Position = new Vector3(4, 0, 0);
        car.Velocity = new Vector2(4, 0);
        Assert.True(host.RunUntil(() => hurdle.Velocity.X > 0f, 2f));
        host.Step();
        var first = hurdle.Velocity;
        // The kick is a force acting for a single physics step, so the speed gained is force ×
        // step ÷ mass. A push repeated over several steps would exceed it.
        float kick = Hurdle.Kick.X * host.Engine.Time.FixedDeltaTime / hurdle.Mass;
        Assert.Equal(kick, first.X, 1);
        Assert.Equal(Hurdle.Kick.Y / Hurdle.Kick.X * first.X, first.Y, 1);
        // Riding along with it: no more pushes.
        car.Velocity = first;
        host.Advance(0.3f);
        Assert.Equal(first.X, hurdle.Velocity.X, 1);
        // Back off, and in again: a second push.
        car.Velocity = new Vector2(-20, 0);
        host.Advance(0.3f);
        // Adding the hurdle's own velocity makes the car close in at 20 units a second and stay
        // level with it. Backing off opened a gap of at least 6 units, so this is a new entry.
        car.Velocity = new Vector2(first.X + 20f, first.Y);
        // Half a kick above the first speed is enough to tell a second push from rounding.
        Assert.True(host.RunUntil(() => hurdle.Velocity.X > first.X + kick * 0.5f, 2f));
    }

    [Fact]
    public void TheWheelKnowsWhenItTouchesTheGround()
    {
        using var host = Fixture(out _, out _, out _, out var wheel, out _, out _);
        Assert.Same(wheel, Wheels.Instance);
        Assert.True(host.RunUntil(() => wheel.canJump, 2f));
        var body = wheel.GetComponent<Rigidbody2D>()!;
        // Thrown upwards, the wheel must lose contact and then fall back. The last wait is longer
        // than the others because it covers the whole flight.
        body.Velocity = new Vector2(0, 12);
        Assert.True(host.RunUntil(() => !wheel.canJump, 1f));
        Assert.True(host.RunUntil(() => wheel.canJump, 5f));
    }

    [Fact]
    public void OnlyThePlayerCrossingTheLineShowsTheFinishPanel()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        var rm = RacePlaythroughTests.Enter(host, "MotorCycle");
        // A crate knocked over the line is no finish.
        var crate = host.Find("Stretch0/Hurdle");
        // The crate is put right on the finish line, 1 unit above the road, where it can fall
        // through the line's trigger. Half a second later the panel must still be hidden.
        crate.GetComponent<Rigidbody2D>()!.Position = new Vector2(RaceScene.FinishX, RaceScene.Height(RaceGround.Road, RaceScene.FinishX) + 1f);
        host.Advance(0.5f);
        Assert.False(rm.finishPanel!.ActiveSelf);
        host.Engine.Input.SetKey(Key.Right, true);
        Assert.True(host.RunUntil(() => rm.finishPanel.ActiveSelf, 60f), $"stuck at {CarController.instance!.Transform.Position.X:0.0}, crate at {crate.Transform.Position.X:0.0}");
        host.Engine.Input.SetKey(Key.Right, false);
        // The car stops, and the pedals do nothing more.
        host.Press(N.GasPedal);
        // Three seconds of gas after the finish must leave the car nearly still and within 8 units
        // of the line, which shows that the finished race ignores the pedal.
        host.Advance(3f);
        host.Release();
        Assert.True(CarController.instance!.rb!.Velocity.Length() < 0.5f);
        Assert.True(CarController.instance.Transform.Position.X < RaceScene.FinishX + 8f);
    }
}
