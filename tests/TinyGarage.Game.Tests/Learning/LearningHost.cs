using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Learning;

/// <summary>Opens "Learning" on a stored activity and vehicle, and waits for the next visit of the scene.</summary>
static class LearningHost
{
    public static LearningManager M => LearningManager.Instance!;

    public static HeadlessHost Open(int activity, int vehicle)
    {
        var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.ActivityNumber, activity);
        host.Prefs.SetInt(PrefKeys.CurrentVehicle, vehicle);
        host.Load(SceneNames.Learning);
        host.Step();
        return host;
    }

    /// <summary>Runs until the scene has been rebuilt (a new controller), false if it was not within the time.</summary>
    public static bool RunUntilReloaded(HeadlessHost host, float maxSeconds, LearningManager? before = null)
    {
        before ??= LearningManager.Instance;
        bool done = host.RunUntil(() => LearningManager.Instance != null && !ReferenceEquals(LearningManager.Instance, before), maxSeconds);
        host.Step();
        return done;
    }

    public static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>The target's mark (child 0): shown, and with which picture.</summary>
    public static (bool Shown, Sprite? Picture) MarkOf(SceneObject target)
    {
        var mark = target.Transform.GetChild(0).SceneObject;
        return (mark.ActiveSelf, mark.GetComponent<SpriteRenderer>()!.Sprite);
    }

    public static Sprite? SpriteOf(SceneObject o) => o.GetComponent<SpriteRenderer>()!.Sprite;

    public static void AssertNoFaults(HeadlessHost host)
    {
        var faults = host.Log.History.Where(l => l.StartsWith("Error: ", StringComparison.Ordinal)).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }
}
