/*
 * Checks that dragging a joystick's knob yields axes between -1 and 1, moves the knob with the
 * finger and publishes the direction in the engine's input. A single pointer press is held through
 * the whole test, so each part continues from the last until Release.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class JoystickTests
{
    [Fact]
    public void DraggingTheHandleGivesAxesWithinTheUnitCircle_AndReleasingRecentresIt()
    {
        Joystick js = null!;
        using var host = Host(canvas =>
        {
            var bg = Image("Stick", canvas, new Vector2(-700, -300), new Vector2(200, 200));
            js = bg.SceneObject.AddComponent<Joystick>();
            js.Handle = Image("Knob", bg.Transform, Vector2.Zero, new Vector2(80, 80)).RectTransform;
        });
        var centre = W(-700, -300);

        // The background is 200 wide, so its radius is 100 and a 50-unit drag gives 0.5. The
        // pointer stays down for the next move.
        host.Drag(centre, centre + W(50, 0), 0.1f, release: false);
        Assert.Equal(0.5f, js.Horizontal, 3);
        Assert.Equal(0f, js.Vertical, 3);
        Assert.Equal(50f, js.Handle!.AnchoredPosition.X, 3);
        Assert.Equal(0f, js.Handle.AnchoredPosition.Y, 3);

        // Far outside the background the stick stays on its rim, pointing at the finger.
        host.MovePointer(centre + W(300, 300));
        host.Step();
        // (300, 300) is cut to length 1 along its diagonal, so both axes are √0.5, about 0.707,
        // and the knob sits 100 units out.
        Assert.Equal(MathF.Sqrt(0.5f), js.Horizontal, 3);
        Assert.Equal(MathF.Sqrt(0.5f), js.Vertical, 3);
        Assert.Equal(js.Direction, host.Engine.Input.Joystick);
        Assert.Equal(100f, js.Handle.AnchoredPosition.Length(), 2);

        host.Release();
        Assert.Equal(Vector2.Zero, js.Direction);
        Assert.Equal(Vector2.Zero, host.Engine.Input.Joystick);
        Assert.Equal(Vector2.Zero, js.Handle.AnchoredPosition);
    }
}
