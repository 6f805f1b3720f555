/*
 * Checks the order in which renderers are drawn, and that it follows changes to layer, order,
 * depth, enabling and destruction. Host builds a scene on a recording platform and returns the
 * device, whose context lists the names drawn in the last frame; MainCamera and Put fill the
 * scene. A test changes something, steps the host to draw a frame, then compares the list. Other
 * tests cover the camera's view, running without a graphics device and a renderer that throws.
 * DrawAllocationTests borrows MainCamera and Put.
 */
namespace TinyGarage.Engine.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// Returns the host undisposed. A tuple cannot be taken apart in a using declaration, so
    /// callers follow up with "using var _ = host".
    /// </summary>
    internal static (HeadlessHost Host, RecordingDevice Device) Host(Action<Scene> build)
    {
        var platform = new RecordingPlatform();
        var host = new HeadlessHost(e => e.Scenes.Register("T", build), platform: platform);
        host.Load("T");
        return (host, platform.Device);
    }

    internal static Camera MainCamera()
    {
        var c = new SceneObject("Main Camera").AddComponent<Camera>();
        // The camera looks from z = -10, so a larger z is farther away and is drawn earlier.
        c.Transform.Position = new Vector3(0, 0, -10);
        return c;
    }

    internal static SpriteRenderer Put(string name, string layer = "Default", int order = 0, float z = 0,
                                       SpriteMaskInteraction mask = SpriteMaskInteraction.None, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        // The position is local, so a sprite under a parent moves in depth with it.
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, Vector2.One);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.MaskInteraction = mask;
        return r;
    }

    [Fact]
    public void DrawsByLayerThenOrderThenFartherFirstThenRegistration()
    {
        var (host, dev) = Host(_ =>
        {
            MainCamera();
            Put("fgLow", "Foreground", -5);
            Put("d1z0a", order: 1);
            Put("bgHigh", "Background", 100);
            Put("d1z5", order: 1, z: 5);
            Put("d1z0b", order: 1);
            Put("d0far", order: 0, z: 10);
            Put("unknownLayer", "NoSuchLayer", 0); // sorts as Default
        });
        using var _ = host;
        host.Step();
        // Background comes first despite order 100 and Foreground last despite -5. Among the
        // Default sprites, order 0 precedes order 1, z = 5 precedes z = 0, and d1z0a precedes
        // d1z0b only because it was registered first.
        Assert.Equal(new[] { "bgHigh", "d0far", "unknownLayer", "d1z5", "d1z0a", "d1z0b", "fgLow" }, dev.Context.Drawn());
    }

    [Fact]
    public void ManyRenderersShuffledEveryFrameStayInOrder()
    {
        var all = new List<SpriteRenderer>();
        var (host, dev) = Host(_ =>
        {
            MainCamera();
            for (int i = 0; i < 300; i++) all.Add(Put("r" + i));
        });
        using var _ = host;
        // A fixed seed repeats the same shuffle on every run, so a failure can be reproduced.
        var rnd = new Random(7);
        for (int frame = 0; frame < 4; frame++)
        {
            foreach (var r in all)
            {
                // Three layers, seven orders and three depths make 63 combinations for 300
                // sprites, so many are sure to tie on all three keys and the registration order
                // gets tested too.
                r.SortingLayerName = SortingLayers.Names[rnd.Next(3)];
                r.SortingOrder = rnd.Next(-3, 4);
                r.Transform.Position = new Vector3(0, 0, rnd.Next(3));
            }
            host.Step();
            // LINQ's ordering is stable and the list is in order of creation, so ties keep
            // registration order, just as the renderer must.
            var expected = all.OrderBy(r => r.SortingLayerIndex).ThenBy(r => r.SortingOrder)
                              .ThenByDescending(r => r.Transform.Position.Z).Select(r => r.Name).ToArray();
            Assert.Equal(expected, dev.Context.Drawn());
        }
    }

    [Fact]
    public void OrderFollowsChangesMadeBetweenFrames()
    {
        // Filled by the build callback, which has run by the time Host returns.
        SpriteRenderer a = null!, b = null!, c = null!;
        Transform parent = null!;
        var (host, dev) = Host(_ =>
        {
            MainCamera();
            parent = new SceneObject("Parent").Transform;
            a = Put("a");
            b = Put("b");
            c = Put("c", parent: parent);
        });
        using var _ = host;
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, dev.Context.Drawn());

        a.SortingOrder = 5;
        host.Step();
        Assert.Equal(new[] { "b", "c", "a" }, dev.Context.Drawn());

        // Moving the parent back moves its child farther from the camera.
        parent.Position = new Vector3(0, 0, 3);
        host.Step();
        Assert.Equal(new[] { "c", "b", "a" }, dev.Context.Drawn());

        // Going live again re-registers: last among equals.
        a.SortingOrder = 0;
        parent.Position = Vector3.Zero;
        b.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "a", "c" }, dev.Context.Drawn());
        b.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a", "c", "b" }, dev.Context.Drawn());

        b.SceneObject.SetActive(false);
        SceneObject.Destroy(c.SceneObject);
        // By now b is inactive and c destroyed, so neither may leave a trace in the list.
        host.Step(2);
        Assert.Equal(new[] { "a" }, dev.Context.Drawn());
    }

    [Fact]
    public void WorldViewIsTheMainCameraRectangle_AndItsColourFillsTheBackground()
    {
        Camera cam = null!;
        var (host, dev) = Host(_ =>
        {
            cam = MainCamera();
            cam.BackgroundColor = Color.Hex("#336699");
            Put("s");
        });
        using var _ = host;
        cam.Transform.Position = new Vector3(2, 1, -10);
        host.Step();
        // The view is 10 high and 16:9 wide, about 17.78. With the camera at (2, 1), the lower
        // left corner is at 2 - 8.89 = -6.89 and 1 - 5 = -4.
        Assert.Equal(new Vector2(2 - 5 * 16f / 9f, -4), dev.Context.ViewMin);
        Assert.Equal(new Vector2(10 * 16f / 9f, 10), dev.Context.ViewSize);
        Assert.Equal(Color.Hex("#336699"), dev.LastBackground);
        Assert.Equal(1, host.Engine.Rendering.LastFrame.RenderersDrawn);
    }

    [Fact]
    public void WithoutAGraphicsDeviceNothingIsDrawn_AndDrawFramesReturnsAtOnce()
    {
        using var host = new HeadlessHost(e => e.Scenes.Register("T", _ => { MainCamera(); Put("s"); }));
        host.Load("T");
        host.Step();
        // With no device there is no frame to time, so the result is zero. The sprite is still
        // registered, as the count below shows.
        Assert.Equal(TimeSpan.Zero, host.Engine.Rendering.DrawFrames(5));
        Assert.Equal(1, host.Engine.Rendering.RendererCount);
    }

    sealed class Faulty : Renderer
    {
        protected internal override void Draw(RenderContext ctx) => throw new InvalidOperationException("paint spilled");
    }

    [Fact]
    public void AFaultyRendererIsLogged_AndTheOthersStillDraw()
    {
        var (host, dev) = Host(_ =>
        {
            MainCamera();
            Put("before", order: 0);
            // Order 1 puts the failing renderer between the two good ones, so "after" is drawn
            // only if the frame goes on past the exception.
            new SceneObject("Broken").AddComponent<Faulty>().SortingOrder = 1;
            Put("after", order: 2);
        });
        using var _ = host;
        host.Step();
        Assert.Equal(new[] { "before", "after" }, dev.Context.Drawn());
        Assert.True(host.Log.Contains("paint spilled"));
    }
}
