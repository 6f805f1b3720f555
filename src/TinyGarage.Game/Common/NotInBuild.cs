namespace TinyGarage.Game.Common;

/// <summary>
/// The one voice of unfinished work: a step or operation that a later piece of the game brings says so
/// once when it is reached, instead of doing nothing silently.
/// </summary>
public static class NotInBuild
{
    public const string Prefix = "not in this build: ";

    public static void Say(string name) => Debug.Log(Prefix + name);
}
