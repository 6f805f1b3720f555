namespace TinyGarage.Game.Workshop;

/// <summary>
/// Takes the sponge's rubs outside the workshop: the classic assembly line's controller implements it, so the
/// sponge reports there without knowing that folder.
/// </summary>
public interface ISpongeRubTarget
{
    void spongeCollider(SceneObject spot);
}
