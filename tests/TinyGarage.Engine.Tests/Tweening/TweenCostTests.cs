/*
 * Guards the running cost of the tween engine: bytes allocated per frame, reuse of finished
 * tweens, and time per frame. Three of the tests fill a TweenWorld through StartMix and run
 * warm-up frames before they measure, so one-time start work stays out of the figures. Some drive
 * the tween pass directly with fixed 1/60 s steps, while another steps whole host frames and
 * allows a small allowance.
 */
using System.Diagnostics;
using System.Reflection;

namespace TinyGarage.Engine.Tests.Tweening;

public sealed class TweenCostTests : IDisposable
{
    readonly TweenWorld w = new();
    readonly Xunit.Abstractions.ITestOutputHelper output;
    public TweenCostTests(Xunit.Abstractions.ITestOutputHelper output) { this.output = output; }
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Reads how the engine assembly was built, not this test assembly. A missing attribute gives
    /// null, which is not true, so it counts as optimized.
    /// </summary>
    static readonly bool Optimized =
        typeof(TweenEngine).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;

#pragma warning disable IDE0052 // written so that the callbacks' work is not left out
    float sink;
#pragma warning restore IDE0052
    void Sink(float v) => sink += v;

    /// <summary>500 endless tweens of every kind that runs per frame, with callbacks by delegate and by name.</summary>
    void StartMix(int n)
    {
        var scriptObj = w.Obj("ScriptRef");
        scriptObj.AddComponent<Receiver>();
        // One delegate is made here and shared, so the loop doesn't create a new one for each
        // value tween.
        Action<float> sinkDelegate = Sink;
        var parent = w.Obj("parent", new Vector3(1, 2, 0));
        for (int i = 0; i < n; i++)
        {
            // Parity ties the parent to the kind: even cases (0, 2, 4, 6) run on children, odd
            // ones on root objects. With n = 500, cases 0 to 3 get 63 objects each and cases 4 to
            // 7 get 62.
            var o = w.Obj("o" + i, new Vector3(i * 0.01f, 0, 0), i % 2 == 0 ? parent : null);
            switch (i % 8)
            {
                case 0: Tween.Move(o, new Vector3(5, 5, 0), 1f).SetLoop(LoopType.PingPong); break;
                case 1: Tween.Move(o, new Vector3(5, 5, 0), 0.7f).SetLocal().SetEase(Ease.EaseOutBounce).SetLoop(LoopType.Loop); break;
                case 2: Tween.Scale(o, new Vector3(2, 2, 2), 0.9f).SetEase(Ease.Spring).SetLoop(LoopType.PingPong); break;
                case 3: Tween.Rotate(o, new Vector3(0, 0, 360), 1.3f).SetEase(Ease.Linear).SetLoop(LoopType.Loop); break;
                case 4: o.AddComponent<AlphaThing>(); Tween.Alpha(o, 0f, 0.5f).SetLoop(LoopType.PingPong).SetIgnoreTimeScale(); break;
                case 5: Tween.Value(o, 0f, 1f, 1f, sinkDelegate).SetLoop(LoopType.PingPong); break;
                case 6: Tween.Value(o, 0f, 1f, 1f, "Fill", scriptObj).SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutElastic); break;
                default: Tween.MovePath(o, new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) }, 2f).SetLoop(LoopType.PingPong); break;
            }
        }
    }

    [Fact]
    public void The_frame_pass_allocates_nothing_with_500_tweens_running()
    {
        StartMix(500);
        // Lets each tween begin and capture its start value before counting; the loops are
        // endless, so the count must still be 500.
        for (int i = 0; i < 10; i++) w.Tweens.Update(1f / 60f, 1f / 60f);
        Assert.Equal(500, w.Tweens.ActiveCount);

        long delta = Allocations.LeastOf(3, () => { for (int i = 0; i < 300; i++) w.Tweens.Update(1f / 60f, 1f / 60f); });
        Assert.True(delta == 0, $"tween pass allocated {delta} bytes over 300 frames");
    }

    [Fact]
    public void Whole_frames_with_500_tweens_allocate_next_to_nothing()
    {
        StartMix(500);
        w.Host.Step(10);
        long delta = Allocations.LeastOf(3, () => w.Host.Step(300));
        // 2048 bytes over 300 frames is under 7 bytes a frame, so even one small object per frame
        // would fail.
        Assert.True(delta < 2048, $"300 frames allocated {delta} bytes");
        Assert.Equal(500, w.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_and_restarting_tweens_reuses_pooled_tween_objects()
    {
        const int n = 200;
        var objs = new SceneObject[n];
        for (int i = 0; i < n; i++) objs[i] = w.Obj("c" + i);
        int completions = 0;
        Action onDone = () => completions++;
        var targets = new[] { new Vector3(1, 0, 0), new Vector3(0, 1, 0) };

        // A move lasts two frames and its object is served every third, so it completes before the
        // next request. The target flips every three frames, which gives each new move a distance
        // to cover.
        void Frame(int f)
        {
            // Each object starts a short move every 3 frames; each move replaces or follows the last.
            for (int i = f % 3; i < n; i += 3)
                Tween.Move(objs[i], targets[(f / 3) & 1], 2f / 60f).SetEase(Ease.Linear).OnComplete(onDone);
            w.Tweens.Update(1f / 60f, 1f / 60f);
        }

        for (int f = 0; f < 30; f++) Frame(f);
        int before = completions;
        // Carries on from the warm-up's frame number, so the three-frame rhythm and the target
        // flips go on unbroken between rounds.
        int frame = 30;
        long delta = Allocations.LeastOf(3, () => { for (int k = 0; k < 300; k++) Frame(frame++); });
        // 200 objects with one move per 3 frames make 20,000 completions in 300 frames, so passing
        // 30,000 takes more than one round.
        Assert.True(completions - before > 30000, $"only {completions - before} completions");
        Assert.True(delta == 0, $"starting and completing tweens allocated {delta} bytes");
    }

    [Fact]
    public void A_thousand_tweens_cost_well_under_a_millisecond_per_frame()
    {
        StartMix(1000);
        for (int i = 0; i < 30; i++) w.Tweens.Update(1f / 60f, 1f / 60f);
        const int frames = 300;
        var best = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) w.Tweens.Update(1f / 60f, 1f / 60f);
            sw.Stop();
            // Keeps the fastest round's average, since other work on the machine can only make a
            // round slower.
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
        }
        double limit = Optimized ? 1.0 : 5.0;
        output.WriteLine($"1000 tweens: {best:0.000} ms per frame (optimized: {Optimized})");
        Assert.True(best < limit, $"1000 tweens took {best:0.000} ms per frame (limit {limit} ms, optimized: {Optimized})");
    }
}
