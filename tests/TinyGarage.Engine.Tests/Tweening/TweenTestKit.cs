namespace TinyGarage.Engine.Tests.Tweening;

/// <summary>A headless engine with an empty scene loaded, and helpers to build objects for tween tests.</summary>
internal sealed class TweenWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public TweenEngine Tweens => Host.Engine.Tweens;

    public TweenWorld()
    {
        Host = new HeadlessHost(e =>
        {
            e.Scenes.Register("test", _ => { });
            e.Scenes.Register("other", _ => { });
        });
        Host.Load("test");
    }

    public SceneObject Obj(string name = "obj", Vector3 position = default, SceneObject? parent = null)
    {
        Engine.MakeCurrent();
        var o = new SceneObject(name, parent?.Transform);
        if (parent == null) o.Transform.Position = position;
        else o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>Runs frames for that many seconds of game time (1/60 s frames).</summary>
    public void Seconds(float s) => Host.Advance(s);

    public void Dispose() => Host.Dispose();
}

/// <summary>Something with an alpha, as renderers and UI graphics will be.</summary>
internal sealed class AlphaThing : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>A script whose methods tween callbacks call by name.</summary>
internal sealed class Receiver : Behaviour
{
    public int Done;
    public int LastArg = -1;
    public float LastValue = float.NaN;
    public int Steps;
    public int Ticks;

    public void OnDone() => Done++;
    public void OnDoneWith(int n) { LastArg = n; Done++; }
    public void Fill(float v) { LastValue = v; Steps++; }
    public void Tick() => Ticks++;
}

internal static class V
{
    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tol = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");
    }
}
