/*
 * Checks coroutines and delayed calls against the host's simulated clock. Make loads a scene with
 * one Sequencer; a test starts its waits, moves time on with Step or Advance, and reads the
 * journal or the tick count. Step counts frames and Advance counts seconds, so tests of seconds
 * leave some room around the due time.
 */
namespace TinyGarage.Engine.Tests.Core;

public class SchedulingTests
{
    /// <summary>
    /// The script is created by the build callback, so it can be returned only after Load has run.
    /// The caller owns the host and disposes it.
    /// </summary>
    static (HeadlessHost, Sequencer) Make()
    {
        Sequencer s = null!;
        var host = new HeadlessHost(e => e.Scenes.Register("T", _ => s = new SceneObject("S").AddComponent<Sequencer>()));
        host.Load("T");
        return (host, s);
    }

    [Fact]
    public void WaitsForGameSecondsFramesAndOtherSequences()
    {
        var (host, s) = Make();
        using var _ = host;
        s.StartCoroutine(s.Frames());
        s.StartCoroutine(s.Outer());
        // StartCoroutine runs the body up to its first yield before it returns, so these notes
        // exist with no frame stepped.
        Assert.Equal(new[] { "f0", "outer-start" }, s.Journal);
        host.Step(2);
        Assert.Equal(new[] { "f0", "outer-start", "f1", "f2" }, s.Journal);
        host.Advance(1f);
        Assert.Contains("inner@0.50", s.Journal);
        Assert.Contains("outer-end@0.50", s.Journal);
    }

    [Fact]
    public void TimeScaleStopsGameWaitsButNotRealTimeWaits()
    {
        var (host, s) = Make();
        using var _ = host;
        s.StartCoroutine(s.WaitThenNote(0.2f, "game"));
        s.StartCoroutine(s.Realtime());
        Time.timeScale = 0f;
        host.Advance(1f);
        // At scale 0 the 0.2 s game wait gets nowhere, while the 0.5 s real wait ends within the
        // advanced second.
        Assert.Equal(new[] { "real" }, s.Journal);
        Time.timeScale = 1f;
        host.Advance(0.3f);
        Assert.Contains(s.Journal, j => j.StartsWith("game@"));
    }

    [Fact]
    public void StopOneStopAllAndInactiveObjectsEndSequences()
    {
        var (host, s) = Make();
        using var _ = host;
        var a = s.StartCoroutine(s.WaitThenNote(0.1f, "a"));
        s.StartCoroutine(s.WaitThenNote(0.1f, "b"));
        s.StopCoroutine(a);
        host.Advance(0.2f);
        Assert.Single(s.Journal);
        Assert.StartsWith("b@", s.Journal[0]);
        s.Journal.Clear();
        s.StartCoroutine(s.WaitThenNote(0.1f, "c"));
        s.StopAllCoroutines();
        s.StartCoroutine(s.WaitThenNote(0.1f, "d"));
        s.SceneObject.SetActive(false);
        // Hiding the object ended "d" for good; showing it again does not resume it. "c" was
        // already ended by StopAllCoroutines.
        s.SceneObject.SetActive(true);
        host.Advance(0.3f);
        Assert.Empty(s.Journal);
    }

    [Fact]
    public void EndOfFrameWaitsRunAfterTheFrame()
    {
        var (host, s) = Make();
        using var _ = host;
        s.StartCoroutine(s.EndOfFrame());
        // The coroutine has started but is parked at its yield until the frame's end.
        Assert.Empty(s.Journal);
        host.Step();
        Assert.Equal(new[] { "eof" }, s.Journal);
    }

    [Fact]
    public void DelayedCallsByNameOnceRepeatingAndCancelled()
    {
        var (host, s) = Make();
        using var _ = host;
        s.Invoke("Beep", 0.5f);
        Assert.True(s.IsInvoking("Beep"));
        s.InvokeRepeating("Tick", 0.1f, 0.1f);
        host.Advance(0.45f);
        // At 0.45 s the call due at 0.5 s has not come; the next advance takes the clock to 0.55
        // s.
        Assert.Empty(s.Journal);
        host.Advance(0.1f);
        Assert.Single(s.Journal);
        Assert.False(s.IsInvoking("Beep"));
        // Ticks fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s, so five; the range allows one either way
        // for frame steps that do not land exactly on those times.
        Assert.InRange(s.Ticks, 4, 6);
        s.CancelInvoke("Tick");
        int ticks = s.Ticks;
        host.Advance(0.5f);
        Assert.Equal(ticks, s.Ticks);
        // Without a name this asks about any pending call, so both the spent Beep and the
        // cancelled Tick must be gone.
        Assert.False(s.IsInvoking());
    }

    [Fact]
    public void AnUnknownNameIsALoggedErrorNotACrash()
    {
        var (host, s) = Make();
        using var _ = host;
        s.Invoke("NoSuchStep", 0.1f);
        s.StartCoroutine("NoSuchSequence");
        host.Advance(0.2f);
        Assert.Contains(host.Log.History, l => l.Contains("Sequencer.NoSuchStep"));
        Assert.Contains(host.Log.History, l => l.Contains("\"NoSuchSequence\""));
    }
}
