using TinyGarage.Game.Assembly;
using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes.Assembly;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Assembly;

/// <summary>Plays the assembly line as a child would: finds a part in the tray, scrolls to it, drags it to its slot.</summary>
static class AssemblyPlay
{
    public static AssemblyManager M => AssemblyManager.Instance!;

    public static HeadlessHost Open(int truck)
    {
        var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.TankNumber, truck);
        host.Load(SceneNames.TruckAssembling);
        // The tray's opening glide.
        host.Advance(3f);
        return host;
    }

    public static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static SceneObject Part(HeadlessHost host, int index)
        => host.Find($"{ObjectNames.PartsPanel}/{AssemblyScene.TrayName}{M.Truck}/Viewport/Content/{index}");

    public static SceneObject Slot(int index) => M.ShaddedParts[index];

    /// <summary>Brings a part into the tray's window by dragging the tray's bar to where it shows that part.</summary>
    public static void ScrollTo(HeadlessHost host, SceneObject part)
    {
        var view = M.PartsScroller!.Viewport!;
        var content = M.PartsScroller.Content!;
        float viewH = Height(view), contentH = Height(content);
        float hidden = contentH - viewH;
        if (hidden <= 0f) return;
        // Distance of the part from the content's top, and the bar value that centres it.
        float fromTop = (content.Position.Y + contentH / 2f) - part.Transform.Position.Y;
        float value = 1f - Math.Clamp((fromTop - viewH / 2f) / hidden, 0f, 1f);
        var bar = M.sb!.Transform as RectTransform;
        float barH = Height(bar!), handle = barH * M.sb.Size;
        float Along(float v) => bar!.Position.Y - barH / 2f + handle / 2f + v * (barH - handle);
        host.Drag(new Vector2(bar!.Position.X, Along(M.sb.Value)), new Vector2(bar.Position.X, Along(value)), 0.3f);
        host.Step(2);
    }

    static float Height(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return c[1].Y - c[0].Y;
    }

    /// <summary>Picks the part up in the tray and drags it onto the slot of that index (or anywhere given), then lets go.</summary>
    public static void Fit(HeadlessHost host, int part, Vector2? to = null)
    {
        var pic = Part(host, part);
        ScrollTo(host, pic);
        host.Drag(At(pic), to ?? At(Slot(part)), 0.4f);
    }

    /// <summary>Fits every part of the truck in tray order; with shots, pictures the truck part-way.</summary>
    public static void FitAll(HeadlessHost host)
    {
        int k = M.ShaddedParts.Length;
        for (int p = 0; p < k; p++)
        {
            Fit(host, p);
            host.Advance(0.6f);
            if (p == k / 2) Shots.Snap(host, $"truck{M.Truck}-part-way");
        }
    }
}
