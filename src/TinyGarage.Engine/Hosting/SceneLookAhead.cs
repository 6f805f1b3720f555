using System.Collections.Concurrent;
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Physics;

namespace TinyGarage.Engine.Hosting;

/// <summary>
/// Looks at a coming scene from a worker: builds it in a headless engine of its own, whose objects never wake,
/// to learn what art and sounds it needs; meanwhile its scripts' code (and the physics', if it has bodies) is compiled.
/// </summary>
internal static class SceneLookAhead
{
    static readonly ConcurrentDictionary<Type, byte> warmed = new();
    static int physicsWarmed;

    internal static (string[] Shown, string[] Asked, string[] Clips) Run((string Name, Action<Scene> Builder)[] builders, string assetsDirectory, string sceneName)
    {
        using var host = new HeadlessHost(e => { foreach (var (n, b) in builders) e.Scenes.Register(n, b); }, assetsDirectory: assetsDirectory);
        var asked = host.Engine.Scenes.CollectArt(sceneName);
        var names = host.Engine.Scenes.CollectedShown;
        var clipNames = host.Engine.Assets.CollectedClips();
        var types = host.Engine.Scenes.CollectedTypes;
        // Once a process: every switch looks ahead now, and warming again only made garbage beside the frames.
        var fresh = Array.FindAll(types, t => warmed.TryAdd(t, 0));
        if (fresh.Length > 0) Task.Run(() => CodeWarmUp.Compile(fresh));
        if (Array.Exists(types, t => typeof(Collider2D).IsAssignableFrom(t)) && Interlocked.Exchange(ref physicsWarmed, 1) == 0)
            Task.Run(PhysicsWarmUp.Run);
        return (names, asked, clipNames);
    }
}
