using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Particles;

/// <summary>Advances every live particle system.</summary>
public sealed class ParticleManager
{
    readonly LiveList<ParticleSystem> live = new();

    internal ParticleManager()
    {
        DefaultSprite = new Sprite(ParticleDot.SpriteName, Vector2.One);
    }

    /// <summary>Gravity that <see cref="MainModule.GravityModifier"/> scales, world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Drawn for systems without a sprite of their own: a soft round dot. A backend that draws gives it a texture
    /// made from <see cref="ParticleDot.CreatePixels"/>.
    /// </summary>
    public Sprite DefaultSprite { get; set; }

    /// <summary>Particles draw their own random numbers, so adding a spark to a scene does not change what its scripts roll.</summary>
    public GameRandom Random { get; } = new(20240607);

    /// <summary>Systems now active and enabled.</summary>
    public int LiveCount => live.LiveCount;

    internal void Add(ParticleSystem ps) => live.Add(ps);
    internal void Remove(ParticleSystem ps) => live.Remove(ps);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var g = Gravity;
        for (int i = 0; i < live.Count; i++)
        {
            var ps = live[i];
            ps?.Tick(ps.Main.UseUnscaledTime ? unscaledDeltaTime : deltaTime, g);
        }
        live.Compact();
    }
}
