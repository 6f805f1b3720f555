/*
 * Loads each registered scene and drives it with a random mix of taps and drags, failing if the
 * log then holds an error that mentions an exception.
 */
namespace TinyGarage.Game.Tests.Scenes;

/// <summary>A child taps and drags anywhere: no scene may fault, whatever is pressed in whatever order.</summary>
[Trait("Category", "Long")]
public class RandomTapsTests
{
    public static IEnumerable<object[]> Scenes()
    {
        using var probe = new HeadlessHost(GameScenes.Register);
        foreach (var name in probe.Scenes.Registered) yield return new object[] { name };
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RandomTapsAndDragsNeverFault(string scene)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Load(scene);
        // The seed comes from the length of the scene's name, so a failing run repeats with the
        // same gestures.
        var rng = new System.Random(scene.Length * 7919);
        Vector2 Any() => new((float)(rng.NextDouble() * 17.2 - 8.6), (float)(rng.NextDouble() * 9.6 - 4.8));
        // Stops early once a gesture has led out of the scene; every third turn is a drag.
        for (int i = 0; i < 60 && host.ActiveScene == scene; i++)
        {
            if (i % 3 == 2) host.Drag(Any(), Any(), 0.15f);
            else host.Tap(Any());
            host.Step(rng.Next(1, 8));
        }
        var faults = host.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.Contains("Exception")).Select(e => e.Text).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }
}
