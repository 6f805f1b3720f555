/*
 * Checks the driving physics of CarController and the behaviour of EnemyTankController in small
 * scenes built in code. CarScene puts a car on a flat road, or in empty air, together with a
 * Recorder that samples it at each physics step; tests set the pedal, let time run and compare
 * neighbouring samples with the expected easing. EnemyScene places an enemy at a chosen distance
 * to the right of the player, with an inactive shell as the template for its shots. The objects
 * they return are filled in by the scene builder, which runs when the host loads the scene.
 */
using TinyGarage.Game.Arcade;

namespace TinyGarage.Game.Tests.Arcade;

public class VehicleTests
{
    const int IgnoreRaycast = Physics2D.IgnoreRaycastLayer;
    /// <summary>
    /// The length of a physics step in seconds, 50 to a second. The expected values below are
    /// worked out with it, so it must match the step the engine really uses.
    /// </summary>
    const float Step = 0.02f;

    /// <summary>What the car showed right after each of its physics steps.</summary>
    sealed class Recorder : Behaviour
    {
        public CarController Car = null!;
        public readonly List<(float speed, float power, float rear, float front, bool grounded, bool dust, float h, float jointRear)> Steps = new();
        /// <summary>
        /// The last entry is read from the joint itself, not from the controller's own motor
        /// values, so a test can see that the computed speed was written back.
        /// </summary>
        protected override void FixedUpdate() => Steps.Add((Car.speed, Car.motorPower, Car.motorBack.MotorSpeed, Car.motorBack2.MotorSpeed,
                                                            Car.isGrounded, Car.em!.Enabled, Car.HoriTemp, Car.motorWheel!.Motor.MotorSpeed));
    }

    /// <summary>A long flat road and a small car on two motorised wheels; the car ignores its own probe ray.</summary>
    static SceneObject BuildCar(Vector3 at, bool withGround = true)
    {
        new SceneObject("Main Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        if (withGround)
        {
            var ground = new SceneObject("Ground");
            // The road's top is at −4.65 + 0.35 = −4.3 and it runs from x = −20 to 220. A car at
            // −3.4 has its wheel centres at −3.85 and their lowest points at −4.29, so it starts a
            // hair above the road. The shorter side to the left is enough for the backing tests.
            ground.Transform.Position = new Vector3(100, -4.65f, 0);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(240, 0.7f);
        }
        var body = new SceneObject("Car") { Layer = IgnoreRaycast };
        body.Transform.Position = at;
        var rb = body.AddComponent<Rigidbody2D>();
        rb.Mass = 10f;
        body.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 0.8f);
        body.AddComponent<AudioSource>();
        var com = new SceneObject("CenterOfMass", body.Transform);
        com.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var dustAt = new SceneObject("DustPos", body.Transform);
        dustAt.Transform.LocalPosition = new Vector3(-1.2f, -0.8f, 0);
        var dust = new SceneObject("Dust").AddComponent<ParticleSystem>();
        float[] wx = { -0.7f, 0.7f };
        var joints = new WheelJoint2D[2];
        for (int i = 0; i < 2; i++)
        {
            var w = new SceneObject(i == 0 ? "RearWheel" : "FrontWheel") { Layer = IgnoreRaycast };
            w.Transform.Position = at + new Vector3(wx[i], -0.45f, 0);
            var wrb = w.AddComponent<Rigidbody2D>();
            wrb.Mass = 1f;
            var c = w.AddComponent<CircleCollider2D>();
            c.Radius = 0.44f;
            c.SharedMaterial = new PhysicsMaterial2D { Friction = 1f };
            var j = body.AddComponent<WheelJoint2D>();
            j.ConnectedBody = wrb;
            j.Anchor = new Vector2(wx[i], -0.45f);
            j.Suspension = new JointSuspension2D(0.7f, 6f, 90f);
            j.UseMotor = true;
            j.Motor = new JointMotor2D(0f, 300f);
            joints[i] = j;
        }
        // The controller is added after the sound source and both joints because it looks them up
        // on its own object. The rear joint is given to it by hand below, while the front one is
        // found as the last joint.
        var car = body.AddComponent<CarController>();
        car.centerOfMass = com.Transform;
        car.motorWheel = joints[0];
        car.wheelParticle = dust;
        car.particlePosition = dustAt.Transform;
        // With this on, the pedal value set by a test stays. Otherwise the keyboard axis would
        // overwrite HoriTemp.
        car.isMobile = true;
        car.RotateForce = 20f;
        return body;
    }

    static (HeadlessHost host, CarController car, Recorder rec) CarScene(bool withGround = true, float y = -3.4f)
    {
        CarController car = null!;
        Recorder rec = null!;
        var host = new HeadlessHost(e => e.Scenes.Register("Road", _ =>
        {
            car = BuildCar(new Vector3(0, y, 0), withGround).GetComponent<CarController>()!;
            // The recorder is created after the car. Its samples are right as long as its
            // FixedUpdate runs after the car's, for they pair each motor speed with the ground
            // contact and power that produced it.
            rec = new SceneObject("Recorder").AddComponent<Recorder>();
            rec.Car = car;
        }));
        host.Load("Road");
        return (host, car, rec);
    }

    [Fact]
    public void StartUpTakesTheWheelsTheLastJointAndTheCamera()
    {
        var (host, car, _) = CarScene();
        // The host comes out of a tuple, which cannot be declared with using, so a second variable
        // takes over its disposal at the end of the test.
        using var hosted = host;
        Assert.Same(car, CarController.instance);
        Assert.Same(car, CarController.Instance);
        var joints = car.SceneObject.GetComponents<WheelJoint2D>();
        Assert.Same(joints[1], car.FrontMotorWheel);
        // The scene places the camera at −10, so −15 shows that the controller moved it back on
        // start-up.
        Assert.Equal(-15f, Camera.Main!.Transform.Position.Z);
        Assert.Equal(1400f, car.powerTemp);
        Assert.False(car.em!.Enabled);
        host.Advance(0.5f);
        Assert.True(car.isGrounded);
        Assert.False(car.canRotate);
    }

    [Theory]
    [InlineData(1f, 14f)]   // forward, never fast enough to be cut
    [InlineData(1f, 2f)]    // forward with a low limit: the cut shows
    [InlineData(-1f, 14f)]  // backward
    [InlineData(-1f, 1.5f)] // backward past the limit: eased to zero at three times the rate
    public void MotorsEaseTowardsTheirTargetEveryStep_AndAreCutAboveTheLimit(float pedal, float maxSpeed)
    {
        var (host, car, rec) = CarScene();
        using var hosted = host;
        car.maxSpeed = maxSpeed;
        host.Advance(0.5f); // settle on the road
        car.HoriTemp = pedal;
        // The steps spent settling are dropped. The first sample kept serves as the starting value
        // for the next, which is why the loop begins at 1.
        rec.Steps.Clear();
        host.Advance(3f);

        bool sawCut = false, sawOverLimit = false;
        for (int i = 1; i < rec.Steps.Count; i++)
        {
            var (prevSpeed, _, m0, f0, _, _, _, _) = rec.Steps[i - 1];
            var (speed, power, m1, f1, grounded, _, _, joint) = rec.Steps[i];
            // The comparison is signed: driving backwards gives a negative speed, so it does not
            // cut the power however fast the car goes.
            Assert.Equal(speed > maxSpeed ? 0f : 1400f, power);
            sawCut |= power == 0f;
            float expected = m0;
            // Off the ground the motors hold their speed, so the expected value stays the previous
            // one.
            if (grounded)
            {
                // Forward means negative motor speed. From rest a full-power step gives 0 + (−1400
                // − 0) × 0.02 = −28 and the next −55.44; with the power cut the target is 0
                // instead. Backing heads for +1400 at 1.4 times the rate, 39.2 in the first step,
                // and past the limit it loses 3 × 0.02 = 6 % a step.
                if (pedal > 0) expected = m0 + (-power - m0) * Step;
                else if (speed < -maxSpeed) { expected = m0 + (0f - m0) * 3f * Step; sawOverLimit = true; }
                else expected = m0 + (power - m0) * 1.4f * Step;
            }
            Assert.Equal(expected, m1, 2);
            Assert.Equal(m1, f1, 3);     // rear and front eased alike
            Assert.Equal(m1, joint, 3);  // and written into the joint
            _ = prevSpeed; _ = f0;
        }
        // Without these checks a car too slow to reach its low limit would pass with the cut and
        // the faster easing untested.
        if (pedal > 0 && maxSpeed < 3) Assert.True(sawCut);
        if (pedal < 0 && maxSpeed < 3) Assert.True(sawOverLimit);
        // Forward drives to the right, backward to the left.
        Assert.True(pedal > 0 ? car.Transform.Position.X > 1f : car.Transform.Position.X < -1f);
        Assert.Equal(pedal > 0, car.speed > 0);
    }

    [Fact]
    public void ReleasedPedalsCoastTheMotorsDownSlowly()
    {
        var (host, car, rec) = CarScene();
        using var hosted = host;
        host.Advance(0.5f);
        car.HoriTemp = 1f;
        host.Advance(1f);
        car.GasBrakeRelease();
        rec.Steps.Clear();
        host.Advance(1f);
        // Each grounded step keeps 1 − 0.3 × 0.02 = 0.994 of the motor speed. Over the 50 steps of
        // a second that leaves about 74 %, so the car rolls on long after the pedal is released.
        for (int i = 1; i < rec.Steps.Count; i++)
            if (rec.Steps[i].grounded)
                Assert.Equal(rec.Steps[i - 1].rear * (1f - 0.3f * Step), rec.Steps[i].rear, 2);
        Assert.True(car.motorBack.MotorSpeed < -100f); // far from stopped after a second: 0.6 % a step
    }

    [Theory]
    [InlineData(70f, 55f, 0.9f)]
    [InlineData(-70f, -55f, -0.9f)]
    [InlineData(30f, 30f, 0f)]
    public void TiltIsClampedInTheNextStep_AndTheMarkerLeansIntoSteepSlopes(float tilt, float expected, float markerX)
    {
        var (host, car, _) = CarScene(withGround: false, y: 0f);
        using var hosted = host;
        // With no gravity, no road and no spin left, the controller is the one thing that can turn
        // the car in the single step that follows. A tilt of 70 must come back as 55, while 30 is
        // left as it is.
        car.rb!.GravityScale = 0f;
        car.Transform.RotationZ = tilt;
        car.rb.AngularVelocity = 0f;
        host.Advance(Step);
        Assert.Equal(expected, car.CurrentDirection, 1);
        Assert.InRange(car.rb.Rotation, expected - 1f, expected + 1f);
        // The centre of mass moves sideways to 0.9 on the steep tilts, with the sign of the tilt,
        // and sits at 0 for 30 degrees. Its height must keep the −0.2 set in BuildCar.
        Assert.Equal(markerX, car.centerOfMass!.LocalPosition.X);
        Assert.Equal(-0.2f, car.centerOfMass.LocalPosition.Y);
    }

    [Fact]
    public void DustOnlyWhileForwardGroundedAndSlow_AndItKeepsItsStateWhileBackingOrCoasting()
    {
        var (host, car, rec) = CarScene();
        using var hosted = host;
        host.Advance(0.5f);
        car.Acceleration();
        host.Advance(0.3f);
        // Switched on, the dust sits behind the wheels.
        Assert.True(car.em!.Enabled);
        Assert.Equal(car.particlePosition!.Position.X, car.wheelParticle!.Transform.Position.X, 1);
        // The gas is held long enough for the car to pass DustSpeed; otherwise the check for dust
        // going off at speed would have nothing to find.
        host.Advance(3.2f);
        car.Brake();
        host.Advance(0.5f);
        car.GasBrakeRelease();
        host.Advance(0.5f);

        bool sawOn = false, sawOffWhileFast = false;
        for (int i = 1; i < rec.Steps.Count; i++)
        {
            var s = rec.Steps[i];
            // With the gas down the dust is decided afresh at each step. With the pedal at zero or
            // negative it keeps the previous step's state, so it is compared with the sample
            // before.
            if (s.h > 0)
            {
                Assert.Equal(s.grounded && s.speed < CarController.DustSpeed, s.dust);
                sawOn |= s.dust;
                sawOffWhileFast |= !s.dust && s.speed >= CarController.DustSpeed;
            }
            else Assert.Equal(rec.Steps[i - 1].dust, s.dust);
        }
        Assert.True(sawOn);
        Assert.True(sawOffWhileFast);
    }

    [Fact]
    public void InTheAirTheMotorsKeepTheirSpeedAndNoDustRises()
    {
        var (host, car, rec) = CarScene(withGround: false, y: 0f);
        using var hosted = host;
        // The gas is down the whole time, but easing needs ground contact, so the motors must stay
        // at their starting speed of 0 during the fall.
        car.Acceleration();
        host.Advance(0.5f);
        Assert.False(car.isGrounded);
        Assert.All(rec.Steps, s => Assert.Equal(0f, s.rear));
        Assert.All(rec.Steps, s => Assert.False(s.dust));
    }

    [Fact]
    public void EnginePitchFollowsThePedal()
    {
        var (host, car, _) = CarScene();
        using var hosted = host;
        var engine = car.EngineSoundS!;
        Assert.Same(car.GetComponent<AudioSource>(), engine);
        car.Acceleration();
        // The pitch is given time to settle before it is compared: 2.4 at full gas and 1 with the
        // pedal released.
        host.Advance(2f);
        Assert.Equal(2.4f, engine.Pitch, 2);
        car.GasBrakeRelease();
        host.Advance(2f);
        Assert.Equal(1f, engine.Pitch, 2);
        car.Brake();             // −3 clamps to the lower limit
        host.Advance(1f);
        Assert.Equal(1f, engine.Pitch, 2);
    }

    [Fact]
    public void WithoutMobilePedalsTheKeyboardAxisDrives()
    {
        var (host, car, _) = CarScene();
        using var hosted = host;
        car.isMobile = false;
        car.HoriTemp = 1f;
        host.Advance(0.2f);
        Assert.Equal(0f, car.HoriTemp); // replaced by the (idle) axis
    }

    // ---- Enemy tank ----

    static (HeadlessHost host, EnemyTankController enemy, SceneObject shell) EnemyScene(float x, bool dead = false)
    {
        EnemyTankController enemy = null!;
        SceneObject shell = null!;
        var host = new HeadlessHost(e => e.Scenes.Register("Battle", scene =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var player = new SceneObject("PlayerTank") { Tag = "Player" };
            // The enemy finds the player by tag and aims at this child, which a test checks by its
            // name. Without it there would be no "Body" to find.
            _ = new SceneObject("Body", player.Transform);
            shell = new SceneObject("EnemyShell");
            var srb = shell.AddComponent<Rigidbody2D>();
            srb.GravityScale = 0f;
            shell.AddComponent<CircleCollider2D>().Radius = 0.1f;
            // The template stays inactive so that it takes no part in the battle. The enemy fires
            // active copies of it.
            shell.SetActive(false);

            var body = new SceneObject("EnemyTank") { Layer = IgnoreRaycast };
            body.Transform.Position = new Vector3(x, 0, 0);
            var rb = body.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Mass = 50f;
            body.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
            var muzzle = new SceneObject("FirePos", body.Transform);
            // The muzzle is 1.3 to the left of the centre and the tank's box reaches 1, so a shell
            // of radius 0.1 starts 0.2 clear of the tank that fires it.
            muzzle.Transform.LocalPosition = new Vector3(-1.3f, 0.3f, 0);
            enemy = body.AddComponent<EnemyTankController>();
            enemy.isMobile = true;
            enemy.FirePreFabe = shell;
            enemy.FireVelocity = 12f;
            enemy.blast1 = new SceneObject("Blast1").AddComponent<ParticleSystem>();
            enemy.blast2 = new SceneObject("Blast2").AddComponent<ParticleSystem>();
            // The blasts must not start by themselves, or IsPlaying would say nothing about
            // whether a shot was fired.
            enemy.blast1.Main.PlayOnAwake = enemy.blast2.Main.PlayOnAwake = false;
            enemy.isDead = dead;
        }));
        host.Load("Battle");
        return (host, enemy, shell);
    }

    [Theory]
    [InlineData(12f, 0f, 0f, false)]  // far away: left alone
    [InlineData(12f, 1f, 1f, false)]  // backing off keeps backing beyond 11
    [InlineData(9f, 0f, -1f, false)]  // comes on
    [InlineData(9f, 1f, 1f, false)]   // still backing
    [InlineData(6.5f, -1f, 0f, true)] // holds and fires
    [InlineData(5.9f, 0f, 1f, true)]  // too close: backs off and fires
    public void EnemyApproachesHoldsAndBacksOff(float distance, float before, float after, bool fires)
    {
        var (host, enemy, _) = EnemyScene(distance);
        using var hosted = host;
        // The previous direction is part of the decision, so it is set before the step. At a
        // distance of 9 an idle enemy comes on with −1, but one already backing off with 1 keeps
        // going, so it does not turn round as soon as it has gained some room.
        enemy.HoriTemp = before;
        host.Advance(Step);
        Assert.Equal(after, enemy.HoriTemp);
        Assert.Equal(fires, enemy.isFiring);
        Assert.Equal(distance, enemy.distance, 1);
        Assert.Same(enemy, EnemyTankController.instance);
        Assert.Equal("Body", enemy.CurrentTank!.Name);
        Assert.Equal("FirePos", enemy.firePos!.Name);
    }

    [Fact]
    public void EnemyFiresAShellAtThePlayerAfterAPause_AndTheShellIsGoneThreeSecondsLater()
    {
        var (host, enemy, template) = EnemyScene(6.5f);
        using var hosted = host;
        // After 1.4 seconds the enemy is in its firing sequence but has not shot yet. The shell
        // must then appear within another 0.7 seconds, so the pause lasts between 1.4 and 2.1
        // seconds.
        host.Advance(1.4f);
        Assert.True(enemy.isFiring);
        Assert.Null(enemy.temp34);
        Assert.True(host.RunUntil(() => enemy.temp34 != null, 0.7f));
        var shell = enemy.temp34!;
        Assert.NotSame(template, shell);
        Assert.True(shell.ActiveInHierarchy);
        // The flag drops with the shot, which frees the enemy to begin the next sequence. It is up
        // again at the end of the test.
        Assert.False(enemy.isFiring);
        Assert.True(enemy.blast1!.IsPlaying && enemy.blast2!.IsPlaying);
        Assert.Equal(enemy.firePos!.Transform.Position.X, enemy.blast1.Transform.Position.X, 1);
        host.Step();
        var v = shell.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(-12f, v.X, 1);  // towards the player on the left
        Assert.True(enemy.rb!.Velocity.X > 0f); // recoil pushes it back
        // The shell lives three seconds, and the extra tenth allows for the frames already run and
        // for its removal.
        host.Advance(3.1f);
        Assert.True(shell.IsDestroyed);
        Assert.True(enemy.isFiring);   // still within 7: the next sequence is already waiting
    }

    [Fact]
    public void ADeadEnemyDoesNotFireTheShellItWasWaitingWith()
    {
        var (host, enemy, _) = EnemyScene(6.5f);
        using var hosted = host;
        // Half a second is well inside the pause, so the enemy is waiting with its shot when it
        // dies.
        host.Advance(0.5f);
        Assert.True(enemy.isFiring);
        enemy.isDead = true;
        enemy.Enabled = false;
        // The total of 2.5 seconds lies past the 2.1 by which a living enemy has fired, so a
        // missing shell means the shot was dropped and not just late.
        host.Advance(2f);
        Assert.Null(enemy.temp34);
        Assert.False(enemy.blast1!.IsPlaying);
    }
}
