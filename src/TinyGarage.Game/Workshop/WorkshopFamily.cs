using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>The workshop scenes' differences, one row a scene.</summary>
public static class WorkshopFamily
{
    const float None = float.NaN;

    public static readonly WorkshopSceneData[] Scenes =
    {
        //   scene                       lift   end    slot   bonnet sponge ladder wood   steel  flat wheels pump   own
        new(SceneNames.Cem2,            false, None,  false, false, true,  false, false, false, 0,   false, false, OwnStep.Mirror),
        new(SceneNames.Dump2,           true,  0.74f, true,  false, false, false, true,  true,  1,   false, true,  OwnStep.None),
        new(SceneNames.Builder2,        true,  None,  false, false, false, false, true,  false, 0,   false, false, OwnStep.InnerWash),
        new(SceneNames.Fire2,           true,  None,  false, false, false, true,  true,  false, 2,   true,  true,  OwnStep.None),
        new(SceneNames.Oil2,            true,  0.6f,  false, true,  false, false, true,  false, 1,   false, false, OwnStep.Yard),
        // Not a workshop of its own, but the controller's steps also run in the truck scene.
        new(SceneNames.TruckAssembling, true,  0.74f, false, false, false, false, true,  false, 0,   false, true,  OwnStep.None),
    };

    /// <summary>The row of a scene; a scene without one gets a plain workshop (lift and wood).</summary>
    public static WorkshopSceneData Of(string scene)
    {
        foreach (var row in Scenes)
            if (row.Scene == scene) return row;
        return new WorkshopSceneData(scene, true, None, false, false, false, false, true, false, 0, false, false, OwnStep.None);
    }

    /// <summary>The workshop after this one: Cem2 → Dump2 → Builder2 → Fire2 → Oil2 → Cem2.</summary>
    public static string Next(string scene)
    {
        var order = SceneNames.Workshops;
        int i = Array.IndexOf(order, scene);
        return order[(i + 1) % order.Length];
    }
}
