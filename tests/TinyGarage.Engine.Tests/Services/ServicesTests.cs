/*
 * Checks the engine services a game reaches through App and Haptics: opening addresses, quitting,
 * window size and vibration. Small behaviours call them as game code would, and the tests read the
 * outcome from the host's services and its log. Nothing leaves the test run, because opened
 * addresses go to a recorder, window calls go to WindowSpy, and a vibration is seen as an offset
 * that shakes the view. The static classes act on the engine of the running host, so a host has to
 * exist before they are used.
 */
namespace TinyGarage.Engine.Tests.Services;

/// <summary>The rate-us button: opens the store page of this app when pressed.</summary>
sealed class RateUsButton : Behaviour
{
    public string Url = "";
    protected override void Start() => Url = "market://details?id=" + App.PackageIdentifier;
    public void RateUs() => App.OpenUrl(Url);
}

/// <summary>A tool that buzzes while held, as the cleaning tools do.</summary>
sealed class BuzzingTool : Behaviour
{
    /// <summary>
    /// Ten seconds is far longer than the test runs, so only EndDrag can be what stops it.
    /// </summary>
    public void BeginDrag() => Haptics.Vibrate(10000);
    public void EndDrag() => Haptics.Cancel();
}

/// <summary>Remembers what the engine asked of the window.</summary>
sealed class WindowSpy : IPlatform
{
    /// <summary>
    /// Each call is kept as text with its arguments, so one comparison checks the order, the values
    /// and that nothing else reached the window.
    /// </summary>
    public readonly List<string> Calls = new();
    public void PollInput(InputState input, ScreenInfo screen) { }
    /// <summary>
    /// Without a device or an audio output the engine still runs; the window is all this platform
    /// serves.
    /// </summary>
    public IGraphicsDevice? Graphics => null;
    public IAudioOutput? Audio => null;
    public void SetFullScreen(bool fullScreen) => Calls.Add($"full screen {fullScreen}");
    public void SetResolution(int width, int height, bool fullScreen) => Calls.Add($"{width}x{height} {fullScreen}");
    public bool QuitRequested => false;
}

public class ServicesTests
{
    /// <summary>
    /// Counting the lines, and not just finding one, lets a test catch a message that is logged
    /// twice or for a refused call.
    /// </summary>
    static int Lines(HeadlessHost h, string fragment) => h.Log.History.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void TheRateButtonHandsTheStorePageToTheRecorderWithoutLaunchingAnything()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("menu", _ => new SceneObject("RateUs").AddComponent<RateUsButton>()));
        host.Load("menu").Step();
        // Checked before the button is pressed, so that a failing test cannot launch a real store
        // page; the cast further down relies on it too.
        Assert.IsType<RecordingAddressOpener>(host.Engine.Services.AddressOpener);

        host.Find("RateUs").GetComponent<RateUsButton>()!.RateUs();

        const string store = "market://details?id=com.tinygarage.trucks";
        Assert.Equal(new[] { store }, host.Engine.Services.OpenedAddresses);
        Assert.Equal(new[] { store }, ((RecordingAddressOpener)host.Engine.Services.AddressOpener).Addresses);
        Assert.Equal(1, Lines(host, "Opening address: " + store));
    }

    [Theory]
    [InlineData("https://www.example.org/privacy")]
    [InlineData("http://example.org/developer?id=Tiny%20Garage&x=1")]
    [InlineData("market://details?id=com.tinygarage.trucks")]
    [InlineData("mailto:parents@example.org")]
    public void WebStoreAndMailAddressesAreOpened(string url)
    {
        using var host = new HeadlessHost();
        Assert.True(host.Engine.Services.OpenUrl(url));
        // The address must arrive unchanged: the %20 and the & in the second case may be neither
        // decoded nor escaped again.
        Assert.Equal(new[] { url }, host.Engine.Services.OpenedAddresses);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("https://example.org/\rx")]
    [InlineData("https://exa mple.org/")]
    [InlineData(" https://example.org/")]
    [InlineData("--help")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("ftp://example.org/")]
    [InlineData("market:details?id=x")]
    [InlineData("https:example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData(null)]
    public void EverythingElseIsRefusedWithOneLogLine(string? url)
    {
        using var host = new HeadlessHost();
        // The cases cover schemes outside web, store and mail, line breaks and spaces, web and
        // store addresses without the two slashes, plain paths and options, a mail address with no
        // recipient, and null. Each gives false and not an exception.
        Assert.False(host.Engine.Services.OpenUrl(url));
        Assert.Empty(host.Engine.Services.OpenedAddresses);
        Assert.Equal(0, Lines(host, "Opening address"));
        var line = Assert.Single(host.Log.History, l => l.StartsWith("Refused to open address", StringComparison.Ordinal));
        // The refused address may itself hold a line break, which would split the message and make
        // one refusal look like several log lines.
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
    }

    [Fact]
    public void QuitRaisesTheFlagTheHostReads()
    {
        using var host = new HeadlessHost();
        Assert.False(App.QuitRequested);
        App.Quit();
        // App.Quit ends nothing by itself: it sets this flag, and the host decides when to stop.
        Assert.True(host.Engine.Services.QuitRequested);
        Assert.Equal(1, Lines(host, "Quit requested."));
    }

    [Fact]
    public void ResolutionAndFullScreenGoToTheWindow()
    {
        var window = new WindowSpy();
        using var host = new HeadlessHost(platform: window);
        App.SetResolution(1280, 720, false);
        App.FullScreen = true;
        Assert.True(App.FullScreen);
        // The last argument also sets the mode, so this call leaves full screen without a separate
        // call to the window.
        App.SetResolution(900, 506, false);
        Assert.False(App.FullScreen);
        // A width or height of zero or less is refused before the window hears of it: these two
        // calls add two log lines and nothing to Calls.
        App.SetResolution(0, 720, true);
        App.SetResolution(1920, -1, true);
        Assert.Equal(new[] { "1280x720 False", "full screen True", "900x506 False" }, window.Calls);
        Assert.Equal(2, Lines(host, "Refused screen resolution"));
    }

    [Fact]
    public void AVibrationLogsAndShakesTheViewThenStops()
    {
        using var host = new HeadlessHost();
        var services = host.Engine.Services;
        Assert.Equal(Vector2.Zero, services.ViewShakeOffset);

        Haptics.VibrateDefault();
        Assert.Equal(1, Lines(host, "Vibrate 200 ms"));
        float largest = 0f;
        var seen = new HashSet<Vector2>();
        // 200 ms at 60 frames a second is 12 frames.
        for (int i = 0; i < 11; i++)
        {
            var offset = services.ViewShakeOffset;
            // The small margin allows for rounding when the length is computed from two floats.
            Assert.True(offset.Length() <= HapticsService.MaxShake + 1e-6f, $"offset {offset}");
            largest = MathF.Max(largest, offset.Length());
            seen.Add(offset);
            host.Step();
        }
        Assert.True(largest > 0.01f, $"largest offset {largest}");
        Assert.True(seen.Count > 3, "the view should move about, not sit at one offset");
        // The loop took 11 steps, so two more make 13 and pass the end at frame 12.
        host.Step(2);
        Assert.Equal(Vector2.Zero, services.ViewShakeOffset);

        // A paused game still stops shaking on time.
        host.Engine.Time.TimeScale = 0f;
        // 100 ms is 6 frames and 0.2 s is 12, so the shake must be over even though scaled time
        // stands still; the haptics therefore count real frame time.
        Haptics.Vibrate(100);
        host.Advance(0.2f);
        Assert.Equal(Vector2.Zero, services.ViewShakeOffset);
    }

    [Fact]
    public void CancelStopsAHeldToolsVibrationAndTheSwitchSilencesIt()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("Clean", _ => new SceneObject("Sponge").AddComponent<BuzzingTool>()));
        host.Load("Clean").Step();
        var tool = host.Find("Sponge").GetComponent<BuzzingTool>()!;
        var haptics = host.Engine.Services.Haptics;

        tool.BeginDrag();
        host.Advance(1f);
        Assert.True(haptics.IsVibrating);
        tool.EndDrag();
        // No step lies between EndDrag and this check: cancelling takes effect at once and also
        // puts the view back.
        Assert.False(haptics.IsVibrating);
        Assert.Equal(Vector2.Zero, host.Engine.Services.ViewShakeOffset);
        Assert.Equal(1, Lines(host, "Vibrate 10000 ms"));
        Assert.Equal(1, Lines(host, "Cancel vibration"));

        Haptics.Enabled = false;
        tool.BeginDrag();
        Assert.False(haptics.IsVibrating);
        Assert.Equal(Vector2.Zero, host.Engine.Services.ViewShakeOffset);
        // The count is still 1 from the first drag, so a switched-off vibration is neither started
        // nor logged.
        Assert.Equal(1, Lines(host, "Vibrate 10000 ms"));
    }
}
