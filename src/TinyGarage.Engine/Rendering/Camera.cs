using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Rendering;

/// <summary>An orthographic camera: 10 world units tall at the default size, 16:9.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.Hex("#BFE6FF");

    /// <summary>The camera on the object named "Main Camera" (else the first live camera).</summary>
    public static Camera? Main => EngineCore.Current.Part<RenderSystem>().MainCamera;

    public float Aspect => Engine.Screen.Width / (float)Math.Max(1, Engine.Screen.Height);
    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;

    protected internal override void OnLive() => Engine.Part<RenderSystem>().CameraChanged();
    protected internal override void OnDead() => Engine.Part<RenderSystem>().CameraChanged();

    /// <summary>Screen pixels (origin bottom-left) to a world point; z is the screen point's depth in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = Engine.Screen;
        return ViewportToWorldPoint(new Vector3(screen.X / s.Width, screen.Y / s.Height, screen.Z));
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = Engine.Screen;
        return new Vector3(v.X * s.Width, v.Y * s.Height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Transform.Position;
        return new Vector3(c.X + (viewport.X - 0.5f) * 2f * HalfWidth, c.Y + (viewport.Y - 0.5f) * 2f * HalfHeight, c.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        return new Vector3((world.X - c.X) / (2f * HalfWidth) + 0.5f, (world.Y - c.Y) / (2f * HalfHeight) + 0.5f, world.Z - c.Z);
    }

    /// <summary>The world rectangle the camera shows: min x, min y, width, height.</summary>
    public (float X, float Y, float W, float H) ViewRect
    {
        get { var c = Transform.Position; return (c.X - HalfWidth, c.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2); }
    }
}
