namespace TinyGarage.Engine;

/// <summary>Scene loading as scene scripts call it.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => GameEngine.Current.Scenes.Load(name);
    public static Scene? GetActiveScene() => GameEngine.Current.Scenes.Active;
    public static string ActiveSceneName => GameEngine.Current.Scenes.ActiveName;
}
