/*
 * Scripts that the engine tests attach to objects to see what the engine does to them. Recorder
 * notes lifecycle steps, Thrower fails in each Update, and Sequencer offers coroutines and named
 * methods for the scheduling tests. Results are left in public fields, which the tests read after
 * stepping the host.
 */
using System.Collections;

namespace TinyGarage.Engine.Tests.Core;

/// <summary>A script that writes every engine step it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Tests replace this with one list for several recorders, which shows the order between
    /// objects; Id tells them apart.
    /// </summary>
    public List<string> Journal = new();
    public string Id = "";
    void Note(string step) => Journal.Add($"{Id}.{step}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public class Thrower : Behaviour
{
    public int Updates;
    protected override void Update()
    {
        // Counted before the throw, so the number of calls is known even though none of them
        // finishes.
        Updates++;
        SceneObject missing = null!;
        _ = missing.Name; // a missing designer reference
    }
}

public class Sequencer : Behaviour
{
    public List<string> Journal = new();
    public int Ticks;
    public void Beep() => Journal.Add($"beep@{Time.time:0.00}");
    public void Tick() => Ticks++;

    public IEnumerator WaitThenNote(float seconds, string note)
    {
        yield return new WaitForSeconds(seconds);
        Journal.Add($"{note}@{Time.time:0.00}");
    }

    public IEnumerator Frames()
    {
        Journal.Add($"f{Time.frameCount}");
        yield return null;
        Journal.Add($"f{Time.frameCount}");
        yield return null;
        Journal.Add($"f{Time.frameCount}");
    }

    public IEnumerator Outer()
    {
        Journal.Add("outer-start");
        // Yielding the started coroutine holds this one back until the inner one ends, so both
        // notes carry the same time.
        yield return StartCoroutine(WaitThenNote(0.5f, "inner"));
        Journal.Add($"outer-end@{Time.time:0.00}");
    }

    public IEnumerator EndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Journal.Add("eof");
    }

    /// <summary>
    /// Waits on real time, so it ends even while Time.timeScale is 0.
    /// </summary>
    public IEnumerator Realtime()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        Journal.Add("real");
    }
}
