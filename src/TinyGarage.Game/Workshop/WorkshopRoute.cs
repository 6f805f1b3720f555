namespace TinyGarage.Game.Workshop;

/// <summary>The five workshops' programs: one row per scene, read by the builder and by the controller.</summary>
public static class WorkshopRoute
{
    public static AfterDrying For(string scene) => scene switch
    {
        Common.SceneNames.Cem2 => AfterDrying.MirrorDust,
        Common.SceneNames.Builder2 => AfterDrying.InnerWash,
        Common.SceneNames.Fire2 => AfterDrying.SecondWheel,
        Common.SceneNames.Oil2 => AfterDrying.YardCleaning,
        _ => AfterDrying.Dents,
    };

    /// <summary>The workshop after this one: Cem2 → Dump2 → Builder2 → Fire2 → Oil2 → Cem2.</summary>
    public static string Next(string scene)
    {
        var order = Common.SceneNames.Workshops;
        int i = Array.IndexOf(order, scene);
        return order[(i + 1) % order.Length];
    }
}
