using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>How the workshop tools take a child's finger: anywhere on their picture, never lost, never over a button.</summary>
public class ToolHandlingTests
{
    static AssemblyManagerNew M => AssemblyManagerNew.Instance!;

    static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    static HeadlessHost Workshop(string scene)
    {
        var host = Shots.Host();
        host.Load(scene);
        host.Step();
        return host;
    }

    static SceneObject ToolInView(HeadlessHost host, string name, Vector3 at)
    {
        var tool = host.Find(name);
        tool.Transform.Position = at;
        return tool;
    }

    public static readonly TheoryData<string> ToolsWithAWorkingEnd = new() { "soapTool", "ClothTool", "WaterTool" };

    [Theory]
    [MemberData(nameof(ToolsWithAWorkingEnd))]
    public void AToolTakesAPressOnItsWorkingEndEveryTime(string name)
    {
        using var host = Workshop(SceneNames.Oil2);
        var tool = ToolInView(host, name, new Vector3(-2f, -2f, 0f));
        var end = tool.Transform.GetChild(0).SceneObject;
        for (int round = 0; round < 3; round++)
        {
            var from = At(end);
            host.Press(from);
            host.MovePointer(from + new Vector2(0.8f, 0.3f));
            host.Step(2);
            // The tool follows the finger again (it puts itself under the finger).
            Assert.Equal(from + new Vector2(0.8f, 0.3f), At(tool), new Vector2Comparer(0.01f));
            host.Release();
            host.Advance(0.6f);
            tool.Transform.Position = new Vector3(-2f, -2f, 0f);
        }
    }

    [Fact]
    public void ARetiredClothLeavesWhileTheChildStillRubs()
    {
        using var host = Workshop(SceneNames.Oil2);
        M.StartCoroutine(M.ShowClothTool());
        M.WaterBubbleParent!.SetActive(true);
        host.Advance(2.2f);
        var cloth = M.ClothTool!;
        var drops = new List<SceneObject>();
        for (int i = 0; i < M.WaterBubbleParent.Transform.ChildCount; i++) drops.Add(M.WaterBubbleParent.Transform.GetChild(i).SceneObject);
        host.Press(At(cloth));
        foreach (var d in drops) { host.MovePointer(At(d)); host.Step(3); }
        // The finger goes on rubbing over the truck after the last drop.
        for (int i = 0; i < 80; i++) { host.MovePointer(new Vector2(MathF.Sin(i * 0.2f) * 2f, 0f)); host.Step(); }
        Assert.Equal(AssemblyManagerNew.ClothGone, cloth.Transform.Position);
        host.Release();
    }

    [Fact]
    public void TheSpongeLeavesWhileTheChildStillRubs()
    {
        using var host = Workshop(SceneNames.Cem2);
        host.Advance(1.2f);
        var spots = new List<SceneObject>();
        for (int i = 0; i < M.SoapBubblesParen!.Transform.ChildCount; i++) spots.Add(M.SoapBubblesParen.Transform.GetChild(i).SceneObject);
        var soap = M.SoapTool!;
        host.Press(At(soap));
        var end = At(soap.Transform.GetChild(0).SceneObject) - At(soap);
        foreach (var s in spots.Take(spots.Count - 3)) { host.MovePointer(At(s) - end); host.Step(3); }
        host.Release();
        host.Advance(3.2f);

        var sponge = M.Sponge!;
        host.Press(At(sponge));
        Assert.True(host.RunUntil(() =>
        {
            var next = spots.FirstOrDefault(s => s.ActiveSelf && s.GetComponent<CircleCollider2D>()!.Enabled && s.Transform.Position.Y > -0.5f);
            if (next != null) host.MovePointer(new Vector2(next.Transform.Position.X, 0f));
            return M.dustCounter >= 5;
        }, 40f));
        // Still rubbing back and forth: the sponge goes all the same, with its foam and its sound.
        for (int i = 0; i < 60; i++) { host.MovePointer(new Vector2(MathF.Sin(i * 0.2f) * 3f, 0f)); host.Step(); }
        Assert.Equal(AssemblyManagerNew.SpongeGone, sponge.Transform.Position);
        Assert.False(TinyGarage.Game.Audio.SoundManager.Instance!.spraySound!.IsPlaying);
        host.Release();
    }

    // Let go past each edge of the view, and on each of the round buttons along the top.
    public static readonly TheoryData<string, string, float, float> Drops = new()
    {
        { "Dump2", "XRay", 12f, 0.5f },
        { "Dump2", "Plucker", 0f, -7f },
        { "Dump2", "XRay", -12f, 6f },
        { "Oil2", "ClothTool", 3f, 9f },
        { "Dump2", "XRay", float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void AToolLetGoOutOfReachComesBackWhereAChildCanReachIt(string scene, string name, float x, float y)
    {
        using var host = Workshop(scene);
        var tool = ToolInView(host, name, new Vector3(2f, -1f, 0f));
        var to = float.IsNaN(x) ? host.WorldPointOf("HomeButton") : new Vector2(x, y);
        host.Drag(At(tool), to, 0.3f);
        host.Advance(0.6f);
        var cam = Camera.Main!;
        var b = tool.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.InRange(b.Min.X, -cam.HalfWidth, cam.HalfWidth);
        Assert.InRange(b.Max.X, -cam.HalfWidth, cam.HalfWidth);
        Assert.InRange(b.Min.Y, -cam.HalfHeight, ToolReach.Top + 0.01f);
        Assert.InRange(b.Max.Y, -cam.HalfHeight, ToolReach.Top + 0.01f);
        // A press where the tool now is takes the tool again.
        var before = At(tool);
        host.Drag(before, before * 0.8f, 0.2f);
        Assert.Equal(before * 0.8f, At(tool), new Vector2Comparer(0.05f));
    }

    [Theory]
    [InlineData("HomeButton")]
    [InlineData("ReplayButton")]
    [InlineData("NextButton")]
    public void AToolLetGoOverAButtonNeverPressesIt(string button)
    {
        using var host = Workshop(SceneNames.Dump2);
        var tool = ToolInView(host, "XRay", new Vector3(0f, -1f, 0f));
        var controller = M;
        host.Drag(At(tool), host.WorldPointOf(button), 0.3f);
        host.Advance(0.8f);
        // The tool did not press the button: no scene was loaded and the controller is the same.
        Assert.Equal(SceneNames.Dump2, host.ActiveScene);
        Assert.Same(controller, M);
        // And it does not stand over it: a tap on the button is the button's.
        var b = tool.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.False(b.Contains(host.WorldPointOf(button)));
    }
}

sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
