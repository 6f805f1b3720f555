namespace TinyGarage.Engine.Rendering;

/// <summary>Makes a held picture when something first draws it (the asset store).</summary>
internal interface ISpriteMaker
{
    void Want(Sprite s);
}
