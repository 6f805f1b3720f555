/*
 * Checks the small components that move, pulse, follow or react to swipes, by running a headless
 * host for a set time and measuring the result. A helper builds a scene with a camera and whatever
 * the test adds, and two tests register scenes of their own. The host's clock moves only when a
 * test steps or advances it, so positions can be worked out from speed and time. Ranges leave room
 * for a step more or less, while exact comparisons are kept for things that must not move at all.
 */
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Tests.Common;

public class MoversTests
{
    /// <summary>
    /// Load runs the build callback, so variables assigned inside it are set once this returns. The
    /// caller disposes the host.
    /// </summary>
    static HeadlessHost Scene(Action build)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("S", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            build();
        }));
        host.Load("S");
        return host;
    }

    [Fact]
    public void RotateTurnsEveryPhysicsStep()
    {
        Rotate r = null!;
        using var host = Scene(() => { r = new SceneObject("Spinner").AddComponent<Rotate>(); r.speed = 2f; });
        host.Advance(1f); // 50 physics steps of 0.02 s
        // A speed of 2 turns 2 degrees in each physics step, so 50 steps give 100. The range
        // allows one step either way.
        Assert.InRange(r.Transform.LocalEulerAngles.Z, 98f, 102f);
    }

    [Fact]
    public void AHiddenLoopingMoveResumesWhenShownAgain()
    {
        MoveHelperGen m = null!;
        using var host = Scene(() =>
        {
            m = new SceneObject("Cloud").AddComponent<MoveHelperGen>();
            // FinalScale holds the distance to move here, not a size: x goes from 0 to 4 in 2 s
            // and should be near 2 after the first second.
            m.FinalScale = new Vector3(4, 0, 0);
            m.time = 2f;
        });
        host.Advance(1f);
        float x = m.Transform.LocalPosition.X;
        Assert.InRange(x, 1.8f, 2.2f);
        m.SceneObject.SetActive(false);
        host.Advance(1f);
        // Hidden for a second, the object must not move at all, so this comparison is exact. After
        // that it has to go on from the same place, with its tween still alive.
        Assert.Equal(x, m.Transform.LocalPosition.X);
        m.SceneObject.SetActive(true);
        host.Advance(0.5f);
        Assert.True(m.Transform.LocalPosition.X > x);
        Assert.True(Tween.Count(m.SceneObject) >= 1);
    }

    [Fact]
    public void PulsatePulsesOnlyWhileItsGroupIsInteractable()
    {
        Pulsate p = null!;
        CanvasGroup g = null!;
        using var host = Scene(() =>
        {
            var o = new SceneObject("Play", null, rect: true);
            g = o.AddComponent<CanvasGroup>();
            p = o.AddComponent<Pulsate>();
        });
        // Two samples ten steps apart must differ, which proves that the pulse runs before the
        // group is switched off.
        host.Step(10);
        var a = p.Transform.LocalScale;
        host.Step(10);
        Assert.NotEqual(a, p.Transform.LocalScale);
        g.Interactable = false;
        // One step lets the component notice the change before the frozen scale is taken. It keeps
        // the size it had at that moment, and only StopPulsate brings it back to one.
        host.Step();
        var frozen = p.Transform.LocalScale;
        host.Step(20);
        Assert.Equal(frozen, p.Transform.LocalScale);
        p.StopPulsate();
        Assert.Equal(Vector3.One, p.Transform.LocalScale);
    }

    /// <summary>
    /// All four directions are switched on, so a diagonal could report two at once. The first case
    /// drags 3 times (0.3, 0.954), about 0.9 across and 2.9 up, and must report only up. The even
    /// diagonal must report nothing.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.954f, "up")]
    [InlineData(0f, -1f, "down")]
    [InlineData(-1f, 0.2f, "left")]
    [InlineData(1f, 0f, "right")]
    [InlineData(0.7071f, 0.7071f, "")]
    public void SwipesReportOnlyTheirDirection(float dx, float dy, string expected)
    {
        SwipeControl s = null!;
        using var host = Scene(() =>
        {
            s = new SceneObject("Swipe").AddComponent<SwipeControl>();
            s.Left = s.Right = s.Up = s.Down = true;
        });
        var seen = new List<string>();
        s.SwipeUp.AddListener(() => seen.Add("up"));
        s.SwipeDown.AddListener(() => seen.Add("down"));
        s.SwipeLeft.AddListener(() => seen.Add("left"));
        s.SwipeRight.AddListener(() => seen.Add("right"));
        host.Drag(Vector2.Zero, new Vector2(dx, dy) * 3f, 0.2f);
        Assert.Equal(expected, string.Join(",", seen));
    }

    /// <summary>
    /// A tap is a press and a release at one point, so it has no direction, and even the enabled Up
    /// must stay silent.
    /// </summary>
    [Fact]
    public void APressWithoutMovementReportsNoSwipe()
    {
        SwipeControl s = null!;
        using var host = Scene(() => { s = new SceneObject("Swipe").AddComponent<SwipeControl>(); s.Up = true; });
        int n = 0;
        s.SwipeUp.AddListener(() => n++);
        host.Tap(Vector2.Zero);
        Assert.Equal(0, n);
    }

    [Fact]
    public void ALaterFlowerBurstRemovesItself_TheFirstPlaysAllItsBursts()
    {
        FlowerParticle first = null!;
        using var host = new HeadlessHost(e =>
        {
            // Both scenes make the same tagged flower, so loading B after A brings a second one
            // beside the one that lives on.
            FlowerParticle Make()
            {
                var o = new SceneObject("Flowers") { Tag = "Respawn" };
                var burst = new SceneObject("Burst", o.Transform).AddComponent<ParticleSystem>();
                burst.Emission.AddBurst(0f, 10);
                var f = o.AddComponent<FlowerParticle>();
                f.FlowerP = new[] { burst };
                return f;
            }
            e.Scenes.Register("A", _ => first = Make());
            e.Scenes.Register("B", _ => Make());
        });
        host.Load("A");
        // The burst is hidden as soon as the scene has loaded, and it shows only when it is
        // played.
        Assert.False(first.FlowerP[0].SceneObject.ActiveSelf);
        host.Scenes.Load("B");
        // The steps give the second flower time to remove itself. The tag search must then find
        // one, and the flower from A must still be able to play.
        host.Step(2);
        Assert.Single(SceneObject.FindObjectsWithTag("Respawn"));
        Assert.True(first != null);
        first.PlayFlowerParticle();
        host.Step();
        Assert.True(first.FlowerP[0].IsPlaying);
        Assert.True(first.FlowerP[0].ParticleCount > 0);
    }

    [Fact]
    public void CloudsDriftOneUnitASecond()
    {
        CloudMover c = null!;
        using var host = Scene(() => c = new SceneObject("Cloud").AddComponent<CloudMover>());
        host.Advance(2f);
        Assert.InRange(c.Transform.Position.X, 1.95f, 2.05f);
    }

    [Fact]
    public void TheCameraKeepsItsTargetAtTheViewportPoint()
    {
        SceneObject tank = null!;
        using var host = new HeadlessHost(e => e.Scenes.Register("S", _ =>
        {
            var cam = new SceneObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            var f = cam.AddComponent<SmoothFollow2D>();
            f.targetTag = "Player";
            f.position = new Vector2(0.3f, 0.4f);
            tank = new SceneObject("Tank") { Tag = "Player" };
        }));
        host.Load("S");
        // The camera gets two steps to find its target by tag before the tank jumps away.
        host.Step(2);
        tank.Transform.Position = new Vector3(12, 3, 0);
        host.Step();
        var v = Camera.Main!.WorldToViewportPoint(tank.Transform.Position);
        // One step after the jump to (12, 3) the tank must already be at 0.3 across and 0.4 up the
        // view, to two decimals. The camera's depth stays at -10, since taking over the tank's 0
        // would put both in one plane.
        Assert.Equal(0.3f, v.X, 2);
        Assert.Equal(0.4f, v.Y, 2);
        Assert.Equal(-10f, Camera.Main.Transform.Position.Z, 3);
    }

    [Fact]
    public void ACloudReachingTheSkysEdgeWrapsTenUnitsBack()
    {
        SceneObject cloud = null!;
        using var host = Scene(() =>
        {
            var edge = new SceneObject("SkyEdge");
            edge.Transform.Position = new Vector3(8, 2, 0);
            edge.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 10f);
            edge.GetComponent<BoxCollider2D>()!.IsTrigger = true;
            edge.AddComponent<cloude>();
            cloud = new SceneObject("Cloud") { Tag = "cloud" };
            // The cloud's right side starts at 7.5 and the edge's left side is at 7.75, so at one
            // unit a second they meet after about 0.25 s. The wrap counts ten units from the edge,
            // 8 - 10 = -2, and 0.75 s more of drifting gives about -1.25. Counted from the cloud's
            // own 7.25 it would end near -2, outside the range.
            cloud.Transform.Position = new Vector3(7f, 3f, 1f);
            cloud.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.5f);
            cloud.AddComponent<CloudMover>();
        });
        host.Advance(1f);
        var p = cloud.Transform.Position;
        Assert.InRange(p.X, -1.5f, -1.0f); // wrapped to -2 after a quarter second, then drifted on
        // The wrap may change x only, so height and depth must be as they were set.
        Assert.Equal(3f, p.Y, 3);
        Assert.Equal(1f, p.Z, 3);
    }
}
