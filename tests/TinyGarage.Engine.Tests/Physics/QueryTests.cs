/*
 * Checks what physics queries find: rays, point and circle overlaps, and the pick that decides
 * which collider a tap reaches. QueryTests mostly shares one row of boxes along the x axis,
 * ShapeTests covers concave and mirrored outlines, and PickTests stacks cards on one spot. Each
 * test loads its own host, and most query straight after loading without advancing time. Rays and
 * overlaps skip triggers by default, while picking accepts them.
 */
using static TinyGarage.Engine.Tests.Physics.PhysicsScene;

namespace TinyGarage.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Every box but Shell is 1 wide and 2 high, so the edges facing the origin are at x = 1.5
    /// (Gate), 3.5 (Near) and 6.5 (Far). Shell surrounds the origin, where the rays start. The
    /// expected numbers in the tests below follow from these positions.
    /// </summary>
    static HeadlessHost Row() => Load(() =>
    {
        Box("Gate", new Vector2(2, 0), new Vector2(1, 2), trigger: true);
        Box("Near", new Vector2(4, 0), new Vector2(1, 2));
        Box("Far", new Vector2(7, 0), new Vector2(1, 2));
        Box("Shell", new Vector2(0, 0), new Vector2(0.5f, 0.5f));
    });

    [Fact]
    public void ARayHitsTheNearestSolidColliderAndSkipsTriggersAndTheColliderItStartsIn()
    {
        using var host = Row();
        // The direction has length 2 on purpose: distance must come out in world units, 3.5 to
        // Near's left edge, and not in multiples of the direction. Fraction is that distance over
        // the maximum, 3.5 / 10 = 0.35.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0), 10f);
        Assert.True(hit);
        Assert.Equal("Near", hit.SceneObject!.Name);
        Assert.Equal(3.5f, hit.Point.X, 3);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(0.35f, hit.Fraction, 3);

        // With triggers let in, Gate's edge at 1.5 comes before Near's at 3.5.
        Physics2D.QueriesHitTriggers = true;
        Assert.Equal("Gate", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).SceneObject!.Name);
    }

    [Theory]
    [InlineData(10f, Physics2D.DefaultRaycastLayers, "Far")]   // "Near" is on a layer the mask leaves out
    [InlineData(3f, Physics2D.DefaultRaycastLayers, null)]     // too short
    [InlineData(10f, 1 << 8, "Near")]
    public void LayerMasksAndDistanceLimitWhatARayHits(float distance, int mask, string? expected)
    {
        using var host = Row();
        host.Find("Near").Layer = 8;
        // Attribute arguments must be constants, so the rows pass the default mask and layer 8 is
        // taken out here. Near then drops out, and the ray goes on to Far at 6.5 if its length
        // allows.
        if (mask == Physics2D.DefaultRaycastLayers) mask &= ~(1 << 8);
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance, mask);
        Assert.Equal(expected, hit.SceneObject?.Name);
        // A miss must show in both ways: no scene object, and a result that converts to false.
        Assert.Equal(expected != null, (bool)hit);
    }

    [Fact]
    public void TheGroundProbeOfAVehicleFindsTheGroundBelowIt()
    {
        using var host = Load(JointTests.BuildCar);
        host.Advance(0.5f);
        var car = host.Find("Car");
        // The ray starts at the car's own centre, so the first hit is Ground only if the car's own
        // shape does not stop the ray.
        var hit = Physics2D.Raycast(car.XY(), Vector2.UnitY * -1, 1000f);
        Assert.Equal("Ground", hit.SceneObject!.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.InRange(MathF.Abs(hit.Point.Y - car.XY().Y), 0.5f, 1.1f);
    }

    [Fact]
    public void OverlapQueriesFindCollidersUnderAPointOrCircle()
    {
        using var host = Row();
        Assert.Equal("Near", Physics2D.OverlapPoint(new Vector2(4.2f, 0.9f))!.SceneObject.Name);
        // x = 5.5 is the middle of the gap between Near's right edge at 4.5 and Far's left edge at
        // 6.5, exactly 1 from both.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.5f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0))); // a trigger, and queries skip triggers
        // Radius 1.1 reaches both neighbours, and the single-result query must give Near. The
        // array version below counts both and returns that count, leaving the other two of its
        // four slots unused.
        Assert.Equal("Near", Physics2D.OverlapCircle(new Vector2(5.5f, 0), 1.1f)!.SceneObject.Name);
        var found = new Collider2D[4];
        Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(new Vector2(5.5f, 0), 1.2f, found));
        // Near's closest corner is (4.5, 1), about 1.12 away, so radius 0.5 falls short.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(5.5f, 1.5f), 0.5f));
        Assert.True(host.Find("Near").GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(3.6f, -0.9f)));
    }
}

public class ShapeTests
{
    [Theory]
    [InlineData(0.5f, 2.5f, true)]    // up the tall arm
    [InlineData(2.5f, 0.5f, true)]    // along the foot
    [InlineData(2.5f, 2.5f, false)]   // in the notch of the L
    [InlineData(-0.5f, 0.5f, false)]
    public void AConcaveOutlineIsSolidOnlyInside(float x, float y, bool inside)
    {
        using var host = Load(() =>
        {
            var l = new SceneObject("L");
            // The outline runs counter-clockwise around an L with arms 1 thick. The point (2.5,
            // 2.5) is inside its 3 by 3 bounds but outside the outline, so a test against the
            // bounds alone would wrongly accept it.
            l.AddComponent<PolygonCollider2D>().Points = new[]
            {
                new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3),
            };
        });
        var l = host.Find("L").GetComponent<PolygonCollider2D>()!;
        Assert.Equal(inside, l.OverlapPoint(new Vector2(x, y)));
        // The collider's own test and the scene-wide query must agree on each point.
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) is not null);
        var b = l.Bounds;
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), b.Center);
        Assert.Equal(3f, b.Size.X, 3);
    }

    [Fact]
    public void AMirroredObjectKeepsASolidShape()
    {
        using var host = Load(() =>
        {
            var truck = Box("Truck", new Vector2(0, 0), new Vector2(2, 1));
            // The offset makes the box cover x from 0 to 2. The half turn about y flips that to -2
            // to 0 and reverses the outline's winding, which must not turn the shape inside out.
            truck.GetComponent<BoxCollider2D>()!.Offset = new Vector2(1, 0);
            truck.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // faces left
            Ball("Ball", new Vector2(-1, 3), 0.3f);
        });
        Assert.True(host.Find("Truck").GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(-1, 0)));
        host.Advance(1.5f);
        // The box top is at 0.5 and the ball's radius is 0.3, so it rests with its centre near
        // 0.8.
        Assert.InRange(host.Find("Ball").XY().Y, 0.75f, 0.85f); // resting on the mirrored box
    }
}

public class PickTests
{
    /// <summary>
    /// Draws nothing: it only carries the sorting layer and order that picking compares.
    /// </summary>
    sealed class Sprite2D : Renderer
    {
        protected internal override void Draw(RenderContext ctx) { }
    }

    sealed class Presses : Behaviour
    {
        public int Downs;
        protected override void OnMouseDown() => Downs++;
    }

    /// <summary>
    /// All cards are 2 by 2 and centred on the same spot, so only the drawing order can decide
    /// between them. A name ending in "Trigger" makes the collider a trigger, and the holder gives
    /// each card a parent that can carry the renderer or be moved.
    /// </summary>
    static SceneObject Card(string name, float z, string layer, int order, bool rendererOnParent = false)
    {
        var holder = new SceneObject(name + "Holder");
        var card = Box(name, Vector2.Zero, new Vector2(2, 2), holder.Transform, trigger: name.EndsWith("Trigger"));
        card.Transform.Position = new Vector3(0, 0, z);
        var r = (rendererOnParent ? holder : card).AddComponent<Sprite2D>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        card.AddComponent<Presses>();
        return card;
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "order", "High" },
        { "layer", "Front" },
        { "z", "Near" },
        { "renderer on the parent", "Parented" },
        { "trigger", "TopTrigger" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTapGoesToTheColliderDrawnOnTop(string rule, string expected)
    {
        using var host = Load(() =>
        {
            switch (rule)
            {
                // The winner is created second of three, so neither "first made" nor "last made"
                // would pass by luck.
                case "order": Card("Low", 0, "Default", 2); Card("High", 0, "Default", 5); Card("Mid", 0, "Default", 3); break;
                // The layer outranks the order: Foreground at 0 beats Default at 100.
                case "layer": Card("Front", 0, "Foreground", 0); Card("Back", 0, "Default", 100); break;
                // With layer and order equal, the smaller z wins.
                case "z": Card("Far", 1, "Default", 4); Card("Near", -1, "Default", 4); break;
                case "renderer on the parent": Card("Plain", 0, "Default", 1); Card("Parented", 0, "Default", 9, rendererOnParent: true); break;
                default: Card("Bottom", 0, "Default", 1); Card("TopTrigger", 0, "Default", 2); break;
            }
        });
        Assert.Equal(expected, host.Engine.Physics.PickTopmost(new Vector2(0.5f, 0.5f))!.SceneObject.Name);
        host.Tap(new Vector2(0.5f, 0.5f));
        // The real tap must agree with the direct pick, and the cards underneath must hear
        // nothing.
        foreach (var p in SceneObject.FindObjectsOfType<Presses>())
            Assert.Equal(p.SceneObject.Name == expected ? 1 : 0, p.Downs);
    }

    [Fact]
    public void DisabledCollidersAndEmptyPointsPickNothing()
    {
        using var host = Load(() => { Card("High", 0, "Default", 5); Card("Low", 0, "Default", 1); });
        host.Find("High").GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Equal("Low", host.Engine.Physics.PickTopmost(new Vector2(0.5f, 0.5f))!.SceneObject.Name);
        Assert.Null(host.Engine.Physics.PickTopmost(new Vector2(5f, 5f)));
        // The card hangs under the holder, so this carries its collider to (5, 5), and the pick
        // must read the new place without waiting for a physics step.
        host.Find("LowHolder").Transform.Position = new Vector3(5, 5, 0); // moved by a script, no step since
        Assert.Equal("Low", host.Engine.Physics.PickTopmost(new Vector2(5f, 5f))!.SceneObject.Name);
    }
}
