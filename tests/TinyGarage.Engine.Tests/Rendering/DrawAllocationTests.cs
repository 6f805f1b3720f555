/*
 * Checks that drawing a settled scene of 300 sprites and a mask allocates no managed memory, even
 * while sorting orders change. The platform and device here do almost nothing and hand out one
 * shared context, so that what is measured comes from the engine's own drawing.
 */
namespace TinyGarage.Engine.Tests.Rendering;

public class DrawAllocationTests
{
    sealed class QuietPlatform : IPlatform
    {
        public readonly QuietDevice Device = new();
        public void PollInput(InputState input, ScreenInfo screen) { }
        public IGraphicsDevice? Graphics => Device;
        public IAudioOutput? Audio => null;
        public void SetFullScreen(bool fullScreen) { }
        public void SetResolution(int width, int height, bool fullScreen) { }
        public bool QuitRequested => false;
    }

    sealed class QuietDevice : IGraphicsDevice
    {
        readonly CountingContext ctx = new();
        public int ViewPixelHeight => 1080;
        public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => new FakeTexture { Width = width, Height = height };
        public void DestroyTexture(ITexture texture) { }
        /// <summary>
        /// The same context serves every frame, because a new one per frame would itself show up in
        /// the count.
        /// </summary>
        public RenderContext BeginFrame(Color background) => ctx;
        public void EndFrame() { }
    }

    [Fact]
    public void ASteadySceneDrawsWithoutAllocating_EvenWhenItsOrderChanges()
    {
        var platform = new QuietPlatform();
        var renderers = new List<SpriteRenderer>();
        using var host = new HeadlessHost(e => e.Scenes.Register("T", _ =>
        {
            DrawOrderTests.MainCamera();
            // Mixed orders and depths give the sort real work, and every tenth sprite, 30 in all,
            // also goes through the mask.
            for (int i = 0; i < 300; i++)
                renderers.Add(DrawOrderTests.Put("s" + i, order: i % 7, z: i % 3,
                    mask: i % 10 == 0 ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None));
            var m = new SceneObject("Mask").AddComponent<SpriteMask>();
            m.Sprite = new Sprite("mask", Vector2.One);
        }), platform: platform);
        host.Load("T");
        // These frames let buffers and caches grow before the measurement starts.
        host.Engine.Rendering.DrawFrames(5);

        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int f = 0; f < 50; f++)
            {
                renderers[f * 5].SortingOrder = 50 - f; // forces a sort now and then
                host.Engine.Rendering.DrawFrames(1);
            }
        });
        Assert.Equal(0, allocated);
        // Guards against a zero that was reached only because sprites were skipped.
        Assert.Equal(300, host.Engine.Rendering.LastFrame.RenderersDrawn);
    }
}
