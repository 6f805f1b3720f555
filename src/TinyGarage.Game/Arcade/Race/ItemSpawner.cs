namespace TinyGarage.Game.Arcade;

/// <summary>Spacing of a row of items along the course, as scene data; it does nothing by itself.</summary>
public class ItemSpawner : Behaviour
{
    public SceneObject[] Items = Array.Empty<SceneObject>();
    public SceneObject? parent;
    public SceneObject? mover;
    public float distance = 1000f;
    public string itemName = "Item";
    public float betweenItems = 1.4f;
    public float betweenEachItemSet = 14f;
    public float itemsDurationOnEachSet = 14f;
}
