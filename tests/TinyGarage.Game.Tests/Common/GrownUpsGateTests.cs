/*
 * Checks the gate that asks a grown-up to key in digits written as words before a guarded button
 * does its work. A shared builder makes a scene with two guarded buttons and a pressable toy, and
 * counters show which action ran. The tests open the gate by tapping a guarded button, then read
 * the expected digits from the gate itself and tap the matching keys. Wrong keys make the gate
 * rest for a growing time, so the tests move the host's clock on before they expect a new
 * question.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Tests.Common;

public class GrownUpsGateTests
{
    sealed class Counter { public int Rate, Reset; public void CountRate() => Rate++; public void CountReset() => Reset++; }

    /// <summary>A world thing a child might press while the gate is open.</summary>
    sealed class Pressed : Behaviour { public int Count; protected override void OnMouseDown() => Count++; }

    /// <summary>
    /// The gate is created while the scene loads, so it is null until Load has run the callback.
    /// The extra step lets the scene run a frame before the first tap. The caller owns the host and
    /// has to dispose it.
    /// </summary>
    static (HeadlessHost Host, GrownUpsGate Gate, Counter Count) Scene()
    {
        GrownUpsGate gate = null!;
        var count = new Counter();
        var host = new HeadlessHost(e => e.Scenes.Register("S", _ =>
        {
            MainCamera();
            var canvas = Canvas();
            var rate = UIButton("Rate", canvas, "button_round_orange", new Vector2(-300, 0), new Vector2(200, 200));
            var reset = UIButton("Reset", canvas, "button_round_red", new Vector2(300, 0), new Vector2(200, 200));
            var toy = new SceneObject("Toy");
            toy.Transform.Position = new Vector3(0, -3.5f, 0);
            Box(toy, new Vector2(2, 1));
            toy.AddComponent<Pressed>();
            gate = GrownUpsGateBuilder.Create();
            GrownUpsGateBuilder.Guard(gate, rate).AddListener(count.CountRate);
            GrownUpsGateBuilder.Guard(gate, reset).AddListener(count.CountReset);
        }));
        host.Load("S");
        host.Step();
        return (host, gate, count);
    }

    /// <summary>
    /// Taps the first upTo digits of the current question, so 2 leaves the gate open and waiting
    /// for the third. The digits are copied first, because the answer can change while the keys are
    /// tapped.
    /// </summary>
    static void PressAnswer(HeadlessHost host, GrownUpsGate gate, int upTo)
    {
        var digits = gate.answer.ToArray();
        for (int i = 0; i < upTo; i++) host.Tap(ObjectNames.GateKey(digits[i]));
    }

    [Fact]
    public void TheWrittenDigitsPassOnlyTheirOwnActionAndTheGateCloses()
    {
        var (host, gate, count) = Scene();
        using var _ = host;
        var cover = host.Find(ObjectNames.GrownUpsGate);
        Assert.False(cover.ActiveInHierarchy);

        host.Tap("Reset");
        Assert.True(cover.ActiveInHierarchy);
        var question = host.Find(ObjectNames.GateQuestion).GetComponent<Text>()!.Value;
        // The question must hold the word for each digit and no numeral, so a child who only
        // matches shapes to the keys gets no help.
        foreach (var d in gate.answer) Assert.Contains(GrownUpsGate.Words[d], question);
        Assert.DoesNotMatch("[0-9]", question);

        // The buttons under the cover take no touch while the gate is open.
        host.Tap("Rate");
        Assert.Equal(0, count.Rate);

        PressAnswer(host, gate, GrownUpsGate.DigitCount);
        // Reset opened the gate, so only its action runs, and the earlier tap on Rate under the
        // cover is not made up for afterwards.
        Assert.Equal((0, 1), (count.Rate, count.Reset));
        Assert.False(cover.ActiveInHierarchy);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AWrongKeyOrTheCloseButtonShutsTheGateWithoutDoingAnything()
    {
        var (host, gate, count) = Scene();
        using var _ = host;
        var cover = host.Find(ObjectNames.GrownUpsGate);

        host.Tap("Rate");
        PressAnswer(host, gate, 2);
        // Adding 1 modulo 10 gives a key that exists and is never the right one: 3 becomes 4, and
        // 9 becomes 0.
        int wrong = (gate.answer[2] + 1) % 10;
        host.Tap(ObjectNames.GateKey(wrong));
        Assert.False(cover.ActiveInHierarchy);
        Assert.Equal(0, count.Rate);

        // Closed, the gate ignores keys; after its rest a fresh ask starts from the first digit again.
        gate.Digit(gate.answer[0]);
        // The wrong key started a rest, and without this wait the next tap would open the resting
        // gate instead of asking.
        host.Advance(GrownUpsGate.FirstRest);
        host.Tap("Rate");
        host.Tap(ObjectNames.GateClose);
        Assert.False(cover.ActiveInHierarchy);
        // No time is let pass here, so leaving by the close button must not start a rest.
        host.Tap("Rate");
        PressAnswer(host, gate, GrownUpsGate.DigitCount);
        Assert.Equal((1, 0), (count.Rate, count.Reset));
    }

    [Fact]
    public void TheDigitsDifferSoMashingOneKeyNeverPasses_AndAfterAWrongKeyTheGateRestsLongerEachTime()
    {
        var (host, gate, count) = Scene();
        using var _ = host;
        var question = host.Find(ObjectNames.GateQuestion).GetComponent<Text>()!;
        // Two equal digits would let one mashed key pass two steps. Asking 200 times gives a rare
        // repeat the chance to show.
        for (int i = 0; i < 200; i++)
        {
            gate.Ask(0);
            Assert.Equal(GrownUpsGate.DigitCount, gate.answer.Distinct().Count());
            gate.Close();
        }

        // A burst on one key: the first may be right, the second never is.
        host.Tap("Rate");
        int key = gate.answer[0];
        // The first tap matches and the second, on the same digit, is wrong and shuts the gate.
        // The remaining taps find it closed and must do nothing.
        for (int i = 0; i < 5; i++) host.QuickTap(ObjectNames.GateKey(key));
        Assert.Equal(0, count.Rate);

        // Resting: the gate opens with a line for the grown-up, and no key passes it.
        foreach (float rest in new[] { GrownUpsGate.FirstRest, GrownUpsGate.FirstRest * 2 })
        {
            // Half a second before the end the gate must still rest, and 0.6 s later it must ask
            // again. The second round expects double the time, because the first ended with
            // another wrong key.
            host.Advance(rest - 0.5f);
            host.Tap("Rate");
            Assert.Equal(GrownUpsGate.RestingQuestion, question.Value);
            Assert.Empty(gate.answer);
            // A key tapped during the rest only closes the gate. It must not lengthen the rest,
            // since a question is expected 0.6 s later.
            host.Tap(ObjectNames.GateKey(0));
            Assert.False(gate.IsOpen);
            host.Advance(0.6f);
            host.Tap("Rate");
            Assert.NotEqual(GrownUpsGate.RestingQuestion, question.Value);
            host.Tap(ObjectNames.GateKey((gate.answer[0] + 1) % 10)); // wrong again: the next rest is twice as long
        }
        // The loop's last wrong key began a third, longer rest, and eight times the first one is
        // meant to outlast it.
        host.Advance(GrownUpsGate.FirstRest * 8);
        host.Tap("Rate");
        PressAnswer(host, gate, GrownUpsGate.DigitCount);
        Assert.Equal(1, count.Rate);
        // A pass forgets the wrong keys before it: the next rest is the first one again.
        host.Tap("Rate");
        host.Tap(ObjectNames.GateKey((gate.answer[0] + 1) % 10));
        // Waiting just the first rest is enough only if the pass reset the doubling. A filled
        // answer shows that the gate asks and is not resting.
        host.Advance(GrownUpsGate.FirstRest);
        host.Tap("Rate");
        Assert.Equal(GrownUpsGate.DigitCount, gate.answer.Length);
    }

    [Fact]
    public void WhileTheGateIsOpenNothingUnderItTakesAPress()
    {
        var (host, _, _) = Scene();
        using var hosted = host;
        var toy = host.Find("Toy").GetComponent<Pressed>()!;
        host.Tap("Toy");
        Assert.Equal(1, toy.Count);
        host.Tap("Reset");
        // The same spot is pressed by its world coordinates. The tap before the gate opened proved
        // that the toy takes presses, so an unchanged count is the gate's doing.
        host.Tap("0,-3.5");
        Assert.Equal(1, toy.Count);
    }
}
