/*
 * Checks which object receives a press when UI elements overlap, and when the UI leaves the press
 * to the rest of the game. Buttons are laid out so that a known point lies on several of them;
 * Clicks subscribes to the buttons by name, and the order of names it collects shows who won each
 * tap. What decides the winner is sibling order, canvas sorting order, group and image raycast
 * flags, and clipping. Some tests also call PointerDown directly, whose result tells whether the
 * UI took the press.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Returns a live list: later taps append to it, so subscribe before tapping and compare at the
    /// end. A name that is missing or has no Button fails here, not at the tap.
    /// </summary>
    static List<string> Clicks(HeadlessHost host, params string[] buttons)
    {
        var clicks = new List<string>();
        foreach (var b in buttons)
        {
            var name = b;
            host.Find(b).GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add(name));
        }
        return clicks;
    }

    /// <summary>
    /// Names come in drawing order, so the last one is on top. An image without a sprite would
    /// appear as an empty name, which is why the caller assigns sprites.
    /// </summary>
    static string[] DrawOrder(HeadlessHost host)
    {
        var ctx = new RecordingContext();
        host.Engine.UI.Draw(ctx);
        return ctx.Quads.Select(q => q.Name).ToArray();
    }

    [Fact]
    public void TheLaterSiblingIsOnTop_AndMovingItToTheLastPlaceChangesWhoTakesThePress()
    {
        var red = new Sprite("red", Vector2.One);
        var blue = new Sprite("blue", Vector2.One);
        using var host = Host(canvas =>
        {
            Button("Red", canvas, Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!.Sprite = red;
            Button("Blue", canvas, new Vector2(50, 0), new Vector2(200, 200)).GetComponent<Image>()!.Sprite = blue;
        });
        var clicks = Clicks(host, "Red", "Blue");

        // Red covers x -100 to 100 and Blue -50 to 150, so 20 lies on both and the topmost one
        // gets the click.
        host.Tap(W(20, 0));
        Assert.Equal(new[] { "red", "blue" }, DrawOrder(host));

        host.Find("Red").Transform.SetAsLastSibling();
        host.Tap(W(20, 0));
        Assert.Equal(new[] { "blue", "red" }, DrawOrder(host));

        host.Find("Red").Transform.SetSiblingIndex(0);
        host.Tap(W(20, 0));
        Assert.Equal(new[] { "Blue", "Red", "Blue" }, clicks);
    }

    [Fact]
    public void AGroupThatDoesNotBlockLetsThePressThroughToWhatLiesBelow_OrToTheColliders()
    {
        CanvasGroup group = null!;
        using var host = Host(canvas =>
        {
            Button("Below", canvas, Vector2.Zero, new Vector2(200, 200));
            var popup = Element("Popup", canvas, Vector2.Zero, new Vector2(800, 600));
            group = popup.AddComponent<CanvasGroup>();
            Button("Ok", popup.Transform, new Vector2(-100, 0), new Vector2(300, 300));
        });
        var clicks = Clicks(host, "Below", "Ok");
        // Ok spans x -250 to 50 and Below -100 to 100, so the centre lies on both. Ok wins until
        // its group stops blocking.
        host.Tap(W(0, 0));
        group.BlocksRaycasts = false;
        host.Tap(W(0, 0));
        Assert.Equal(new[] { "Ok", "Below" }, clicks);

        // Outside "Below", only the see-through popup lies under the pointer: the press is not the UI's.
        var screen = host.Engine.WorldToScreen(W(300, 0));
        Assert.False(host.Engine.UI.PointerDown(screen));
        group.BlocksRaycasts = true;
        Assert.True(host.Engine.UI.PointerDown(host.Engine.WorldToScreen(W(-100, 0))));
    }

    [Fact]
    public void APictureWithNothingToReactToDoesNotTakeThePress_ButStillCoversAButtonBelowIt()
    {
        using var host = Host(canvas =>
        {
            Button("Hidden", canvas, Vector2.Zero, new Vector2(200, 200));
            Image("Backdrop", canvas, Vector2.Zero, new Vector2(1920, 1080));
        });
        var clicks = Clicks(host, "Hidden");
        // The backdrop has no handler, so the UI reports the press as not taken. It still hides
        // the button, because the search ends at the topmost raycast target.
        Assert.False(host.Engine.UI.PointerDown(host.Engine.WorldToScreen(W(0, 0))));
        host.Tap(W(0, 0));
        Assert.Empty(clicks);

        host.Find("Backdrop").GetComponent<Image>()!.RaycastTarget = false;
        host.Tap(W(0, 0));
        Assert.Equal(new[] { "Hidden" }, clicks);
    }

    [Fact]
    public void ACanvasWithAHigherSortingOrderIsOnTopOfAnother()
    {
        Canvas second = null!;
        using var host = Host(canvas =>
        {
            Button("First", canvas, Vector2.Zero, new Vector2(200, 200));
            var other = new SceneObject("Canvas2", rect: true);
            second = other.AddComponent<Canvas>();
            Button("Second", other.Transform, Vector2.Zero, new Vector2(200, 200));
            // The first canvas keeps its default order, which lies between the -1 used here and
            // the 1 set later, so the same tap changes hands.
            second.SortingOrder = -1;
        });
        var clicks = Clicks(host, "First", "Second");
        host.Tap(W(0, 0));
        second.SortingOrder = 1;
        host.Tap(W(0, 0));
        Assert.Equal(new[] { "First", "Second" }, clicks);
    }

    [Fact]
    public void AClippingViewportHidesAndUnhooksWhatIsOutsideIt()
    {
        using var host = Host(canvas =>
        {
            var view = Element("View", canvas, Vector2.Zero, new Vector2(400, 200));
            view.AddComponent<RectMask2D>();
            Button("Inside", view.Transform, Vector2.Zero, new Vector2(100, 100));
            Button("Outside", view.Transform, new Vector2(400, 0), new Vector2(100, 100));
        });
        var clicks = Clicks(host, "Inside", "Outside");
        host.Tap("Inside");
        // The view reaches x = 200 and this button starts at 350, wholly outside, so clipping has
        // to block presses as well as pixels.
        host.Tap("Outside");
        Assert.Equal(new[] { "Inside" }, clicks);

        var ctx = new RecordingContext();
        host.Engine.UI.Draw(ctx);
        // The mask shape is written first, the contents are then drawn with the test on, and the
        // test is switched off again so that later drawing is not clipped.
        Assert.Equal(new[] { "clear", "none", "write 1", "end", "test 1", "none" }, ctx.Masks);
    }

    [Fact]
    public void UIFollowsTheCamera_SoAnElementsPositionIsTheWorldPointWhereItIsSeen()
    {
        using var host = Host(canvas => Button("Go", canvas, new Vector2(540, -108), new Vector2(100, 100)));
        var cam = host.Find("Main Camera").Transform;
        cam.Position = new Vector3(20, 3, -10);
        // The canvas is placed by a step, so the moved camera shows in element positions only
        // after it. The offset (540, -108) is (5, -1) in world units, and added to (20, 3) it
        // gives (25, 2).
        host.Step();
        var p = host.Find("Go").Transform.Position;
        Assert.Equal(25f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);

        var clicks = Clicks(host, "Go");
        host.Tap(new Vector2(25, 2));
        Assert.Equal(new[] { "Go" }, clicks);
    }
}
