/*
 * Checks the frame-rate meter on made-up Stopwatch times, and the F3 panel through the draw log of
 * a headless host. The meter is ticked by hand, so its sums do not depend on the speed of the
 * machine. The panel test steps whole frames and looks for the text and its rectangle in the log.
 */
using System.Diagnostics;
using TinyGarage.Engine.Tests.Rendering;

namespace TinyGarage.Engine.Tests.Core;

public class FrameRateTests
{
    [Fact]
    public void TheMeterSumsUpEachFullSecondOfRealFrames()
    {
        var m = new FrameRateMeter();
        long t = 1_000_000, f = Stopwatch.Frequency;
        // Only sets the starting time; the 60 ticks after it make the 60 frames.
        m.Tick(t);
        // 59 frames of 1/60 s and one of 1/20 s (a stall) fill just over a second.
        for (int i = 0; i < 59; i++) m.Tick(t += f / 60);
        Assert.Equal(0, m.Seconds); // not a full second yet
        m.Tick(t += f / 20);
        Assert.Equal(1, m.Seconds);
        // 60 frames in 0.9833 + 0.05 = 1.0333 s give about 58.1 fps and a mean of 17.2 ms.
        Assert.Equal(60 / (59 / 60.0 + 1 / 20.0), m.Fps, 1);
        Assert.Equal(50, m.MaxFrameMs, 1);
        Assert.Equal(1000 * (59 / 60.0 + 1 / 20.0) / 60, m.MeanFrameMs, 1);
        Assert.StartsWith("fps=58 frame_ms=17.2 max_ms=50.0", m.Line);
        Assert.Same(m.Line, m.Line); // made once per second
    }

    [Fact]
    public void F3ShowsAndHidesTheFrameRatePanel()
    {
        var (host, dev) = DrawOrderTests.Host(_ => DrawOrderTests.MainCamera());
        using var _ = host;
        host.Step();
        Assert.DoesNotContain(dev.Context.Log, l => l.Contains("fps"));
        host.TapKey(Key.F3);
        host.Step();
        Assert.Contains(dev.Context.Log, l => l.StartsWith("text ") && l.Contains(" fps "));
        Assert.Contains("rect", dev.Context.Log);
        host.TapKey(Key.F3);
        host.Step();
        Assert.DoesNotContain(dev.Context.Log, l => l.Contains("fps"));
    }
}
