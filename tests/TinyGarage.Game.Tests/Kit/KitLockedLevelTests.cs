/*
 * Taps levels on the kit's home screen and watches three signals: the button's rotation, the lock
 * sound and the active scene. Locked entries, both levels and day stops, must swing, sound and
 * come back to rest without leaving the screen, while an open level must stay silent and start.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>A locked level on the kit's home screen answers a tap with a shake and the lock's clunk, and stays locked.</summary>
public class KitLockedLevelTests
{
    static float Turn(SceneObject o)
    {
        // Angles past half a turn are read as small turns the other way: 350 becomes -10, which
        // returns 10.
        float z = o.Transform.LocalEulerAngles.Z % 360f;
        return MathF.Abs(z > 180f ? z - 360f : z);
    }

    [Theory]
    [InlineData("level", 1)]
    [InlineData("level", 3)]
    [InlineData("day", 3)]
    public void ALockedLevelShakesAndClunks(string kind, int n)
    {
        using var host = Shots.Host();
        host.Load(SceneNames.KitTitle);
        host.Advance(3f);
        string name = kind == "level" ? ObjectNames.KitLevel(n) : ObjectNames.KitDayStop(n);
        var button = host.Find(name);
        Assert.True(host.Find(name + "/" + ObjectNames.KitLock).ActiveInHierarchy);
        var clunk = host.Find("LockedSound").GetComponent<AudioSource>()!;
        Assert.False(clunk.IsPlaying);

        host.Tap(name);
        float most = 0f;
        // The largest turn over 20 frames is kept, since a single sample could catch the swing
        // near upright.
        for (int i = 0; i < 20; i++) { host.Step(); most = MathF.Max(most, Turn(button)); }
        Assert.True(most > 5f, $"{name} turned at most {most} degrees");
        Assert.True(clunk.IsPlaying);
        host.Advance(1f);
        Assert.Equal(SceneNames.KitTitle, host.ActiveScene);
        Assert.True(Turn(button) < 0.5f);
        Assert.True(host.Find(name + "/" + ObjectNames.KitLock).ActiveInHierarchy);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AnOpenLevelStartsWithoutAShake()
    {
        using var host = Shots.Host();
        host.Load(SceneNames.KitTitle);
        host.Advance(3f);
        var clunk = host.Find("LockedSound").GetComponent<AudioSource>()!;
        host.Tap(ObjectNames.KitLevel(0));
        // Checked before any frame is stepped, while the home screen's sound source is still the
        // one at hand.
        Assert.False(clunk.IsPlaying);
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.KitFirstLevel, 3f));
    }
}
