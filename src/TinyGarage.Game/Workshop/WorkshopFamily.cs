using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>The workshop scenes' differences, one row a scene.</summary>
public static class WorkshopFamily
{
    const float None = float.NaN;

    public static readonly WorkshopSceneData[] Scenes =
    {
        //                     scene                       lift   end    slot   bonnet sponge ladder wood   steel
        new(SceneNames.Cem2,            false, None,  false, false, true,  false, false, false),
        new(SceneNames.Dump2,           true,  0.74f, true,  false, false, false, true,  true),
        new(SceneNames.Builder2,        true,  None,  false, false, false, false, true,  false),
        new(SceneNames.Fire2,           true,  None,  false, false, false, true,  true,  false),
        new(SceneNames.Oil2,            true,  0.6f,  false, true,  false, false, true,  false),
        // Not a workshop of its own, but the controller's steps also run in the truck scene.
        new(SceneNames.TruckAssembling, true,  0.74f, false, false, false, false, true,  false),
    };

    /// <summary>The row of a scene; a scene without one gets a plain workshop (lift and wood).</summary>
    public static WorkshopSceneData Of(string scene)
    {
        foreach (var row in Scenes)
            if (row.Scene == scene) return row;
        return new WorkshopSceneData(scene, true, None, false, false, false, false, true, false);
    }
}
