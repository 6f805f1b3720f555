/*
 * Covers how events reach scripts: through bindings after an object is copied, through trigger
 * components, and through handler interfaces found up the hierarchy. Each test builds a scene in
 * the host callback, sends pointer input, and compares strings that the receivers append to lists.
 * The order and ownership of those lists show which object was called, so a call that goes to the
 * wrong receiver appears in the wrong list.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class BindingCopyAndTriggerTests
{
    [Fact]
    public void ACopiedButtonCallsTheCopysOwnScript_KeepsOutsideTargets_AndDropsRuntimeListeners()
    {
        var templateCalls = new List<string>();
        var copyCalls = new List<string>();
        var managerCalls = new List<string>();
        var listenerCalls = 0;
        using var host = Host(canvas =>
        {
            var manager = new SceneObject("Manager").AddComponent<Receiver>();
            manager.Calls = managerCalls;
            var card = Element("Card", canvas, new Vector2(-400, 0), new Vector2(300, 300));
            var own = card.AddComponent<Receiver>();
            own.Calls = templateCalls;
            var b = Button("Pick", card.Transform, Vector2.Zero, new Vector2(200, 100));
            // Target and argument both lie inside the card, so a copy must point them at its own
            // objects; the manager bound next lies outside and must stay shared.
            b.OnClick.BindObject(own, "Grab", b.SceneObject);
            b.OnClick.Bind(manager, "Pick", 7);
        });
        var template = host.Find("Card");
        // Added before the copy is made, so a count of zero shows that runtime listeners are not
        // carried over.
        template.Transform.GetChild(0).SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => listenerCalls++);

        var copy = SceneObject.Instantiate(template, host.Find("Canvas").Transform);
        copy.Name = "Card 2";
        copy.RectTransform!.AnchoredPosition = new Vector2(400, 0);
        // The copy gets a separate list, so a binding still aimed at the template's receiver would
        // show up in templateCalls.
        copy.GetComponent<Receiver>()!.Calls = copyCalls;
        // Renaming the child lets "grab Pick 2" prove that the object argument was redirected too,
        // not only the target.
        copy.Transform.GetChild(0).SceneObject.Name = "Pick 2";

        host.Tap("Card 2/Pick 2");
        Assert.Equal(new[] { "grab Pick 2" }, copyCalls);
        Assert.Empty(templateCalls);
        Assert.Equal(new[] { "pick 7" }, managerCalls);
        Assert.Equal(0, listenerCalls);
    }

    [Fact]
    public void DragTriggersCallTheirBindingsWithTheirItem_AndAClickOnlyTriggerLetsTheTrayScroll()
    {
        var calls = new List<string>();
        ScrollRect scroll = null!;
        using var host = Host(canvas =>
        {
            var kit = new SceneObject("Activity").AddComponent<Receiver>();
            kit.Calls = calls;
            var item = Image("Item", canvas, new Vector2(-500, 0), new Vector2(150, 150));
            var drag = item.SceneObject.AddComponent<EventTrigger>();
            drag.On(EventTriggerType.BeginDrag).BindObject(kit, "Grab", item.SceneObject);
            drag.On(EventTriggerType.Drag).Bind(kit, "Follow");
            drag.On(EventTriggerType.EndDrag).Bind(kit, "Drop");

            var view = Image("Tray", canvas, new Vector2(300, 0), new Vector2(400, 200));
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            // Without inertia the content stops with the pointer, which lets the scroll distance
            // be checked as a fixed number.
            scroll.Inertia = false;
            var content = Element("Content", view.Transform, Vector2.Zero, new Vector2(1200, 200));
            scroll.Content = content.RectTransform;
            var prop = Image("Prop", content.Transform, Vector2.Zero, new Vector2(100, 100));
            prop.SceneObject.AddComponent<EventTrigger>().On(EventTriggerType.PointerClick).Bind(kit, "Ping");
        });
        host.Drag(W(-500, 0), W(-300, 0), 0.1f);
        // Only the first and last calls are pinned, because the number of "follow" entries depends
        // on how many steps the drag takes.
        Assert.Equal("grab Item", calls[0]);
        Assert.Contains("follow", calls);
        Assert.Equal("drop", calls[^1]);

        calls.Clear();
        host.Tap(W(300, 0));
        Assert.Equal(new[] { "ping" }, calls);
        var before = scroll.Content!.LocalPosition.X;
        // The drag starts on the prop, whose trigger handles clicks only, so it must pass up to
        // the tray: 300 to 200 moves the content by -100. The list is not cleared first, so the
        // single "ping" also shows that releasing after this drag is no click.
        host.Drag(W(300, 0), W(200, 0), 0.1f);
        Assert.Equal(before - 100, scroll.Content.LocalPosition.X, 2);
        Assert.Equal(new[] { "ping" }, calls);
    }

    public class PressRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Seen = new();
        /// <summary>
        /// Records the object that took the press, which can be an ancestor of the one hit: tapping
        /// Picture gives "down Card".
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Seen.Add($"down {e.PointerPress?.Name}");
        public void OnPointerUp(PointerEventData e) => Seen.Add("up");
    }

    [Fact]
    public void AScriptsHandlerGetsTheEventsOfItsChildren_TheNearestHandlerWins()
    {
        PressRecorder outer = null!, inner = null!;
        using var host = Host(canvas =>
        {
            var panel = Image("Panel", canvas, Vector2.Zero, new Vector2(800, 400));
            outer = panel.SceneObject.AddComponent<PressRecorder>();
            // The card has no image of its own, so it gets the press only through its child
            // Picture.
            var card = Element("Card", panel.Transform, new Vector2(200, 0), new Vector2(200, 200));
            inner = card.AddComponent<PressRecorder>();
            Image("Picture", card.Transform, Vector2.Zero, new Vector2(100, 100));
        });
        host.Tap("Picture");
        // The card spans x 100 to 300, so -200 hits the panel alone. Each recorder ending with one
        // down and one up shows that the card's press did not also reach the panel.
        host.Tap(W(-200, 0));
        Assert.Equal(new[] { "down Card", "up" }, inner.Seen);
        Assert.Equal(new[] { "down Panel", "up" }, outer.Seen);
    }
}
