using TinyGarage.Game.Common;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// Kit levels 1 to 5: each a chain of scenes from "L1" to its last scene, which closes the level and goes home.
/// "L1" is shared by every level, so it picks its builder by the stored grade when it is built.
/// </summary>
public static class KitLevels
{
    /// <summary>Per level 1 to 5, its scenes in play order; the first is always "L1".</summary>
    public static readonly (string Scene, Action<Scene> Build)[][] Chains =
    {
        new (string, Action<Scene>)[]
        {
            (SceneNames.KitFirstLevel, KitSortScenes.BuildTools),
            (SceneNames.KitYard, KitSortScenes.BuildYard),
            (SceneNames.KitOilTray, KitSortScenes.BuildOilTray),
        },
        new (string, Action<Scene>)[]
        {
            (SceneNames.KitFirstLevel, KitDressScenes.BuildMechanic),
            (SceneNames.KitTruckDecor, KitDressScenes.BuildTruck),
            (SceneNames.KitShowroom, KitDressScenes.BuildShowroom),
        },
        new (string, Action<Scene>)[]
        {
            (SceneNames.KitFirstLevel, KitCookScenes.BuildFirstAid),
            (SceneNames.KitKitchen, KitCookScenes.BuildKitchen),
            (SceneNames.KitMixer, KitCookScenes.BuildMixer),
            (SceneNames.KitVan, KitCookScenes.BuildVan),
            (SceneNames.KitToyCar, KitCookScenes.BuildToyCar),
            (SceneNames.KitWindow, KitCookScenes.BuildWindow),
        },
        new (string, Action<Scene>)[]
        {
            (SceneNames.KitFirstLevel, KitCarWashScenes.BuildWash),
            (SceneNames.KitWashBay, KitCarWashScenes.BuildBay),
        },
        new (string, Action<Scene>)[]
        {
            (SceneNames.KitFirstLevel, KitPartyScenes.BuildPrep),
            (SceneNames.KitPartyFood, KitPartyScenes.BuildFood),
            (SceneNames.KitPartyDress, KitPartyScenes.BuildDress),
        },
    };

    /// <summary>"L1": level 0's room, or the first scene of the stored grade's chain.</summary>
    public static void BuildFirst(Scene scene)
    {
        int grade = GameEngine.Current.Prefs.GetInt(PrefKeys.Grade, 0);
        if (grade >= 1 && grade <= Chains.Length) Chains[grade - 1][0].Build(scene);
        else KitRoomScene.Build(scene);
    }

    /// <summary>Registers every scene of the chains after "L1".</summary>
    public static void Register(GameEngine engine)
    {
        foreach (var chain in Chains)
            for (int i = 1; i < chain.Length; i++) engine.Scenes.Register(chain[i].Scene, chain[i].Build);
        // Levels 4 and 5 start at "L1" too; their first scenes also have names of their own, so each can be built alone.
        engine.Scenes.Register(SceneNames.KitCarWash, KitCarWashScenes.BuildWash);
        engine.Scenes.Register(SceneNames.KitPartyPrep, KitPartyScenes.BuildPrep);
    }

    /// <summary>The scene after step <paramref name="step"/> of a level (1 to 5), or null when that step is the last.</summary>
    public static string? After(int level, int step)
    {
        var chain = Chains[level - 1];
        return step + 1 < chain.Length ? chain[step + 1].Scene : null;
    }
}
