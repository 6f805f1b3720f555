/*
 * Loads the engine showcase scene into a headless host and checks that its live objects reach the
 * expected numbers, that the car and its speed slider work, and that the button throws a crate up.
 * Showcase builds a new host for each test, which owns and disposes it; game time then passes
 * through Step, Advance and the simulated gestures.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Tests.Scenes;

public class EngineShowcaseTests
{
    static HeadlessHost Showcase()
    {
        var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.EngineShowcase);
        return host;
    }

    [Fact]
    public void TheStressSceneHoldsEverythingItPromises()
    {
        using var host = Showcase();
        host.Step(30);
        var sprites = SceneObject.FindObjectsOfType<SpriteRenderer>();
        Assert.True(sprites.Length >= 2000, $"{sprites.Length} sprites");
        // Counts sprites with at least one tween on their own object, not tweens, so several on
        // one sprite count once.
        int tweening = sprites.Count(s => Tween.Count(s.SceneObject) > 0);
        Assert.True(tweening >= 900, $"{tweening} tweening");
        Assert.True(SceneObject.FindObjectsOfType<Rigidbody2D>().Length >= 200);
        Assert.True(host.Engine.Scheduler.RunningCount >= 100);
        var systems = SceneObject.FindObjectsOfType<ParticleSystem>();
        Assert.True(systems.Length >= 50 && systems.All(p => p.IsPlaying));
        Assert.Single(SceneObject.FindObjectsOfType<SpriteMask>());
        Assert.Contains(sprites, s => s.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask);
        Assert.Equal(2, SceneObject.FindObjectsOfType<WheelJoint2D>().Length);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheCarDrivesBothWaysAndTheSliderStopsIt()
    {
        using var host = Showcase();
        var car = host.Find("ShowcaseCar").Transform;
        host.Advance(1f);
        // Readings fall at 1, 3.5 and 7.5 s: the car must gain more than 0.5 units on the first
        // leg and lose more than 0.5 on the second.
        float x1 = car.Position.X;
        host.Advance(2.5f);
        float x2 = car.Position.X;
        Assert.True(x2 > x1 + 0.5f, $"first leg {x1} -> {x2}");
        host.Advance(4f);
        Assert.True(car.Position.X < x2 - 0.5f, $"back leg {x2} -> {car.Position.X}");

        // Drag the speed handle to the left end: the motors stop.
        var slider = host.Find("SpeedSlider").GetComponent<Slider>()!;
        host.Drag("SpeedSlider/Handle Slide Area/Handle", "SpeedSlider/Handle Slide Area/Handle", 0.1f, release: false);
        // The press is still held from the drag, so moving 3 units left of the slider's own point
        // pulls the handle to its end, value 0.
        host.MovePointer(host.WorldPointOf("SpeedSlider") - new Vector2(3f, 0));
        host.Step(3);
        host.Release();
        Assert.Equal(0f, slider.Value, 3);
        Assert.All(SceneObject.FindObjectsOfType<WheelJoint2D>(), j => Assert.Equal(0f, j.Motor.MotorSpeed));
    }

    [Fact]
    public void TheButtonThrowsThePileUp()
    {
        using var host = Showcase();
        host.Advance(3f);
        var crate = host.Find("Crate1").GetComponent<Rigidbody2D>()!;
        host.Tap("BounceButton");
        host.Step(2);
        Assert.True(crate.Velocity.Y > 1f, $"vy {crate.Velocity.Y}");
    }
}
