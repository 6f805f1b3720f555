/*
 * Checks that a busy UI can run frames during a slider drag with zero measured allocations. The
 * scene is built once, then the pointer is pressed on the slider and a local function repeats
 * move, step and draw against a counting context. The closing checks prove that the measured
 * frames really drew and really changed the slider.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void FramesWithABusyCanvasAndADragInProgressAllocateNothing()
    {
        var sprite = new Sprite("tile", Vector2.One);
        Slider slider = null!;
        float reported = 0;
        Receiver r = null!;
        using var host = Host(canvas =>
        {
            var grid = Element("Grid", canvas, new Vector2(0, 200), new Vector2(1800, 600));
            grid.AddComponent<CanvasGroup>().Alpha = 0.9f;
            for (int i = 0; i < 200; i++)
            {
                // Twenty cells make a row: i = 45 is column 5 of row 2, which gives (-400, -140).
                var pos = new Vector2(-850 + (i % 20) * 90, -250 + (i / 20) * 55);
                var img = Image($"Cell{i}", grid.Transform, pos, new Vector2(80, 50));
                img.Sprite = sprite;
                if (i % 4 == 0) img.SceneObject.AddComponent<Button>();
                if (i % 5 == 0) img.FillMethod = FillMethod.Horizontal;
                if (i % 10 == 0)
                {
                    var t = Element($"Label{i}", img.Transform, Vector2.Zero, new Vector2(80, 50)).AddComponent<Text>();
                    t.Value = "7";
                }
            }
            slider = Slider("Progress", canvas, new Vector2(0, -400));
            r = new SceneObject("Settings").AddComponent<Receiver>();
            slider.OnValueChanged.BindValue(r, "Track");
        });
        slider.OnValueChanged.AddListener(v => reported = v);
        var ctx = new CountingContext();
        var from = W(-200, -400);

        // The offset carries the sweep on between calls, and the modulo keeps the pointer within
        // 399 units right of the press point.
        void Frames(int n, int offset)
        {
            for (int i = 0; i < n; i++)
            {
                host.MovePointer(from + W((i + offset) % 400, 0));
                host.Step();
                host.Engine.UI.Draw(ctx);
            }
        }

        host.Press(from);
        // Warm-up frames run outside the measurement, so work done only on first use is not
        // counted.
        Frames(60, 0);
        int start = 60;
        long allocated = Allocations.LeastOf(3, () => { Frames(300, start); start += 300; });

        Assert.Equal(0, allocated);
        // Guards against a zero that comes from drawing nothing.
        Assert.True(ctx.Calls > 300 * 200);
        Assert.Equal(slider.Value, reported);
        Assert.Equal(slider.Value, r.Tracked);
        Assert.True(slider.Value > 0f);
    }
}
