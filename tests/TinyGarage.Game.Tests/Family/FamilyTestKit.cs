using TinyGarage.Game.Common;
using TinyGarage.Game.Family;

namespace TinyGarage.Game.Tests.Family;

/// <summary>A clock the test moves by hand: no real waiting for play-time limits.</summary>
sealed class HandClock : IPlayClock
{
    float pending;
    public DateOnly Today { get; set; } = new(2027, 1, 4);
    public void Pass(float seconds) => pending += seconds;
    public float TakeForegroundSeconds()
    {
        float s = pending;
        pending = 0f;
        return s;
    }
}

/// <summary>A data folder that outlives its hosts, so a test can stop the game and start it again.</summary>
sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tinygarage-family-" + Guid.NewGuid().ToString("N"));
    public DataFolder() => Directory.CreateDirectory(Path);
    public HeadlessHost Host() => new(GameScenes.Register, dataDirectory: Path);
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

static class FamilyPlay
{
    /// <summary>Runs the start-up scene until its chooser shows (or the menu opens).</summary>
    public static void StartUp(HeadlessHost host)
    {
        host.Load(SceneNames.Startup);
        host.RunUntil(() => host.ActiveScene != SceneNames.Startup || host.Find(ObjectNames.ChildChooser).ActiveInHierarchy, 20f);
    }

    /// <summary>Passes the grown-ups' gate that a press just opened.</summary>
    public static void PassGate(HeadlessHost host)
    {
        var gate = host.Find(ObjectNames.GrownUpsGate).Transform.Parent!.SceneObject.GetComponent<GrownUpsGate>()!;
        Assert.True(gate.IsOpen, "the gate is open");
        foreach (int d in gate.answer.ToArray()) host.Tap(ObjectNames.GateKey(d));
    }

    /// <summary>Reads a store file as the next start of the game would.</summary>
    public static Preferences ReadStore(GameEngine engine, string folder, string fileName = Preferences.FileName)
        => engine.OpenPrefs(folder, fileName);
}
