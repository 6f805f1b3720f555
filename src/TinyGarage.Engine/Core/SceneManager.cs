namespace TinyGarage.Engine.Core;

/// <summary>Scene loading as scene scripts call it.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => EngineCore.Current.Scenes.Load(name);
    public static Scene? GetActiveScene() => EngineCore.Current.Scenes.Active;
    public static string ActiveSceneName => EngineCore.Current.Scenes.ActiveName;
}
