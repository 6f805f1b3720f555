/*
 * Covers the button from press to click: what blocks a click, what gets selected, which callbacks
 * run and in what order, and which tint is drawn. Scene bindings are set while the host builds the
 * canvas, and runtime listeners are mostly added afterwards on the live button. Callbacks append
 * to a shared list, so one comparison checks both their presence and their order.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// None is the control case; each other value spoils one condition for a click and leaves the
    /// rest of the scene unchanged.
    /// </summary>
    public enum Blocker { None, ReleasedOutside, ButtonNotInteractable, GroupNotInteractable, ButtonDisabled }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.ReleasedOutside, false)]
    [InlineData(Blocker.ButtonNotInteractable, false)]
    [InlineData(Blocker.GroupNotInteractable, false)]
    [InlineData(Blocker.ButtonDisabled, false)]
    public void AClickRunsTheBindingThenTheListeners_OnlyWhenPressedAndReleasedInsideAUsableButton(Blocker blocker, bool clicks)
    {
        Receiver r = null!;
        Button button = null!;
        var calls = new List<string>();
        using var host = Host(canvas =>
        {
            r = new SceneObject("Manager").AddComponent<Receiver>();
            r.Calls = calls;
            var panel = Element("Panel", canvas, Vector2.Zero, new Vector2(600, 400));
            button = Button("Play", panel.Transform, new Vector2(100, 0), new Vector2(200, 100));
            button.OnClick.Bind(r, "Pick", 3);
            // The group sits on the parent panel, so this case needs the button to respect a
            // setting made above it.
            if (blocker == Blocker.GroupNotInteractable) panel.AddComponent<CanvasGroup>().Interactable = false;
        });
        button.OnClick.AddListener(() => calls.Add("listener"));
        if (blocker == Blocker.ButtonNotInteractable) button.Interactable = false;
        if (blocker == Blocker.ButtonDisabled) button.Enabled = false;

        host.Press("Play");
        // The button spans x 0 to 200, so 700 is well outside it when the release comes.
        if (blocker == Blocker.ReleasedOutside) host.MovePointer(W(700, 0));
        host.Release();

        // A blocked click must silence the binding as well as the listener, hence the empty list.
        Assert.Equal(clicks ? new[] { "pick 3", "listener" } : Array.Empty<string>(), calls);
    }

    [Fact]
    public void PressingSelectsTheElement_AndAClickReadsItAsTheCurrentSelection()
    {
        SceneObject? seenInClick = null;
        using var host = Host(canvas =>
        {
            Button("0", canvas, new Vector2(-300, 0), new Vector2(200, 100));
            Button("1", canvas, new Vector2(300, 0), new Vector2(200, 100));
        });
        // Reads the selection from inside the callback, which shows that it is already set when
        // the click runs.
        host.Find("1").GetComponent<Button>()!.OnClick.AddListener(() => seenInClick = EventSystem.Current.CurrentSelectedGameObject);

        host.Press("0");
        // Checked before the release, because the press alone must select.
        Assert.Equal("0", EventSystem.Current.CurrentSelectedGameObject?.Name);
        host.Release();
        host.Tap("1");
        Assert.Equal("1", seenInClick?.Name);

        // A press the UI does not take (empty space) leaves the selection alone.
        host.Tap(W(0, 400));
        Assert.Equal("1", EventSystem.Current.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void RuntimeListenersCanBeRemoved_WhileTheScenesBindingsStay()
    {
        var calls = new List<string>();
        Button button = null!;
        using var host = Host(canvas =>
        {
            var r = new SceneObject("Manager").AddComponent<Receiver>();
            r.Calls = calls;
            button = Button("Go", canvas, Vector2.Zero, new Vector2(200, 100));
            button.OnClick.Bind(r, "Say", "hi");
        });
        // The delegates are kept in variables so that RemoveListener receives the same instance
        // that was added.
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);
        button.OnClick.RemoveListener(a);
        host.Tap("Go");
        // Drops the remaining listener b, so the second tap adds only "say hi" from the scene
        // binding.
        button.OnClick.RemoveAllListeners();
        host.Tap("Go");
        Assert.Equal(new[] { "say hi", "b", "say hi" }, calls);
    }

    [Fact]
    public void AMissingOperationOrAFaultingOneIsLogged_AndTheOtherBindingsStillRun()
    {
        var calls = new List<string>();
        using var host = Host(canvas =>
        {
            var r = new SceneObject("Manager").AddComponent<Receiver>();
            r.Calls = calls;
            var b = Button("Go", canvas, Vector2.Zero, new Vector2(200, 100));
            // The two failing bindings come first, so "ping" can appear only if the event carries
            // on past both an unknown operation and a throwing one.
            b.OnClick.Bind(r, "NoSuchThing");
            b.OnClick.Bind(r, "Boom");
            b.OnClick.Bind(r, "Ping");
            // Placed last because it deactivates the receiver's own object; the earlier bindings
            // run while it is still active.
            b.OnClick.Bind(r.SceneObject, "SetActive", false);
        });
        host.Tap("Go");
        Assert.Equal(new[] { "ping" }, calls);
        Assert.False(host.Find("Manager").ActiveSelf);
        Assert.Contains(host.Log.History, l => l.Contains("no operation \"NoSuchThing\""));
        Assert.Contains(host.Log.History, l => l.Contains("boom"));
    }

    [Fact]
    public void APressedButtonIsDrawnTinted_AndANonInteractableOneDimmed()
    {
        Button button = null!;
        using var host = Host(canvas => button = Button("Go", canvas, Vector2.Zero, new Vector2(200, 100)));
        // Draws into a fresh context each time, and Single throws unless exactly one quad was
        // recorded, so the colour can only be the button's.
        Color Drawn()
        {
            var ctx = new RecordingContext();
            host.Engine.UI.Draw(ctx);
            return ctx.Quads.Single().Color;
        }
        Assert.Equal(Color.White, Drawn());
        host.Press("Go");
        Assert.Equal(button.Colors.Pressed, Drawn());
        host.Release();
        // White again straight after the release, so the pressed tint must not linger.
        Assert.Equal(Color.White, Drawn());
        // No host call comes between this change and the draw, so the disabled colour has to show
        // without another input or step.
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled, Drawn());
    }
}
