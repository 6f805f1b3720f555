using System.Runtime.CompilerServices;

namespace TinyGarage.Game.Common;

/// <summary>
/// The one voice of unfinished work: a step or operation that a later piece of the game brings says so
/// once per scene when it is reached, instead of doing nothing silently (or failing on what is not there).
/// </summary>
public static class NotInBuild
{
    public const string Prefix = "not in this build: ";

    // Per loaded scene, weakly: an unloaded scene takes its list with it.
    static readonly ConditionalWeakTable<Scene, HashSet<string>> said = new();

    public static void Say(string name)
    {
        var scene = GameEngine.Current.Scenes.Active;
        if (scene != null && !said.GetOrCreateValue(scene).Add(name)) return;
        Debug.Log(Prefix + name);
    }
}
