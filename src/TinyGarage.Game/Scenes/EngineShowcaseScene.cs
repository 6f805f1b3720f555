namespace TinyGarage.Game.Scenes;

/// <summary>The engine's stress scene: many sprites, tweens, bodies, sequences, particles, a mask, UI and a vehicle.</summary>
public static class EngineShowcaseScene
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
    }
}
