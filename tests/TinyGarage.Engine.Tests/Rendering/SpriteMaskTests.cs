namespace TinyGarage.Engine.Tests.Rendering;

public class SpriteMaskTests
{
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
        Assert.Equal(new[]
        {
            "clear", "write 1", "shape cell",
            "sprite plain", "test 1 inside", "sprite paint", "test 1 outside", "sprite cover", "test none", "sprite top",
            "clear",
        }, dev.Context.Log);

        // A switched-off mask cuts nothing: inside-only art vanishes, outside-only art shows whole.
        mask.Enabled = false;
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
        Assert.Equal(new[] { "write 1", "shape cell0", "write 1", "shape cell1", "write 1", "shape cell2" },
                     dev.Context.Log.Where(l => l.StartsWith("write") || l.StartsWith("shape")));
        Assert.Contains("test 1 inside", dev.Context.Log);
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
        var log = dev.Context.Log;
        Assert.Equal(new[] { "clear", "write 1", "shape everywhere", "write 2", "shape ranged" }, log.Take(5));
        Assert.Equal(new[] { "test 1 inside", "sprite o1", "test 3 inside", "sprite o2", "test 1 inside", "sprite o3" }, log.Skip(5).Take(6));
    }
}
