/*
 * Checks the per-type instance that a script publishes in Awake and that others read through a
 * static property. Controller lives and dies with its scene, while Keeper marks its object to
 * survive loads, so both lifetimes can be compared in one host. The instances are held by the
 * engine, so disposing the host clears them.
 */
namespace TinyGarage.Engine.Tests.Core;

public class SceneSingletonTests
{
    sealed class Controller : Behaviour
    {
        public static Controller? Instance => SceneSingleton.Get<Controller>();
        protected override void Awake() => SceneSingleton.Set(this);
    }

    sealed class Keeper : Behaviour
    {
        public static Keeper? Instance => SceneSingleton.Get<Keeper>();
        protected override void Awake()
        {
            SceneObject.DontDestroyOnLoad(SceneObject);
            SceneSingleton.Set(this);
        }
    }

    static HeadlessHost Host()
    {
        var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("A", _ => { new SceneObject("Manager").AddComponent<Controller>(); new SceneObject("Ads").AddComponent<Keeper>(); });
            e.Scenes.Register("B", scene => _ = new SceneObject("Empty"));
        });
        host.Load("A");
        return host;
    }

    [Fact]
    public void TheInstanceIsSetInTheEarlyStep_AndGoesWithItsSceneOrItsObject()
    {
        using var host = Host();
        var first = Controller.Instance!;
        Assert.Same(host.Find("Manager").GetComponent<Controller>(), first);

        var copy = SceneObject.Instantiate(host.Find("Manager"));
        Assert.Same(copy.GetComponent<Controller>(), Controller.Instance); // a copy wakes and takes over, as a new script would
        SceneObject.DestroyImmediate(copy);
        // The slot empties when its holder dies; it does not go back to the first Controller,
        // although that one is still alive.
        Assert.Null(Controller.Instance);

        // Builds a second Keeper beside the surviving one. Instances are kept by type, so the
        // count at the end is still 1.
        host.Load("A");
        Assert.NotNull(Controller.Instance);
        host.Load("B");
        Assert.Null(Controller.Instance);                 // its scene unloaded
        Assert.NotNull(Keeper.Instance);                  // a survivor of the load stays
        Assert.Equal(1, host.Engine.Singletons.Count);
    }

    [Fact]
    public void DisposingTheHostLeavesNoEngineAndNoInstanceBehind()
    {
        var host = Host();
        // Taken before disposal, since afterwards there is no current engine through which to
        // reach the singletons.
        var engine = host.Engine;
        host.Dispose();
        Assert.Null(GameEngine.CurrentOrNull);
        Assert.Equal(0, engine.Singletons.Count);
        Assert.Null(Controller.Instance);
    }
}
