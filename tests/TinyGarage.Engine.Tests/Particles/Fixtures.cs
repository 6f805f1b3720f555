namespace TinyGarage.Engine.Tests;

/// <summary>Hosts with a scene built by the test, and small stand-ins for the renderers that clips drive.</summary>
static class TestScene
{
    public static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("T", build));
        host.Load("T");
        return host;
    }
}

/// <summary>Records what a renderer draws: the centre, width and tint of each quad.</summary>
sealed class RecordingContext : RenderContext
{
    public readonly List<(Vector2 Centre, float Width, Color Tint)> Quads = new();

    public override void DrawSprite(Sprite sprite, in Matrix3x2 transform, Color tint, Vector4 uv)
    {
        var centre = Vector2.Transform(new Vector2(0.5f, 0.5f), transform);
        float width = new Vector2(transform.M11, transform.M12).Length();
        Quads.Add((centre, width, tint));
    }

    public override void DrawRect(in Matrix3x2 transform, Color color) { }
    public override void DrawText(string text, Vector2 min, Vector2 size, float fontSize, Color color, TextAnchor anchor, Color? outline = null) { }
    public override void BeginMaskWrite(int maskId) { }
    public override void EndMaskWrite() { }
    public override void SetMaskTest(int? maskId, bool visibleInside) { }
    public override void ClearMasks() { }
}

/// <summary>A picture component with a colour and a sprite, as sprite renderers and UI images have.</summary>
sealed class Picture : Component
{
    public Color Color = Color.White;
    public Sprite? Sprite { get; set; }
    public float Fill { get; set; } = 1f;
}
