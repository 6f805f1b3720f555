/*
 * Checks motorised wheel and hinge joints by letting the host run and reading where the joined
 * bodies end up. BuildCar is a scene builder passed to Load by the two wheel tests; the hinge test
 * builds its own post and arm. A joint component sits on one body and names the other through
 * ConnectedBody, while JointCount tells how many joints the physics world holds at that moment.
 */
using static TinyGarage.Engine.Tests.Physics.PhysicsScene;

namespace TinyGarage.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A small two-wheeled car on a long ground line, both wheels on motorised wheel joints.</summary>
    internal static void BuildCar()
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-50, 0), new Vector2(0, 0), new Vector2(50, 0) };
        var grip = new PhysicsMaterial2D("tyre", 1f, 0f);
        var car = Box("Car", new Vector2(0, 1f), new Vector2(2f, 0.4f));
        car.AddComponent<Rigidbody2D>().Mass = 2f;
        foreach (var (name, x) in new[] { ("RearWheel", -0.7f), ("FrontWheel", 0.7f) })
        {
            var wheel = Ball(name, new Vector2(x, 0.4f), 0.4f);
            wheel.GetComponent<CircleCollider2D>()!.SharedMaterial = grip;
            var joint = car.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wheel.Body();
            // The anchor is in the car's own space: the car is at y 1 and the wheel at 0.4, hence
            // -0.6. Moving either means changing this too, or the joint starts out strained.
            joint.Anchor = new Vector2(x, -0.6f);
            joint.Suspension = new JointSuspension2D(0.7f, 4f, 90f);
            joint.UseMotor = true;
            // The motor starts with a target speed of zero and plenty of torque, so it holds the
            // wheels still while the car settles.
            joint.Motor = new JointMotor2D(0f, 1000f);
        }
    }

    [Theory]
    [InlineData(-720f, 1)]  // clockwise wheels roll the car to the right
    [InlineData(720f, -1)]
    public void WheelMotorsDriveTheCarAlongTheGround(float degreesPerSecond, int direction)
    {
        using var host = Load(BuildCar);
        var car = host.Find("Car");
        host.Advance(0.5f); // settle on the springs
        float startX = car.XY().X;
        Assert.InRange(car.XY().Y, 0.7f, 1.05f); // held up by the wheels

        var joints = car.GetComponents<WheelJoint2D>();
        Assert.Equal(2, joints.Length);
        // The motor is assigned as a whole, so the existing torque limit is passed on along with
        // the new speed.
        foreach (var j in joints) j.Motor = new JointMotor2D(degreesPerSecond, j.Motor.MaxMotorTorque);
        host.Advance(2f);

        // Multiplying by the direction makes both rows positive, so one range serves for driving
        // left and right.
        float travelled = (car.XY().X - startX) * direction;
        // 720 deg/s on a 0.4 radius wheel is about 5 m/s.
        Assert.InRange(travelled, 5f, 11f);
        Assert.Equal(degreesPerSecond, joints[1].JointSpeed, 0);
        Assert.InRange(MathF.Abs(car.Body().Velocity.X), 4.5f, 5.5f);
        Assert.InRange(car.Transform.RotationZ, -10f, 10f);
    }

    [Fact]
    public void AWheelWhoseBodyGoesAwayIsRejoinedWhenItComesBack()
    {
        using var host = Load(BuildCar);
        host.Advance(0.3f);
        Assert.Equal(2, host.Engine.Physics.JointCount);
        var wheel = host.Find("FrontWheel");
        // The joint component stays on the active car and only its connected wheel goes, so the
        // count drops to 1 and must recover without any call on the joint.
        wheel.SetActive(false);
        host.Step();
        Assert.Equal(1, host.Engine.Physics.JointCount);
        wheel.SetActive(true);
        host.Step();
        Assert.Equal(2, host.Engine.Physics.JointCount);
        host.Advance(1f);
        var car = host.Find("Car");
        Assert.InRange(wheel.XY().X - car.XY().X, 0.6f, 0.8f); // still carried at its anchor
    }

    [Fact]
    public void AHingeMotorTurnsTheConnectedBodyAboutTheAnchor()
    {
        using var host = Load(() =>
        {
            var post = Box("Post", new Vector2(0, 0), new Vector2(0.2f, 0.2f));
            post.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
            var arm = Box("Arm", new Vector2(1, 0), new Vector2(2, 0.2f));
            arm.AddComponent<Rigidbody2D>().GravityScale = 0f;
            var hinge = post.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = arm.Body();
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor2D(90f, 1000f);
        });
        host.Advance(1f);
        var arm = host.Find("Arm");
        // 90 degrees per second for one second is a quarter turn counter-clockwise, which takes
        // the arm's centre from (1, 0) to about (0, 1).
        Assert.InRange(arm.Transform.RotationZ, 80f, 95f);
        Assert.InRange(arm.XY().Y, 0.9f, 1.05f); // swung up about the post
        Assert.InRange(arm.XY().X, -0.1f, 0.2f);
    }
}
