/*
 * Checks the play-time limits in a headless game whose clock is moved by hand, so that minutes of
 * play pass in one call. Start gives a host its Household with clock and limits set; a test then
 * loads a scene, passes seconds and steps a few frames, because passed seconds stay pending until
 * the running game takes them. The active scene tells the outcome: play goes on or the goodnight
 * has come. Tests that restart the game call Start again on the same DataFolder, where the time
 * already played is kept.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Family;
using static TinyGarage.Game.Tests.Family.FamilyPlay;

namespace TinyGarage.Game.Tests.Family;

public class PlayTimeTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it. A limit of 0 means no limit, so each test
    /// can try the session or the day by itself. On a folder used before, the limits are written
    /// again but the played time stays.
    /// </summary>
    static (HeadlessHost Host, Household Family, HandClock Clock) Start(DataFolder data, int sessionMinutes, int dailyMinutes = 0)
    {
        var host = data.Host();
        var family = Household.Of(host.Engine);
        var clock = new HandClock();
        family.Clock = clock;
        family.SessionLimitMinutes = sessionMinutes;
        family.DailyLimitMinutes = dailyMinutes;
        return (host, family, clock);
    }

    [Fact]
    public void TheSessionEndsWithTheGoodnightSceneAtTheSetTime()
    {
        using var data = new DataFolder();
        var (host, family, clock) = Start(data, 10);
        using (host)
        {
            host.Load(SceneNames.Menu);
            // This leaves the session at 599 of 600 seconds, still play time; the 1.5 seconds
            // passed next bring it to 600.5 and end it.
            clock.Pass(10 * 60 - 1);
            host.Step(2);
            Assert.Equal(SceneNames.Menu, host.ActiveScene);
            clock.Pass(1.5f);
            host.Step(2);
            Assert.Equal(SceneNames.Goodnight, host.ActiveScene);
            Assert.True(host.Log.Contains("Family: the session's play time is up; goodnight."));

            // The trucks drive into the garage, then the lights go off; the scene waits however long.
            var director = host.Find("Goodnight").GetComponent<GoodnightDirector>()!;
            var truck = host.Find(ObjectNames.GoodnightTruck(0));
            float startX = truck.Transform.Position.X;
            host.Advance(1.5f);
            Assert.True(truck.Transform.Position.X > startX + 1f, "the first truck drives towards the garage");
            Assert.True(host.RunUntil(() => director.LightsOff, 10f));
            host.Advance(2f);
            Assert.False(truck.ActiveSelf);
            Assert.True(host.Find(ObjectNames.GoodnightDark).GetComponent<Image>()!.Color.A > 0.7f);
            // A further hour changes nothing: with only a session limit set, the scene does not
            // end by itself and waits for a grown-up.
            clock.Pass(3600);
            host.Advance(3f);
            Assert.Equal(SceneNames.Goodnight, host.ActiveScene);
            Assert.Equal(0, host.Log.Count(LogLevel.Error));

            // A grown-up past the gate starts a new session.
            host.Tap(ObjectNames.GoodnightGrownUps);
            PassGate(host);
            host.Step(2);
            Assert.Equal(SceneNames.Menu, host.ActiveScene);
            // The counter has to start again at zero, or the menu would lead straight back to the
            // goodnight.
            Assert.Equal(0f, family.SessionSeconds);
        }
    }

    [Fact]
    public void TheStepInHandEndsFirst()
    {
        using var data = new DataFolder();
        var (host, family, clock) = Start(data, 10);
        using (host)
        {
            host.Load(SceneNames.Learning);
            // Five seconds over the limit set TimeUp, yet the learning scene stays, since the
            // switch waits for the next scene change.
            clock.Pass(10 * 60 + 5);
            host.Step(3);
            Assert.Equal(SceneNames.Learning, host.ActiveScene);
            Assert.True(family.TimeUp);
            // The child moves on: the goodnight comes instead of the next scene.
            SceneManager.LoadScene(SceneNames.Selection);
            host.Step(2);
            Assert.Equal(SceneNames.Goodnight, host.ActiveScene);
        }

        // A step that never ends (a battle left paused) still gets its goodnight once the grace is over, and the
        // night is not frozen by the pause.
        var (again, _, clock2) = Start(data, 10);
        // The folder still holds the session spent above, so the time passed in this host uses up
        // the grace and not the ten minutes.
        using (again)
        {
            again.Load(SceneNames.BattleLevel(0));
            again.Step(2);
            again.TapKey(Key.Escape);
            // The pause has to be real for this case: with a time scale of 0, scaled game time
            // stands still while the play clock goes on.
            Assert.Equal(0f, again.Engine.Time.TimeScale);
            clock2.Pass(10);
            again.Step(2);
            Assert.Equal(SceneNames.BattleLevel(0), again.ActiveScene);
            // Together with the ten seconds already over, this goes past the grace for certain,
            // whatever the constant is.
            clock2.Pass(Household.StepGraceSeconds);
            again.Step(2);
            Assert.Equal(SceneNames.Goodnight, again.ActiveScene);
            var director = again.Find("Goodnight").GetComponent<GoodnightDirector>()!;
            Assert.True(again.RunUntil(() => director.LightsOff, 10f));
        }
    }

    [Fact]
    public void TheClockSurvivesARestartAndCountsOnlyTheForeground()
    {
        using var data = new DataFolder();
        var (host, family, clock) = Start(data, 20);
        using (host)
        {
            host.Load(SceneNames.Menu);
            clock.Pass(15 * 60);
            // This frame makes the Household take the 900 seconds; swapped before it, the hand
            // clock would keep them and they would be lost.
            host.Step();
            // Time in the background is not play time.
            family.Clock = new EngineClock(host.Engine, () => clock.Today);
            host.Engine.Services.InForeground = false;
            host.Advance(2f);
            // The tolerance of 1 is smaller than the 2 seconds advanced, so background time
            // counted by mistake would fail here.
            Assert.Equal(15 * 60, family.SessionSeconds, 1f);
        }
        var (next, nextFamily, nextClock) = Start(data, 20);
        using (next)
        {
            Assert.Equal(15 * 60, nextFamily.SessionSeconds, 1f);
            StartUp(next);
            // The hand clock ignores the frames that StartUp runs, so these 300 seconds alone
            // bring the kept 900 to the limit of 1200.
            nextClock.Pass(5 * 60);
            next.Step(3);
            Assert.Equal(SceneNames.Goodnight, next.ActiveScene);
        }
        // Quitting in the goodnight scene does not get round it.
        var (third, _, _) = Start(data, 20);
        using (third)
        {
            // No time is passed in this host: the stored session by itself must bring the
            // goodnight.
            StartUp(third);
            Assert.True(third.RunUntil(() => third.ActiveScene == SceneNames.Goodnight, 3f));
        }
    }

    [Fact]
    public void TheDailyLimitWaitsForTheNextDay()
    {
        using var data = new DataFolder();
        // With no session limit, only the daily one can end the play, which the log line below
        // confirms.
        var (host, family, clock) = Start(data, 0, dailyMinutes: 30);
        using (host)
        {
            host.Load(SceneNames.Menu);
            clock.Pass(30 * 60);
            host.Step(2);
            Assert.Equal(SceneNames.Goodnight, host.ActiveScene);
            Assert.True(host.Log.Contains("Family: today's play time is up; goodnight."));
            // The gate leads to the grown-ups' corner (where the limit can be changed), not to more play today.
            host.Tap(ObjectNames.GoodnightGrownUps);
            PassGate(host);
            host.Step(2);
            Assert.Equal(SceneNames.GrownUpsCorner, host.ActiveScene);
            host.Load(SceneNames.Goodnight);
            // Only the date moves on. The goodnight scene has to notice the new day by itself,
            // open the menu without the gate and set the day's count back to zero.
            clock.Today = clock.Today.AddDays(1);
            host.Advance(1.5f);
            Assert.Equal(SceneNames.Menu, host.ActiveScene);
            Assert.Equal(0f, family.DaySeconds);
        }
    }

    [Fact]
    public void TheRunningClockAllocatesNothingPerFrame()
    {
        using var data = new DataFolder();
        var (host, family, _) = Start(data, 45, dailyMinutes: 120);
        using (host)
        {
            family.Clock = new EngineClock(host.Engine, () => new DateOnly(2027, 1, 4));
            // A scene with nothing but a camera keeps other scripts' allocations out of the
            // measurement.
            host.Scenes.Register("Bare", _ => new SceneObject("Main Camera").AddComponent<Camera>());
            host.Load("Bare");
            host.Step(700); // past a clock save, so the store's first write is done
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(300);
            // Whole-number division: a total under 300 bytes over the 300 frames still gives 0,
            // while one object allocated in every frame does not.
            long per = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
            // Guards the result below: a clock that stood still would allocate nothing either.
            Assert.True(family.SessionSeconds > 10f);
            Assert.True(per == 0, $"{per} bytes a frame");
        }
    }
}
