/*
 * Runs Animator state machines in a headless host and checks the state, parameters, playback time
 * and body position after a known number of frames. With builds a Truck that has a Body child,
 * attaches the controller a test has made, and returns the host for the test to dispose. Parameter
 * changes are picked up by the next stepped frame, while Play and switching the object off and on
 * show their effect at once. TruckStarter stands for the scene script: it sets a bool and clears
 * it from a coroutine.
 */
using System.Collections;

namespace TinyGarage.Engine.Tests.Animation;

/// <summary>Starts the truck as the washing scene does: bool "1" on, and off again two seconds later.</summary>
public class TruckStarter : Behaviour
{
    /// <summary>
    /// Has to be assigned before StartTruck is called; the test does so while the scene is being
    /// built.
    /// </summary>
    public Animator Truck = null!;

    public void StartTruck()
    {
        Truck.Enabled = true;
        Truck.SetBool("1", true);
        StartCoroutine(ResetBool());
    }

    IEnumerator ResetBool()
    {
        yield return new WaitForSeconds(2f);
        Truck.SetBool("1", false);
    }
}

public class AnimatorTests
{
    /// <summary>Idle (no clip); Start bounces the body up and down while bool "1" is on.</summary>
    static AnimatorController TruckController()
    {
        // Height goes from 0 to 0.2 at 0.25 s and back to 0 at 0.5 s, so the loop joins without a
        // jump.
        var bounce = new AnimationClip("TruckStart", 0.5f, AnimationWrapMode.Loop)
            .AddCurve("Body", AnimatedProperty.PositionY, Keyframe.Linear(0, 0), Keyframe.Linear(0.25f, 0.2f), Keyframe.Linear(0.5f, 0));
        var c = new AnimatorController("Truck");
        // Idle is added first and no other default is named; the tests rely on the animator
        // beginning here.
        c.AddState("Idle");
        c.AddState("Start", bounce);
        c.AddBool("1");
        c.AddTransition("Idle", "Start").When("1", true);
        c.AddTransition("Start", "Idle").When("1", false);
        return c;
    }

    static (HeadlessHost Host, Animator Animator) With(AnimatorController controller, Action<SceneObject>? more = null)
    {
        // Filled in by the scene callback, which must have run by the time TestScene.Host returns.
        Animator a = null!;
        var host = TestScene.Host(scene =>
        {
            var o = new SceneObject("Truck");
            // The clips address this child by the path "Body", relative to the object that carries
            // the Animator.
            _ = new SceneObject("Body", o.Transform);
            a = o.AddComponent<Animator>();
            a.Controller = controller;
            // Runs last so that the callback can already find the Animator on the object.
            more?.Invoke(o);
        });
        return (host, a);
    }

    [Fact]
    public void BoolOneStartsTheTruckAndTwoSecondsLaterItSettlesBackToIdle()
    {
        TruckStarter starter = null!;
        var (host, truck) = With(TruckController(), o =>
        {
            starter = o.AddComponent<TruckStarter>();
            starter.Truck = o.GetComponent<Animator>()!;
        });
        using var _ = host;
        var body = host.Find("Truck/Body").Transform;
        host.Step(3);
        Assert.True(truck.IsInState("Idle"));

        starter.StartTruck();
        host.Step();
        Assert.Equal("Start", truck.GetCurrentStateName());
        host.Step(15); // a quarter second in: the top of the bounce
        Assert.Equal(0.2f, body.LocalPosition.Y, 0.01f);

        // With the 16 frames above this makes about 1.77 s, short of the coroutine's 2 s; the next
        // half second passes it.
        host.Advance(1.5f);
        Assert.True(truck.IsInState("Start"));
        Assert.True(truck.GetBool("1"));
        host.Advance(0.5f);
        Assert.True(truck.IsInState("Idle"));
        Assert.False(truck.GetBool("1"));
    }

    [Fact]
    public void PlayByNameJumps_RepeatedPlayGoesOn_GivenTimeRestarts()
    {
        var flow = new AnimationClip("PipFlow", 1f, AnimationWrapMode.Loop).AddCurve("Body", AnimatedProperty.PositionX, Keyframe.Linear(0, 0), Keyframe.Linear(1, 1));
        var c = new AnimatorController("Pipe");
        c.AddState("Still");
        c.AddState("PipFlow", flow);
        var (host, pipe) = With(c);
        using var _ = host;

        // Thirty frames of 1/60 s make half of the one-second clip. If a repeated Play restarted
        // it, the time would stay near 0.
        for (int i = 0; i < 30; i++) { pipe.Play("PipFlow"); host.Step(); } // called every frame while fuel flows
        Assert.True(pipe.IsInState("PipFlow"));
        Assert.Equal(0.5f, pipe.NormalizedTime, 2);

        pipe.Play("PipFlow", 0, 0f);
        Assert.Equal(0f, pipe.NormalizedTime);
        // The curve runs from 0 to 1, so x equals the normalized time; the tolerance of 0.02
        // leaves room for one frame.
        pipe.Play("PipFlow", 0, 0.75f);
        host.Step();
        Assert.Equal(0.75f, host.Find("Truck/Body").Transform.LocalPosition.X, 0.02f);

        // An unknown name leaves the current state playing and writes a log line instead of
        // throwing.
        pipe.Play("NoSuchState");
        Assert.True(pipe.IsInState("PipFlow"));
        Assert.True(host.Log.Contains("no state \"NoSuchState\""));
    }

    [Fact]
    public void TriggersAreUsedUp_ExitTimeLeadsOnWhenTheClipEnds()
    {
        var slideIn = new AnimationClip("In", 0.5f).AddCurve("Body", AnimatedProperty.PositionX, Keyframe.Linear(0, -5), Keyframe.Linear(0.5f, 0));
        var c = new AnimatorController("Panel");
        c.AddState("Hidden");
        c.AddState("In", slideIn);
        c.AddState("Shown");
        c.AddTrigger("In");
        c.AddAnyStateTransition("In").WhenTrigger("In");
        // The exit time counts clip lengths, not seconds: 1 means the end of the half-second clip,
        // which is why Shown is reached after about 0.55 s.
        c.AddTransition("In", "Shown").AfterExitTime(1f);
        var (host, panel) = With(c);
        using var _ = host;

        panel.SetTrigger("In");
        host.Step();
        Assert.True(panel.IsInState("In"));
        host.Advance(0.25f);
        Assert.True(panel.IsInState("In")); // the trigger was used: no restart
        // At 0.25 s x is -5 + 10 * 0.25 = -2.5. One frame more would round to -2.3, so the frame
        // that enters the state leaves the clip at its start.
        Assert.Equal(-2.5f, host.Find("Truck/Body").Transform.LocalPosition.X, 1);

        host.Advance(0.3f);
        Assert.True(panel.IsInState("Shown"));
        // Shown has no clip, so the body keeps the last pose that In gave it.
        Assert.Equal(0f, host.Find("Truck/Body").Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ConditionsOnNumbersPickTheState()
    {
        var c = new AnimatorController("Gauge");
        c.AddState("Empty");
        c.AddState("Half");
        c.AddState("Full");
        c.AddFloat("fuel");
        c.AddInt("mode");
        c.AddAnyStateTransition("Full").WhenGreater("fuel", 0.9f);
        // Chained conditions must all hold. The fuel ranges of Half and Full do not overlap, so
        // the order of the two transitions does not decide the result.
        c.AddAnyStateTransition("Half").WhenGreater("fuel", 0.4f).WhenLess("fuel", 0.9f).WhenEquals("mode", 1);
        var (host, gauge) = With(c);
        using var _ = host;

        gauge.SetFloat("fuel", 0.5f);
        host.Step();
        Assert.True(gauge.IsInState("Empty")); // mode is 0
        gauge.SetInteger("mode", 1);
        host.Step();
        Assert.True(gauge.IsInState("Half"));
        gauge.SetFloat("fuel", 1f);
        host.Step();
        Assert.True(gauge.IsInState("Full"));
        Assert.Equal(1, gauge.GetInteger("mode"));

        gauge.SetBool("fuel", true); // wrong type: refused, logged
        Assert.Equal(1f, gauge.GetFloat("fuel"));
        Assert.True(host.Log.Contains("parameter \"fuel\" is a Float"));
    }

    [Fact]
    public void DisabledAnimatorFreezes_HiddenObjectReturnsToTheDefaultState()
    {
        var (host, truck) = With(TruckController());
        using var _ = host;
        var body = host.Find("Truck/Body").Transform;
        truck.SetBool("1", true);
        // Puts the body partway up, at about 0.07, so a freeze can be told from a return to rest.
        host.Advance(0.1f);
        truck.Enabled = false;
        float y = body.LocalPosition.Y;
        float t = truck.NormalizedTime;
        // Would lead to Idle if transitions were still checked while the animator is disabled.
        truck.SetBool("1", false);
        host.Advance(0.5f);
        Assert.Equal(y, body.LocalPosition.Y);
        Assert.Equal(t, truck.NormalizedTime);
        Assert.True(truck.IsInState("Start"));

        // Set back before enabling, or the next frame would take the transition to Idle.
        truck.SetBool("1", true);
        truck.Enabled = true;
        host.Step();
        Assert.True(truck.IsInState("Start"));
        Assert.True(truck.NormalizedTime > t);

        // No frame runs between or after these calls, so both the state and the bool are reset by
        // the switching itself.
        truck.SceneObject.SetActive(false);
        truck.SceneObject.SetActive(true);
        Assert.True(truck.IsInState("Idle"));
        Assert.False(truck.GetBool("1"));
    }

    [Fact]
    public void ClipEventsReachTheAnimatedObjectsScripts()
    {
        var dig = new AnimationClip("Dig", 1f, AnimationWrapMode.Loop).AddEvent(0.5f, "Say", 7);
        var c = new AnimatorController("Digger");
        c.AddState("Dig", dig);
        EventLog log = null!;
        var (host, _) = With(c, o => log = o.AddComponent<EventLog>());
        using var __ = host;
        // Passes the event at 0.5 s and 1.5 s but stops short of 2.5 s, hence two calls.
        host.Advance(2.2f);
        Assert.Equal(new[] { "Say 7", "Say 7" }, log.Calls);
    }
}
