/*
 * Checks the layout arithmetic of RectTransform: how anchors, pivot, size and anchored position
 * combine into a local position and a measured rectangle, and how these respond when the parent
 * changes. Most tests open a bare HeadlessHost, make a root rectangle with Parent and hang
 * children under it, with no canvas or camera involved. The last one uses the full fixture scene
 * to tie the canvas to the camera's view. Expected values are worked out by hand from a 400 × 200
 * parent.
 */
using static TinyGarage.Engine.Tests.UI.UiFixture;

namespace TinyGarage.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Being a root, it has no anchors to span, so its rectangle is exactly w × h about the pivot.
    /// Callers create the HeadlessHost first.
    /// </summary>
    static RectTransform Parent(float w, float h, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var p = new SceneObject("Parent", rect: true).RectTransform!;
        p.SizeDelta = new Vector2(w, h);
        p.Pivot = new Vector2(pivotX, pivotY);
        return p;
    }

    // Parent 400 × 200 (pivot centre, so its rectangle runs from (-200, -100) to (200, 100)).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 10f, 20f)]      // centred
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f, 10f, 20f, -190f, -80f)]            // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 190f, 95f)]                 // top-right corner, pivot top-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f)]                   // stretched
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 30f, 0f, -170f, 0f)]             // stretched across, pivot left
    public void TheAnchoredPositionIsThePivotsOffsetFromItsAnchors_BothWays(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY, float ax, float ay, float localX, float localY)
    {
        using var host = new HeadlessHost();
        var parent = Parent(400, 200);
        var child = new SceneObject("Child", parent, rect: true).RectTransform!;
        // The offset is measured from the point that lies at the pivot's fraction between the two
        // anchors. For the row stretched across with its pivot at the left, that point is x =
        // -200, so an offset of 30 gives -170; with the pivot at 0.5 it would be the parent's
        // centre.
        child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        child.Pivot = new Vector2(pivX, pivY);
        child.AnchoredPosition = new Vector2(ax, ay);
        Assert.Equal(new Vector3(localX, localY, 0), child.LocalPosition);

        // A position set from outside (a tween) stays as is; the anchored position is read from it.
        child.LocalPosition += new Vector3(5, -5, 0);
        Assert.Equal(new Vector2(ax + 5, ay - 5), child.AnchoredPosition);
    }

    [Fact]
    public void TheMeasuredRectangleSpansTheAnchorsPlusTheSize_AboutThePivot()
    {
        using var host = new HeadlessHost();
        var parent = Parent(400, 200);
        var child = new SceneObject("Child", parent, rect: true).RectTransform!;
        child.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.5f));
        child.SizeDelta = new Vector2(-20, 10);
        child.Pivot = new Vector2(0, 1);
        // The anchors span 400 × 100, and adding (-20, 10) gives 380 × 110. A pivot at the top
        // left puts the rectangle to the right of and below the origin, hence y = -110.
        Assert.Equal(new Rect(0, -110, 380, 110), child.Rect);

        child.LocalScale = new Vector3(2, 2, 1);
        child.LocalPosition = new Vector3(10, 0, 0);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right. Scale applies about the pivot
        // before the move: x = 10 + 2 × 380 = 770 and y = 2 × -110 = -220.
        Assert.Equal(new Vector3(10, -220, 0), corners[0]);
        Assert.Equal(new Vector3(770, 0, 0), corners[2]);
    }

    [Fact]
    public void WhenTheParentChangesShape_ChildrenFollowTheirAnchors_AndStretchedOnesResize()
    {
        using var host = new HeadlessHost();
        var parent = Parent(400, 200);
        var corner = new SceneObject("Corner", parent, rect: true).RectTransform!;
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.AnchoredPosition = new Vector2(-20, -20);
        var stretched = new SceneObject("Stretched", parent, rect: true).RectTransform!;
        stretched.SetAnchors(Vector2.Zero, Vector2.One);
        stretched.SizeDelta = Vector2.Zero;
        // Sits one level deeper, so it moves only if the stretched object's own resize is passed
        // on to its children.
        var grandchild = new SceneObject("Grandchild", stretched, rect: true).RectTransform!;
        grandchild.SetAnchors(Vector2.Zero, Vector2.Zero);
        grandchild.AnchoredPosition = new Vector2(5, 5);

        parent.SizeDelta = new Vector2(800, 400);

        Assert.Equal(new Vector2(-20, -20), corner.AnchoredPosition);
        // The parent's top right corner moves from (200, 100) to (400, 200), so the child goes
        // from (180, 80) to (380, 180) while its offset stays the same.
        Assert.Equal(new Vector3(380, 180, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(800, 400), stretched.Rect.Size);
        // The bottom left corner of the resized parent is (-400, -200), plus the offset of 5 on
        // both axes.
        Assert.Equal(new Vector3(-395, -195, 0), grandchild.LocalPosition);

        // Moving the pivot keeps the anchored position, so the rectangle shifts.
        corner.Pivot = Vector2.One;
        Assert.Equal(new Vector2(-20, -20), corner.AnchoredPosition);
    }

    [Fact]
    public void ACopyKeepsAnchorsSizeAndPivot()
    {
        using var host = new HeadlessHost();
        var parent = Parent(400, 200);
        var child = new SceneObject("Child", parent, rect: true).RectTransform!;
        // The anchors, pivot, size and offset all differ from one another and from a plain centred
        // element, so a property lost or swapped in copying shows up.
        child.SetAnchors(new Vector2(0.2f, 0.1f), new Vector2(0.8f, 0.3f));
        child.Pivot = new Vector2(0, 1);
        child.SizeDelta = new Vector2(7, 9);
        child.AnchoredPosition = new Vector2(3, 4);
        var copy = SceneObject.Instantiate(child.SceneObject, parent).RectTransform!;
        // The copy goes under the same parent, which makes Rect comparable too: it depends on the
        // parent's size through the anchors.
        Assert.Equal((child.AnchorMin, child.AnchorMax, child.Pivot, child.SizeDelta, child.AnchoredPosition, child.Rect),
                     (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta, copy.AnchoredPosition, copy.Rect));
    }

    [Fact]
    public void TheCanvasCoversTheCameraView_WithTheReferenceResolution()
    {
        // Element sets the offset first and the anchors change afterwards, so this also relies on
        // SetAnchors keeping the anchored position.
        using var host = Host(canvas => Element("TopRight", canvas, new Vector2(-50, -50), new Vector2(100, 100))
            .RectTransform!.SetAnchors(Vector2.One, Vector2.One));
        var canvas = host.Find("Canvas").RectTransform!;
        Assert.Equal(new Vector2(1920, 1080), canvas.Rect.Size);
        var p = host.Find("TopRight").Transform.Position;
        // The view is 10 high and 16:9, so its top right corner is at about (8.889, 5). Going 50
        // units inward takes about 0.463 off each axis.
        Assert.Equal(10f * 16 / 9 / 2 - 50 * WorldPerUnit, p.X, 4);
        Assert.Equal(5f - 50 * WorldPerUnit, p.Y, 4);
    }
}
