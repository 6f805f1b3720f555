/*
 * Checks clips and the Animation component that plays them, from the value of a single curve to
 * events and copied objects. Slide makes a one-second clip moving x from 0 to 10, so x / 10 is the
 * clip time on show, and Animated puts a clip on a new object. Component tests build their objects
 * in the host's scene callback, advance the host, then read transforms or the EventLog. The log
 * sits on the animated object, where clip events find its methods by name.
 */
namespace TinyGarage.Engine.Tests.Animation;

/// <summary>Records the animation events that reach it.</summary>
public class EventLog : Behaviour
{
    public List<string> Calls = new();
    public void Beep() => Calls.Add($"Beep@{Time.time:0.00}");
    public void Say(int n) => Calls.Add($"Say {n}");
    /// <summary>
    /// Notes the call before stopping. Stop runs here in the middle of the animation's own handling
    /// of the frame's events.
    /// </summary>
    public void StopMe() { Calls.Add("StopMe"); GetComponent<Engine.Animation.Animation>()!.Stop(); }
}

public class ClipTests
{
    /// <summary>
    /// No path is given, so the curve moves the object that carries the Animation.
    /// </summary>
    static AnimationClip Slide(AnimationWrapMode wrap) =>
        new AnimationClip("Slide", 1f, wrap).AddCurve(AnimatedProperty.PositionX, Keyframe.Linear(0, 0), Keyframe.Linear(1, 10));

    /// <summary>
    /// Makes a scene object, so it is called from a scene callback. PlayAutomatically is set after
    /// the component is added and still counts, because the scene wakes once its build is done.
    /// </summary>
    static Engine.Animation.Animation Animated(string name, AnimationClip clip, bool autoPlay = true)
    {
        var a = new SceneObject(name).AddComponent<Engine.Animation.Animation>();
        a.AddClip(clip);
        a.Clip = clip;
        a.PlayAutomatically = autoPlay;
        return a;
    }

    /// <summary>
    /// The Smooth row follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Constant holds
    /// the earlier key's 0 right up to the next key.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 0.15625f)] // flat ends ease in
    [InlineData(KeyInterpolation.Constant, 0.99f, 0f)]
    [InlineData(KeyInterpolation.Linear, 5f, 1f)]          // past the last key: held
    public void CurvesInterpolateBetweenKeys(KeyInterpolation mode, float t, float expected)
    {
        var b = new AnimationCurveBinding("", AnimatedProperty.PositionX,
            new[] { new Keyframe(1, 1, mode), new Keyframe(0, 0, mode) }); // given out of order
        Assert.Equal(expected, b.Evaluate(t), 4);
    }

    [Fact]
    public void SmoothCurvesPassThroughMiddleKeysWithoutStopping()
    {
        var b = new AnimationCurveBinding("", AnimatedProperty.PositionY,
            new[] { Keyframe.Smooth(0, 0), Keyframe.Smooth(1, 1), Keyframe.Smooth(2, 2) });
        Assert.Equal(1f, b.Evaluate(1f), 4);
        // A steady slope of 1 gives 0.2 over this span. If the curve stopped at the middle key,
        // the difference would be about 0.056 and fall outside the range.
        Assert.InRange(b.Evaluate(1.1f) - b.Evaluate(0.9f), 0.15f, 0.25f); // still moving at the middle key
    }

    /// <summary>
    /// PingPong runs back during its second second: 1.25 s shows clip time 2 - 1.25 = 0.75, so x is
    /// 7.5, and 2.25 s is a quarter into the next forward run.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 0.5f, 5f, true)]
    [InlineData(AnimationWrapMode.Once, 1.5f, 10f, false)]         // holds the last frame, stops
    [InlineData(AnimationWrapMode.ClampForever, 1.5f, 10f, true)]  // holds and keeps playing
    [InlineData(AnimationWrapMode.Loop, 1.25f, 2.5f, true)]
    [InlineData(AnimationWrapMode.PingPong, 1.25f, 7.5f, true)]
    [InlineData(AnimationWrapMode.PingPong, 2.25f, 2.5f, true)]
    public void WrapModesMapPlayingTimeToTheClip(AnimationWrapMode wrap, float seconds, float x, bool playing)
    {
        Engine.Animation.Animation a = null!;
        // The clip starts by itself when the scene wakes, so the seconds advanced are also the
        // playing time.
        using var host = TestScene.Host(_ => a = Animated("Car", Slide(wrap)));
        host.Advance(seconds);
        Assert.Equal(x, a.Transform.LocalPosition.X, 2);
        Assert.Equal(playing, a.IsPlaying());
    }

    [Fact]
    public void ClipDrivesChildrenByPath_ColourSpriteActiveAndMembers()
    {
        Sprite on = new("lamp_on", Vector2.One), off = new("lamp_off", Vector2.One);
        // One clip drives several objects below the truck. "Missing/Child" matches no object here,
        // and the other curves must still take effect.
        var clip = new AnimationClip("Blink", 1f, AnimationWrapMode.Loop)
            .AddCurve("Body/Lamp", AnimatedProperty.ColorA, Keyframe.Linear(0, 1), Keyframe.Linear(1, 0))
            .AddSprites("Body/Lamp", (0f, on), (0.5f, off))
            .AddMemberCurve("Body/Lamp", "fill", Keyframe.Linear(0, 0), Keyframe.Linear(1, 1))
            .AddCurve("Body/Glow", AnimatedProperty.Active, Keyframe.Linear(0, 0), Keyframe.Linear(0.6f, 1))
            .AddCurve("Body", AnimatedProperty.RotationZ, Keyframe.Linear(0, 0), Keyframe.Linear(1, 90))
            .AddScale("Body", KeyInterpolation.Linear, (0f, Vector2.One), (1f, new Vector2(3, 2)))
            .AddCurve("Missing/Child", AnimatedProperty.PositionX, Keyframe.Linear(0, 5));
        Picture lamp = null!;
        SceneObject glow = null!, body = null!;
        using var host = TestScene.Host(_ =>
        {
            var truck = Animated("Truck", clip);
            // The children are made after the clip was attached, so their paths have to be looked
            // up later than that.
            body = new SceneObject("Body", truck.Transform);
            lamp = new SceneObject("Lamp", body.Transform).AddComponent<Picture>();
            glow = new SceneObject("Glow", body.Transform);
        });

        // A quarter of the way: alpha 1 - 0.25, rotation 90 * 0.25 = 22.5, scale 1 + 2 * 0.25 =
        // 1.5 by 1 + 0.25 = 1.25.
        host.Advance(0.25f);
        Assert.Equal(0.75f, lamp.Color.A, 2);
        Assert.Equal(1f, lamp.Color.R); // only alpha is keyed
        Assert.Same(on, lamp.Sprite);
        Assert.Equal(0.25f, lamp.Fill, 2);
        Assert.False(glow.ActiveSelf);  // steps, whatever the keys' interpolation
        Assert.Equal(22.5f, body.Transform.LocalRotationZ, 1);
        Assert.Equal(1.5f, body.Transform.LocalScale.X, 2);
        Assert.Equal(1.25f, body.Transform.LocalScale.Y, 2);

        // Now at 0.75 s, past the sprite key at 0.5 and the active key at 0.6.
        host.Advance(0.5f);
        Assert.Same(off, lamp.Sprite);
        Assert.True(glow.ActiveSelf);
    }

    /// <summary>
    /// The Once row runs for 3 s, but its clip ends at 1 s, so the event comes a single time.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 0.5f, 3f, 1)]
    [InlineData(AnimationWrapMode.Loop, 0.5f, 2.6f, 3)]     // 0.5, 1.5, 2.5
    [InlineData(AnimationWrapMode.Loop, 0f, 2.5f, 3)]       // each loop's start: 0, 1, 2
    [InlineData(AnimationWrapMode.PingPong, 1f, 2.5f, 1)]   // the turn at 1 fires once
    [InlineData(AnimationWrapMode.PingPong, 0f, 2.5f, 2)]   // 0 and the turn back at 2
    [InlineData(AnimationWrapMode.PingPong, 0.25f, 2.5f, 3)] // 0.25 forward, 1.75 back, 2.25 forward
    public void EventsFireOncePerPass(AnimationWrapMode wrap, float at, float seconds, int expected)
    {
        EventLog log = null!;
        using var host = TestScene.Host(_ =>
        {
            var a = Animated("Bird", Slide(wrap).AddEvent(at, "Beep"));
            log = a.SceneObject.AddComponent<EventLog>();
        });
        host.Advance(seconds);
        Assert.Equal(expected, log.Calls.Count);
    }

    [Fact]
    public void EventsCallTheNamedOperationWithTheirArgument_InTimeOrder()
    {
        EventLog log = null!;
        using var host = TestScene.Host(_ =>
        {
            // Added out of time order, so the expected order can come only from the event times.
            var clip = Slide(AnimationWrapMode.Once).AddEvent(0.2f, "Say", 2).AddEvent(0.1f, "Say", 1).AddEvent(0.3f, "Nobody");
            log = Animated("Frog", clip).SceneObject.AddComponent<EventLog>();
        });
        // The third event lies exactly at the frame's end and still belongs to it. Its missing
        // operation ends up in the log and does not throw.
        host.FrameTime = 0.3f; // one long frame passes all three
        host.Step();
        Assert.Equal(new[] { "Say 1", "Say 2" }, log.Calls);
        Assert.True(host.Log.Contains("no script on \"Frog\" has an operation named \"Nobody\""));
    }

    [Fact]
    public void AnEventThatStopsTheAnimationDropsTheRestOfTheFrame()
    {
        EventLog log = null!;
        Engine.Animation.Animation a = null!;
        using var host = TestScene.Host(_ =>
        {
            // Both events fall within the first 0.3 s frame. StopMe at 0.1 ends playback, so Beep
            // at 0.2 must not be called although its time has passed.
            var clip = Slide(AnimationWrapMode.Loop).AddEvent(0.1f, "StopMe").AddEvent(0.2f, "Beep");
            a = Animated("Jack", clip);
            log = a.SceneObject.AddComponent<EventLog>();
        });
        host.FrameTime = 0.3f;
        host.Step(3);
        Assert.Equal(new[] { "StopMe" }, log.Calls);
        Assert.False(a.IsPlaying());
    }

    [Fact]
    public void CopiesOfATemplateAnimateThemselves()
    {
        Engine.Animation.Animation template = null!;
        using var host = TestScene.Host(scene =>
        {
            // The template does not play by itself, so any movement must come from playing the
            // copy.
            template = Animated("Sticker", Slide(AnimationWrapMode.Once), autoPlay: false);
            _ = new SceneObject("Face", template.Transform);
        });
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<Engine.Animation.Animation>()!;
        copy.Play("Slide");
        host.Advance(0.5f);
        // Half of the slide. The template staying at 0 shows that the copy's curves drive the
        // copy's own transform.
        Assert.Equal(5f, copy.Transform.LocalPosition.X, 2);
        Assert.Equal(0f, template.Transform.LocalPosition.X);
        Assert.False(template.IsPlaying());
    }
}
