/*
 * Covers moving between scenes: when a load takes effect, what survives it, and what a refused or
 * failing load leaves behind. Scenes are registered as build callbacks when the host is created.
 * The host's own Load completes the change before returning, while SceneManager.LoadScene only
 * asks for it and the next frame carries it out.
 */
namespace TinyGarage.Engine.Tests.Core;

public class SceneFlowTests
{
    [Fact]
    public void LoadsHappenAtTheEndOfTheFrame_UnknownNamesAreRefused_SurvivorsCarryOver()
    {
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("One", scene => _ = new SceneObject("InOne"));
            e.Scenes.Register("Two", scene => _ = new SceneObject("InTwo"));
        });
        host.Load("One");
        var keeper = new SceneObject("Keeper");
        SceneObject.DontDestroyOnLoad(keeper);

        // An unknown name is refused at once by the return value, and no change is queued: the
        // Step that follows leaves "One" active.
        Assert.False(host.Engine.Scenes.Load("Nowhere"));
        host.Step();
        Assert.Equal("One", host.ActiveScene);
        Assert.Contains(new LogEntry(LogLevel.Warning, "Scene \"Nowhere\" is not in the build; staying on \"One\"."), host.Log.Entries);

        SceneManager.LoadScene("Two");
        // The request alone changes nothing; scripts later in the same frame still see the old
        // scene.
        Assert.Equal("One", host.ActiveScene);
        host.Step();
        Assert.Equal("Two", host.ActiveScene);
        Assert.Null(host.FindOrNull("InOne"));
        Assert.NotNull(host.FindOrNull("InTwo"));
        Assert.NotNull(SceneObject.Find("Keeper"));
    }

    [Fact]
    public void ASceneThatFailsToBuildIsReported()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("Bad", _ => throw new InvalidOperationException("no art")));
        var ex = Assert.Throws<InvalidOperationException>(() => host.Load("Bad"));
        Assert.Contains("no art", ex.Message);
        Assert.Contains(host.Log.History, l => l.Contains("building scene \"Bad\""));
    }

    [Fact]
    public void SequencesAndDelayedCallsOfAnUnloadedSceneNeverRun()
    {
        Sequencer s = null!;
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("A", _ => s = new SceneObject("S").AddComponent<Sequencer>());
            e.Scenes.Register("B", _ => { });
        });
        host.Load("A");
        // Both calls fall due at 0.5 seconds, but the load lands at the end of the first frame.
        // Advancing a full second passes their time, so an empty journal means they were dropped,
        // not just pending.
        s.StartCoroutine(s.WaitThenNote(0.5f, "late"));
        s.Invoke("Beep", 0.5f);
        SceneManager.LoadScene("B");
        host.Advance(1f);
        Assert.Empty(s.Journal);
        Assert.Equal(0, host.Engine.Scheduler.RunningCount);
        Assert.Equal(0, host.Engine.Scheduler.PendingCallCount);
    }
}
