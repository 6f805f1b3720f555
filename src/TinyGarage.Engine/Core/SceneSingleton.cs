namespace TinyGarage.Engine;

/// <summary>
/// Per-scene singletons as scene scripts reach them: <c>public static X? Instance => SceneSingleton.Get&lt;X&gt;();</c>
/// and <c>SceneSingleton.Set(this)</c> in the script's early step. The engine clears the entry when the script is
/// destroyed or its scene unloads.
/// </summary>
public static class SceneSingleton
{
    public static T? Get<T>() where T : Behaviour => GameEngine.CurrentOrNull?.Singletons.Get<T>();
    public static void Set<T>(T? who) where T : Behaviour => GameEngine.Current.Singletons.Set(who);
    public static void Clear<T>(T who) where T : Behaviour => GameEngine.CurrentOrNull?.Singletons.Clear(who);
}
