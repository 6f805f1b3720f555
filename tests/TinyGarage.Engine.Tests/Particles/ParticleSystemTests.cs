/*
 * Checks a particle system through its public surface: what is born, when play ends, and what is
 * drawn. A test builds its scene in the callback given to TestScene.Host, which loads it before
 * returning, so the locals set to null! are filled by the time the test uses them. Time then moves
 * only when the test calls Advance or Step on the host, and the outcome is read from
 * ParticleCount, IsPlaying and IsAlive, or from quads captured by the Draw helper. Expected
 * numbers follow from rate, burst size, duration and lifetime, so changing one of these in a test
 * means working out its counts again.
 */
namespace TinyGarage.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>A system that plays on start with no steady rate; the test adds what it needs.</summary>
    static ParticleSystem Quiet(string name, bool looping = true, float duration = 1f, float lifetime = 5f, Transform? parent = null)
    {
        // The default lifetime of 5 s outlasts the default 1 s cycle, so a count in a short test
        // is a count of births. With the rate at zero, particles come only from bursts, Emit calls
        // or a rate the test sets.
        var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        ps.Main.Looping = looping;
        ps.Main.Duration = duration;
        ps.Main.StartLifetime = lifetime;
        ps.Emission.RateOverTime = 0f;
        return ps;
    }

    [Theory]
    [InlineData(1, 0f, 0.01f, 12)]   // one burst at the start
    [InlineData(1, 0.5f, 0.01f, 12)] // one burst half way
    [InlineData(3, 0f, 0.2f, 36)]    // three cycles 0.2 s apart
    [InlineData(0, 0f, 0.25f, 48)]   // repeats for the whole cycle: 0, 0.25, 0.5, 0.75
    public void BurstEmitsItsCountOncePerCycle(int cycles, float at, float interval, int expected)
    {
        ParticleSystem ps = null!;
        using var host = TestScene.Host(_ =>
        {
            ps = Quiet("Sparks", looping: false);
            ps.Emission.AddBurst(at, 12, cycles, interval);
        });
        // 0.95 s stops just short of the 1 s cycle, late enough for the last burst at 0.75 s.
        // Three cycles of 12 give 36, and four bursts of 12 give 48.
        host.Advance(0.95f);
        Assert.Equal(expected, ps.ParticleCount);
        // At 1.95 s the particles are still within their 5 s lifetime, so an equal count means no
        // births rather than births balanced by deaths.
        host.Advance(1f); // past the end of a one-shot: nothing more
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void LoopingBurstFiresAgainEachCycle()
    {
        ParticleSystem ps = null!;
        using var host = TestScene.Host(_ =>
        {
            ps = Quiet("Stars", looping: true, duration: 0.5f, lifetime: 10f);
            ps.Emission.AddBurst(0f, 5);
        });
        host.Advance(1.2f); // cycles start at 0, 0.5 and 1.0
        // Three cycle starts of 5 make 15; the 10 s lifetime keeps the first burst in the count.
        Assert.Equal(15, ps.ParticleCount);
    }

    [Fact]
    public void PlayingAFinishedOneShotBurstsAgainWhileItsOldParticlesFly()
    {
        ParticleSystem star = null!;
        using var host = TestScene.Host(_ =>
        {
            star = Quiet("StarParticle", looping: false, duration: 0.2f, lifetime: 1f);
            star.Emission.AddBurst(0f, 8);
        });
        host.Advance(0.5f);
        Assert.True(star.IsPlaying); // cycle over, stars still flying
        // The 0.2 s cycle has ended, so Play begins a new one and adds 8 to the 8 stars that are
        // 0.5 s into their 1 s life.
        star.Play();
        host.Step();
        Assert.Equal(16, star.ParticleCount);

        star.Play(); // mid-cycle: no second burst
        host.Step();
        Assert.Equal(16, star.ParticleCount);
        // Unlike Play, Restart begins a new cycle even in the middle of one. It leaves the flying
        // stars alone, hence 16 + 8 = 24.
        star.Restart();
        host.Step();
        Assert.Equal(24, star.ParticleCount);
    }

    [Fact]
    public void SwitchingEmissionOffStopsNewParticlesWhileOldOnesFinish()
    {
        ParticleSystem dust = null!;
        using var host = TestScene.Host(_ =>
        {
            dust = Quiet("Dust", lifetime: 1f);
            dust.Emission.RateOverTime = 60f;
        });
        host.Advance(0.5f);
        int before = dust.ParticleCount;
        // 60 per second for 0.5 s is about 30; the range allows for where the step boundaries
        // fall.
        Assert.InRange(before, 25, 31);

        dust.Emission.Enabled = false;
        // Five steps are too few for the oldest particle to reach 1 s, so any change here would be
        // a birth.
        host.Step(5);
        Assert.Equal(before, dust.ParticleCount);
        host.Advance(0.5f);
        Assert.InRange(dust.ParticleCount, 1, before - 1); // the old ones age out...
        // The youngest particle was born at about 0.5 s and so is gone soon after 1.5 s, which
        // this advance passes thanks to the five extra steps.
        host.Advance(0.5f);
        Assert.Equal(0, dust.ParticleCount);            // ...and none replace them
        Assert.True(dust.IsPlaying); // the system still runs; only the switch is off

        dust.Emission.Enabled = true;
        host.Advance(0.2f);
        Assert.True(dust.ParticleCount > 0);
    }

    [Theory]
    [InlineData(true, 0.7f, true, true)]
    [InlineData(false, 0.7f, true, true)]  // cycle over, particles still flying
    [InlineData(false, 1.0f, false, false)] // last particle gone
    [InlineData(true, 3.0f, true, true)]
    public void LoopingKeepsPlayingAndOneShotEndsWithItsLastParticle(bool looping, float seconds, bool playing, bool alive)
    {
        ParticleSystem ps = null!;
        using var host = TestScene.Host(_ =>
        {
            // Births end at 0.5 s and a particle lives 0.4 s, so a one-shot is empty by about 0.9
            // s. The rows at 0.7 s and 1.0 s sit on either side of that moment.
            ps = Quiet("Puff", looping, duration: 0.5f, lifetime: 0.4f);
            ps.Emission.RateOverTime = 40f;
        });
        host.Advance(seconds);
        Assert.Equal(playing, ps.IsPlaying);
        Assert.Equal(alive, ps.IsAlive());
    }

    [Fact]
    public void StopLetsParticlesFinish_StopWithClearRemovesThem()
    {
        ParticleSystem a = null!, b = null!;
        using var host = TestScene.Host(_ =>
        {
            a = Quiet("A", lifetime: 0.5f); a.Emission.RateOverTime = 50f;
            b = Quiet("B", lifetime: 0.5f); b.Emission.RateOverTime = 50f;
        });
        host.Advance(0.3f);
        a.Stop();
        b.Stop(clear: true);
        // After Stop, IsPlaying is false at once although particles remain. A one-shot that merely
        // ran out of cycle still reports true until its last particle dies.
        Assert.False(a.IsPlaying);
        Assert.True(a.IsAlive());
        Assert.Equal(0, b.ParticleCount);
        int left = a.ParticleCount;
        host.Step();
        Assert.True(a.ParticleCount <= left && a.ParticleCount > 0);
        // This reaches about 0.9 s, past the 0.8 s at which particles born just before the stop
        // run out.
        host.Advance(0.6f);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void ClearEmptiesButKeepsPlaying_PauseFreezes_PlayResumes()
    {
        ParticleSystem ps = null!;
        using var host = TestScene.Host(_ => { ps = Quiet("Spray", lifetime: 2f); ps.Emission.RateOverTime = 30f; });
        host.Advance(0.5f);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        host.Advance(0.5f);
        int n = ps.ParticleCount;
        Assert.True(n > 0);
        ps.Pause();
        // The pause is longer than the 2 s lifetime, so an unchanged count shows that ages are
        // frozen as well as births.
        host.Advance(3f);
        Assert.Equal(n, ps.ParticleCount); // nothing born, nothing died
        Assert.True(ps.IsPaused);
        ps.Play();
        host.Advance(0.2f);
        Assert.True(ps.ParticleCount > n);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        ParticleSystem falling = null!, floating = null!;
        using var host = TestScene.Host(_ =>
        {
            falling = Quiet("Falling"); falling.Main.StartSpeed = 0f; falling.Main.GravityModifier = 1f;
            floating = Quiet("Floating"); floating.Main.StartSpeed = 0f;
            // With no start speed and no shape, a particle is born at the emitter's origin and
            // only gravity can move it.
            falling.Shape.Enabled = floating.Shape.Enabled = false;
        });
        falling.Emit(1);
        floating.Emit(1);
        host.Advance(0.5f);

        var drawn = Draw(falling).Quads[0].Centre;
        Assert.InRange(drawn.Y, -1.35f, -1.1f); // ½ g t² = 1.23
        Assert.Equal(0f, drawn.X, 3);
        Assert.Equal(Vector2.Zero, Draw(floating).Quads[0].Centre);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingEmitter_LocalOnesMoveWithIt()
    {
        ParticleSystem world = null!, local = null!;
        using var host = TestScene.Host(_ =>
        {
            world = Quiet("Exhaust"); world.Main.SimulationSpace = ParticleSimulationSpace.World;
            local = Quiet("Aura");
            world.Main.StartSpeed = local.Main.StartSpeed = 0f;
            world.Shape.Enabled = local.Shape.Enabled = false;
        });
        // Both particles must be born before the emitters move: the world one keeps its birth
        // place at x 0, while the local one is drawn relative to the emitter, now at x 4.
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = new Vector3(4, 0, 0);
        local.Transform.Position = new Vector3(4, 0, 0);
        host.Step();
        Assert.Equal(0f, Draw(world).Quads[0].Centre.X, 3);
        Assert.Equal(4f, Draw(local).Quads[0].Centre.X, 3);
    }

    [Fact]
    public void OverLifetimeModulesFadeAndShrinkWhatIsDrawn()
    {
        ParticleSystem ps = null!;
        using var host = TestScene.Host(_ =>
        {
            ps = Quiet("Fade", lifetime: 1f);
            ps.Main.StartSize = 0.4f;
            ps.Main.StartColor = new Color(1f, 0.5f, 0f, 1f);
            ps.ColorOverLifetime.Enabled = true; // white → transparent
            ps.SizeOverLifetime.Enabled = true;  // ×1 → ×0
        });
        ps.Emit(1);
        host.Advance(0.5f);
        var q = Draw(ps).Quads[0];
        // Halfway through life the size is 0.4 × 0.5 = 0.2 and alpha is 1 × 0.5. Green stays at
        // 0.5 because the white end of the gradient multiplies the start colour instead of
        // replacing it.
        Assert.Equal(0.2f, q.Width, 2);
        Assert.Equal(0.5f, q.Tint.A, 2);
        Assert.Equal(0.5f, q.Tint.G, 2);
    }

    [Fact]
    public void EmissionNeverExceedsMaxParticles()
    {
        ParticleSystem ps = null!;
        using var host = TestScene.Host(_ => { ps = Quiet("Capped"); ps.Main.MaxParticles = 100; ps.Emission.RateOverTime = 1000f; });
        // The cap has to hold for both routes: a direct request for 500, then a rate worth another
        // 500 in half a second. Nothing dies within the 5 s lifetime to make room.
        ps.Emit(500);
        host.Advance(0.5f);
        Assert.Equal(100, ps.ParticleCount);
    }

    [Fact]
    public void PlayAndStopReachChildSystemsUnlessAskedNotTo()
    {
        ParticleSystem parent = null!, child = null!, grandchild = null!;
        using var host = TestScene.Host(_ =>
        {
            parent = Quiet("Celebration");
            child = Quiet("Confetti", parent: parent.Transform);
            grandchild = Quiet("Glitter", parent: child.Transform);
            // Without this the three systems would start by themselves, and the checks on who was
            // started by Play would prove nothing.
            parent.Main.PlayOnAwake = child.Main.PlayOnAwake = grandchild.Main.PlayOnAwake = false;
        });
        Assert.False(child.IsPlaying);

        parent.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying || grandchild.IsPlaying);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        // Emit works on a system that is not playing. The following Stop leaves these three
        // particles in place, so the parent counts as alive only through its child.
        child.Emit(3);
        parent.Stop();
        Assert.True(parent.IsAlive());     // a child still shows particles
        Assert.False(parent.IsAlive(false));
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void ShowingAHiddenSystemReplaysIt_HidingClearsIt()
    {
        ParticleSystem reward = null!;
        using var host = TestScene.Host(_ =>
        {
            reward = Quiet("Reward Particle", looping: false, duration: 0.5f);
            reward.Emission.AddBurst(0f, 20);
        });
        host.Advance(1f);
        Assert.Equal(20, reward.ParticleCount);

        reward.SceneObject.SetActive(false);
        // Read without a step in between: hiding empties the system at once. Showing it begins a
        // new cycle, so the finished one-shot bursts again on the next step.
        Assert.Equal(0, reward.ParticleCount);
        reward.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(20, reward.ParticleCount);
    }

    [Fact]
    public void RendererViewSetsTheSortingLayer_AndCopiesOwnTheirSettings()
    {
        ParticleSystem template = null!;
        using var host = TestScene.Host(_ => template = Quiet("Smoke"));
        Assert.Equal("Default", template.Renderer.SortingLayerName);

        template.Renderer.SortingLayerName = "Particle";
        Assert.Equal(SortingLayers.IndexOf("Particle"), template.SortingLayerIndex);

        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<ParticleSystem>()!;
        Assert.Equal("Particle", copy.Renderer.SortingLayerName);
        Assert.Equal(SortingLayers.IndexOf("Particle"), copy.SortingLayerIndex);
        // The copy is changed and the template read back, which would fail if the two shared one
        // emission module or burst list.
        copy.Emission.Enabled = false;
        copy.Emission.AddBurst(0f, 3);
        Assert.True(template.Emission.Enabled);
        Assert.Equal(0, template.Emission.BurstCount);
    }

    [Fact]
    public void WithoutASpriteItDrawsTheBuiltInDot()
    {
        ParticleSystem ps = null!;
        using var host = TestScene.Host(_ => ps = Quiet("Dots"));
        var ctx = new CountingContext();
        ps.Emit(1);
        ps.Draw(ctx);
        var drawn = ctx.LastSprite;
        Assert.Same(host.Engine.Particles.DefaultSprite, drawn);
        Assert.Equal(ParticleDot.SpriteName, drawn!.Name);

        var px = ParticleDot.CreatePixels(16);
        // Four bytes per pixel with alpha last: row 8, column 8 of a 16-wide image gives (8 × 16 +
        // 8) × 4 + 3 = 547. Index 3 is the alpha of the first pixel.
        Assert.Equal(255, px[(8 * 16 + 8) * 4 + 3]); // opaque centre
        Assert.Equal(0, px[3]);                     // clear corner
    }

    /// <summary>
    /// Draws the system's present state into a fresh context without advancing time, so Quads holds
    /// this one draw and Quads[0] is its first particle.
    /// </summary>
    static RecordingContext Draw(ParticleSystem ps)
    {
        var ctx = new RecordingContext();
        ps.Draw(ctx);
        return ctx;
    }

}
