using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.Input;

/// <summary>What took the press takes the release: a dragged tool never hands it to a button under it.</summary>
public class PointerCaptureTests
{
    sealed class Tool : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void OnMouseDown() => Seen.Add("down");
        protected override void OnMouseDrag() { Transform.Position = new Vector3(PointerRouterWorld(), 0); }
        protected override void OnMouseUp() => Seen.Add("up");
        protected override void OnMouseUpAsButton() => Seen.Add("click");
        static Vector2 PointerRouterWorld() => GameEngine.Current.Pointer.WorldPosition;
    }

    static HeadlessHost Scene(out Tool tool, out List<string> ui)
    {
        var host = Host(canvas =>
        {
            Button("Home", canvas, new Vector2(-540, 0), new Vector2(200, 200));
            var box = new SceneObject("Tool");
            box.Transform.Position = new Vector3(3, 0, 0);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            box.AddComponent<Tool>();
        });
        var seen = new List<string>();
        var home = host.Find("Home");
        home.GetComponent<Button>()!.OnClick.AddListener(() => seen.Add("Home"));
        var trigger = home.AddComponent<EventTrigger>();
        trigger.On(EventTriggerType.PointerDown).AddListener(_ => seen.Add("Home down"));
        trigger.On(EventTriggerType.PointerUp).AddListener(_ => seen.Add("Home up"));
        ui = seen;
        tool = host.Find("Tool").GetComponent<Tool>()!;
        return host;
    }

    public static TheoryData<string, bool> ReleaseKinds => new() { { "across frames", false }, { "inside one frame", true } };

    [Theory]
    [MemberData(nameof(ReleaseKinds))]
    public void AToolDraggedOntoAButtonAndLetGoThereReleasesOnlyTheTool(string kind, bool sameFrame)
    {
        _ = kind;
        using var host = Scene(out var tool, out var ui);
        var home = host.WorldPointOf("Home");
        if (sameFrame)
        {
            var input = host.Engine.Input;
            input.AddPointerTransition(host.Engine.WorldToScreen(host.WorldPointOf("Tool")), true);
            input.AddPointerTransition(host.Engine.WorldToScreen(home), false);
            host.Step();
        }
        else host.Drag(host.WorldPointOf("Tool"), home, 0.3f);
        Assert.Empty(ui);
        // Dragged along, the tool is still under the pointer when let go, so it also counts as its own click.
        Assert.Equal(sameFrame ? new[] { "down", "up" } : new[] { "down", "up", "click" }, tool.Seen);
        int toolSteps = tool.Seen.Count;

        // The tool now lies under the button: the button is on top, and a tap on it is the button's alone.
        host.Tap(home);
        Assert.Equal(new[] { "Home down", "Home up", "Home" }, ui);
        Assert.Equal(toolSteps, tool.Seen.Count);
    }

    [Fact]
    public void AButtonFiresOnlyWhenPressedAndReleasedOnIt()
    {
        using var host = Scene(out var tool, out var ui);
        var home = host.WorldPointOf("Home");
        host.Drag(home, host.WorldPointOf("Tool"), 0.3f);     // pressed on it, let go on the tool
        host.Drag(new Vector2(-7, -4), home, 0.3f);          // pressed on nothing, let go on it
        Assert.Equal(new[] { "Home down", "Home up" }, ui);
        Assert.Empty(tool.Seen);
    }

    [Fact]
    public void APressHeldAcrossASceneLoadReleasesNothingInTheNewScene()
    {
        using var host = Scene(out var tool, out _);
        host.Press(host.WorldPointOf("Tool"));
        host.Engine.Scenes.LoadNow("T");
        var seen = new List<string>();
        host.Find("Home").GetComponent<Button>()!.OnClick.AddListener(() => seen.Add("Home"));
        host.MovePointer(host.WorldPointOf("Home"));
        host.Release();
        Assert.Empty(seen);
    }

    [Fact]
    public void ADragPastTheWindowsEdgeStopsAtTheEdgeOfTheView()
    {
        using var host = Scene(out var tool, out _);
        host.Drag(host.WorldPointOf("Tool"), new Vector2(40, -25), 0.3f, release: false);
        var p = tool.Transform.Position;
        Assert.Equal(10f * 16 / 9 / 2, p.X, 3);
        Assert.Equal(-5f, p.Y, 3);
        Assert.Equal(new Vector2(1920, 0), host.Engine.Input.PointerPosition);

        // A release reported outside the view, in the same frame as a press, lands on the edge too.
        host.Engine.Input.AddPointerTransition(new Vector2(-500, 9000), false);
        host.Engine.Input.AddPointerTransition(new Vector2(float.NaN, 10), true);
        host.Step();
        Assert.Equal(new Vector2(0, 1080), host.Engine.Input.GetTransition(0).Position);
        Assert.Equal(new Vector2(0, 1080), host.Engine.Input.PointerPosition);
    }
}
