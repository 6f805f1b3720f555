namespace TinyGarage.Game.Common;

/// <summary>Puts its particle system on the "Particle" sorting layer.</summary>
public class SortingLayerOrder : Behaviour
{
    protected override void Start()
    {
        var ps = GetComponent<ParticleSystem>();
        ps!.Renderer.SortingLayerName = "Particle";
    }
}
