/*
 * Checks that pointer changes queued between two frames are replayed one by one when the frame
 * runs. Scene sets up a UI button and a box collider that do not overlap, and each writes to its
 * own list. The tests queue presses and releases, through QuickTap or straight into the input
 * state, step the host, and compare the lists with the expected order.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.Input;

/// <summary>Presses and releases that come between two frames: each one reaches the game, in order.</summary>
public class QuickTapTests
{
    /// <summary>
    /// Notes the pointer steps that reach the collider; "click" follows "up" only when the release
    /// counts for the object that was pressed.
    /// </summary>
    sealed class Steps : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void OnMouseDown() => Seen.Add("down");
        protected override void OnMouseUp() => Seen.Add("up");
        protected override void OnMouseUpAsButton() => Seen.Add("click");
    }

    static HeadlessHost Scene(out Steps steps, out List<string> clicks)
    {
        var host = Host(canvas =>
        {
            Button("Go", canvas, new Vector2(-540, 0), new Vector2(200, 200));
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(3, 0, 0);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            box.AddComponent<Steps>();
        });
        // A local list is needed because a lambda cannot capture an out parameter.
        var seen = new List<string>();
        host.Find("Go").GetComponent<Button>()!.OnClick.AddListener(() => seen.Add("Go"));
        clicks = seen;
        steps = host.Find("Box").GetComponent<Steps>()!;
        return host;
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameClicksAButtonAndPressesAndReleasesACollider()
    {
        using var host = Scene(out var steps, out var clicks);
        host.QuickTap("Go");
        host.QuickTap("Box");
        Assert.Equal(new[] { "Go" }, clicks);
        Assert.Equal(new[] { "down", "up", "click" }, steps.Seen);
        Assert.False(host.Engine.Input.PointerHeld);
    }

    [Fact]
    public void EveryTransitionOfAFrameIsReplayedInOrder_EachAtItsOwnPosition()
    {
        using var host = Scene(out var steps, out var clicks);
        var input = host.Engine.Input;
        // Transitions are given in screen positions, so the world points are converted first.
        var go = host.Engine.WorldToScreen(host.WorldPointOf("Go"));
        var box = host.Engine.WorldToScreen(host.WorldPointOf("Box"));
        // A double tap on the button, then a press on the box that is still held when the frame starts.
        input.AddPointerTransition(go, true);
        input.AddPointerTransition(go, false);
        input.AddPointerTransition(go, true);
        input.AddPointerTransition(go, false);
        input.AddPointerTransition(box, true);
        host.Step();
        Assert.Equal(new[] { "Go", "Go" }, clicks);
        Assert.Equal(new[] { "down" }, steps.Seen);
        // The flags sum up the whole frame: it held presses and releases, and it ended with the
        // pointer down, so the three are true together.
        Assert.True(input.PointerHeld && input.PointerDown && input.PointerUp);

        input.AddPointerTransition(box, false);
        host.Step();
        // The press from the frame before is remembered, so this release completes the box's
        // click.
        Assert.Equal(new[] { "down", "up", "click" }, steps.Seen);
    }

    [Fact]
    public void AFloodOfTransitionsEndsInTheFinalState()
    {
        using var host = Scene(out var steps, out _);
        var box = host.Engine.WorldToScreen(host.WorldPointOf("Box"));
        // Even indexes press and odd ones release. With twice the limit plus one, the last index
        // is even, so the flood ends in a press.
        for (int i = 0; i < InputState.MaxTransitionsPerFrame * 2 + 1; i++) host.Engine.Input.AddPointerTransition(box, i % 2 == 0);
        host.Step();
        // More changes came than one frame keeps, but the final press must not be lost, or the
        // pointer would seem to be up.
        Assert.True(host.Engine.Input.PointerHeld);
        Assert.Equal("down", steps.Seen[^1]);
        host.Engine.Input.AddPointerTransition(box, false);
        host.Step();
        // The box still owns that last press, so a normal release ends it with a click. Only the
        // last two steps are compared, as the number replayed from the flood is left open.
        Assert.Equal(new[] { "up", "click" }, steps.Seen.TakeLast(2));
    }
}
