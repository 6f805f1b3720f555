/*
 * Checks one Animation component holding several named clips: choosing, switching, stopping,
 * disabling and looking up. Car builds a host whose car has three road clips, with Road1Anim as
 * the default, and the test disposes that host. The tests then play a clip, advance the clock and
 * compare the car's position with the point reached on that road's straight line.
 */
namespace TinyGarage.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// Road n leads from the origin to (2n, 4) in 2 s, so x grows by n each second: Road3Anim is at
    /// (3, 2) after 1 s.
    /// </summary>
    static AnimationClip Road(int n) =>
        new AnimationClip($"Road{n}Anim", 2f).AddPosition("", KeyInterpolation.Linear, (0f, Vector2.Zero), (2f, new Vector2(n * 2, 4)));

    static (HeadlessHost, Engine.Animation.Animation) Car(bool autoPlay = false)
    {
        Engine.Animation.Animation anim = null!;
        var host = TestScene.Host(_ =>
        {
            anim = new SceneObject("Car").AddComponent<Engine.Animation.Animation>();
            for (int n = 1; n <= 3; n++) anim.AddClip(Road(n));
            // GetClip looks among the clips already added, so this has to follow the loop.
            anim.Clip = anim.GetClip("Road1Anim");
            anim.PlayAutomatically = autoPlay;
        });
        return (host, anim);
    }

    [Fact]
    public void SettingTheClipByNameAndPlayingDrivesAlongThatRoadToItsEnd()
    {
        var (host, car) = Car();
        using var _ = host;
        car.Clip = car.GetClip("Road3Anim");
        Assert.True(car.Play());
        Assert.True(car.IsPlaying("Road3Anim"));
        Assert.False(car.IsPlaying("Road1Anim"));

        host.Advance(1f);
        Assert.Equal(new Vector3(3, 2, 0), Round(car.Transform.LocalPosition));
        // Makes 2.5 s in all, past the 2 s clip, so the car has to hold the road's end.
        host.Advance(1.5f);
        Assert.Equal(new Vector3(6, 4, 0), Round(car.Transform.LocalPosition)); // stays at the building
        Assert.False(car.IsPlaying());
    }

    [Fact]
    public void PlayByNameSwitchesClips_StopFreezesInPlace_PlayingAgainRestarts()
    {
        var (host, car) = Car();
        using var _ = host;
        car.Play("Road1Anim");
        host.Advance(1f);
        car.Play("Road1Anim"); // already playing: goes on
        host.Advance(0.5f);
        // Road1Anim moves 1 unit a second; a restart by the second Play would leave x at 0.5.
        Assert.Equal(1.5f, car.Transform.LocalPosition.X, 2);

        car.Play("Road2Anim");
        Assert.False(car.IsPlaying("Road1Anim"));
        // Road2Anim moves 2 units a second and starts from its own beginning, giving 1.
        host.Advance(0.5f);
        Assert.Equal(1f, car.Transform.LocalPosition.X, 2);

        car.Stop();
        Assert.False(car.IsPlaying());
        host.Advance(0.5f);
        Assert.Equal(1f, car.Transform.LocalPosition.X, 2);

        car.Play("Road2Anim");
        host.Step();
        // One frame from the start gives about 0.03, while resuming would give more than 1.
        Assert.True(car.Transform.LocalPosition.X < 0.1f);
    }

    [Fact]
    public void UnknownClipIsRefusedWithALogLine()
    {
        var (host, car) = Car();
        using var _ = host;
        Assert.False(car.Play("Road9Anim"));
        Assert.True(host.Log.Contains("no clip named \"Road9Anim\""));
        Assert.Null(car.GetClip("Road9Anim"));
        Assert.Null(car["Road9Anim"]);
        Assert.Equal(2f, car["Road2Anim"]!.Length);
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClip_DisablingFreezes()
    {
        var (host, car) = Car(autoPlay: true);
        using var _ = host;
        // True before any step: playback begins as the scene opens.
        Assert.True(car.IsPlaying("Road1Anim"));
        host.Advance(0.5f);
        car.Enabled = false;
        float x = car.Transform.LocalPosition.X;
        host.Advance(0.5f);
        Assert.Equal(x, car.Transform.LocalPosition.X);
        // Half a second passed while disabled and is not counted.
        Assert.Equal(0.5f, car["Road1Anim"]!.Time, 2);

        car.Enabled = true;
        host.Advance(0.5f);
        Assert.Equal(1f, car["Road1Anim"]!.Time, 2);
    }

    /// <summary>
    /// Takes out the small error of summed frame times, so whole vectors can be compared.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
