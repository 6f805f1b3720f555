using TinyGarage.Game.Common;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>A small kit scene built in a test: a main camera and whatever the test adds, with the pointer moved as a finger would.</summary>
static class KitScene
{
    public static HeadlessHost Host(Action build, Action<Preferences>? before = null)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("S", _ =>
        {
            new SceneObject(ObjectNames.MainCamera).AddComponent<Camera>();
            build();
        }));
        before?.Invoke(host.Prefs);
        host.Load("S");
        return host;
    }

    /// <summary>A world sprite at a place, with a picture of its own.</summary>
    public static SceneObject At(string name, float x, float y, Transform? parent = null, float alpha = 1f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = new Vector3(x, y, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name + "-picture", Vector2.One);
        r.Color = new Color(1, 1, 1, alpha);
        return o;
    }

    /// <summary>A UI image.</summary>
    public static SceneObject UI(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>The pointer reaches the game on the next frame.</summary>
    public static void Point(HeadlessHost host, float x, float y)
    {
        host.MovePointer(new Vector2(x, y));
        host.Step();
    }
}
