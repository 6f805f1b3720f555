/*
 * Pins down the order in which scene objects wake, start, update and die, and how they are found,
 * placed and copied. Most tests build a small scene through HostWith, then advance whole frames
 * with Step and compare what the scripts wrote to a journal. Recorder notes each callback as its
 * Id, a dot and the callback name, so a journal comparison checks order as well as presence.
 * Journals are cleared between phases so that each comparison covers only the frames after it.
 */
namespace TinyGarage.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns with the load finished: objects active in the build have already run Awake, OnEnable
    /// and Start, but no Update. Tests can therefore count updates from the first Step. The caller
    /// disposes the host.
    /// </summary>
    static HeadlessHost HostWith(Action<Scene> build)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("T", build));
        host.Load("T");
        return host;
    }

    [Fact]
    public void EveryObjectWakesBeforeAnyStarts_AndStartPrecedesFirstUpdate()
    {
        var journal = new List<string>();
        using var host = HostWith(_ =>
        {
            var a = new SceneObject("A").AddComponent<Recorder>();
            // Set after AddComponent, yet "a.Awake" still reaches the journal, so scripts added
            // during a build wake only after the build callback has returned.
            a.Id = "a"; a.Journal = journal;
            var b = new SceneObject("B").AddComponent<Recorder>();
            b.Id = "b"; b.Journal = journal;
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void InactiveObjectsWakeWhenFirstShown_AndDisableStopsUpdates()
    {
        var journal = new List<string>();
        Recorder r = null!;
        using var host = HostWith(_ =>
        {
            var o = new SceneObject("Hidden");
            r = o.AddComponent<Recorder>();
            r.Journal = journal; r.Id = "h";
            // Hidden before the build ends, so the object misses the wake that follows the build
            // and the journal stays empty.
            o.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(journal);
        r.SceneObject.SetActive(true);
        // Showing the object wakes it inside the SetActive call, with no Step between; Start waits
        // for the next frame and runs just before the first Update.
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, journal);
        host.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.Update", "h.LateUpdate" }, journal);
        journal.Clear();
        r.Enabled = false;
        host.Step(2);
        // Two more frames add nothing after OnDisable, so a disabled script gets neither Update
        // nor LateUpdate.
        Assert.Equal(new[] { "h.OnDisable" }, journal);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrame_AndDestroyedReadsAsNull()
    {
        var journal = new List<string>();
        Recorder r = null!;
        using var host = HostWith(scene =>
        {
            r = new SceneObject("Doomed").AddComponent<Recorder>();
            r.Journal = journal; r.Id = "d";
            _ = new SceneObject("Child", r.Transform);
        });
        var obj = r.SceneObject;
        SceneObject.Destroy(obj);
        // Destroy only marks the object; it still compares as alive until the frame ends in Step.
        Assert.True(obj != null);
        journal.Clear();
        host.Step();
        Assert.Contains("d.OnDestroy", journal);
        // The variable still holds the object; it is the type's own == that reports a destroyed
        // one as null. Assert.Null would look at the bare reference, hence Assert.True here.
        Assert.True(obj == null);
        Assert.True(r == null);
        Assert.Null(host.Engine.Scenes.Find("Doomed"));
        // The child was never destroyed by name; it goes with its parent. Searching inactive
        // objects too rules out that it was merely hidden.
        Assert.Null(host.Engine.Scenes.FindIncludingInactive("Child"));
    }

    [Fact]
    public void AThrowingScriptIsLoggedWithItsStack_AndTheSceneGoesOn()
    {
        Thrower t = null!;
        Recorder other = null!;
        var journal = new List<string>();
        using var host = HostWith(_ =>
        {
            t = new SceneObject("Broken").AddComponent<Thrower>();
            other = new SceneObject("Fine").AddComponent<Recorder>();
            other.Journal = journal;
        });
        host.Step(3);
        // A throw does not disable the script: it is called again in each of the three frames.
        Assert.Equal(3, t.Updates);
        // Id is left unset on this recorder, so its entries have nothing before the dot.
        Assert.Equal(3, journal.Count(j => j == ".Update"));
        // Logged once with its stack; the repeats fold into a count.
        host.Step(20);
        // Writes out the pending repeat count, which the last assertion needs. The sums: 3 + 20
        // frames give 23 throws, of which 2 are logged in full and 21 are folded into the count.
        host.Log.FlushRepeats();
        Assert.Equal(2, host.Log.History.Count(l => l.StartsWith("Error: NullReferenceException in Thrower.Update on \"Broken\"") && !l.Contains("repeated")));
        Assert.Single(host.Log.History, l => l.Contains("Thrower.Update()"));
        Assert.Contains(host.Log.History, l => l.EndsWith("(repeated 21 more times)"));
    }

    [Fact]
    public void FindByNamePathTagAndType()
    {
        using var host = HostWith(scene =>
        {
            var body = new SceneObject("Body");
            var barrel = new SceneObject("barelPart1", body.Transform);
            _ = new SceneObject("FirePos", barrel.Transform) { Tag = "Respawn" };
            var hidden = new SceneObject("Hidden", body.Transform);
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
        });
        Assert.Equal("FirePos", SceneObject.Find("Body/barelPart1/FirePos")!.Name);
        Assert.Equal("FirePos", SceneObject.FindWithTag("Respawn")!.Name);
        // The global lookup passes over inactive objects, whereas Transform.Find on the next line
        // does return an inactive child.
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.NotNull(host.Find("Body").Transform.Find("Hidden"));
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
        // A path must match to its last part; a partial match does not fall back to "Body".
        Assert.Null(SceneObject.Find("Body/nothing"));
    }

    [Fact]
    public void TransformsComposeWorldAndLocal()
    {
        using var host = HostWith(_ => { });
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(2, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0),
        // then moved by (2, 1, 0) to (2, 3, 0).
        AssertNear(new Vector3(2, 3, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(0, 1, 0);
        // The same steps undone: (0, 1, 0) less (2, 1, 0) is (-2, 0, 0), turned back 90 degrees is
        // (0, 2, 0), and divided by 2 is (0, 1, 0).
        AssertNear(new Vector3(0, 1, 0), child.Transform.LocalPosition);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        // Reparenting keeps the world position by default.
        var other = new SceneObject("O");
        other.Transform.Position = new Vector3(-5, 0, 0);
        child.Transform.SetParent(other.Transform);
        AssertNear(new Vector3(0, 1, 0), child.Transform.Position);
        // The new parent has no turn or scale, so the local position is the plain difference: (0,
        // 1, 0) less (-5, 0, 0).
        AssertNear(new Vector3(5, 1, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void InstantiateCopiesDeeplyAndRemapsReferencesInsideTheCopy()
    {
        using var host = HostWith(_ => { });
        var template = new SceneObject("Truck");
        var wheel = new SceneObject("Wheel", template.Transform);
        var link = template.AddComponent<Linker>();
        link.Part = wheel;
        link.Outside = new SceneObject("Garage");
        link.Parts = new[] { wheel.Transform };
        link.Speed = 3;

        var copy = SceneObject.Instantiate(template);
        var cl = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, cl);
        // A reference to an object under the template must point at the copy's own child; one to
        // an object outside it, like Garage, must stay as it was. The array below follows the same
        // rule for each element.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, cl.Part);
        Assert.Same(link.Outside, cl.Outside);
        Assert.Same(copy.Transform.GetChild(0), cl.Parts[0]);
        Assert.Equal(3, cl.Speed);
        Assert.True(cl.Awoken);
    }

    /// <summary>
    /// Holds one field of each kind the copy has to handle: a reference inside the template, one
    /// outside it, an array of references and a plain value.
    /// </summary>
    public class Linker : Behaviour
    {
        public SceneObject? Part, Outside;
        public Transform[] Parts = Array.Empty<Transform>();
        public int Speed;
        public bool Awoken;
        /// <summary>
        /// Records whether Part was already filled in when Awake ran, so a true value on the copy
        /// shows that fields are copied before the script wakes.
        /// </summary>
        protected override void Awake() => Awoken = Part != null;
    }

    /// <summary>
    /// Compares by distance because turning by 90 degrees in floating point leaves tiny remainders
    /// where exact zeros are expected.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
