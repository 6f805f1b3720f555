/*
 * Drives one draggable item through a headless host with a simulated finger and checks its
 * position and flags. Scene builds a fresh host per test, with an item at x -5, y 0 and its own
 * depth of 2, and steps a frame before handing it over. The tests then drag, let go or stop the
 * item through that host, which they dispose themselves.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Tests.Learning;

/// <summary>A draggable on its own: following the finger, gliding home, and staying put when stopped.</summary>
public class Level3DragTests
{
    static (HeadlessHost Host, Level3Drag Item) Scene()
    {
        var host = new HeadlessHost(engine =>
        {
            engine.Scenes.Register("Drag", _ =>
            {
                MainCamera();
                var o = new SceneObject("Item");
                o.Transform.Position = new Vector3(-5f, 0f, 2f);
                Box(o, Vector2.One, trigger: true);
                o.AddComponent<Level3Drag>();
                o.AddComponent<ScaleHelper2>().FinalScale = new Vector3(1.1f, 1.1f, 1f);
            });
        });
        host.Load("Drag");
        host.Step();
        return (host, host.Find("Item").GetComponent<Level3Drag>()!);
    }

    [Fact]
    public void ALetGoItemGlidesTenUnitsHomeInHalfASecondAndStopsExactlyThere()
    {
        var (host, item) = Scene();
        using var _ = host;
        host.Drag(new Vector2(-5f, 0f), new Vector2(5f, 0f), 0.3f, release: false);
        var t = item.Transform;
        Assert.Equal(new Vector3(5f, 0f, 2f), t.Position); // follows the finger, keeps its own depth
        Assert.False(item.GetComponent<ScaleHelper2>()!.Enabled);
        // Let go: the glide starts in that frame, a third of a unit per frame.
        host.Release();
        Assert.True(item.isDone);
        // Ten units at a third of a unit per frame take 30 frames. Release ran the first, these 28
        // make 29, so the item is still short of home, and the next step lands it.
        host.Step(28);
        Assert.True(t.Position.X > -5f + 1e-3f);
        host.Step();
        Assert.Equal(new Vector3(-5f, 0f, 2f), t.Position);
        Assert.False(item.isDone);
    }

    [Fact]
    public void AStoppedItemNeitherFollowsNorGlides()
    {
        var (host, item) = Scene();
        using var _ = host;
        item.isStop = true;
        // This drag also lets go, so an item that was not stopped would glide afterwards.
        host.Drag(new Vector2(-5f, 0f), new Vector2(0f, 3f), 0.3f);
        Assert.Equal(new Vector3(-5f, 0f, 2f), item.Transform.Position);
        Assert.False(item.isDone);
    }
}
