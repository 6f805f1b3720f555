/*
 * Checks the geometry and tint that a SpriteRenderer produces. The flip and fade tests step a
 * frame and read the quad that reached the recording context, while the bounds test asks the
 * renderer directly. Expected numbers follow from position, sprite size, pivot, rotation and
 * parent scale.
 */
namespace TinyGarage.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// Unflipped, a 2 by 1 sprite with a centred pivot at (3, 1) spans x 2 to 4 and y 0.5 to 1.5. A
    /// flip swaps the two ends of its axis, so FlipX sends the left edge of the texture to x 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2f, 0.5f, 4f, 1.5f)]
    [InlineData(true, false, 4f, 0.5f, 2f, 1.5f)]
    [InlineData(false, true, 2f, 1.5f, 4f, 0.5f)]
    [InlineData(true, true, 4f, 1.5f, 2f, 0.5f)]
    public void FlipsMirrorThePictureAcrossItsPivot(bool flipX, bool flipY, float x0, float y0, float x1, float y1)
    {
        SpriteRenderer r = null!;
        var (host, dev) = DrawOrderTests.Host(_ =>
        {
            DrawOrderTests.MainCamera();
            r = new SceneObject("Truck").AddComponent<SpriteRenderer>();
            r.Transform.Position = new Vector3(3, 1, 0);
            r.Sprite = new Sprite("truck", new Vector2(2, 1));
            r.FlipX = flipX;
            r.FlipY = flipY;
        });
        using var _ = host;
        host.Step();
        var m = Assert.Single(dev.Context.Sprites).Transform;
        // The texture's bottom-left (0,0) and top-right (1,1) corners land here in the world.
        Assert.Equal(new Vector2(x0, y0), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(x1, y1), Vector2.Transform(Vector2.One, m));
        // Mirroring does not move the picture's box.
        Assert.Equal(new Vector3(3, 1, 0), r.Bounds.Center);
        Assert.Equal(new Vector3(2, 1, 0), r.Bounds.Size);
    }

    [Fact]
    public void BoundsFollowPivotRotationAndParentScale()
    {
        SpriteRenderer turned = null!, corner = null!;
        var (host, _) = DrawOrderTests.Host(_ =>
        {
            var parent = new SceneObject("Parent").Transform;
            parent.Position = new Vector3(1, 0, 0);
            parent.LocalScale = new Vector3(2, 2, 1);
            // The parent at x 1 with scale 2 puts the child's local x of 1 at 1 + 2 * 1 = 3. The 2
            // by 1 sprite grows to 4 by 2, and the quarter turn makes its box 2 wide and 4 high.
            turned = new SceneObject("Turned", parent).AddComponent<SpriteRenderer>();
            turned.Transform.LocalPosition = new Vector3(1, 0, 0);
            turned.Transform.LocalRotationZ = 90;
            turned.Sprite = new Sprite("s", new Vector2(2, 1));
            corner = new SceneObject("Corner").AddComponent<SpriteRenderer>();
            corner.Transform.Position = new Vector3(-1, -1, 2);
            // With the pivot at zero the position is the lower-left corner, so the box runs from
            // (-1, -1) to (0, 2) and stays at depth 2.
            corner.Sprite = new Sprite("c", new Vector2(1, 3), pivot: Vector2.Zero);
        });
        using var h = host;
        // Read without stepping a frame, so bounds must not depend on a draw having happened.
        var b = turned.Bounds;
        Assert.Equal(3f, b.Center.X, 4);
        Assert.Equal(0f, b.Center.Y, 4);
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(4f, b.Size.Y, 4);
        Assert.Equal(new Vector3(-1, -1, 2), corner.Bounds.Min);
        Assert.Equal(new Vector3(0, 2, 2), corner.Bounds.Max);
        Assert.True(corner.Bounds.Contains(new Vector2(-0.5f, 1.9f)));
    }

    [Fact]
    public void AlphaFadesTheTint_AndAFullyFadedSpriteIsSkipped()
    {
        SpriteRenderer r = null!;
        var (host, dev) = DrawOrderTests.Host(_ =>
        {
            DrawOrderTests.MainCamera();
            r = DrawOrderTests.Put("spot");
            r.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        });
        using var _ = host;
        r.Alpha = 0.25f;
        host.Step();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), Assert.Single(dev.Context.Sprites).Tint);
        r.Alpha = 0f;
        host.Step();
        // The context is emptied when a frame begins, so this shows that the second frame drew
        // nothing.
        Assert.Empty(dev.Context.Sprites);
    }
}
