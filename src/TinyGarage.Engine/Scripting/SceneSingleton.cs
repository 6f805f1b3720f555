using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Scripting;

/// <summary>
/// Per-scene singletons as scene scripts reach them: <c>public static X? Instance => SceneSingleton.Get&lt;X&gt;();</c>
/// and <c>SceneSingleton.Set(this)</c> in the script's early step. The engine clears the entry when the script is
/// destroyed or its scene unloads.
/// </summary>
public static class SceneSingleton
{
    public static T? Get<T>() where T : Behaviour => EngineCore.CurrentOrNull?.Part<SceneSingletons>().Get<T>();
    public static void Set<T>(T? who) where T : Behaviour => EngineCore.Current.Part<SceneSingletons>().Set(who);
    public static void Clear<T>(T who) where T : Behaviour => EngineCore.CurrentOrNull?.Part<SceneSingletons>().Clear(who);
}
