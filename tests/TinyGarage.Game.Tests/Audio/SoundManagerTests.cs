/*
 * Runs the sound holder inside a headless host to check how it exposes its child sounds and what a
 * scene change does to it. Each test builds the holder in a scene callback, loads that scene, then
 * compares the captured local with SoundManager.Instance. Playback and logged errors are asserted
 * only after frames have been stepped.
 */
using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Tests.Audio;

public class SoundManagerTests
{
    sealed class Player : Behaviour
    {
        public void PlaySoap() => SoundManager.Instance!.SoapSound!.Play();
    }

    [Fact]
    public void TheHolderFindsItsFiveNamedChildren_AndAMissingOneStopsOnlyTheStepThatPlaysIt()
    {
        SoundManager sm = null!;
        Player player = null!;
        using var host = new HeadlessHost(e => e.Scenes.Register("V", _ =>
        {
            sm = SoundManager.Create();
            // The child goes while the scene is still being built, so it is already missing when
            // Load returns and the holder is inspected.
            SceneObject.DestroyImmediate(sm.Transform.Find("SoapSound")!.SceneObject);
            player = new SceneObject("Player").AddComponent<Player>();
        }));
        host.Load("V");
        Assert.Same(sm, SoundManager.Instance);
        Assert.NotNull(sm.AssembledSound);
        Assert.NotNull(sm.PickSound);
        Assert.NotNull(sm.TruckStart);
        Assert.NotNull(sm.spraySound);
        Assert.Null(sm.SoapSound);
        Assert.NotNull(sm.nutsound);
        Assert.True(sm.RollerSound!.Loop);
        Assert.False(sm.DoneSound!.Loop);

        // Going through Invoke makes the null dereference happen inside a host frame, where it is
        // logged under the behaviour and method name. A direct call would throw into the test
        // instead.
        player.Invoke("PlaySoap", 0f);
        host.Step(3);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("NullReferenceException in Player.PlaySoap"));
        sm.DoneSound.Play();
        host.Step();
        Assert.True(sm.DoneSound.IsPlaying);
    }

    [Fact]
    public void ALaterVehicleSceneReplacesTheHolderAndNothingOfTheOldOneKeepsPlaying()
    {
        SoundManager first = null!, second = null!;
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("A", _ => first = SoundManager.Create());
            e.Scenes.Register("B", _ => second = SoundManager.Create());
        });
        host.Load("A");
        // The roller sound loops, so it would not end by itself; silence after scene B loads has
        // to come from the change of scene.
        var roller = first.RollerSound!;
        roller.Play();
        host.Step();
        Assert.True(roller.IsPlaying);
        host.Scenes.Load("B");
        host.Step(2);
        Assert.Same(second, SoundManager.Instance);
        Assert.False(roller.IsPlaying);
        Assert.Empty(host.Engine.Audio.PlayingSources);
    }
}
