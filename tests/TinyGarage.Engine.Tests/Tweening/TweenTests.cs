/*
 * Pins down what callers of Tween can rely on: exact end values, loops, replacement, pausing,
 * callbacks, clocks and what happens when objects are hidden or destroyed. Each test builds
 * objects in its own TweenWorld, requests tweens, steps 1/60 s frames through the host and then
 * reads the transforms, counters or log. xUnit makes a new instance of the class per test, so
 * engine, scene and log are not shared between them. Exact equality is used where a tween must
 * land on its target, and V.Near where a value is read on the way.
 */
namespace TinyGarage.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    readonly TweenWorld w = new();
    public void Dispose() => w.Dispose();

    // ---- Basic move, completion, defaults ----

    [Fact]
    public void A_one_second_move_reaches_its_target_exactly_and_completes_once()
    {
        var o = w.Obj("truck", new Vector3(1, 2, 0));
        int done = 0;
        // These fractions have no exact float form, so start plus delta times ease could miss them
        // by a rounding step. The exact comparison requires the target itself to be written at the
        // end.
        var target = new Vector3(3.74f, 0.86f, 0f);
        var h = Tween.Move(o, target, 1f).OnComplete(() =>
        {
            done++;
            Assert.Equal(target, o.Transform.Position); // the final value is written before the callback
        });
        Assert.True(h.IsActive);
        w.Seconds(1f);
        Assert.Equal(target, o.Transform.Position);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);
        Assert.Equal(0, Tween.Count(o));
        // Another second shows that the finished tween neither fires its callback again nor writes
        // the position.
        w.Seconds(1f);
        Assert.Equal(1, done);
        Assert.Equal(target, o.Transform.Position);
    }

    [Fact]
    public void The_default_ease_is_easeOutExpo_and_value_follows_start_plus_delta_times_ease()
    {
        var o = w.Obj("a");
        Tween.Move(o, new Vector3(10, 0, 0), 2f);
        w.Host.Step(60); // 1 s of 2
        V.Near(10f * Easing.Evaluate(Ease.EaseOutExpo, 0.5f), o.Transform.Position.X, 1e-3f);

        var b = w.Obj("b");
        Tween.Move(b, new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear);
        // 30 frames are 0.5 s of 2, a quarter of the way, so the linear value is 10 * 0.25 = 2.5.
        w.Host.Step(30);
        V.Near(2.5f, b.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Start_value_is_captured_when_the_tween_begins_after_its_delay()
    {
        var o = w.Obj("a");
        int started = 0;
        // The delay ends at 0.5 s and the move at 1.5 s. With the start read as x = 4 at 0.5 s,
        // the halfway point at 1 s is 4 + 6 * 0.5 = 7; a start read at the request would give 5.
        Tween.Move(o, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        w.Seconds(0.25f);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(0, started);
        o.Transform.Position = new Vector3(4, 0, 0); // moved during the delay: the tween starts from here
        w.Seconds(0.25f);
        Assert.Equal(1, started);
        w.Seconds(0.5f);
        V.Near(new Vector3(7, 0, 0), o.Transform.Position);
        w.Seconds(0.4f);
        // At 1.4 s the tween is still counted, which shows that the delay is added to the duration
        // and not taken out of it.
        Assert.Equal(1, Tween.Count(o));
        w.Seconds(0.1f);
        Assert.Equal(0, Tween.Count(o));
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void Zero_time_tween_lands_on_the_next_frame()
    {
        var o = w.Obj("a");
        int done = 0;
        // Zero time means no fraction can be formed from elapsed over duration, yet one frame must
        // write the target and complete.
        Tween.Scale(o, new Vector3(2, 2, 2), 0f).OnComplete(() => done++);
        w.Host.Step();
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_missing_object_logs_and_returns_an_inert_handle()
    {
        // The setters can still be chained on the handle returned for a null object, so calling
        // code needs no check of its own before configuring a tween.
        var h = Tween.Move(null!, Vector3.One, 1f).SetEase(Ease.Linear).OnComplete(() => throw new InvalidOperationException("never"));
        Assert.False(h.IsActive);
        Assert.True(w.Engine.Log.Contains("needs a scene object"));
        w.Seconds(1.5f);
    }

    // ---- Loops ----

    [Fact]
    public void Ping_pong_goes_there_and_back_endlessly()
    {
        var o = w.Obj("a");
        // Without a count the loop has no end. One leg takes 1 s, so a full cycle takes 2 s and x
        // reads 4, 8, 4, 0 at the half seconds.
        var h = Tween.Move(o, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).SetLoop(LoopType.PingPong);
        w.Seconds(0.5f); V.Near(4f, o.Transform.Position.X);
        w.Seconds(0.5f); V.Near(8f, o.Transform.Position.X);
        w.Seconds(0.5f); V.Near(4f, o.Transform.Position.X);
        w.Seconds(0.5f); V.Near(0f, o.Transform.Position.X);
        w.Seconds(0.25f); V.Near(2f, o.Transform.Position.X);
        // 100 s is 50 whole cycles, so x must be back at 2. The wider tolerance leaves room for
        // rounding summed over 6000 frames.
        w.Seconds(100f);
        Assert.True(h.IsActive);
        V.Near(2f, o.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Loop_restarts_from_the_start_each_cycle()
    {
        var o = w.Obj("a", new Vector3(1, 0, 0));
        // Each cycle reuses the start captured first, x = 1. At 1.25 s the second cycle is a
        // quarter done: 1 + 4 * 0.25 = 2, and one second later it reads the same.
        Tween.Move(o, new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear).SetLoop(LoopType.Loop);
        w.Seconds(0.5f); V.Near(3f, o.Transform.Position.X);
        w.Seconds(0.75f); V.Near(2f, o.Transform.Position.X);
        w.Seconds(1f); V.Near(2f, o.Transform.Position.X);
        Assert.Equal(1, Tween.Count(o));
    }

    [Fact]
    public void Finite_loops_complete_exactly_at_the_right_end()
    {
        var a = w.Obj("a");
        var b = w.Obj("b");
        int doneA = 0, doneB = 0;
        // The count is in legs, not round trips: a ping-pong of 2 is there and back in 2 s, and a
        // loop of 3 takes 3 s. At 1.5 s the first object is therefore halfway home at x = 4.
        Tween.Move(a, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).SetLoop(LoopType.PingPong, 2).OnComplete(() => doneA++);
        Tween.Move(b, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).SetLoop(LoopType.Loop, 3).OnComplete(() => doneB++);
        w.Seconds(1.5f);
        V.Near(4f, a.Transform.Position.X);
        w.Seconds(0.5f);
        Assert.Equal(1, doneA);
        Assert.Equal(Vector3.Zero, a.Transform.Position); // an even ping-pong ends at the start
        Assert.Equal(0, doneB);
        w.Seconds(1f);
        Assert.Equal(1, doneB);
        Assert.Equal(new Vector3(8, 0, 0), b.Transform.Position);
    }

    // ---- Replacement ----

    [Fact]
    public void A_tween_of_the_same_kind_replaces_the_running_one_without_completing_it()
    {
        var o = w.Obj("a");
        int first = 0, second = 0;
        Tween.Move(o, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => first++);
        w.Seconds(0.5f);
        var mid = o.Transform.Position;
        Tween.Move(o, new Vector3(0, 5, 0), 1f).SetEase(Ease.Linear).OnComplete(() => second++);
        // The old tween is gone as soon as the new one is requested, before another frame runs.
        Assert.Equal(1, Tween.Count(o));
        w.Seconds(0.5f);
        // The new tween starts where the old one left the object, near (5, 0, 0), so halfway it is
        // near (2.5, 2.5, 0) with no jump.
        V.Near(Vector3.Lerp(mid, new Vector3(0, 5, 0), 0.5f), o.Transform.Position);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), o.Transform.Position);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Tweens_of_different_kinds_run_side_by_side()
    {
        var o = w.Obj("a");
        Tween.Move(o, new Vector3(1, 0, 0), 1f);
        Tween.Scale(o, new Vector3(2, 2, 2), 1f);
        Tween.Rotate(o, new Vector3(0, 0, 90), 1f);
        // Replacement looks at the kind as well as the object, so these three don't displace each
        // other; giving a kind narrows the count to it.
        Assert.Equal(3, Tween.Count(o));
        Assert.Equal(1, Tween.Count(o, TweenKind.Scale));
        w.Seconds(1f);
        Assert.Equal(new Vector3(1, 0, 0), o.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
        Assert.Equal(90f, o.Transform.EulerAngles.Z);
    }

    [Fact]
    public void Step_4_then_5_current_button_grows_back_while_it_shrank_first()
    {
        // The carousel: shrink every button, then the current one takes a new scale tween that replaces its shrink.
        var b0 = w.Obj("b0");
        var b1 = w.Obj("b1");
        foreach (var b in new[] { b0, b1 }) Tween.Scale(b, new Vector3(0.8f, 0.8f, 0.8f), 0.5f).SetEase(Ease.Linear);
        // No frame runs between the two requests, so the shrink of b1 never writes a value: its
        // new tween goes from 1 to 1, while b0 shrinks to 0.8.
        Tween.Scale(b1, Vector3.One, 0.5f).SetEase(Ease.EaseOutBounce);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), b0.Transform.LocalScale);
        Assert.Equal(Vector3.One, b1.Transform.LocalScale);
    }

    [Fact]
    public void Repeating_an_identical_request_every_frame_changes_nothing()
    {
        var o = w.Obj("arrow");
        int done = 0;
        Action onDone = () => done++;
        for (int i = 0; i < 60; i++)
        {
            // Game code may ask for the same move on every frame. If each request restarted the
            // tween, it would start over from the current position each time and not arrive after
            // 60 frames.
            Tween.Move(o, new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(onDone);
            // Before the step at i = 29, 29 frames have run: 6 * 29 / 60 = 2.9, the value of one
            // undisturbed tween.
            if (i == 29) V.Near(2.9f, o.Transform.Position.X, 0.01f);
            w.Host.Step();
        }
        Assert.Equal(new Vector3(6, 0, 0), o.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Value_tweens_on_one_object_run_together_unless_they_feed_the_same_callback()
    {
        var o = w.Obj("doors");
        float a = -1, b = -1;
        // Keeping the delegates in variables lets the later request pass the very same setA, which
        // is how the engine recognises the tween to replace.
        Action<float> setA = v => a = v, setB = v => b = v;
        Tween.Value(o, 1f, 0f, 1f, setA).SetEase(Ease.Linear);
        Tween.Value(o, 1f, 0f, 1f, setB).SetEase(Ease.Linear);
        Assert.Equal(2, Tween.Count(o));
        w.Seconds(0.5f);
        Tween.Value(o, 0f, 10f, 1f, setA).SetEase(Ease.Linear); // replaces the first only
        Assert.Equal(2, Tween.Count(o));
        // The second tween reaches its end at 1 s and gives 0, while the replacement is halfway
        // from 0 to 10 and gives 5.
        w.Seconds(0.5f);
        V.Near(0f, b);
        V.Near(5f, a);
    }

    // ---- Pause, resume, count, stop ----

    [Fact]
    public void Pause_keeps_the_time_and_resume_goes_on()
    {
        var o = w.Obj("a");
        Tween.Move(o, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        Tween.Scale(o, new Vector3(3, 3, 3), 1f).SetEase(Ease.Linear);
        w.Seconds(0.5f);
        // Pausing by object holds both kinds, and paused tweens still count as present. The second
        // that passes while paused is not added, so 0.25 s after resuming x is 10 * 0.75 = 7.5.
        Tween.Pause(o);
        Assert.Equal(2, Tween.Count(o));
        w.Seconds(1f);
        V.Near(5f, o.Transform.Position.X);
        V.Near(2f, o.Transform.LocalScale.X);
        Tween.Resume(o);
        w.Seconds(0.25f);
        V.Near(7.5f, o.Transform.Position.X);
        w.Seconds(0.25f);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
        Assert.Equal(0, Tween.Count(o));
    }

    [Fact]
    public void Stop_kills_without_completing_and_stop_with_complete_jumps_to_the_end()
    {
        var a = w.Obj("a");
        var b = w.Obj("b");
        int doneA = 0, doneB = 0;
        Tween.Move(a, new Vector3(10, 0, 0), 1f).OnComplete(() => doneA++);
        Tween.Move(b, new Vector3(10, 0, 0), 1f).SetDelay(5f).OnComplete(() => doneB++);
        w.Seconds(0.2f);
        var at = a.Transform.Position;
        Tween.Stop(a);
        // This tween is still in its 5 s delay and has not begun. Stopping with completion skips
        // the rest of the delay, writes the target and runs the callback inside the call, as the
        // asserts before the next frame show.
        Tween.Stop(b, complete: true);
        Assert.Equal(0, doneA);
        Assert.Equal(1, doneB);
        Assert.Equal(new Vector3(10, 0, 0), b.Transform.Position);
        // A further second proves that neither stopped tween moves its object or calls back later.
        w.Seconds(1f);
        Assert.Equal(at, a.Transform.Position);
        Assert.Equal(0, doneA);
        Assert.Equal(1, doneB);
    }

    [Fact]
    public void Stop_all_and_stop_by_kind()
    {
        var a = w.Obj("a");
        var b = w.Obj("b");
        Tween.Move(a, Vector3.One, 1f);
        Tween.Scale(a, Vector3.Zero, 1f);
        Tween.Move(b, Vector3.One, 1f);
        // Only the scale tween of this object goes; its move stays until StopAll, which also
        // reaches the other object.
        Tween.Stop(a, TweenKind.Scale);
        Assert.Equal(1, Tween.Count(a));
        Tween.StopAll();
        Assert.Equal(0, Tween.Count(a));
        Assert.Equal(0, Tween.Count(b));
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void A_handle_controls_its_own_tween_and_goes_inert_after_it_ends()
    {
        var o = w.Obj("a");
        var h = Tween.Move(o, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        w.Seconds(0.5f);
        // Pausing through the handle holds the move halfway at x = 2, and the remaining half
        // second runs after Resume.
        h.Pause();
        Assert.True(h.IsPaused);
        w.Seconds(0.5f);
        V.Near(2f, o.Transform.Position.X);
        h.Resume();
        w.Seconds(0.5f);
        Assert.False(h.IsActive);
        // The pooled tween object is reused by the next tween; the old handle must not touch it.
        var h2 = Tween.Move(o, new Vector3(0, 0, 0), 1f).SetEase(Ease.Linear);
        // If the old handle still reached the reused object, Stop would end the new tween and the
        // next assert would fail.
        h.SetEase(Ease.EaseOutBounce).Stop();
        Assert.True(h2.IsActive);
        // Handles must differ per tween, even where the pooled object behind them is the same.
        Assert.NotEqual(h, h2);
    }

    // ---- Space ----

    [Fact]
    public void Local_moves_follow_a_moving_parent_and_world_moves_do_not()
    {
        var parent = w.Obj("parent");
        var a = w.Obj("a", Vector3.Zero, parent);
        var b = w.Obj("b", Vector3.Zero, parent);
        Tween.Move(a, new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear).SetLocal();
        Tween.Move(b, new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear);
        w.Seconds(0.5f);
        // The parent moves mid-tween to tell the two spaces apart. The local tween rides along to
        // world y = 10, while the world tween writes world positions and so pulls its child back
        // to y = 0.
        parent.Transform.Position = new Vector3(0, 10, 0);
        w.Seconds(0.25f);
        V.Near(new Vector3(3.75f, 10, 0), a.Transform.Position);
        V.Near(new Vector3(3.75f, 0, 0), b.Transform.Position);
        w.Seconds(0.25f);
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.LocalPosition);
        V.Near(new Vector3(5, 10, 0), a.Transform.Position);
        V.Near(new Vector3(5, 0, 0), b.Transform.Position);
        // The parent sits at y = 10, so staying at world y = 0 takes a local y of -10.
        V.Near(new Vector3(5, -10, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void Local_start_is_the_local_position()
    {
        var parent = w.Obj("parent", new Vector3(100, 0, 0));
        var o = w.Obj("button", new Vector3(0, 5, 0), parent);
        // The parent stands at x = 100, so a start or target taken in world space would show up as
        // an offset of 100. SetLocal comes after Move in the chain and must still govern which
        // start is read.
        Tween.Move(o, o.Transform.LocalPosition + new Vector3(-800, 0, 0), 0.3f).SetEase(Ease.Linear).SetLocal();
        w.Seconds(0.3f);
        Assert.Equal(new Vector3(-800, 5, 0), o.Transform.LocalPosition);
    }

    // ---- Rotation, scale, alpha ----

    [Fact]
    public void Rotations_interpolate_the_angles_and_rotate_z_keeps_x_and_y()
    {
        var a = w.Obj("panel");
        // Angles are interpolated as plain numbers. Taken as orientations, 0 and 360 are the same
        // and nothing would turn; here the halfway value is 180 and the end stays 360 without
        // wrapping to 0.
        Tween.Rotate(a, new Vector3(0, 0, 360), 0.5f).SetEase(Ease.Linear);
        w.Seconds(0.25f);
        V.Near(180f, a.Transform.EulerAngles.Z);
        w.Seconds(0.25f);
        Assert.Equal(new Vector3(0, 0, 360), a.Transform.EulerAngles);

        var b = w.Obj("lid");
        b.Transform.LocalEulerAngles = new Vector3(0, 180, 10);
        // Only z runs, from 10 to 40; the y of 180 must come through exactly as set.
        Tween.RotateZ(b, 40f, 1f).SetEase(Ease.Linear);
        w.Seconds(1f);
        Assert.Equal(new Vector3(0, 180, 40), b.Transform.EulerAngles);
    }

    [Fact]
    public void World_rotation_under_a_rotated_parent_sets_world_angles()
    {
        var p = w.Obj("p");
        p.Transform.EulerAngles = new Vector3(0, 0, 30);
        var c = w.Obj("c", Vector3.Zero, p);
        Tween.Rotate(c, new Vector3(0, 0, 25), 1f);
        w.Seconds(1f);
        V.Near(25f, c.Transform.EulerAngles.Z);
        // World angle 25 under a parent turned by 30 leaves 25 - 30 = -5 as the local angle.
        V.Near(-5f, c.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Alpha_fades_the_objects_alpha_target()
    {
        var o = w.Obj("BlackLayer");
        var img = o.AddComponent<AlphaThing>();
        img.Alpha = 0f;
        Tween.Alpha(o, 1f, 1f).SetEase(Ease.Linear);
        w.Seconds(0.5f);
        V.Near(0.5f, img.Alpha);
        Tween.Stop(o);
        // Begins from the half-faded value of 0.5, since this overload takes no start alpha; the
        // four-argument call below gives its own, 0.3 to 0.9 over 1 s.
        Tween.Alpha(o, 0f, 1f).SetEase(Ease.Linear);
        w.Seconds(1f);
        Assert.Equal(0f, img.Alpha);

        Tween.Alpha(o, 0.3f, 0.9f, 1f);
        Assert.Equal(0.3f, img.Alpha); // the "from" alpha is set at once
        w.Seconds(1f);
        Assert.Equal(0.9f, img.Alpha);
    }

    [Fact]
    public void Alpha_without_a_target_logs_and_still_completes()
    {
        var o = w.Obj("bare");
        int done = 0;
        // The tween keeps its time although there is nothing to fade, so game steps that hang on
        // the completion are not left waiting.
        Tween.Alpha(o, 0f, 0.5f).OnComplete(() => done++);
        w.Seconds(0.5f);
        Assert.Equal(1, done);
        Assert.True(w.Engine.Log.Contains("found nothing with an alpha"));
    }

    // ---- Callbacks by name ----

    [Fact]
    public void Completion_by_method_name_calls_the_script_once_with_or_without_an_argument()
    {
        var scriptObj = w.Obj("ScriptRef");
        var r = scriptObj.AddComponent<Receiver>();
        var item = w.Obj("item");
        Tween.Move(item, Vector3.One, 0.5f).OnComplete("OnDone", scriptObj);
        // The extra argument is handed to the method, so OnDoneWith receives 7. Both methods add
        // one to Done, which makes 2 for the pair.
        Tween.Scale(item, Vector3.Zero, 0.5f).OnComplete("OnDoneWith", scriptObj, 7);
        w.Seconds(0.5f);
        Assert.Equal(2, r.Done);
        Assert.Equal(7, r.LastArg);
        w.Seconds(1f);
        Assert.Equal(2, r.Done);
    }

    [Fact]
    public void Completion_name_defaults_to_the_tweened_object()
    {
        var o = w.Obj("self");
        var r = o.AddComponent<Receiver>();
        // No script object is given, so the method is looked up on the object being moved.
        Tween.Move(o, Vector3.One, 0.2f).OnComplete("OnDone");
        w.Seconds(0.2f);
        Assert.Equal(1, r.Done);
    }

    [Fact]
    public void An_unknown_completion_name_logs_an_error_and_the_game_goes_on()
    {
        var scriptObj = w.Obj("ScriptRef");
        scriptObj.AddComponent<Receiver>();
        var a = w.Obj("a");
        var b = w.Obj("b");
        // A name that matches no method ends up in the log instead of as an exception, and the
        // tween on the other object still finishes.
        Tween.Move(a, Vector3.One, 0.5f).OnComplete("NoSuchMethod", scriptObj);
        Tween.Move(b, Vector3.One, 1f);
        w.Seconds(0.5f);
        Assert.True(w.Engine.Log.Contains("NoSuchMethod"));
        Assert.True(w.Engine.Log.Contains("Error"));
        w.Seconds(0.5f);
        Assert.Equal(Vector3.One, b.Transform.Position);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        var a = w.Obj("a");
        var b = w.Obj("b");
        // Both callbacks of one tween throw. The update's exception must not stop the tween from
        // moving, arriving or calling its completion, nor keep the second tween from its share of
        // the frame.
        Tween.Move(a, Vector3.One, 0.5f).OnUpdate(_ => throw new InvalidOperationException("boom in update"))
             .OnComplete(() => throw new InvalidOperationException("boom in completion"));
        Tween.Move(b, Vector3.One, 0.5f);
        w.Seconds(0.5f);
        Assert.Equal(Vector3.One, a.Transform.Position);
        Assert.Equal(Vector3.One, b.Transform.Position);
        Assert.True(w.Engine.Log.Contains("boom in update"));
        Assert.True(w.Engine.Log.Contains("boom in completion"));
    }

    [Fact]
    public void Value_tween_by_name_feeds_every_step_and_ends_on_the_target()
    {
        var scriptObj = w.Obj("ScriptRef");
        var r = scriptObj.AddComponent<Receiver>();
        var owner = w.Obj("line");
        Tween.Value(owner, 1f, 0f, 1f, "Fill", scriptObj).SetEase(Ease.Linear).OnComplete("OnDone", scriptObj);
        w.Seconds(0.5f);
        V.Near(0.5f, r.LastValue);
        // One call per frame: 30 in half a second and 60 in all, so neither the start nor the
        // final value adds an extra call.
        Assert.Equal(30, r.Steps);
        w.Seconds(0.5f);
        Assert.Equal(0f, r.LastValue);
        Assert.Equal(60, r.Steps);
        Assert.Equal(1, r.Done);
    }

    [Fact]
    public void Update_by_name_without_arguments_and_unknown_update_names()
    {
        var o = w.Obj("PathAnim");
        var r = o.AddComponent<Receiver>();
        // Tick takes no argument, while Fill in the test above takes the float, so an update by
        // name accepts either form.
        Tween.Move(o, Vector3.One, 0.5f).OnUpdate("Tick");
        // A missing update method is logged, and the scale still runs to its target.
        Tween.Scale(o, Vector3.One * 2, 0.5f).OnUpdate("Missing");
        w.Seconds(0.5f);
        Assert.Equal(30, r.Ticks);
        Assert.True(w.Engine.Log.Contains("\"Missing\""));
        Assert.Equal(Vector3.One * 2, o.Transform.LocalScale);
    }

    [Fact]
    public void Completion_can_chain_the_next_move_from_where_the_last_ended()
    {
        var o = w.Obj("a");
        Tween.Move(o, new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear)
             .OnComplete(() => Tween.Move(o, new Vector3(2, 2, 0), 0.5f).SetEase(Ease.Linear));
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(2, 0, 0), o.Transform.Position);
        w.Seconds(0.25f);
        // After 15 frames y is 2 * 15 / 30 = 1, or 0.9333 if the chained move got its first step
        // one frame later. The tolerance of 0.08 accepts both.
        V.Near(new Vector3(2, 0.9333f, 0), o.Transform.Position, 0.08f);
        // 0.25 + 0.3 s is more than the 0.5 s duration, which leaves room for that one frame.
        w.Seconds(0.3f);
        Assert.Equal(new Vector3(2, 2, 0), o.Transform.Position);
    }

    // ---- Punch and shake ----

    [Theory]
    [InlineData(TweenKind.PunchPosition)]
    [InlineData(TweenKind.PunchScale)]
    [InlineData(TweenKind.PunchRotation)]
    [InlineData(TweenKind.ShakePosition)]
    [InlineData(TweenKind.ShakeScale)]
    [InlineData(TweenKind.ShakeRotation)]
    public void Punch_and_shake_move_away_and_return_exactly_to_the_start(TweenKind kind)
    {
        var parent = w.Obj("parent", new Vector3(1, 1, 0));
        var o = w.Obj("a", new Vector3(2, -1, 0), parent);
        // The start pose differs from the defaults on each channel, so returning to zero position,
        // unit scale or no rotation would be caught.
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        var p0 = o.Transform.LocalPosition; var s0 = o.Transform.LocalScale; var r0 = o.Transform.LocalEulerAngles;
        var amount = new Vector3(0.5f, 0.5f, 0f);
        int done = 0;
        var h = kind switch
        {
            TweenKind.PunchPosition => Tween.PunchPosition(o, amount, 1f),
            TweenKind.PunchScale => Tween.PunchScale(o, amount, 1f),
            TweenKind.PunchRotation => Tween.PunchRotation(o, new Vector3(0, 0, 30), 1f),
            TweenKind.ShakePosition => Tween.ShakePosition(o, amount, 1f),
            TweenKind.ShakeScale => Tween.ShakeScale(o, amount, 1f),
            _ => Tween.ShakeRotation(o, new Vector3(0, 0, 30), 1f),
        };
        h.OnComplete(() => done++);
        float maxAway = 0f;
        for (int i = 0; i < 30; i++)
        {
            w.Host.Step();
            // Adds up the distances of position, scale and rotation, so one check serves each
            // kind, whichever channel it moves. The largest value is kept because a punch or shake
            // may pass through its start on any given frame.
            maxAway = MathF.Max(maxAway, Vector3.Distance(p0, o.Transform.LocalPosition) + Vector3.Distance(s0, o.Transform.LocalScale)
                                         + Vector3.Distance(r0, o.Transform.LocalEulerAngles));
        }
        Assert.True(maxAway > 0.05f, $"{kind} did not move ({maxAway})");
        // The other half of the 1 s duration; from here the pose must equal the start exactly,
        // with no offset left over.
        w.Seconds(0.5f);
        Assert.Equal(1, done);
        Assert.Equal(p0, o.Transform.LocalPosition);
        Assert.Equal(s0, o.Transform.LocalScale);
        Assert.Equal(r0, o.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Punch_follows_a_move_made_by_someone_else_meanwhile()
    {
        var o = w.Obj("a");
        Tween.PunchPosition(o, new Vector3(1, 0, 0), 1f);
        w.Seconds(0.3f);
        // The punch must end relative to the new position. Writing back its captured start would
        // return the object to the origin, and wrongly removing an offset the drag had already
        // overwritten could leave a remainder in x.
        o.Transform.Position = new Vector3(0, 5, 0); // dragged away mid-punch
        w.Seconds(0.7f);
        Assert.Equal(new Vector3(0, 5, 0), o.Transform.Position);
    }

    // ---- Time ----

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        var a = w.Obj("a");
        var b = w.Obj("fade");
        Tween.Move(a, new Vector3(10, 0, 0), 1f);
        Tween.Move(b, new Vector3(10, 0, 0), 1f).SetIgnoreTimeScale();
        w.Engine.Time.TimeScale = 0f;
        // Frames are counted with Step, since game time stands still at scale zero. 60 frames give
        // the real-time tween its full second and the other none.
        w.Host.Step(60);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), b.Transform.Position);
        w.Engine.Time.TimeScale = 2f;
        // At scale 2, 30 frames hold one second of game time, enough for the whole move that was
        // frozen until now.
        w.Host.Step(30);
        Assert.Equal(new Vector3(10, 0, 0), a.Transform.Position);
    }

    [Fact]
    public void Delays_follow_the_same_clock_as_the_tween()
    {
        var a = w.Obj("a");
        Tween.Move(a, Vector3.One, 0.5f).SetDelay(0.5f).SetIgnoreTimeScale();
        w.Engine.Time.TimeScale = 0f;
        // Delay and move take 30 frames each, and the 61st is a spare. If the delay ran on game
        // time, it would not end at scale zero.
        w.Host.Step(61);
        Assert.Equal(Vector3.One, a.Transform.Position);
    }

    // ---- Objects: inactive, destroyed, scene change ----

    [Fact]
    public void An_inactive_objects_tween_keeps_its_time_until_it_is_shown_again()
    {
        var o = w.Obj("tool");
        Tween.Move(o, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        w.Seconds(0.5f);
        o.SetActive(false);
        // The hidden second is not added to the tween: it stays at x = 2, is still counted, and
        // needs just the remaining half second once shown.
        w.Seconds(1f);
        V.Near(2f, o.Transform.Position.X);
        Assert.Equal(1, Tween.Count(o));
        o.SetActive(true);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void MoveHelperGen_pattern_pause_on_hide_resume_and_restart_on_show()
    {
        var o = w.Obj("mover");
        void Show()
        {
            // Resume comes first, so that the identical request after it meets a running tween and
            // leaves it going.
            Tween.Resume(o);
            Tween.Move(o, new Vector3(0, 3, 0), 1f).SetEase(Ease.Linear).SetLoop(LoopType.PingPong).SetLocal();
        }
        Show();
        w.Seconds(0.5f);
        o.SetActive(false);
        Tween.Pause(o);
        w.Seconds(2f);
        o.SetActive(true);
        Show();
        Assert.Equal(1, Tween.Count(o));
        w.Seconds(0.25f);
        // 0.5 + 0.25 s of the 1 s leg gives 3 * 0.75 = 2.25. A restart from y = 1.5 would have
        // given 1.5 + 1.5 * 0.25 = 1.875.
        V.Near(2.25f, o.Transform.LocalPosition.Y); // the resumed tween went on
    }

    [Fact]
    public void Destroyed_objects_lose_their_tweens_without_completion()
    {
        var o = w.Obj("coin");
        var child = w.Obj("child", Vector3.Zero, o);
        int done = 0;
        Tween.Move(o, Vector3.One, 1f).OnComplete(() => done++);
        Tween.Scale(child, Vector3.Zero, 1f).OnComplete(() => done++);
        // The delayed destroy falls in the middle of both 1 s tweens. The child goes with its
        // parent, so its tween must end as well, and neither completion may run.
        SceneObject.Destroy(o, 0.5f);
        w.Seconds(0.5f);
        w.Host.Step();
        Assert.True(o.IsDestroyed);
        Assert.Equal(0, w.Tweens.ActiveCount);
        w.Seconds(1f);
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_scene_load_ends_the_tweens_of_its_objects_and_the_objectless_ones()
    {
        var o = w.Obj("a");
        float last = -1;
        Tween.Move(o, Vector3.One, 1f);
        Tween.Value(0f, 1f, 1f, v => last = v);
        w.Seconds(0.25f);
        w.Engine.Scenes.Load("other");
        // One frame lets the requested load take effect. The last value is read after it, so later
        // change would mean that the ownerless tween outlived its scene.
        w.Host.Step();
        float seen = last;
        w.Seconds(1f);
        Assert.Equal(seen, last);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    // ---- Paths and speed ----

    [Fact]
    public void Path_moves_go_through_every_point_at_constant_speed()
    {
        var o = w.Obj("cutter");
        // The object's own position is the first point, so the path is 2 + 2 = 4 units long. Over
        // 2 s that is 2 units a second, with the corner at 1 s.
        var path = new[] { new Vector3(2, 0, 0), new Vector3(2, 2, 0) };
        int done = 0;
        var h = Tween.MovePath(o, path, 2f).SetEase(Ease.Linear).OnComplete(() => done++);
        w.Seconds(0.5f); V.Near(new Vector3(1, 0, 0), o.Transform.Position);
        w.Seconds(0.5f); V.Near(new Vector3(2, 0, 0), o.Transform.Position);
        w.Seconds(0.5f); V.Near(new Vector3(2, 1, 0), o.Transform.Position);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(2, 2, 0), o.Transform.Position);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Path_with_a_speed_derives_its_duration_and_ping_pongs_back()
    {
        var o = w.Obj("cutter", new Vector3(0, 0, 0));
        var h = Tween.MovePath(o, new[] { new Vector3(3, 0, 0), new Vector3(3, 4, 0) }, 1f)
                     .SetSpeed(2f).SetEase(Ease.Linear).SetLoop(LoopType.PingPong, 2);
        // The path is 3 + 4 = 7 units, so a speed of 2 gives 3.5 s and overrides the 1 s passed
        // in. The duration can be read before a frame has run.
        Assert.Equal(3.5f, h.Duration);
        w.Seconds(3.5f);
        V.Near(new Vector3(3, 4, 0), o.Transform.Position);
        w.Seconds(2f); // 4 units back along the path: the corner
        V.Near(new Vector3(3, 0, 0), o.Transform.Position, 0.01f);
        // One more unit back, from the corner at x = 3 to x = 2; the final second covers the last
        // 2 units and ends the second leg at 7 s.
        w.Seconds(0.5f);
        V.Near(new Vector3(2, 0, 0), o.Transform.Position, 0.01f);
        w.Seconds(1f);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_move_with_a_speed_takes_distance_over_speed()
    {
        var o = w.Obj("a");
        var h = Tween.Move(o, new Vector3(6, 8, 0), 1f).SetSpeed(5f).SetEase(Ease.Linear);
        // The distance is the straight line, sqrt(36 + 64) = 10, so at speed 5 the move takes 2 s.
        Assert.Equal(2f, h.Duration);
        w.Seconds(1f);
        V.Near(new Vector3(3, 4, 0), o.Transform.Position);
        w.Seconds(1f);
        Assert.Equal(new Vector3(6, 8, 0), o.Transform.Position);
    }

    [Fact]
    public void Vector_value_tween_feeds_vectors()
    {
        Vector3 got = default;
        // This form has no owning object; the callback receives the interpolated vector, and at
        // the end the exact target.
        Tween.Value(Vector3.Zero, new Vector3(2, 4, 6), 1f, v => got = v).SetEase(Ease.Linear);
        w.Seconds(0.5f);
        V.Near(new Vector3(1, 2, 3), got);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(2, 4, 6), got);
    }

    [Fact]
    public void Stop_from_inside_an_update_callback_prevents_completion()
    {
        var o = w.Obj("a");
        int done = 0, steps = 0;
        // Assigned before the chain because the update callback captures the variable, and C#
        // requires a value by then; the real handle is stored before a frame can run.
        TweenHandle h = default;
        h = Tween.Move(o, Vector3.One, 0.5f).OnUpdate(_ => { if (++steps == 10) h.Stop(); }).OnComplete(() => done++);
        // Twice the tween's duration, so a stop that failed to hold would show up as more than 10
        // steps or as a completion.
        w.Seconds(1f);
        Assert.Equal(10, steps);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Stopping_an_endless_loop_with_completion_lands_on_the_target()
    {
        var o = w.Obj("hand");
        int done = 0;
        Tween.Move(o, new Vector3(3, 0, 0), 1f).SetLoop(LoopType.PingPong).OnComplete(() => done++);
        w.Seconds(1.3f);
        // At 1.3 s the hand is on its way back. Completion still means the target, x = 3, and not
        // the start that this leg is heading for, and the callback runs although the loop has no
        // end.
        Tween.StopAll(complete: true);
        Assert.Equal(new Vector3(3, 0, 0), o.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_child_of_a_hidden_parent_keeps_its_tween_time()
    {
        var parent = w.Obj("popup");
        var panel = w.Obj("panel", Vector3.Zero, parent);
        Tween.Scale(panel, new Vector3(0.73f, 0.73f, 0.73f), 0.5f).SetEase(Ease.EaseOutBounce);
        // The panel itself stays active; its hidden parent alone holds the tween. No frame has run
        // yet, so the scale is still 1 and the full 0.5 s remains after the parent is shown.
        parent.SetActive(false);
        w.Seconds(1f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        parent.SetActive(true);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(0.73f, 0.73f, 0.73f), panel.Transform.LocalScale);
    }

    [Fact]
    public void An_identical_request_during_the_delay_keeps_the_remaining_delay()
    {
        var o = w.Obj("a");
        Tween.Move(o, Vector3.One, 0.5f).SetDelay(1f);
        w.Seconds(0.75f);
        // 0.25 s of delay remains, and with the 0.5 s move that makes exactly the 0.75 s run next.
        // A delay started anew would put the end at 2.25 s instead of 1.5 s.
        Tween.Move(o, Vector3.One, 0.5f).SetDelay(1f);
        w.Seconds(0.75f);
        Assert.Equal(Vector3.One, o.Transform.Position);
    }
}
