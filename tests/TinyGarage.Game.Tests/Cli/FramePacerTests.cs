using TinyGarage.Engine.Raylib;

namespace TinyGarage.Game.Tests.Cli;

public class FramePacerTests
{
    [Fact]
    public void FramesKeepToFixedSlots_ALateOneIsShownAtOnceAndTheNextCatchesUp()
    {
        // A clock in milliseconds: a frame's drawing moves it on, and the pacer's wait moves it to the slot.
        long now = 1000;
        var pacer = new FramePacer(() => now, 1000, at => now = at) { TargetFps = 100 };
        var shown = new List<long>();
        foreach (int drawMs in new[] { 4, 4, 18, 4, 4, 35, 4 })
        {
            now += drawMs;
            pacer.Wait();
            shown.Add(now);
        }
        // Slots every 10 ms from the first frame's end (1004): the 18 ms frame is 8 ms late, the next two catch up
        // to the slot at 1054; the 35 ms one is more than a frame behind and starts a new schedule.
        Assert.Equal(new long[] { 1014, 1024, 1042, 1046, 1054, 1089, 1099 }, shown);
    }

    [Fact]
    public void WithoutACapNothingWaits()
    {
        long now = 0;
        var pacer = new FramePacer(() => now, 1000, _ => throw new InvalidOperationException("waited")) { TargetFps = 0 };
        for (int i = 0; i < 5; i++) { now += 3; pacer.Wait(); }
        Assert.Equal(15, now);
    }
}
