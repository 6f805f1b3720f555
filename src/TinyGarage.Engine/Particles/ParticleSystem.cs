using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Particles;

/// <summary>
/// Emits, moves and draws small sprites: dust, smoke, sprays, bursts of stars. It is a renderer, so it sorts with
/// the sprites by sorting layer and order. Particles live in one array of <see cref="MainModule.MaxParticles"/>
/// entries, allocated once.
/// </summary>
public sealed class ParticleSystem : Renderer, ILiveSlot
{
    readonly MainModule main = new();
    readonly EmissionModule emission = new();
    readonly ShapeModule shape = new();
    readonly ColorOverLifetimeModule colorOverLifetime = new();
    readonly SizeOverLifetimeModule sizeOverLifetime = new();
    readonly RotationOverLifetimeModule rotationOverLifetime = new();
    readonly VelocityOverLifetimeModule velocityOverLifetime = new();

    /// <summary>The picture of every particle; null draws the engine's soft round dot.</summary>
    public Sprite? Sprite;

    [NotCopied] Particle[] particles = Array.Empty<Particle>();
    [NotCopied] int count;
    [NotCopied] int[] burstsFired = Array.Empty<int>();
    [NotCopied] bool playing, paused, emitting;
    [NotCopied] float delayLeft, time, rateAccumulator;
    [NotCopied] int liveSlot = -1;

    public MainModule Main => main;
    public EmissionModule Emission => emission;
    public ShapeModule Shape => shape;
    public ColorOverLifetimeModule ColorOverLifetime => colorOverLifetime;
    public SizeOverLifetimeModule SizeOverLifetime => sizeOverLifetime;
    public RotationOverLifetimeModule RotationOverLifetime => rotationOverLifetime;
    public VelocityOverLifetimeModule VelocityOverLifetime => velocityOverLifetime;

    /// <summary>The renderer side (sorting layer and order) as scripts reach it; the system is its own renderer.</summary>
    public Renderer Renderer => this;

    /// <summary>Playing: emitting, waiting for its start delay, or a finished one-shot whose particles still fly.</summary>
    public bool IsPlaying => playing && !paused;
    public bool IsEmitting => playing && emitting && !paused;
    public bool IsPaused => paused;
    public bool IsStopped => !playing && !paused;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    int ILiveSlot.LiveSlot { get => liveSlot; set => liveSlot = value; }

    // ---- Playback ----

    /// <summary>
    /// Starts a cycle (or resumes after a pause). A system still emitting goes on undisturbed; a one-shot whose
    /// cycle is over starts a new one at once, even while its last particles fly, so every success gets its burst.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        PlayOne();
        if (withChildren) ForChildren(SceneObject.Transform, ChildOp.Play);
    }

    /// <summary>Starts the cycle again from its beginning; particles in flight stay.</summary>
    public void Restart(bool withChildren = true)
    {
        Stop(withChildren);
        Play(withChildren);
    }

    /// <summary>Stops emitting; particles in flight finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopOne(clear);
        if (withChildren) ForChildren(SceneObject.Transform, clear ? ChildOp.StopAndClear : ChildOp.Stop);
    }

    /// <summary>Freezes particles and emission where they are; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        PauseOne();
        if (withChildren) ForChildren(SceneObject.Transform, ChildOp.Pause);
    }

    /// <summary>Removes every particle at once; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(SceneObject.Transform, ChildOp.Clear);
    }

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || count > 0) return true;
        return withChildren && AnyChildAlive(SceneObject.Transform);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to the maximum).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var world = SceneObject.Transform.WorldMatrix;
        var rng = Engine.Part<ParticleManager>().Random;
        for (int i = 0; i < count; i++) EmitOne(in world, rng);
    }

    void PlayOne()
    {
        if (paused) { paused = false; return; }
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        delayLeft = main.StartDelay;
        time = 0f;
        rateAccumulator = 0f;
        ResetBursts();
    }

    void StopOne(bool clear)
    {
        playing = false;
        paused = false;
        emitting = false;
        if (clear) count = 0;
    }

    void PauseOne() { if (playing || count > 0) paused = true; }

    enum ChildOp { Play, Stop, StopAndClear, Pause, Clear }

    static void ForChildren(Transform t, ChildOp op)
    {
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            var comps = o.components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not ParticleSystem ps || ps.destroyed) continue;
                switch (op)
                {
                    case ChildOp.Play: ps.PlayOne(); break;
                    case ChildOp.Stop: ps.StopOne(false); break;
                    case ChildOp.StopAndClear: ps.StopOne(true); break;
                    case ChildOp.Pause: ps.PauseOne(); break;
                    default: ps.count = 0; break;
                }
            }
            ForChildren(children[i], op);
        }
    }

    static bool AnyChildAlive(Transform t)
    {
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var comps = children[i].SceneObject.components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is ParticleSystem { destroyed: false } ps && (ps.playing || ps.count > 0)) return true;
            if (AnyChildAlive(children[i])) return true;
        }
        return false;
    }

    // ---- Lifecycle ----

    protected internal override void OnLive()
    {
        base.OnLive();
        Engine.Part<ParticleManager>().Add(this);
        if (main.PlayOnAwake) PlayOne();
    }

    protected internal override void OnDead()
    {
        base.OnDead();
        Engine.Part<ParticleManager>().Remove(this);
        // A hidden system shows nothing when it comes back; showing it again replays it when it plays on awake.
        StopOne(true);
    }

    // ---- Simulation ----

    internal void Tick(float dt, Vector2 worldGravity)
    {
        if (paused || dt <= 0f) return;
        if (count > 0) Simulate(dt, worldGravity);
        if (playing)
        {
            if (emitting) AdvanceEmission(dt);
            else if (count == 0) playing = false; // a one-shot ends when its last particle dies
        }
    }

    void Simulate(float dt, Vector2 worldGravity)
    {
        var g = worldGravity * main.GravityModifier;
        if (g != Vector2.Zero && main.SimulationSpace == ParticleSimulationSpace.Local)
        {
            // Gravity pulls down in the world, whichever way the object is turned.
            if (Matrix3x2.Invert(SceneObject.Transform.WorldMatrix, out var inv)) g = Vector2.TransformNormal(g, inv);
        }
        var gdt = g * dt;
        float keep = 1f;
        var drift = Vector2.Zero;
        if (velocityOverLifetime.Enabled)
        {
            keep = MathF.Exp(-MathF.Max(0f, velocityOverLifetime.Damping) * dt);
            drift = velocityOverLifetime.Linear;
        }

        var ps = particles;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                ps[i] = ps[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gdt) * keep;
            p.Position += (p.Velocity + drift) * dt;
            p.Rotation += p.RotationSpeed * dt;
        }
    }

    void AdvanceEmission(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float duration = MathF.Max(main.Duration, 0.001f);
        var world = SceneObject.Transform.WorldMatrix;
        var rng = Engine.Part<ParticleManager>().Random;
        // A long frame may cross the end of a cycle (several times, for a very short cycle).
        for (int guard = 0; guard < 8; guard++)
        {
            float end = time + dt;
            if (end < duration)
            {
                EmitSpan(time, end, duration, in world, rng);
                time = end;
                return;
            }
            EmitSpan(time, duration, duration, in world, rng);
            dt = end - duration;
            if (!main.Looping)
            {
                time = duration;
                emitting = false;
                return;
            }
            time = 0f;
            ResetBursts();
        }
    }

    void EmitSpan(float from, float to, float duration, in Matrix3x2 world, GameRandom rng)
    {
        if (!emission.Enabled) return;
        if (emission.RateOverTime > 0f)
        {
            rateAccumulator += emission.RateOverTime * (to - from);
            int n = (int)rateAccumulator;
            rateAccumulator -= n;
            for (int i = 0; i < n; i++) EmitOne(in world, rng);
        }
        var bursts = emission.BurstList;
        if (bursts.Count == 0) return;
        if (burstsFired.Length < bursts.Count) burstsFired = new int[bursts.Count];
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            float interval = MathF.Max(burst.Interval, 0.001f);
            while (burst.Cycles <= 0 || burstsFired[b] < burst.Cycles)
            {
                float at = burst.Time + burstsFired[b] * interval;
                if (at > to || at >= duration) break; // a cycle's bursts fall in [0, duration)
                burstsFired[b]++;
                for (int i = 0; i < burst.Count; i++) EmitOne(in world, rng);
            }
        }
    }

    void ResetBursts() => Array.Clear(burstsFired);

    void EmitOne(in Matrix3x2 world, GameRandom rng)
    {
        int max = Math.Max(0, main.MaxParticles);
        if (particles.Length != max)
        {
            Array.Resize(ref particles, max);
            if (count > max) count = max;
        }
        if (count >= max) return;

        float lifetime = main.StartLifetime.Pick(rng);
        if (lifetime <= 0f) return;
        SampleShape(rng, out var pos, out var dir);
        float speed = main.StartSpeed.Pick(rng);
        if (main.SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector2.Transform(pos, world);
            var wd = Vector2.TransformNormal(dir, world);
            float len = wd.Length();
            dir = len > 1e-6f ? wd / len : dir;
        }
        ref var p = ref particles[count++];
        p.Position = pos;
        p.Velocity = dir * speed;
        p.Age = 0f;
        p.Lifetime = lifetime;
        p.Size = main.StartSize.Pick(rng);
        p.Rotation = main.StartRotation.Pick(rng);
        p.RotationSpeed = rotationOverLifetime.Enabled ? rotationOverLifetime.AngularVelocity.Pick(rng) : 0f;
        p.Color = main.StartColor.Pick(rng);
    }

    /// <summary>A birth point and a unit direction in the object's local space.</summary>
    void SampleShape(GameRandom rng, out Vector2 pos, out Vector2 dir)
    {
        var s = shape;
        if (!s.Enabled) { pos = Vector2.Zero; dir = Vector2.UnitY; return; }
        float halfArc = Math.Clamp(s.Arc, 0f, 360f) * 0.5f;
        switch (s.Type)
        {
            case ParticleShapeType.Point:
                pos = Vector2.Zero;
                dir = Up(rng.Range(-halfArc, halfArc));
                break;
            case ParticleShapeType.Circle:
                {
                    var d = Up(rng.Range(-halfArc, halfArc));
                    pos = d * (s.Radius * MathF.Sqrt(rng.Value)); // even over the area
                    dir = d;
                    break;
                }
            case ParticleShapeType.Box:
                pos = new Vector2(rng.Range(-0.5f, 0.5f) * s.BoxSize.X, rng.Range(-0.5f, 0.5f) * s.BoxSize.Y);
                dir = Vector2.UnitY;
                break;
            case ParticleShapeType.Edge:
                pos = new Vector2(rng.Range(-0.5f, 0.5f) * s.Length, 0f);
                dir = Vector2.UnitY;
                break;
            default:
                {
                    // Cone: born across the base, leaning outwards the farther from the middle.
                    float u = rng.Range(-1f, 1f);
                    pos = new Vector2(u * s.Radius, 0f);
                    dir = Up(-u * s.Angle);
                    break;
                }
        }
        if (s.Rotation != 0f)
        {
            var r = Matrix3x2.CreateRotation(s.Rotation * Mathf.Deg2Rad);
            pos = Vector2.Transform(pos, r);
            dir = Vector2.TransformNormal(dir, r);
        }
        pos += s.Position;
    }

    /// <summary>Up turned by <paramref name="degrees"/> counter-clockwise.</summary>
    static Vector2 Up(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    // ---- Drawing ----

    protected internal override void Draw(RenderContext ctx)
    {
        if (count == 0) return;
        var sprite = Sprite ?? Engine.Part<ParticleManager>().DefaultSprite;
        float aspect = sprite.Size.X > 0f ? sprite.Size.Y / sprite.Size.X : 1f;
        var pivot = sprite.Pivot;
        bool local = main.SimulationSpace == ParticleSimulationSpace.Local;
        var world = local ? SceneObject.Transform.WorldMatrix : Matrix3x2.Identity;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        bool colorOver = colorOverLifetime.Enabled, sizeOver = sizeOverLifetime.Enabled;

        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            float w = p.Size;
            if (sizeOver) w *= Mathf.LerpUnclamped(sizeOverLifetime.StartMultiplier, sizeOverLifetime.EndMultiplier, t);
            if (w <= 0f) continue;
            var tint = colorOver ? p.Color * Color.Lerp(colorOverLifetime.StartColor, colorOverLifetime.EndColor, t) : p.Color;
            if (tint.A <= 0f) continue;
            float h = w * aspect;
            float r = p.Rotation * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
            // Unit square → centred on the pivot, sized, turned, placed.
            var m = new Matrix3x2(
                w * c, w * s,
                -h * s, h * c,
                p.Position.X - pivot.X * w * c + pivot.Y * h * s,
                p.Position.Y - pivot.X * w * s - pivot.Y * h * c);
            if (local) m *= world;
            ctx.DrawSprite(sprite, in m, tint, uv);
        }
    }

    protected internal override void OnCopied(Component source)
    {
        // The copy starts fresh; its modules were cloned with it.
        particles = Array.Empty<Particle>();
        burstsFired = Array.Empty<int>();
        count = 0;
    }
}
