/*
 * Plays whole races through a headless host, from loading the scene to the finish panel and what
 * follows it. Enter loads a race and hands back its RaceManager; each test then holds the gas
 * pedal or the right arrow key, runs frames until the race is finished, and checks the state left
 * behind. Two tests go on home to the learning area and one replays the race. RaceManager.Instance
 * and CarController.instance belong to the race now loaded, so they are read again after a scene
 * change.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using TinyGarage.Game.Tests.Workshop;
using N = TinyGarage.Game.Common.ObjectNames.Race;

namespace TinyGarage.Game.Tests.Arcade;

/// <summary>A child drives each kind of race with the gas pedal from the start to the finish panel and back to "Learning".</summary>
public class RacePlaythroughTests
{
    /// <summary>Enters a race as the learning area does: it builds, reloads itself once and settles.</summary>
    internal static RaceManager Enter(HeadlessHost host, string race)
    {
        // The learning area is a scene of its own; where this build lacks it, a bare stand-in takes the load.
        if (!host.Scenes.Contains(SceneNames.Learning)) host.Scenes.Register(SceneNames.Learning, _ => { });
        host.Load(race);
        // The frames let the race's own reload go through. The manager is fetched after them,
        // because the reload replaces the one built by the first load.
        host.Step(3);
        Assert.Equal(race, host.ActiveScene);
        return RaceManager.Instance ?? throw new InvalidOperationException("no race manager");
    }

    [Theory]
    [InlineData("Taxi")]
    [InlineData("boat")]
    [InlineData("Plane")]
    [InlineData("Train")]
    public void ThePedalDrivesToTheFinishAndTheHomeButtonGoesBackToLearning(string race)
    {
        using var host = Shots.Host();
        var rm = Enter(host, race);
        Shots.Snap(host, "start");
        Assert.True(rm.hintHand!.ActiveSelf);
        Assert.False(rm.finishPanel!.ActiveSelf);

        host.Press(N.GasPedal);
        host.Advance(4f);
        Shots.Snap(host, "driving");
        Assert.False(rm.hintHand.ActiveSelf);
        // The pedal is still held from the press above. The run ends as soon as the panel shows,
        // or gives up after 60 seconds, and then the message tells where the car stuck.
        bool done = host.RunUntil(() => rm.finishPanel.ActiveSelf, 60f);
        host.Release();
        Assert.True(done, $"{race}: stuck at x = {CarController.instance!.Transform.Position.X:0.0}");
        host.Advance(1.5f);
        Shots.Snap(host, "finish");
        Assert.True(rm.finished);
        Assert.True(rm.coins >= 6, $"{race}: only {rm.coins} coins");
        // This equality needs a stored total that began at zero: the race pays its coins times
        // CoinValue on top of what was there.
        Assert.Equal(rm.coins * RaceManager.CoinValue, host.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1f, rm.distanceBar!.Value);
        Assert.NotNull(host.FindOrNull(N.LevelMusicCopy));

        host.Tap($"{N.FinishPanel}/FinishPicture/{N.HomeButton}");
        host.Step(3);
        Assert.Equal(SceneNames.Learning, host.ActiveScene);
        Assert.Null(host.FindOrNull(N.LevelMusicCopy));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void FromTheLearningAreaTheRaceButtonOpensTheVehiclesRaceWhichLeadsBack()
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.ActivityNumber, 2);
        host.Load(SceneNames.Learning);
        host.Step();
        // The race opened depends on the learning area's current vehicle: number 9 leads to
        // "Yaught".
        TinyGarage.Game.Learning.LearningManager.Instance!.CurrentCarNumber = 9;
        host.Tap(ObjectNames.LearningRace);
        host.Step(4);
        Assert.Equal("Yaught", host.ActiveScene);
        var rm = RaceManager.Instance!;
        host.Press(N.GasPedal);
        Assert.True(host.RunUntil(() => rm.finished, 60f));
        host.Release();
        host.Tap($"{N.FinishPanel}/FinishPicture/{N.HomeButton}");
        host.Step(3);
        Assert.Equal(SceneNames.Learning, host.ActiveScene);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ReplayStartsTheRaceAgainWithTheMusicStillPlaying()
    {
        using var host = Shots.Host();
        var rm = Enter(host, "GirlCar");
        var music = host.Find(N.LevelMusicCopy);
        host.Engine.Input.SetKey(Key.Right, true);
        Assert.True(host.RunUntil(() => rm.finished, 60f));
        // The key is let go before the replay, so that the new race does not start with the car
        // already driving.
        host.Engine.Input.SetKey(Key.Right, false);
        host.Tap($"{N.FinishPanel}/FinishPicture/{N.ReplayButton}");
        host.Step(4);
        Assert.Equal("GirlCar", host.ActiveScene);
        var again = RaceManager.Instance!;
        // A replay builds a new manager, so rm is stale from here on. The music object survives
        // the reload, and the reloaded scene must not leave a second one beside it.
        Assert.NotSame(rm, again);
        Assert.False(again.finished);
        Assert.Same(music, host.Find(N.LevelMusicCopy));
        Assert.Single(host.Scenes.FindObjectsOfType<RaceMusic>(false));
    }

    /// <summary>Every race builds, and driving right with the keyboard reaches its finish.</summary>
    [Fact]
    [Trait("Category", "Long")]
    public void EveryRaceBuildsAndItsFinishCanBeReachedWithTheArrowKey()
    {
        foreach (var race in SceneNames.Races)
        {
            // A fresh host for each race keeps stored values and the held key from reaching the
            // next one.
            using var host = new HeadlessHost(GameScenes.Register);
            var rm = Enter(host, race);
            host.Engine.Input.SetKey(Key.Right, true);
            bool done = host.RunUntil(() => rm.finished, 60f);
            Assert.True(done, $"{race}: stuck at x = {CarController.instance!.Transform.Position.X:0.0}");
            Assert.Equal(0, host.Log.Count(LogLevel.Error));
        }
    }
}
