using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.UI;

/// <summary>
/// The root of a UI tree. Screen-space canvases cover exactly the camera's view: the reference resolution
/// 1920 × 1080 (height matched) maps onto the camera's height, the origin at the view's centre, and the canvas
/// follows the camera every frame, so a UI element's position is a real world point. A world-space canvas
/// stays where its transform puts it (its scale maps canvas units to world units).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    RenderMode renderMode;
    int sortingOrder;

    /// <summary>The camera of a "camera" canvas (the main camera when empty).</summary>
    public Camera? WorldCamera;
    /// <summary>How far in front of its camera a "camera" canvas stands, in world units.</summary>
    public float PlaneDistance = 100f;

    [NotCopied] internal readonly List<Graphic> graphics = new();
    [NotCopied] internal int seq;

    public RenderMode RenderMode
    {
        get => renderMode;
        set { if (renderMode == value) return; renderMode = value; Ui?.MarkDirty(); Sync(); }
    }

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set { if (sortingOrder == value) return; sortingOrder = value; Ui?.MarkDirty(); }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Engine.Screen.Height / ReferenceResolution.Y;

    public RectTransform? RectTransform => Transform as RectTransform;

    UISystem? Ui => SceneObject?.Engine?.Part<UISystem>();

    protected internal override void OnLive() => Engine.Part<UISystem>().AddCanvas(this);
    protected internal override void OnDead() => Engine.Part<UISystem>().RemoveCanvas(this);

    Camera? ViewCamera => renderMode == RenderMode.ScreenSpaceCamera && WorldCamera != null ? WorldCamera : Engine.Part<RenderSystem>().MainCamera;

    /// <summary>Puts a screen-space canvas over its camera's view.</summary>
    internal void Sync()
    {
        if (renderMode == RenderMode.WorldSpace || SceneObject == null || Engine == null) return;
        var screen = Engine.Screen;
        var cam = ViewCamera;
        float halfHeight = cam?.HalfHeight ?? 5f;
        float scale = 2f * halfHeight / ReferenceResolution.Y;
        var centre = cam != null ? cam.Transform.Position : Vector3.Zero;
        float z = renderMode == RenderMode.ScreenSpaceCamera ? centre.Z + PlaneDistance : 0f;
        var t = Transform;
        if (t is RectTransform rt)
            rt.SizeDelta = new Vector2(ReferenceResolution.Y * screen.Width / screen.Height, ReferenceResolution.Y);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), 1f);
        if (t.Parent == null) t.LocalEulerAngles = Vector3.Zero;
        else t.EulerAngles = Vector3.Zero;
        t.Position = new Vector3(centre.X, centre.Y, z);
        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    /// <summary>The world point under a screen point, on this canvas's plane.</summary>
    internal Vector2 ScreenToWorld(Vector2 screen)
    {
        if (renderMode == RenderMode.ScreenSpaceCamera && WorldCamera != null)
        {
            var w = WorldCamera.ScreenToWorldPoint(new Vector3(screen, 0f));
            return new Vector2(w.X, w.Y);
        }
        return Engine.Part<RenderSystem>().ScreenToWorld(screen);
    }
}
