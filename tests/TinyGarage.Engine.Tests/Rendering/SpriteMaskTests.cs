/*
 * Checks the order in which mask shapes, mask tests and sprites reach the graphics context. Each
 * test builds a scene through the helpers of DrawOrderTests, steps one frame and compares the
 * context's whole log, so an extra or missing mask call fails too. In that log a mask's sprite
 * appears as "shape" and a drawn sprite as "sprite".
 */
namespace TinyGarage.Engine.Tests.Rendering;

public class SpriteMaskTests
{
    /// <summary>
    /// Called from within the scene builders, so the mask belongs to the scene being loaded. The
    /// name is given to the sprite as well, because the log shows sprite names.
    /// </summary>
    static SpriteMask Mask(string name)
    {
        var m = new SceneObject(name).AddComponent<SpriteMask>();
        m.Sprite = new Sprite(name, Vector2.One);
        return m;
    }

    [Fact]
    public void MasksAreWrittenFirst_ThenOptedInRenderersAreTestedInsideOrOutside()
    {
        SpriteMask mask = null!;
        var (host, dev) = DrawOrderTests.Host(_ =>
        {
            DrawOrderTests.MainCamera();
            DrawOrderTests.Put("plain", order: 0);
            DrawOrderTests.Put("paint", order: 1, mask: SpriteMaskInteraction.VisibleInsideMask);
            DrawOrderTests.Put("cover", order: 2, mask: SpriteMaskInteraction.VisibleOutsideMask);
            DrawOrderTests.Put("top", order: 3);
            mask = Mask("cell");
        });
        using var _ = host;
        host.Step();
        // "plain" and "top" ignore masks, so the mask is written only when "paint" needs it, and
        // the test is switched off before "top". Going from inside to outside changes the test but
        // does not write the mask again.
        Assert.Equal(new[]
        {
            "sprite plain",
            "clear", "write 1", "shape cell", "test 1 inside", "sprite paint", "test 1 outside", "sprite cover",
            "test none", "sprite top", "clear",
        }, dev.Context.Log);

        // A switched-off mask cuts nothing: inside-only art vanishes, outside-only art shows whole.
        mask.Enabled = false;
        // With no live mask there is nothing to clear, write or test, so those lines disappear
        // from the log.
        host.Step();
        Assert.Equal(new[] { "sprite plain", "sprite cover", "sprite top" }, dev.Context.Log);
    }

    [Fact]
    public void EveryLiveMaskRevealsTheSameInsideArt()
    {
        var (host, dev) = DrawOrderTests.Host(_ =>
        {
            DrawOrderTests.MainCamera();
            DrawOrderTests.Put("picture", mask: SpriteMaskInteraction.VisibleInsideMask);
            for (int i = 0; i < 3; i++) Mask("cell" + i);
        });
        using var _ = host;
        host.Step();
        // The three shapes share one mask id and one write, so the picture shows wherever at least
        // one of them covers it.
        Assert.Equal(new[] { "clear", "write 1", "shape cell0", "shape cell1", "shape cell2", "test 1 inside", "sprite picture", "test none", "clear" },
                     dev.Context.Log);
        Assert.Equal(3, host.Engine.Rendering.LastFrame.MasksWritten);
    }

    [Fact]
    public void AMaskWithACustomRangeCutsOnlyTheOrdersInsideIt()
    {
        var (host, dev) = DrawOrderTests.Host(_ =>
        {
            DrawOrderTests.MainCamera();
            Mask("everywhere");
            var ranged = Mask("ranged");
            ranged.IsCustomRangeActive = true;
            ranged.BackSortingOrder = 1;   // exclusive
            ranged.FrontSortingOrder = 2;  // inclusive
            DrawOrderTests.Put("o1", order: 1, mask: SpriteMaskInteraction.VisibleInsideMask);
            DrawOrderTests.Put("o2", order: 2, mask: SpriteMaskInteraction.VisibleInsideMask);
            DrawOrderTests.Put("o3", order: 3, mask: SpriteMaskInteraction.VisibleInsideMask);
        });
        using var _ = host;
        host.Step();
        // The range runs from above 1 up to 2, so "ranged" joins only for o2. The set of masks
        // differs between neighbouring orders, which forces a clear and a new write before each
        // sprite.
        Assert.Equal(new[]
        {
            "clear", "write 1", "shape everywhere", "test 1 inside", "sprite o1", "test none",
            "clear", "write 1", "shape everywhere", "shape ranged", "test 1 inside", "sprite o2", "test none",
            "clear", "write 1", "shape everywhere", "test 1 inside", "sprite o3", "test none", "clear",
        }, dev.Context.Log);
    }
}
