/*
 * Checks how the engine log stores levels, script faults and repeats, both in its entries and in
 * the text sink. A Noisy script logs one line per level in Start and then throws in each Update,
 * and the test reads the entries by position. Clearing the log before the scene loads, and leaving
 * out the "Scene loaded" lines, keeps those positions fixed.
 */
namespace TinyGarage.Engine.Tests.Core;

public class LogLevelTests
{
    sealed class Noisy : Behaviour
    {
        protected override void Start()
        {
            Debug.Log("hello");
            Debug.LogWarning("odd");
            Debug.LogError("bad");
        }

        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void EntriesCarryTheirLevel_AScriptFaultIsOneErrorWithItsStack_RepeatsFoldWithinALevel()
    {
        var sink = new StringWriter();
        // A fresh folder name per run keeps runs from sharing data.
        var engine = new GameEngine(null, new EngineOptions { LogSink = sink, DataDirectory = Path.Combine(Path.GetTempPath(), "tg-log-" + Guid.NewGuid().ToString("N")) });
        engine.Scenes.Register("T", _ => new SceneObject("N").AddComponent<Noisy>());
        engine.Log.Clear();
        engine.Scenes.LoadNow("T");
        // Three frames, three throws: the full fault at e[3], a short repeat at e[4], and the
        // third folded into the count at e[5].
        for (int i = 0; i < 3; i++) engine.Frame(1f / 60f);
        // A different message ends the run of repeats, so the count is written before this entry.
        engine.Log.Warning("odd");
        engine.Log.Error("odd");
        engine.Log.FlushRepeats();

        var e = engine.Log.Entries.Where(x => !x.Text.StartsWith("Scene loaded")).ToArray();
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, e.Take(3).Select(x => x.Level));
        Assert.Equal(new[] { "hello", "odd", "bad" }, e.Take(3).Select(x => x.Text));
        var fault = e[3];
        Assert.Equal(LogLevel.Error, fault.Level);
        Assert.StartsWith("InvalidOperationException in Noisy.Update on \"N\": boom", fault.Text);
        Assert.Contains("at ", fault.Text);                                     // the stack, once
        Assert.Equal("InvalidOperationException in Noisy.Update on \"N\": boom (repeated 1 more times)", e[5].Text);
        Assert.Equal(new[] { LogLevel.Warning, LogLevel.Error }, e[^2..].Select(x => x.Level)); // same text, other level: not folded
        Assert.Equal(5, engine.Log.Count(LogLevel.Error)); // bad, the fault, its first repeat, the fold, odd

        Assert.True(engine.Log.Contains("Error: bad"));
        Assert.Contains("Warning: odd" + Environment.NewLine, sink.ToString());
        // Info lines go to the sink without a level in front, unlike warnings.
        Assert.Contains(Environment.NewLine + "hello" + Environment.NewLine, sink.ToString());
    }
}
