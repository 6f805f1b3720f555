/*
 * Plays the start-up scene in a headless host, frame by frame, and checks when it hands over to
 * the menu. One test samples the loading bar until the active scene changes; the other waits for
 * the load control to wake and measures the delay from there. Both read the delay from the game's
 * own code, so changing its length does not break them.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Shell;

namespace TinyGarage.Game.Tests.Shell;

public class StartupTests
{
    [Fact]
    public void TheGameOpensOnTheStartUpScene() => Assert.Equal(SceneNames.Startup, GameScenes.StartScene);

    [Fact]
    public void TheBarFillsWhileEverythingIsPreparedAndThenTheMenuOpens()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Startup);
        var fill = host.Find("LoadingFill").GetComponent<Image>()!;
        var loader = host.Find("Loader").GetComponent<StartupLoader>()!;
        Assert.Equal(0f, fill.FillAmount);

        // The bar moves over several frames, never backwards, and the menu waits for it.
        var seen = new List<float>();
        // The cap of 600 frames ends the loop if the menu never opens. The scene is checked again
        // after the step, because the step that opens the menu must not add a sample from the
        // scene just left.
        while (host.ActiveScene == SceneNames.Startup && seen.Count < 600)
        {
            host.Step();
            if (host.ActiveScene == SceneNames.Startup) seen.Add(fill.FillAmount);
        }
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
        Assert.True(seen.Count(v => v > 0f && v < 1f) >= 10, "the bar is seen part full");
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Equal(1f, seen[^1]);
        // At 60 frames a second a delay of 0.5 s, for example, asks for at least 29 full samples:
        // 30 frames less one for the edge.
        Assert.True(seen.Count(v => v >= 1f) >= (int)(StartupScene.MenuDelay * 60) - 1, "the full bar shows for the delay");
        Assert.True(loader.Ready);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheMenuOpensTheDelayAfterTheLoadControlWakes()
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Startup);
        var control = host.Find("LoadControl");
        Assert.False(control.ActiveSelf);
        Assert.True(host.RunUntil(() => control.ActiveSelf, 5f));
        float delay = control.GetComponent<LoadControl>()!.delay;
        // Stops 0.05 s short of the delay, then goes 0.05 s past it, so the menu has to open
        // inside that window.
        host.Advance(delay - 0.05f);
        Assert.Equal(SceneNames.Startup, host.ActiveScene);
        host.Advance(0.1f);
        Assert.Equal(SceneNames.Menu, host.ActiveScene);
    }
}
