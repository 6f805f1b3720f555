/*
 * Provides the shared scene builder and the two recorders that the UI tests rely on. Host
 * registers and loads a scene with a camera and a canvas, and the element helpers fill it from the
 * callback, each building on Element. Events raised by controls end up as strings in a Receiver,
 * and drawing calls end up in a RecordingContext, so tests compare plain lists.
 */
namespace TinyGarage.Engine.Tests.UI;

/// <summary>Builds small UI scenes in the headless host: a main camera and an overlay canvas (1 canvas unit = 1/108 world unit).</summary>
public static class UiFixture
{
    /// <summary>
    /// The camera's view is 10 world units high and the canvas 1080 units, so 540 canvas units are
    /// 5 world units.
    /// </summary>
    public const float WorldPerUnit = 10f / 1080f;

    /// <summary>
    /// Build runs during Load, before this returns, so callers may use objects it assigned to their
    /// locals. The caller owns the host and disposes it.
    /// </summary>
    public static HeadlessHost Host(Action<Transform> build)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("T", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var canvas = new SceneObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            build(canvas.Transform);
        }));
        host.Load("T");
        return host;
    }

    /// <summary>
    /// Leaves the anchors at their default, so the offset counts from the parent's centre; callers
    /// that want stretching set the anchors afterwards.
    /// </summary>
    public static SceneObject Element(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchored;
        return o;
    }

    public static Image Image(string name, Transform parent, Vector2 anchored, Vector2 size)
        => Element(name, parent, anchored, size).AddComponent<Image>();

    public static Button Button(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        // Image and Button share one object, so the picture is the area that takes the press.
        var img = Image(name, parent, anchored, size);
        return img.SceneObject.AddComponent<Button>();
    }

    /// <summary>A horizontal slider 400 wide: background, "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchored)
    {
        var bg = Image(name, parent, anchored, new Vector2(400, 40));
        // With a zero size delta, stretching the anchors makes both areas exactly as large as the
        // bar, so fill and handle range over its full 400 units.
        var fillArea = Element("Fill Area", bg.Transform, Vector2.Zero, Vector2.Zero);
        fillArea.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var fill = Image("Fill", fillArea.Transform, Vector2.Zero, Vector2.Zero);
        var handleArea = Element("Handle Slide Area", bg.Transform, Vector2.Zero, Vector2.Zero);
        handleArea.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        var handle = Image("Handle", handleArea.Transform, Vector2.Zero, new Vector2(40, 0));
        var s = bg.SceneObject.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        return s;
    }

    /// <summary>The world point of a canvas point (canvas centred on the camera at the origin).</summary>
    public static Vector2 W(float x, float y) => new Vector2(x, y) * WorldPerUnit;
}

/// <summary>Counts clicks and values that UI bindings send to a script.</summary>
public class Receiver : Behaviour
{
    /// <summary>
    /// Tests swap in their own list before any event fires, to read it without finding the
    /// component.
    /// </summary>
    public List<string> Calls = new();
    public void Ping() => Calls.Add("ping");
    public void Pick(int n) => Calls.Add($"pick {n}");
    public void Say(string s) => Calls.Add($"say {s}");
    /// <summary>
    /// Keeps at most two decimals, so small float errors in a dragged value do not show: 0.2501 is
    /// stored as 0.25.
    /// </summary>
    public void Volume(float v) => Calls.Add($"volume {v:0.##}");
    public void Switch(bool on) => Calls.Add($"switch {on}");
    public void Grab(SceneObject item) => Calls.Add($"grab {item.Name}");
    public void Follow() => Calls.Add("follow");
    public void Drop() => Calls.Add("drop");
    public void Boom() => throw new InvalidOperationException("boom");
    public float Tracked;
    /// <summary>
    /// Keeps just the latest value, unlike the methods that append to Calls.
    /// </summary>
    public void Track(float v) => Tracked = v;
}

/// <summary>Remembers what the UI asked it to draw.</summary>
public sealed class RecordingContext : RenderContext
{
    /// <summary>
    /// Sprites and plain rectangles share one list, which preserves their drawing order. Rectangles
    /// have an empty name and a zero Uv.
    /// </summary>
    public readonly List<(string Kind, string Name, Matrix3x2 M, Color Color, Vector4 Uv)> Quads = new();
    public readonly List<(string Text, Vector2 Min, Vector2 Size, float FontSize, Color Color)> Texts = new();
    public readonly List<string> Masks = new();

    public override void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, Vector4 uv) => Quads.Add(("sprite", sprite.Name, transform, tint, uv));
    public override void DrawRect(in Matrix3x2 transform, Color color) => Quads.Add(("rect", "", transform, color, default));
    public override void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null) => Texts.Add((text, min, size, fontSize, color));
    public override void BeginMaskWrite(int maskId) => Masks.Add($"write {maskId}");
    public override void EndMaskWrite() => Masks.Add("end");
    /// <summary>
    /// A null id means that masking is off and is stored as "none". The visibleInside flag is not
    /// recorded.
    /// </summary>
    public override void SetMaskTest(int? maskId, bool visibleInside) => Masks.Add(maskId is { } id ? $"test {id}" : "none");
    public override void ClearMasks() => Masks.Add("clear");
}

