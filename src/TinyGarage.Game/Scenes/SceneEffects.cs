using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>The celebration particles every area of the game shares: a small star burst and falling confetti.</summary>
public static class SceneEffects
{
    /// <summary>The small star burst of a single success.</summary>
    public static ParticleSystem StarBurst(string name = "PartEffect")
    {
        var ps = Burst(new SceneObject(name), "particle_star", 16, 0.15f);
        ps.Main.Duration = 0.6f;
        ps.Main.StartLifetime = new FloatRange(0.45f, 0.8f);
        ps.Main.StartSpeed = new FloatRange(1.8f, 3.4f);
        ps.Main.StartSize = new FloatRange(0.22f, 0.42f);
        ps.Main.StartColor = new ColorRange(Color.Hex("#FFD23F"), Color.Hex("#FFF3B0"));
        ps.Main.GravityModifier = 0.4f;
        ps.Main.MaxParticles = 24;
        FadeOut(ps);
        return ps;
    }

    /// <summary>
    /// A one-off burst of <paramref name="count"/> small pictures from a circle, played by the scene's scripts;
    /// the caller gives it its speed, size, colours and life.
    /// </summary>
    public static ParticleSystem Burst(SceneObject o, string sprite, int count, float radius)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "Particle";
        ps.Sprite = Art(sprite);
        ps.Main.Looping = false;
        ps.Main.PlayOnAwake = false;
        ps.Main.StartRotation = new FloatRange(0f, 360f);
        ps.Emission.RateOverTime = 0f;
        if (count > 0) ps.Emission.AddBurst(0f, count);
        ps.Shape.Type = ParticleShapeType.Circle;
        ps.Shape.Radius = radius;
        return ps;
    }

    /// <summary>The particles fade to nothing over their life.</summary>
    public static void FadeOut(ParticleSystem ps)
    {
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = Color.White;
        ps.ColorOverLifetime.EndColor = new Color(1, 1, 1, 0);
    }

    /// <summary>
    /// Confetti falling over the whole view: a one-off shower played when a step is done, or (looping) a shower
    /// that runs for as long as its object is shown.
    /// </summary>
    public static ParticleSystem Confetti(string name = "FullScreenParti", bool looping = false)
    {
        var o = new SceneObject(name);
        // The view's top edge is at y = 5, so an emitter 0.4 tall centred on 5.6 (5.4 to 5.8) lets
        // pieces appear out of sight.
        o.Transform.Position = new Vector3(0, 5.6f, 0);
        var ps = o.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "Particle";
        ps.Sprite = Art("particle_dot");
        ps.Main.Looping = looping;
        ps.Main.PlayOnAwake = looping;
        ps.Main.Duration = looping ? 2f : 1.2f;
        ps.Main.StartLifetime = new FloatRange(2.2f, 3.2f);
        ps.Main.StartSpeed = new FloatRange(0.5f, 2f);
        ps.Main.StartSize = new FloatRange(0.2f, 0.4f);
        ps.Main.StartRotation = new FloatRange(0f, 360f);
        ps.Main.StartColor = new ColorRange(Color.Hex("#FF8FB1"), Color.Hex("#3FA9F5"));
        ps.Main.GravityModifier = 0.35f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // The caps sit just above the expected peaks: looping gives at most 60 × 3.2 = 192 live
        // pieces, the one-off 60 + 110 × 1.2 = 192. Raise them together with rate or lifetime.
        ps.Main.MaxParticles = looping ? 200 : 260;
        ps.Emission.RateOverTime = looping ? 60f : 110f;
        // A burst in the looping shower would come round again with each 2-second cycle and push
        // it past its cap.
        if (!looping) ps.Emission.AddBurst(0f, 60);
        ps.Shape.Type = ParticleShapeType.Box;
        ps.Shape.BoxSize = new Vector2(18.5f, 0.4f);
        ps.Shape.Rotation = 180f;
        return ps;
    }

    /// <summary>A stream of small particles leaving along <paramref name="angle"/> degrees (0 = up, turning anticlockwise).</summary>
    public static ParticleSystem Spray(string name, Transform? parent, Vector3 at, float angle, float speed, float rate, string sprite,
                                       int maxParticles = 200, float cone = 12f)
    {
        var o = new SceneObject(name, parent);
        // The position is a world one without a parent, but an offset from the parent when there
        // is one.
        if (parent == null) o.Transform.Position = at;
        else o.Transform.LocalPosition = at;
        var ps = o.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "Particle";
        ps.Sprite = Art(sprite);
        ps.Main.Looping = true;
        ps.Main.PlayOnAwake = false;
        ps.Main.StartLifetime = new FloatRange(0.5f, 0.8f);
        ps.Main.StartSpeed = new FloatRange(speed * 0.8f, speed * 1.2f);
        ps.Main.StartSize = new FloatRange(0.16f, 0.3f);
        ps.Main.StartColor = new ColorRange(Color.Hex("#7CC8F9"), Color.Hex("#2A8FDB"));
        // Particles already emitted keep their own path when the emitter moves or turns.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.GravityModifier = 0.3f;
        // Up to rate × 0.8 seconds of particles are alive at once, so the default cap of 200 suits
        // rates up to 250.
        ps.Main.MaxParticles = maxParticles;
        ps.Emission.RateOverTime = rate;
        ps.Shape.Type = ParticleShapeType.Cone;
        ps.Shape.Angle = cone;
        ps.Shape.Rotation = angle;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = Color.White;
        ps.ColorOverLifetime.EndColor = new Color(1, 1, 1, 0.2f);
        return ps;
    }

    /// <summary>Exhaust puffs rising and drifting back from where the smoke stands.</summary>
    public static SceneObject Puffs(string name)
    {
        var o = new SceneObject(name);
        var ps = o.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "Particle";
        ps.Sprite = Art("particle_dust");
        ps.Main.Looping = true;
        ps.Main.PlayOnAwake = true;
        ps.Main.StartLifetime = new FloatRange(0.9f, 1.4f);
        ps.Main.StartSpeed = new FloatRange(0.6f, 1.2f);
        ps.Main.StartSize = new FloatRange(0.35f, 0.7f);
        ps.Main.StartColor = new ColorRange(Color.Hex("#C9D1DA"), Color.Hex("#9AA5B1"));
        ps.Main.GravityModifier = -0.15f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 12f;
        ps.Shape.Type = ParticleShapeType.Cone;
        ps.Shape.Angle = 20f;
        ps.Shape.Rotation = 35f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = Color.White;
        ps.ColorOverLifetime.EndColor = new Color(1, 1, 1, 0);
        return o;
    }
}
