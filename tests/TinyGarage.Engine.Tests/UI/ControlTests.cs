/*
 * Drives sliders, toggles, toggle groups and scroll views with a simulated pointer, then checks
 * the value, the visuals and the events that result. Each test builds its scene in the callback
 * passed to Host, which has run by the time Host returns, so locals declared as null! are set
 * before they are used. Pointer targets are canvas points turned into world points by W, or object
 * names. Events are gathered by a Receiver bound by method name or by a listener added in code,
 * then compared with the expected outcome.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void DraggingASliderSetsItsValue_MovesFillAndHandle_AndReportsEveryChange()
    {
        var calls = new List<string>();
        Slider slider = null!;
        using var host = Host(canvas =>
        {
            var r = new SceneObject("Settings").AddComponent<Receiver>();
            r.Calls = calls;
            slider = Slider("Volume", canvas, Vector2.Zero);
            slider.OnValueChanged.BindValue(r, "Volume");
        });
        // Pressing the bar beside the handle jumps there; dragging follows the finger.
        host.Drag(W(-100, 0), W(100, 0), 0.25f);
        // The bar is 400 wide and centred, so canvas x maps to (x + 200) / 400: the press at -100
        // gives 0.25 and the end at 100 gives 0.75.
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal("volume 0.25", calls[0]);
        Assert.Equal("volume 0.75", calls[^1]);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(W(100, 0).X, slider.HandleRect!.Position.X, 3);

        // Grabbed by the handle off its centre, the value does not jump.
        calls.Clear();
        // The handle is 40 wide and centred at 100, so it covers 80 to 120 and this press lands 10
        // units off its centre.
        host.Press(W(110, 0));
        Assert.Empty(calls);
        host.Release();
    }

    [Fact]
    public void ASliderClampsAndRoundsItsValue_AndIgnoresDragsWhileNotInteractable()
    {
        var seen = new List<float>();
        Slider slider = null!;
        using var host = Host(canvas => slider = Slider("Count", canvas, Vector2.Zero));
        slider.OnValueChanged.AddListener(seen.Add);
        // 5 is clamped to 1 and reported; setting 1 again changes nothing, and
        // SetValueWithoutNotify is silent, so the listener sees a single 1.
        slider.Value = 5f;
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(new[] { 1f }, seen);

        slider.MaxValue = 4f;
        slider.WholeNumbers = true;
        // The drag ends at (30 + 200) / 400 = 0.575 of the range, which is 2.3 out of 4 and rounds
        // to 2.
        host.Drag(W(-200, 0), W(30, 0), 0.2f);
        Assert.Equal(2f, slider.Value);

        slider.Interactable = false;
        // Ends at the right end of the bar, which would give 4 if the slider still took drags.
        host.Drag(W(-200, 0), W(200, 0), 0.2f);
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void AToggleFlipsOnClick_ShowsItsMarkOnlyWhenOn_AndReportsTheNewState()
    {
        var calls = new List<string>();
        Toggle toggle = null!;
        using var host = Host(canvas =>
        {
            var r = new SceneObject("Settings").AddComponent<Receiver>();
            r.Calls = calls;
            toggle = Image("Vibrate", canvas, Vector2.Zero, new Vector2(80, 80)).SceneObject.AddComponent<Toggle>();
            toggle.Graphic = Image("Checkmark", toggle.Transform, Vector2.Zero, new Vector2(60, 60));
            toggle.OnValueChanged.BindValue(r, "Switch");
        });
        Assert.True(toggle.IsOn);
        host.Tap("Vibrate");
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, toggle.Graphic!.RenderAlpha);
        // The checkmark is a child without a handler and is at alpha 0 here, yet a tap on it still
        // reaches the toggle on its parent.
        host.Tap("Checkmark");
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, toggle.Graphic.RenderAlpha);
        Assert.Equal(new[] { "switch False", "switch True" }, calls);
    }

    [Fact]
    public void InAToggleGroupOnlyOneIsOn_AndTheLastCannotBeSwitchedOff()
    {
        var toggles = new Toggle[3];
        using var host = Host(canvas =>
        {
            var group = Element("Group", canvas, Vector2.Zero, new Vector2(600, 100)).AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                toggles[i] = Image($"T{i}", group.Transform, new Vector2(-200 + 200 * i, 0), new Vector2(80, 80)).SceneObject.AddComponent<Toggle>();
                // IsOn is set before Group, so T0 alone is on when the toggles join and the group
                // starts with one switched-on member.
                toggles[i].IsOn = i == 0;
                toggles[i].Group = group;
            }
        });
        host.Tap("T2");
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        host.Tap("T2");
        Assert.True(toggles[2].IsOn);
        toggles[2].Group!.AllowSwitchOff = true;
        host.Tap("T2");
        Assert.All(toggles, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void AScrollViewFollowsADrag_StaysInsideItsBounds_AndKeepsItsScrollbarInStep()
    {
        ScrollRect scroll = null!;
        Scrollbar bar = null!;
        var clicks = 0;
        var barValues = new List<float>();
        using var host = Host(canvas =>
        {
            var view = Image("Tray", canvas, Vector2.Zero, new Vector2(400, 200));
            view.SceneObject.AddComponent<RectMask2D>();
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Vertical = false;
            // Without inertia the content stays where a drag leaves it, so the positions below
            // follow from the drag distances alone.
            scroll.Inertia = false;
            var content = Element("Content", view.Transform, Vector2.Zero, new Vector2(1200, 200));
            // With pivot and anchors at the left centre, the content starts with its left edge on
            // the view's left edge, at local x = -200.
            content.RectTransform!.Pivot = new Vector2(0, 0.5f);
            content.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            content.RectTransform.AnchoredPosition = Vector2.Zero;
            scroll.Content = content.RectTransform;
            // The content's centre lies 600 from its left edge, so -500 puts the button 100 in, at
            // canvas x = -100, exactly where the first drag starts.
            var part = Button("Part", content.Transform, new Vector2(-500, 0), new Vector2(100, 100));
            part.OnClick.AddListener(() => clicks++);
            bar = Image("Bar", canvas, new Vector2(0, -150), new Vector2(400, 20)).SceneObject.AddComponent<Scrollbar>();
            var area = Element("Sliding Area", bar.Transform, Vector2.Zero, Vector2.Zero).RectTransform!;
            area.SetAnchors(Vector2.Zero, Vector2.One);
            bar.HandleRect = Image("Handle", area, Vector2.Zero, Vector2.Zero).RectTransform;
            scroll.HorizontalScrollbar = bar;
        });
        var content = scroll.Content!;
        bar.OnValueChanged.AddListener(barValues.Add);
        host.Step();
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        // The view shows 400 of the content's 1200 units, so the handle takes a third of the bar.
        Assert.Equal(1f / 3f, bar.Size, 3);

        // Dragging from a button scrolls the tray and does not click the button.
        host.Drag(W(-100, 0), W(-300, 0), 0.2f);
        host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(-200f - 200f, content.LocalPosition.X, 2);
        // The content can travel 1200 - 400 = 800 units, and 200 of them are 0.25.
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0.25f, bar.Value, 3);
        Assert.Equal(0.25f, barValues[^1], 3);

        // Past the end it stops at the end.
        host.Drag(W(150, 0), W(-190, 0), 0.2f);
        // Each drag is 340 long: the first takes the offset from 200 to 540, and this one would
        // reach 880 but stops at 800, local x = -200 - 800 = -1000.
        host.Drag(W(150, 0), W(-190, 0), 0.2f);
        host.Drag(W(150, 0), W(-190, 0), 0.2f);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(-1000f, content.LocalPosition.X, 2);

        // Setting the scrollbar (as a script easing it does) moves the content.
        bar.Value = 0.5f;
        Assert.Equal(-600f, content.LocalPosition.X, 2);

        // Dragging the scrollbar's handle (centred at value 0.5) to the bar's end scrolls to the end.
        host.Drag(W(0, -150), W(200, -150), 0.2f);
        // The handle is about 133 wide, which leaves 267 of travel. From the middle, 133 reaches
        // the end, so the 200 dragged is clamped to 1.
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(-1000f, content.LocalPosition.X, 2);
        bar.Value = 0.5f;

        // A switched-off scroll view ignores drags.
        scroll.Enabled = false;
        // Moving 300 to the right would bring the content from -600 to -300 if the view still
        // followed.
        host.Drag(W(-150, 0), W(150, 0), 0.2f);
        Assert.Equal(-600f, content.LocalPosition.X, 2);
    }
}
