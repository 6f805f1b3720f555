/*
 * Runs a busy scene of 50 particle systems and 20 animated objects and asserts that a long stretch
 * of frames allocates nothing. The local Frame function flips the animators' state, moves one
 * emitter, steps the host and draws the systems. A warm-up fills lazily built storage before
 * Allocations takes its measurement. The closing checks make sure the scene was really busy, since
 * an idle one would pass too.
 */
namespace TinyGarage.Engine.Tests.Particles;

public class SteadyStateTests
{
    /// <summary>
    /// Receives the clip's "Beat" event, which is matched to the method by name, so renaming Beat
    /// breaks the link without a compile error.
    /// </summary>
    public class Tick : Behaviour
    {
        public int Ticks;
        public void Beat() => Ticks++;
    }

    [Fact]
    public void BusySceneRunsThreeHundredFramesWithoutAllocating()
    {
        var systems = new List<ParticleSystem>();
        var animators = new List<Animator>();
        Sprite a = new("a", Vector2.One), b = new("b", Vector2.One);
        var wobble = new AnimationClip("Wobble", 0.5f, AnimationWrapMode.PingPong)
            .AddCurve(AnimatedProperty.RotationZ, Keyframe.Smooth(0, -10), Keyframe.Smooth(0.5f, 10))
            .AddCurve("Face", AnimatedProperty.ColorA, Keyframe.Linear(0, 1), Keyframe.Linear(0.5f, 0.5f))
            .AddSprites("Face", (0f, a), (0.25f, b))
            .AddEvent(0.25f, "Beat");
        var controller = new AnimatorController("Busy");
        controller.AddState("Idle", wobble);
        controller.AddState("Run", wobble, speed: 2f, loop: true);
        controller.AddBool("run");
        controller.AddTransition("Idle", "Run").When("run", true);
        controller.AddTransition("Run", "Idle").When("run", false);

        using var host = TestScene.Host(_ =>
        {
            for (int i = 0; i < 50; i++)
            {
                var ps = new SceneObject($"Dust{i}").AddComponent<ParticleSystem>();
                ps.Main.MaxParticles = 100;
                ps.Main.StartLifetime = new FloatRange(0.8f, 1.2f);
                ps.Main.GravityModifier = 0.3f;
                // Alternating spaces and cycling through five shape values spreads the different
                // simulation paths over the systems.
                ps.Main.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
                ps.Emission.RateOverTime = 100f;
                ps.Emission.AddBurst(0f, 10);
                ps.ColorOverLifetime.Enabled = ps.SizeOverLifetime.Enabled = ps.RotationOverLifetime.Enabled = true;
                ps.VelocityOverLifetime.Enabled = true;
                ps.VelocityOverLifetime.Damping = 0.5f;
                ps.Shape.Type = (ParticleShapeType)(i % 5);
                systems.Add(ps);
            }
            for (int i = 0; i < 20; i++)
            {
                var o = new SceneObject($"Pal{i}");
                new SceneObject("Face", o.Transform).AddComponent<Picture>();
                o.AddComponent<Tick>();
                var an = o.AddComponent<Animator>();
                an.Controller = controller;
                animators.Add(an);
            }
        });
        var ctx = new CountingContext();
        void Frame(int f)
        {
            // The flag turns true at frames 0, 60, 120 and false at 30, 90, 150, so transitions
            // keep happening while allocation is measured.
            if (f % 30 == 0) foreach (var an in animators) an.SetBool("run", f % 60 == 0);
            systems[f % 50].Transform.Position = new Vector3(f % 7, 0, 0);
            host.Step();
            foreach (var ps in systems) ps.Draw(ctx);
        }

        for (int f = 0; f < 120; f++) Frame(f); // warm up: arrays, bindings, cached lookups
        // Counting carries on from the warm-up and across repeated runs, so the 30-frame switching
        // pattern is not restarted.
        int frame = 120;
        long allocated = Allocations.LeastOf(3, () => { for (int k = 0; k < 300; k++) Frame(frame++); });

        Assert.Equal(0, allocated);
        // 100 births per second with lives of about 1 s would hold around 100 particles, right at
        // the cap.
        Assert.All(systems, ps => Assert.InRange(ps.ParticleCount, 60, 100));
        // 50 systems × 60 particles × 300 frames is 900,000 quads.
        Assert.True(ctx.Quads > 50 * 60 * 300);
        Assert.True(animators[0].SceneObject.GetComponent<Tick>()!.Ticks > 10);
    }
}
