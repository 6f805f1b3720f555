/*
 * Runs small 2D physics scenes and checks how bodies fall, bounce, turn, sleep, teleport, carry
 * children and get copied. Each test builds its scene in the callback given to Load, finds the
 * objects by name, and reads transforms, bodies and contact logs after time has passed. Time
 * passes either through the host, by seconds or until a condition holds, or through single 0.02 s
 * calls to Physics.Step where the result of an exact number of steps matters. Box gives a collider
 * that needs a Rigidbody2D added before it can move, while Ball comes with a body.
 */
using static TinyGarage.Engine.Tests.Physics.PhysicsScene;

namespace TinyGarage.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void AFallingBoxLandsOnAStaticBoxAndBothHearTheCollision()
    {
        using var host = Load(() =>
        {
            var crate = Box("Crate", new Vector2(0.3f, 4), new Vector2(1, 1));
            // A depth other than 0 is set here so that the check on Z below would notice the
            // solver resetting it.
            crate.Transform.Position = new Vector3(0.3f, 4, 3f);
            crate.AddComponent<Rigidbody2D>();
            crate.AddComponent<ContactLog>();
            Box("Floor", new Vector2(0, 0), new Vector2(10, 1)).AddComponent<ContactLog>();
        });
        var crate = host.Find("Crate");
        host.Advance(3f);
        var p = crate.Transform.Position;
        // The floor's top at 0.5 plus half the crate's height of 1 puts the centre near y = 1, and
        // the range leaves room for a small overlap or gap.
        Assert.InRange(p.Y, 0.98f, 1.03f); // resting on the floor's top at 0.5
        Assert.Equal(0.3f, p.X, 2);
        Assert.Equal(3f, p.Z); // depth is the game's, not the solver's
        Assert.InRange(crate.Body().Velocity.Length(), 0f, 0.01f);
        // The many steps of resting contact count as a single Touch entry here, and no Leave may
        // appear while the crate lies still.
        Assert.Equal(new[] { "Hit Floor", "Touch Floor" }, crate.GetComponent<ContactLog>()!.Folded());
        Assert.Equal(new[] { "Hit Crate", "Touch Crate" }, host.Find("Floor").GetComponent<ContactLog>()!.Folded());
        Assert.Equal(0f, crate.GetComponent<ContactLog>()!.Normals[0].X, 2);
        Assert.Equal(1f, crate.GetComponent<ContactLog>()!.Normals[0].Y, 3); // from the floor towards the crate
    }

    [Fact]
    public void TwoDynamicBallsThatMeetAndBounceApartHitAndLeave()
    {
        using var host = Load(() =>
        {
            var bouncy = new PhysicsMaterial2D("bouncy", 0f, 1f);
            // The centres start 6 apart and the balls touch at 1 apart, so each travels 2.5 at
            // speed 4 and they meet after about 0.63 s, well inside the 2 s run.
            foreach (var (name, x, vx) in new[] { ("Left", -3f, 4f), ("Right", 3f, -4f) })
            {
                var b = Ball(name, new Vector2(x, 0), 0.5f);
                b.GetComponent<CircleCollider2D>()!.SharedMaterial = bouncy;
                b.Body().GravityScale = 0f;
                b.Body().Velocity = new Vector2(vx, 0);
                b.AddComponent<ContactLog>();
            }
        });
        host.Advance(2f);
        var left = host.Find("Left");
        // Touch entries are dropped because the test does not settle whether a bounce this short
        // reports one between Hit and Leave.
        Assert.Equal(new[] { "Hit Right", "Leave Right" }, left.GetComponent<ContactLog>()!.Folded().FindAll(e => e != "Touch Right"));
        Assert.Equal(new[] { "Hit Left", "Leave Left" }, host.Find("Right").GetComponent<ContactLog>()!.Folded().FindAll(e => e != "Touch Left"));
        // A lossless bounce between equal balls would turn 4 into -4; the limit of -3 leaves room
        // for the solver's losses.
        Assert.True(left.Body().Velocity.X < -3f, "the left ball bounced back");
        Assert.True(left.GetComponent<ContactLog>()!.Normals[0].X < -0.99f); // pushes the left ball to the left
    }

    [Theory]
    [InlineData(ForceMode2D.Impulse, 5f)]   // 10 N·s on 2 kg
    [InlineData(ForceMode2D.Force, 0.1f)]   // 10 N on 2 kg for one 0.02 s step
    public void AnImpulseChangesVelocityAtOnceAForceOverOneStep(ForceMode2D mode, float expected)
    {
        using var host = Load(() => { Ball("Puck", Vector2.Zero, 0.5f); });
        var rb = host.Find("Puck").Body();
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        rb.AddForce(new Vector2(10, 0), mode);
        // A force acts only during a step, so both modes are read after one: the impulse gives 10
        // / 2 = 5, the force 10 / 2 * 0.02 = 0.1.
        host.Engine.Physics.Step(0.02f);
        Assert.Equal(expected, rb.Velocity.X, 3);
        // A force that was not cleared after the first step would bring the velocity to 0.2 here.
        host.Engine.Physics.Step(0.02f);
        Assert.Equal(expected, rb.Velocity.X, 3); // a force lasts one step
    }

    [Fact]
    public void TorqueAndOffCentreForcesTurnTheBodyInDegrees()
    {
        // The lever's centre is at x = 5, so the later push at x = 5.5 acts at its right rim, half
        // a unit from the centre.
        using var host = Load(() => { Ball("Wheel", Vector2.Zero, 0.5f); Ball("Lever", new Vector2(5, 0), 0.5f); });
        var wheel = host.Find("Wheel").Body();
        var lever = host.Find("Lever").Body();
        foreach (var rb in new[] { wheel, lever }) { rb.GravityScale = 0f; rb.Mass = 2f; }
        float inertia = 2f * 0.5f * 0.5f / 2f; // solid disc: m r² / 2
        Assert.Equal(inertia, wheel.Inertia, 3);
        wheel.AddTorque(1f, ForceMode2D.Impulse);
        // With an inertia of 0.25 the impulse gives 4 rad/s, which the body reports as about 229.2
        // degrees per second.
        Assert.Equal(1f / inertia * Mathf.Rad2Deg, wheel.AngularVelocity, 1);
        lever.AddForceAtPosition(new Vector2(0, 1), new Vector2(5.5f, 0), ForceMode2D.Impulse);
        Assert.Equal(0.5f, lever.Velocity.Y, 3);
        Assert.True(lever.AngularVelocity > 0f, "pushed up at its right side it turns counter-clockwise");
        host.Engine.Physics.Step(0.02f);
        // One step at that speed turns the wheel about 229.2 * 0.02 = 4.58 degrees, which shows
        // that the transform's rotation is in degrees too.
        Assert.Equal(1f / inertia * Mathf.Rad2Deg * 0.02f, host.Find("Wheel").Transform.RotationZ, 1);
    }

    [Fact]
    public void AMovedCentreOfMassDecidesWhereAPushTurnsTheBody()
    {
        using var host = Load(() =>
        {
            var cart = Box("Cart", new Vector2(0, 0.75f), new Vector2(2, 0.5f));
            cart.AddComponent<Rigidbody2D>().GravityScale = 0f;
        });
        var rb = host.Find("Cart").Body();
        // The centre is given in the body's own space: with the cart at (0, 0.75), the local (0.9,
        // 0) is (0.9, 0.75) in the world.
        rb.CenterOfMass = new Vector2(0.9f, 0);
        Assert.Equal(new Vector2(0.9f, 0), rb.CenterOfMass);
        Assert.Equal(new Vector2(0.9f, 0.75f), rb.WorldCenterOfMass);
        rb.AddForceAtPosition(new Vector2(0, 4f), new Vector2(0.9f, 0.75f), ForceMode2D.Impulse);
        Assert.Equal(0f, rb.AngularVelocity, 2); // through the centre of mass: no turn
        // The same push at the cart's middle now acts 0.9 to the left of the centre of mass,
        // giving an angular impulse of -0.9 * 4 = -3.6, which is clockwise.
        rb.AddForceAtPosition(new Vector2(0, 4f), new Vector2(0f, 0.75f), ForceMode2D.Impulse);
        Assert.True(rb.AngularVelocity < -1f, "pushed up left of its centre it turns clockwise");
        host.Engine.Physics.Step(0.02f);
        Assert.Equal(new Vector2(0.9f, 0), rb.CenterOfMass); // kept across steps and fixture rebuilds
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        using var host = Load(() => { Ball("Stone", new Vector2(0, 10), 0.2f); });
        var rb = host.Find("Stone").Body();
        rb.GravityScale = scale;
        // Fifty steps of 0.02 s make one second, so the speed reached equals the scaled gravity:
        // 0, -9.81 or -19.62.
        for (int i = 0; i < 50; i++) host.Engine.Physics.Step(0.02f);
        Assert.Equal(-9.81f * scale, rb.Velocity.Y, 1);
    }

    [Fact]
    public void KinematicBodiesMoveByVelocityAndScriptsTeleportAnyBody()
    {
        using var host = Load(() =>
        {
            var lift = Box("Lift", Vector2.Zero, new Vector2(2, 0.2f));
            lift.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            Ball("Ball", new Vector2(5, 5), 0.3f);
        });
        var lift = host.Find("Lift");
        lift.Body().Velocity = new Vector2(0, 1);
        host.Advance(1f);
        // One unit per second for one second lifts it by 1 without gravity pulling it back; the
        // range tolerates a step more or less.
        Assert.InRange(lift.XY().Y, 0.95f, 1.05f);
        Assert.Equal(0f, lift.Body().Velocity.X);

        var ball = host.Find("Ball");
        // The speed is read before the teleport, since the check below needs the value that the
        // next step starts from.
        float vy = ball.Body().Velocity.Y;
        ball.Transform.Position = new Vector3(-5, 2, 0);
        host.Engine.Physics.Step(0.02f);
        Assert.Equal(-5f, ball.XY().X, 3);
        // Gravity changes the speed first and the new speed then moves the ball, so a speed near
        // -9.81 becomes about -10.01 and the ball drops 0.2 in this step.
        Assert.Equal(2f + (vy - 9.81f * 0.02f) * 0.02f, ball.XY().Y, 3); // teleported, still falling as fast
    }

    [Fact]
    public void MovePositionCarriesAKinematicBodyThereInOneStepAndStops()
    {
        using var host = Load(() =>
        {
            var paddle = Box("Paddle", Vector2.Zero, new Vector2(1, 0.2f));
            paddle.AddComponent<Rigidbody2D>().IsKinematic = true;
        });
        var rb = host.Find("Paddle").Body();
        rb.MovePosition(new Vector2(1, 0.5f));
        host.Engine.Physics.Step(0.02f);
        Assert.Equal(1f, host.Find("Paddle").XY().X, 3);
        Assert.Equal(0.5f, host.Find("Paddle").XY().Y, 3);
        // The move needs a speed of 50 units per second along x; if that speed outlived its step,
        // the paddle would be at x = 2 after this one.
        host.Engine.Physics.Step(0.02f);
        Assert.Equal(1f, host.Find("Paddle").XY().X, 3);
    }

    [Fact]
    public void ChildCollidersRideOnTheParentBodyAndFollowTheWorldScale()
    {
        using var host = Load(() =>
        {
            var truck = new SceneObject("Truck");
            truck.Transform.Position = new Vector3(0, 5, 0);
            truck.AddComponent<Rigidbody2D>().GravityScale = 0f;
            // The position is in world space, so the cab sits one unit to the right of the truck
            // and not five units above it.
            Box("Cab", new Vector2(1, 5), new Vector2(1, 1), truck.Transform);
            Box("Floor", new Vector2(0, 0), new Vector2(10, 1));
        });
        var truck = host.Find("Truck");
        var cab = host.Find("Cab").GetComponent<BoxCollider2D>()!;
        Assert.Same(truck.Body(), cab.AttachedRigidbody);
        Assert.Equal(2, host.Engine.Physics.BodyCount); // the truck's body and the floor's

        truck.Body().Velocity = new Vector2(2, 0);
        host.Advance(1f);
        var b = cab.Bounds;
        // The truck has moved 2 and the cab rides 1 ahead of it, so the collider's centre is near
        // x = 3.
        Assert.InRange(b.Center.X, 2.9f, 3.1f);
        Assert.Equal(1f, b.Size.X, 2);

        truck.Transform.LocalScale = new Vector3(2, 2, 1);
        host.Engine.Physics.Step(0.02f);
        Assert.Equal(2f, cab.Bounds.Size.X, 2);
        // Doubled, the cab's centre is 2 from the truck and its half width is 1, so it covers 1 to
        // 3 and contains 2.9; unscaled it would end at 1.5.
        Assert.True(cab.OverlapPoint(new Vector2(truck.XY().X + 2.9f, 5)), "the cab sits twice as far out, twice as wide");

        truck.Transform.LocalScale = Vector3.Zero; // tweened from nothing: no shape yet, no fault
        host.Engine.Physics.Step(0.02f);
        Assert.False(cab.OverlapPoint(truck.XY()));
    }

    [Fact]
    public void AKinematicChildBodyIsCarriedByItsFallingParent()
    {
        using var host = Load(() =>
        {
            var tank = Box("Tank", new Vector2(0, 3), new Vector2(2, 1));
            tank.AddComponent<Rigidbody2D>();
            var turret = Box("Turret", new Vector2(0.5f, 3.8f), new Vector2(0.5f, 0.5f), tank.Transform, trigger: true);
            turret.AddComponent<Rigidbody2D>().IsKinematic = true;
            Box("Floor", new Vector2(0, 0), new Vector2(10, 1));
        });
        host.Advance(2f);
        var tank = host.Find("Tank");
        Assert.InRange(tank.XY().Y, 0.95f, 1.05f);
        var offset = host.Find("Turret").XY() - tank.XY();
        Assert.Equal(0.5f, offset.X, 2);
        Assert.Equal(0.8f, offset.Y, 2);
        // The turret's body must follow as well as its transform, or its collider would stay
        // behind where the fall began.
        Assert.Equal(offset.Y + tank.XY().Y, host.Find("Turret").Body().Position.Y, 2);
    }

    [Fact]
    public void ACopyOfABodyWithAColliderIsABodyOfItsOwn()
    {
        using var host = Load(() =>
        {
            var shell = Ball("Shell", new Vector2(0, 5), 0.2f);
            shell.Body().GravityScale = 0f;
            shell.AddComponent<ContactLog>();
            Box("Wall", new Vector2(6, 5), new Vector2(1, 4));
        });
        var template = host.Find("Shell");
        int bodies = host.Engine.Physics.BodyCount;
        // The copy starts level with the wall's lower edge at y = 3. It hits only if it keeps the
        // template's zero gravity scale; falling, it would drop about 1.4 on the way and pass
        // below.
        var copy = SceneObject.Instantiate(template, new Vector3(0, 3, 0), Vector3.Zero);
        copy.Body().Velocity = new Vector2(10, 0);
        Assert.Equal(bodies + 1, host.Engine.Physics.BodyCount);
        Assert.NotSame(template.Body(), copy.Body());
        Assert.Same(copy.Body(), copy.GetComponent<CircleCollider2D>()!.AttachedRigidbody);

        host.Advance(1f);
        Assert.Equal(0f, template.XY().X, 3); // the template stays put
        // The wall's left face is at 5.5 and the ball's radius is 0.2, so it stops near x = 5.3.
        Assert.InRange(copy.XY().X, 5.2f, 5.4f); // the copy flew into the wall and stopped at it
        Assert.Equal("Hit Wall", copy.GetComponent<ContactLog>()!.Events[0]);
        Assert.Empty(template.GetComponent<ContactLog>()!.Events);

        SceneObject.Destroy(copy);
        // The count is compared after a step, so the body need not be gone as soon as Destroy
        // returns.
        host.Step();
        Assert.Equal(bodies, host.Engine.Physics.BodyCount);
    }

    [Fact]
    public void NotSimulatedBodiesStayPutUntilSwitchedOn()
    {
        using var host = Load(() => { Ball("Overlay", new Vector2(0, 5), 0.3f).Body().Simulated = false; });
        var overlay = host.Find("Overlay");
        host.Advance(0.5f);
        Assert.Equal(5f, overlay.XY().Y);
        // A body that is not simulated is also left out of picking, even at its own centre.
        Assert.Null(host.Engine.Physics.PickTopmost(new Vector2(0, 5)));
        overlay.Body().Simulated = true;
        host.Advance(0.5f);
        // Half a second of falling covers about 1.2 units, from 5 to roughly 3.8.
        Assert.True(overlay.XY().Y < 4f);
    }

    [Fact]
    public void ASleepingBodyKeepsItsPoseAndContactQuietlyAndWakesWhenAScriptMovesIt()
    {
        // The callback fills these while Load runs, so they may be used only after Load has
        // returned.
        SceneObject ball = null!, floor = null!;
        ContactLog log = null!;
        using var host = Load(() =>
        {
            floor = Box("Floor", new Vector2(0, -1), new Vector2(10, 1));
            ball = Ball("Ball", new Vector2(0, 1), 0.5f);
            log = ball.AddComponent<ContactLog>();
        });
        Assert.True(host.RunUntil(() => ball.Body().IsSleeping, 10f), "the ball never fell asleep");
        // The pose it fell asleep in is the one its transform shows.
        Assert.Equal(ball.Body().Position.Y, ball.XY().Y, 4);
        Assert.InRange(ball.XY().Y, -0.02f, 0.02f); // resting on the floor
        // Counted only once the ball is asleep, because the number of touches while it settles is
        // not fixed.
        int touches = log.Count("Touch Floor");
        host.Advance(1f);
        // Asleep: the contact goes on (no leave), and a sleeping body is not told that it stays.
        Assert.Equal(touches, log.Count("Touch Floor"));
        Assert.Equal(0, log.Count("Leave Floor"));
        Assert.Equal(1, log.Count("Hit Floor"));

        // The new place is clear of the floor, so the old contact must end, yet still above it, so
        // the ball falls and hits it a second time.
        ball.Transform.Position = new Vector3(3, 2, 0);
        host.Step();
        Assert.True(ball.Body().IsAwake);
        Assert.Equal(1, log.Count("Leave Floor"));
        Assert.True(host.RunUntil(() => log.Count("Hit Floor") == 2, 3f));
        Assert.Equal(3f, ball.XY().X, 2);
    }
}
