/*
 * Checks what the UI draws by replaying a scene into a RecordingContext and reading back the quads
 * and texts it stored. Draw makes a fresh context on each call, so a test can change the scene and
 * draw again without counting earlier output. Positions are compared in world units, with W
 * converting the canvas numbers, and Covered turns a quad's matrix back into the rectangle it
 * fills. The tests cover partial fills, sizing from the sprite, alpha inherited through groups,
 * and the order and visibility of objects in the tree.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// At 100 canvas units per world unit its native size is 200 × 100, an aspect of 2:1.
    /// </summary>
    static readonly Sprite Truck = new("truck", new Vector2(2f, 1f));

    static RecordingContext Draw(HeadlessHost host)
    {
        var ctx = new RecordingContext();
        host.Engine.UI.Draw(ctx);
        return ctx;
    }

    // The world rectangle a quad covers: the unit square mapped by its matrix.
    static (Vector2 Min, Vector2 Max) Covered(Matrix3x2 m) => (Vector2.Transform(Vector2.Zero, m), Vector2.Transform(Vector2.One, m));

    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Start, -100f, -50f, 100f, 50f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, -100f, -50f, -50f, 50f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 50f, -50f, 100f, 50f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, -100f, -50f, 100f, -25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, -100f, 25f, 100f, 50f, 0f, 0.75f, 1f, 1f)]
    public void AFilledImageShowsOnlyItsFilledPart_CroppingThePictureToMatch(
        FillMethod method, FillOrigin origin, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Image img = null!;
        using var host = Host(canvas =>
        {
            img = Image("Bar", canvas, Vector2.Zero, new Vector2(200, 100));
            img.Sprite = Truck;
            img.FillMethod = method;
            img.FillOrigin = origin;
            img.FillAmount = 0.25f;
        });
        // Single also fails if the image is drawn as more than one quad. The box is 200 × 100 and
        // a quarter is filled: Horizontal from End keeps the last 50 units, x 50 to 100, and the
        // matching u range 0.75 to 1. FillMethod.None ignores the amount and shows the whole
        // picture.
        var quad = Draw(host).Quads.Single();
        var (min, max) = Covered(quad.M);
        Assert.Equal(W(x0, y0).X, min.X, 4);
        Assert.Equal(W(x0, y0).Y, min.Y, 4);
        Assert.Equal(W(x1, y1).X, max.X, 4);
        Assert.Equal(W(x1, y1).Y, max.Y, 4);
        Assert.Equal(new Vector4(u0, v0, u1, v1), quad.Uv);

        // An empty fill must draw no quad at all, not one of zero width; the unfilled method keeps
        // its one quad.
        img.FillAmount = method == FillMethod.None ? 1f : 0f;
        Assert.Equal(method == FillMethod.None ? 1 : 0, Draw(host).Quads.Count);
    }

    [Fact]
    public void NativeSizeIsTheSpritesWorldSizeTimesAHundred_AndPreservedAspectFitsInside()
    {
        Image img = null!;
        using var host = Host(canvas => img = Image("Pic", canvas, Vector2.Zero, new Vector2(50, 50)));
        img.Sprite = Truck;
        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.RectTransform!.SizeDelta);

        img.RectTransform.SizeDelta = new Vector2(100, 100);
        img.PreserveAspect = true;
        // Fitting 2:1 into 100 × 100 gives 100 × 50. The sum of min and max is zero in Y only if
        // the picture is centred in the box.
        var (min, max) = Covered(Draw(host).Quads.Single().M);
        Assert.Equal(W(100, 50).X, (max - min).X, 4);
        Assert.Equal(W(100, 50).Y, (max - min).Y, 4);
        Assert.Equal(0f, (min + max).Y, 4);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTree_UnlessAGroupIgnoresItsParents()
    {
        CanvasGroup inner = null!;
        using var host = Host(canvas =>
        {
            var outer = Element("Outer", canvas, Vector2.Zero, new Vector2(500, 500));
            outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var mid = Image("Mid", outer.Transform, Vector2.Zero, new Vector2(100, 100));
            mid.Color = new Color(1, 0, 0, 0.8f);
            mid.RenderAlpha = 0.5f;
            var innerObj = Element("Inner", outer.Transform, Vector2.Zero, new Vector2(100, 100));
            inner = innerObj.AddComponent<CanvasGroup>();
            inner.Alpha = 0.5f;
            var text = Element("Label", innerObj.Transform, Vector2.Zero, new Vector2(300, 100)).AddComponent<Text>();
            text.Value = "3";
            text.FontSize = 54;
        });
        var ctx = Draw(host);
        // Outer's 0.5, the colour's 0.8 and Mid's own RenderAlpha of 0.5 multiply to 0.2.
        Assert.Equal(0.5f * 0.8f * 0.5f, ctx.Quads.Single().Color.A, 5);
        var label = ctx.Texts.Single();
        // The two groups give 0.5 × 0.5 = 0.25. The font size is scaled to world units like a
        // length: 54 / 108 = 0.5.
        Assert.Equal(0.25f, label.Color.A, 5);
        Assert.Equal(0.5f, label.FontSize, 4);
        Assert.Equal(W(-150, -50).X, label.Min.X, 4);
        Assert.Equal(W(300, 100).X, label.Size.X, 4);

        inner.IgnoreParentGroups = true;
        // Outer's factor drops out, which leaves Inner's own 0.5.
        Assert.Equal(0.5f, Draw(host).Texts.Single().Color.A, 5);

        host.Find("Outer").GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(Draw(host).Quads);
    }

    [Fact]
    public void HiddenObjectsAreNotDrawn_AndReappearWhenShown()
    {
        using var host = Host(canvas =>
        {
            Image("A", canvas, Vector2.Zero, new Vector2(10, 10)).Sprite = new Sprite("a", Vector2.One);
            var b = Image("B", canvas, Vector2.Zero, new Vector2(10, 10));
            b.Sprite = new Sprite("b", Vector2.One);
            Image("C", b.Transform, Vector2.Zero, new Vector2(10, 10)).Sprite = new Sprite("c", Vector2.One);
        });
        string[] Names() => Draw(host).Quads.Select(q => q.Name).ToArray();
        Assert.Equal(new[] { "a", "b", "c" }, Names());
        host.Find("B").SetActive(false);
        Assert.Equal(new[] { "a" }, Names());
        host.Find("B").SetActive(true);
        Assert.Equal(new[] { "a", "b", "c" }, Names());
        // The canvas goes from A, B(C) to A, B, C and then to B(A), C. A parent is drawn before
        // its children and siblings in order, which gives b, a, c.
        host.Find("C").Transform.SetParent(host.Find("Canvas").Transform);
        host.Find("A").Transform.SetParent(host.Find("B").Transform);
        Assert.Equal(new[] { "b", "a", "c" }, Names());
    }
}
