/*
 * Runs the random child over every registered scene, then checks the child's own fault detection
 * on tiny scenes built here. Play() makes a fresh host with those scenes, lets the child press
 * around for a number of events and returns a SoakResult, whose fault lines, frame counts and
 * visited scenes the tests read. Each small scene carries one behaviour that throws, leaks, stalls
 * or loads another scene, so a test knows which fault to expect. Frame times are part of the
 * results, so these tests depend on running without others beside them.
 */
using TinyGarage.Soak;

namespace TinyGarage.Game.Tests.Soak;

// Alone, after the other tests: it times frames.
[CollectionDefinition(nameof(RandomChildTests), DisableParallelization = true)]
public sealed class RandomChildRuns { }

/// <summary>
/// The collection name ties the class to the definition above, which turns parallel running off.
/// </summary>
[Collection(nameof(RandomChildTests))]
[Trait("Category", "Long")]
public class RandomChildTests
{
    /// <summary>Every registered scene, a few seeds, a few thousand events each; later scenes join when they register.</summary>
    [Fact]
    public void EveryRegisteredSceneSurvivesTheRandomChild()
    {
        // Each scene gets one run per seed. A failed run prints its replay command first and its
        // fault lines after it.
        var results = SoakRunner.Run(SoakRunner.RegisteredScenes(), new[] { 1, 2, 3 }, events: 2500);
        var failed = results.Where(r => !r.Passed).ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed.SelectMany(r =>
            r.FaultLines.Prepend($"replay: dotnet run --project src/TinyGarage -- {r.Replay}"))));
        // A run with no more frames than events would have tested almost nothing, so 2500 events
        // need at least 2501 frames.
        Assert.All(results, r => Assert.True(r.Frames > r.Events, $"{r.Scene}: the child played no frames"));
    }

    // ---- the child's own checks, on small scenes built here ----

    sealed class ThrowsWhenPressed : Behaviour
    {
        protected override void OnMouseDown() => throw new InvalidOperationException("pressed");
    }

    sealed class Leaks : Behaviour
    {
        int frame;
        /// <summary>
        /// Adds an object on each third frame and never destroys one, so 1200 frames leave 400
        /// behind.
        /// </summary>
        protected override void Update() { if (++frame % 3 == 0) _ = new SceneObject("Leak"); }
    }

    sealed class SlowOnce : Behaviour
    {
        int frame;
        protected override void Update()
        {
            // The equality makes the 80 ms stall happen once, which is why the test can expect
            // exactly one slow frame.
            if (++frame == 400) Spin(80);
        }
    }

    sealed class LoadsOnPress : Behaviour
    {
        /// <summary>
        /// Set after AddComponent has returned, which is early enough because it is read only on a
        /// press.
        /// </summary>
        public string Target = "";
        protected override void OnMouseDown() => SceneManager.LoadScene(Target);
    }

    static void Register(GameEngine e)
    {
        static SceneObject Pad(string name)
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var pad = new SceneObject(name);
            // The wide collider gives random presses a good chance to hit.
            pad.AddComponent<BoxCollider2D>().Size = new Vector2(18, 10);
            return pad;
        }
        e.Scenes.Register("Throws", _ => Pad("Pad").AddComponent<ThrowsWhenPressed>());
        e.Scenes.Register("Leaks", _ => Pad("Pad").AddComponent<Leaks>());
        e.Scenes.Register("Slow", _ => Pad("Pad").AddComponent<SlowOnce>());
        e.Scenes.Register("Door", _ => Pad("Door").AddComponent<LoadsOnPress>().Target = "Room");
        // No scene is registered as Nowhere, so a press in Room asks for a load that is refused.
        e.Scenes.Register("Room", _ => Pad("Wall").AddComponent<LoadsOnPress>().Target = "Nowhere");
        // Scenes whose build keeps the frame that loads them busy for a while.
        foreach (int ms in new[] { 80, 130 })
        {
            e.Scenes.Register("DoorTo" + ms, _ => Pad("Door").AddComponent<LoadsOnPress>().Target = "Heavy" + ms);
            e.Scenes.Register("Heavy" + ms, _ => { Spin(ms); Pad("Wall"); });
        }
    }

    // Busy for that long by the clock the child times frames with (a loaded machine stretches the wall time instead).
    static void Spin(int ms)
    {
        double start = FrameClock.Now();
        while (FrameClock.Now() - start < ms) { }
    }

    /// <summary>
    /// Host and child share the seed. The defaults of 400 events and seed 5 reappear in the
    /// expected replay text below.
    /// </summary>
    static SoakResult Play(string scene, int events = 400, int seed = 5)
    {
        using var host = new HeadlessHost(Register, seed: seed);
        host.Log.Sink = null;
        return new RandomChild(host, scene, seed).Play(events);
    }

    [Fact]
    public void ScriptFaultIsReportedWithSceneSeedAndEvent()
    {
        var r = Play("Throws");
        Assert.False(r.Passed);
        // The event number is left open; scene, seed and the exception's message are fixed.
        Assert.Matches(@"^scene=Throws seed=5 event=\d+ \(in ""Throws""\): log: Error: .*pressed", r.FaultLines[0]);
        Assert.Equal("--soak 400 --scene Throws --seed 5", r.Replay);
    }

    [Fact]
    public void GrowingObjectsAndSlowFramesAreFaults()
    {
        var leaks = Play("Leaks", events: 1200);
        Assert.Contains(leaks.FaultLines, l => l.Contains("objects keep growing"));

        var slow = Play("Slow");
        Assert.Equal(1, slow.SlowFrames);
        Assert.Contains(slow.FaultLines, l => l.Contains("a frame took"));
    }

    /// <summary>
    /// The load limit lies between the two build times: 80 ms passes and 130 ms is a fault.
    /// </summary>
    [Theory]
    [InlineData(80, false)]  // over the frame limit, within the load frame's
    [InlineData(130, true)]
    public void LoadFramesAreTimedWithTheirOwnLimit(int buildMs, bool fault)
    {
        var r = Play("DoorTo" + buildMs);
        Assert.Contains("Heavy" + buildMs, r.ScenesVisited);
        // The long build must not be counted as an ordinary slow frame as well. The next check
        // allows a tenth less than the build time, so 80 ms must measure at least 72.
        Assert.Equal(0, r.SlowFrames);
        Assert.True(r.SlowestLoadFrameMs >= buildMs * 0.9, $"slowest load frame {r.SlowestLoadFrameMs:0.0} ms");
        Assert.Equal(fault, r.FaultLines.Exists(l => l.Contains("a load frame took")));
    }

    [Fact]
    public void FollowsLoadsAndStaysWhenALoadIsRefused()
    {
        // The child goes from Door to Room and stays there, and the refused load must not count as
        // a fault.
        var r = Play("Door");
        Assert.True(r.Passed, string.Join("\n", r.FaultLines));
        Assert.Contains("Room", r.ScenesVisited);
    }

    [Fact]
    public void SameSeedReplaysTheSameRun()
    {
        // Throws is used because it yields fault lines, so the comparison covers event numbers as
        // well as frame counts.
        var a = Play("Throws", seed: 9);
        var b = Play("Throws", seed: 9);
        Assert.Equal(a.Frames, b.Frames);
        Assert.Equal(a.FaultLines, b.FaultLines);
    }
}
