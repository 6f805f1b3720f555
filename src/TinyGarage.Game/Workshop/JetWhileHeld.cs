namespace TinyGarage.Game.Workshop;

/// <summary>Sprays from a hand tool only while the finger holds it.</summary>
public sealed class JetWhileHeld : Behaviour
{
    public ParticleSystem? Jet;
    protected override void OnMouseDown() => Jet?.Play();
    protected override void OnMouseUp() => Jet?.Stop();
}
