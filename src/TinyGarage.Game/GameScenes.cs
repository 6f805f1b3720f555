using TinyGarage.Game.Common;
using TinyGarage.Game.Scenes;
using TinyGarage.Game.Scenes.Ads;
using TinyGarage.Game.Scenes.Kit;
using TinyGarage.Game.Scenes.Arcade;
using TinyGarage.Game.Scenes.Assembly;
using TinyGarage.Game.Scenes.Learning;
using TinyGarage.Game.Scenes.Workshop;

namespace TinyGarage.Game;

/// <summary>Every scene the build holds, registered by name.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens on.</summary>
    public const string StartScene = SceneNames.Startup;

    public static void Register(GameEngine engine)
    {
        engine.Services.PackageIdentifier = StoreSettings.PackageIdentifier;
        // Whose store the scenes read, the play clock and the grown-ups' settings, before any scene builds.
        Family.Household.Of(engine);
        engine.Scenes.Register(SceneNames.Startup, StartupScene.Build);
        engine.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        engine.Scenes.Register(SceneNames.Selection, SelectionScene.Build);
        engine.Scenes.Register(SceneNames.Learning, LearningScene.Build);
        engine.Scenes.Register(SceneNames.EngineShowcase, EngineShowcaseScene.Build);
        engine.Scenes.Register(SceneNames.Goodnight, GoodnightScene.Build);
        engine.Scenes.Register(SceneNames.GrownUpsCorner, GrownUpsCornerScene.Build);
        engine.Scenes.Register(SceneNames.ConsentScene, ConsentScene.Build);
        engine.Scenes.Register(SceneNames.TruckAssembling, AssemblyScene.Build);
        foreach (var name in SceneNames.Workshops) engine.Scenes.Register(name, WorkshopScene.Build);
        engine.Scenes.Register(SceneNames.KitTitle, KitHomeScene.BuildTitle);
        engine.Scenes.Register(SceneNames.KitHome, KitHomeScene.BuildMenu);
        engine.Scenes.Register(SceneNames.KitShop, KitHomeScene.BuildShop);
        engine.Scenes.Register(SceneNames.KitFirstLevel, KitLevels.BuildFirst);
        engine.Scenes.Register(SceneNames.KitWash, KitWashScene.Build);
        KitLevels.Register(engine);
        // Each battle level is also its mission: "Level2" and "2" are the same battle.
        for (int i = 0; i < SceneNames.BattleLevelCount; i++)
        {
            engine.Scenes.Register(SceneNames.BattleLevel(i), BattleScene.Build);
            engine.Scenes.Register(SceneNames.Mission(i), BattleScene.Build);
        }
        foreach (var name in SceneNames.Races) engine.Scenes.Register(name, RaceScene.Build);
    }

    /// <summary>Where preferences live when no --data-dir is given: null lets the store pick the user's data folder.</summary>
    public static string? DefaultDataDirectory() => null;
}
