namespace TinyGarage.Engine.Core;

/// <summary>The art a scene load waits for, as the scene flow asks for it (the asset store answers).</summary>
internal interface ISceneArt
{
    /// <summary>The builder ran: the scene's art is made ready before its objects wake.</summary>
    void SceneBuilt();
    /// <summary>The scene's scripts have started: what they turned on is made now.</summary>
    void SceneStarted();
    /// <summary>Runs a build only to learn the sprites it asks for.</summary>
    string[] Collect(Action build);
    /// <summary>Names of the sprites a just-built scene shows.</summary>
    string[] ShownNames(List<Transform> roots);
}
