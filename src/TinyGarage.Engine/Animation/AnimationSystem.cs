using TinyGarage.Engine.Core;
using TinyGarage.Engine.Particles;

namespace TinyGarage.Engine.Animation;

/// <summary>Advances animators and clip animations.</summary>
public sealed class AnimationSystem
{
    readonly EngineCore engine;
    readonly LiveList<IAnimationPlayer> live = new();
    internal AnimationSystem(EngineCore engine) { this.engine = engine; }

    /// <summary>Animators and animations now active and enabled.</summary>
    public int LiveCount => live.LiveCount;

    internal void Add(IAnimationPlayer p) => live.Add(p);
    internal void Remove(IAnimationPlayer p) => live.Remove(p);

    internal void Update(float deltaTime)
    {
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i];
            if (p == null) continue;
            // A property setter that throws stops only this player's frame.
            try { p.Tick(deltaTime); }
            catch (Exception e) { engine.LogException(e, $"animating \"{((Component)p).SceneObject?.Name}\""); }
        }
        live.Compact();
    }
}
