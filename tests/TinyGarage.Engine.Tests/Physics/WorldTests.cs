/*
 * Checks the physics world as a whole: that a busy scene steps and answers queries without
 * allocating, and that loading another scene empties it. Both tests use Pile, a bin of fifty balls
 * with a moving paddle and a trigger zone. The first drives the physics step by hand, while the
 * second goes through the host and reads the world's counts.
 */
using static TinyGarage.Engine.Tests.Physics.PhysicsScene;

namespace TinyGarage.Engine.Tests.Physics;

public class WorldTests
{
    sealed class Counter : Behaviour
    {
        public int Stays;
        /// <summary>
        /// A contact count is not negative, so each call adds one; the check is there to read the
        /// collision's data on every stay.
        /// </summary>
        protected override void OnCollisionStay2D(Collision2D c) => Stays += c.ContactCount >= 0 ? 1 : 0;
        protected override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    static void Pile()
    {
        var bin = new SceneObject("Bin");
        // Four points make three edges, a floor and two walls, open at the top.
        bin.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-4, 10), new Vector2(-4, 0), new Vector2(4, 0), new Vector2(4, 10) };
        for (int i = 0; i < 50; i++)
        {
            // Five rows of ten: ball 37 is at column 7, row 3, so x = 1.75 and y = 2.75. The
            // spacing of 0.75 leaves 0.05 between balls 0.7 wide, so none overlap at the start.
            var b = Ball("Ball" + i, new Vector2(-3.5f + (i % 10) * 0.75f, 0.5f + (i / 10) * 0.75f), 0.35f);
            b.AddComponent<Counter>();
        }
        // A paddle swept through the pile keeps it stirred; a static trigger zone catches balls.
        var paddle = Box("Paddle", new Vector2(0, 1), new Vector2(0.3f, 2f));
        paddle.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        Box("Zone", new Vector2(2, 1), new Vector2(2, 2), trigger: true).AddComponent<Counter>();
    }

    [Fact]
    public void StepsAndQueriesWithFiftyTouchingBodiesAllocateNothing()
    {
        using var host = Load(Pile);
        var physics = host.Engine.Physics;
        var paddle = host.Find("Paddle").Body();
        paddle.AngularVelocity = 180f;
        var found = new Collider2D[8];
        int hits = 0;
        void StepAndQuery(int i)
        {
            // Reverses every 50 steps, which is one second at 3 units a second, so the paddle
            // sweeps 3 units out and back and stays in the bin.
            paddle.Velocity = new Vector2(i % 100 < 50 ? 3f : -3f, 0f);
            // Physics.Step is called directly, without the host's loop, so the fixed-step flag has
            // to be set and cleared by hand around it.
            host.Engine.Time.InFixedStep = true;
            physics.Step(0.02f);
            host.Engine.Time.InFixedStep = false;
            if (Physics2D.Raycast(new Vector2(-3, 6), Vector2.UnitY * -1, 20f)) hits++;
            if (physics.PickTopmost(new Vector2(0, 1)) is not null) hits++;
            hits += Physics2D.OverlapCircleNonAlloc(new Vector2(0, 1), 0.5f, found);
        }
        // Until the pile has seen its busiest moment the contact pool still grows; after that, nothing is allocated.
        int step = 0;
        while (step < 2700) StepAndQuery(step++);
        // The step counter runs on from the warm-up, so the paddle keeps its rhythm and the pile
        // stays in motion while measured.
        long allocated = Allocations.LeastOf(3, () => { for (int k = 0; k < 100; k++) StepAndQuery(step++); });
        Assert.Equal(0, allocated);
        // These checks keep the zero honest: an idle world with no contacts, events or hits would
        // not allocate either.
        Assert.True(physics.PairCount > 50, $"only {physics.PairCount} contacts");
        Assert.True(host.Find("Ball0").GetComponent<Counter>()!.Stays > 100);
        Assert.True(host.Find("Zone").GetComponent<Counter>()!.Stays > 100);
        Assert.True(hits > 300);
    }

    [Fact]
    public void LoadingAnotherSceneLeavesNoBodyContactOrJointBehind()
    {
        using var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("Drive", _ => { JointTests.BuildCar(); Pile(); });
            e.Scenes.Register("Empty", _ => { });
        });
        host.Load("Drive");
        host.Advance(1f);
        var physics = host.Engine.Physics;
        Assert.True(physics.PairCount > 0 && physics.JointCount == 2);
        host.Load("Empty");
        host.Step();
        Assert.Equal(0, physics.BodyCount);
        Assert.Equal(0, physics.ColliderCount);
        Assert.Equal(0, physics.PairCount);
        Assert.Equal(0, physics.JointCount);
        host.Load("Drive");
        host.Advance(1f);
        // The second visit must again show two joints, not four.
        Assert.Equal(2, physics.JointCount);
    }
}
