/*
 * Drives the learning scene through its stored activity and vehicle numbers, button taps and
 * coroutines, then checks the preferences, the active scene and the visible group. Most tests
 * start with Open, which stores both numbers before loading the scene, since they decide what it
 * shows. M is whichever controller is current, so it refers to a new object after a reload. Tests
 * that expect a reload therefore wait with RunUntilReloaded, which compares controller references.
 */
using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using TinyGarage.Game.Scenes.Learning;
using static TinyGarage.Game.Tests.Learning.LearningHost;

namespace TinyGarage.Game.Tests.Learning;

/// <summary>The chooser, the buttons, the next-vehicle sequences and the race openers.</summary>
public class LearningFlowTests
{
    /// <summary>
    /// Stands in for the ads controller and counts the interstitials asked for. The controller's instance is one
    /// for the whole process, so only asks from this test's own engine count (other tests run beside it).
    /// </summary>
    sealed class CountingAds : GoogleAdMobController
    {
        public int Interstitials;
        /// <summary>
        /// Takes the shared instance without calling the base Awake, so the base class's own
        /// start-up does not run here.
        /// </summary>
        protected override void Awake() => Instance = this;
        public override void ShowInterstitialAd() { if (ReferenceEquals(GameEngine.Current, SceneObject.Engine)) Interstitials++; }
        /// <summary>
        /// Clears the instance only while it is still this one, so a counter that has since taken
        /// over is not wiped out.
        /// </summary>
        protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }
    }

    [Fact]
    public void FirstVisitShowsTheChooserWithOneInterstitialAndAChooserButtonOpensItsActivity()
    {
        // Reassigned by the scene builder on each load, so after a reload it refers to the new
        // visit's counter.
        CountingAds? ads = null;
        using var host = new HeadlessHost(engine =>
        {
            GameScenes.Register(engine);
            engine.Scenes.Register("LearningWithAds", scene =>
            {
                LearningScene.Build(scene);
                ads = new SceneObject("Ads").AddComponent<CountingAds>();
            });
        });
        host.Load("LearningWithAds");
        host.Step();
        Assert.True(M.Selection!.ActiveSelf);
        Assert.False(M.FirstWorking!.ActiveSelf || M.SecondWorking!.ActiveSelf || M.ThirdWorking!.ActiveSelf || M.FourthWorking!.ActiveSelf);
        Assert.Equal(1, ads!.Interstitials);

        // Keeps the first visit's counter, because the reload replaces ads. At the end the old one
        // must still read 1 and the new one 0.
        var first = ads;
        // A vehicle other than 0, so that the 0 read after the tap proves the chooser button reset
        // it.
        host.Prefs.SetInt(PrefKeys.CurrentVehicle, 9);
        // Taken before the tap: if the reload came during the tap, a controller read afterwards
        // would already be the new one and the wait would run out.
        var chooser = M;
        host.Tap("3");
        Assert.True(RunUntilReloaded(host, 1f, chooser));
        Assert.Equal(3, host.Prefs.GetInt(PrefKeys.ActivityNumber));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.True(M.ThirdWorking!.ActiveSelf);
        Assert.False(M.Selection!.ActiveSelf);
        // An activity visit asks for no advert.
        Assert.Equal(1, first.Interstitials);
        Assert.Equal(0, ads.Interstitials);
        AssertNoFaults(host);
    }

    [Theory]
    [InlineData(1, nameof(LearningManager.FirstWorking))]
    [InlineData(2, nameof(LearningManager.SecondWorking))]
    [InlineData(3, nameof(LearningManager.ThirdWorking))]
    [InlineData(4, nameof(LearningManager.FourthWorking))]
    public void TheStoredActivityOpensItsGroupAlone(int activity, string group)
    {
        using var host = Open(activity, 2);
        var groups = new Dictionary<string, SceneObject>
        {
            [nameof(LearningManager.FirstWorking)] = M.FirstWorking!,
            [nameof(LearningManager.SecondWorking)] = M.SecondWorking!,
            [nameof(LearningManager.ThirdWorking)] = M.ThirdWorking!,
            [nameof(LearningManager.FourthWorking)] = M.FourthWorking!,
        };
        // Compares each group with the expected name, so one must be on and the other three off.
        foreach (var (name, o) in groups) Assert.Equal(name == group, o.ActiveSelf);
        Assert.False(M.Selection!.ActiveSelf);
        Assert.Equal(2, M.CurrentCarNumber);
        AssertNoFaults(host);
    }

    [Fact]
    public void AChooserButtonThatIsNoNumberStoresNothing()
    {
        using var host = Open(0, 5);
        // The button's name is what gets read as the activity number, so renaming it is enough to
        // make the tap invalid.
        host.Find("2").Name = "two";
        host.Tap("two");
        host.Step(3);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.ActivityNumber));
        // The vehicle stays at 5, so a refused name skips the reset to 0 as well as the store.
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.True(host.Log.Contains("\"two\" is not an activity number"));
        Assert.True(M.Selection!.ActiveSelf);
    }

    [Theory]
    [InlineData(ObjectNames.LearningHome, SceneNames.Menu)]
    [InlineData(ObjectNames.LearningNext, SceneNames.Selection)]
    public void HomeAndNextLeaveTheStoredActivityAndVehicle(string button, string scene)
    {
        // Both numbers differ from 0, so a reset by either button would show.
        using var host = Open(2, 6);
        host.Tap(button);
        host.Step(2);
        Assert.Equal(scene, host.ActiveScene);
        Assert.Equal(2, host.Prefs.GetInt(PrefKeys.ActivityNumber));
        Assert.Equal(6, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
    }

    [Fact]
    public void TheChooserButtonOfAnActivityGoesBackToTheChooserWithTheFirstVehicle()
    {
        using var host = Open(4, 6);
        var activity = M;
        host.Tap(ObjectNames.LearningChooser);
        Assert.True(RunUntilReloaded(host, 1f, activity));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.ActivityNumber));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.True(M.Selection!.ActiveSelf);
    }

    /// <summary>The next vehicle of each sequence; 0 for "back at the chooser".</summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 7, 8)]
    [InlineData(1, 8, 13)]
    [InlineData(1, 13, 14)]
    [InlineData(1, 14, -1)]
    [InlineData(2, 11, 12)]
    [InlineData(2, 13, 14)]
    [InlineData(2, 14, -1)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 14, 15)]
    [InlineData(4, 15, -1)]
    public void TheNextVehicleReloadsTheSameActivityAndTheLastOneEndsAtTheChooser(int activity, int vehicle, int next)
    {
        using var host = Open(activity, vehicle);
        // Starts the sequence directly, without playing the activity through. The default arm
        // serves activity 4, the only other one in the table.
        var sequence = activity switch { 1 => M.NextWait(), 2 => M.wait(), _ => M.Loadnext() };
        float waitFor = activity switch { 1 => 1f, 2 => 2f, _ => 3f };
        M.StartCoroutine(sequence);
        // Stops just short of the wait and then allows 0.3 seconds for the reload. For activity 1
        // nothing may change by 0.9 seconds, and the new scene must be there by about 1.2.
        host.Advance(waitFor - 0.1f);
        Assert.Equal(vehicle, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.True(RunUntilReloaded(host, 0.3f));
        // A negative next marks the end of a sequence, as in (1, 14, -1): both numbers return to 0
        // and the chooser shows. Otherwise the activity stays and the vehicle moves on, not always
        // by one: activity 1 goes from 8 to 13.
        if (next < 0)
        {
            Assert.Equal(0, host.Prefs.GetInt(PrefKeys.ActivityNumber));
            Assert.Equal(0, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
            Assert.True(M.Selection!.ActiveSelf);
        }
        else
        {
            Assert.Equal(activity, host.Prefs.GetInt(PrefKeys.ActivityNumber));
            Assert.Equal(next, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
            Assert.Equal(next, M.CurrentCarNumber);
        }
        AssertNoFaults(host);
    }

    [Theory]
    [InlineData(0, "GirlCar")]
    [InlineData(7, "Fire3")]
    [InlineData(12, "Plane")]
    [InlineData(15, "Train")]
    [InlineData(-1, null)]
    [InlineData(16, null)]
    public void TheRaceButtonOpensTheVehiclesRaceAndNothingOutsideTheTable(int vehicle, string? race)
    {
        using var host = Open(2, 0);
        // Set on the controller after loading, so -1 and 16 reach the race button without passing
        // through the scene's start.
        M.CurrentCarNumber = vehicle;
        host.Tap(ObjectNames.LearningRace);
        host.Step(2);
        // Expected for vehicles outside the table too, so the flag does not depend on a race being
        // found.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Fourth));
        if (race == null)
        {
            Assert.Equal(SceneNames.Learning, host.ActiveScene);
            // No such message means no scene load was even tried, unlike a listed race that is
            // absent from the build.
            Assert.False(host.Log.Contains("is not in the build"));
        }
        else Assert.True(host.ActiveScene == race || host.Log.Contains($"Scene \"{race}\" is not in the build"));
        AssertStillUsable(host);
    }

    [Fact]
    public void StartRaceStoresTheSecondVehicleAndOpensTheFirstRace()
    {
        using var host = Open(0, 0);
        host.Tap(ObjectNames.LearningStartRace);
        host.Step(2);
        // The stored vehicle becomes 1 although the race opened is GirlCar, which the race
        // button's table gives for vehicle 0.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.CurrentVehicle));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Fourth));
        Assert.True(host.ActiveScene == "GirlCar" || host.Log.Contains("Scene \"GirlCar\" is not in the build"));
        AssertStillUsable(host);
    }

    /// <summary>A refused race leaves the learning scene working: its home button still leads home.</summary>
    static void AssertStillUsable(HeadlessHost host)
    {
        // When the race did open, the learning scene is gone and there is nothing left to check.
        if (host.ActiveScene != SceneNames.Learning) return;
        // The chooser and the activities have separate home buttons, so the tap goes to the one on
        // the view now showing.
        host.Tap(M.Selection!.ActiveSelf ? "ChooserHome" : ObjectNames.LearningHome);
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
    }

    [Fact]
    public void TheMenusLearningButtonOpensTheChooser()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Menu);
        // Lets the menu run for three seconds before its button is tapped.
        host.Advance(3f);
        host.Tap("LearningButton");
        host.Step(3);
        Assert.Equal(SceneNames.Learning, host.ActiveScene);
        Assert.True(M.Selection!.ActiveSelf);
    }
}
