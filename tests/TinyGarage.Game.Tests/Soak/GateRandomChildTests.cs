using TinyGarage.Game.Scenes;
using TinyGarage.Soak;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Tests.Soak;

// Beside the other tests: the child times only its own thread's work.
public class GateRandomChildTests
{
    /// <summary>A child left alone with a guarded button and the gate, for a million events, never gets through.</summary>
    [Fact]
    [Trait("Category", "Long")]
    public void AMillionRandomEventsNeverPassTheGate()
    {
        int passes = 0, asks = 0;
        using var host = new HeadlessHost(e => e.Scenes.Register("GateAlone", _ =>
        {
            MainCamera();
            var canvas = Canvas();
            var rate = UIButton("Rate", canvas, "button_round_orange", new Vector2(0, -300), new Vector2(260, 260));
            var gate = GrownUpsGateBuilder.Create();
            GrownUpsGateBuilder.Guard(gate, rate).AddListener(() => passes++);
            rate.OnClick.AddListener(() => asks++);
        }), seed: 11);
        host.Log.Sink = null;
        var child = new RandomChild(host, "GateAlone", 11) { ExactMemory = false, CheckMemory = false };
        var result = child.Play(int.TryParse(Environment.GetEnvironmentVariable("GATE_EVENTS"), out int n) ? n : 1_000_000);
        // Only faults of the game count here: a slow frame on a busy machine says nothing about the gate.
        Assert.True(result.Faults == result.SlowFrames + result.SlowLoadFrames, string.Join("\n", result.FaultLines));
        Assert.True(asks > 1000, $"the child asked the gate only {asks} times");
        Assert.Equal(0, passes);
    }
}
