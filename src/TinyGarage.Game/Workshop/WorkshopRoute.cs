namespace TinyGarage.Game.Workshop;

/// <summary>
/// What a workshop scene offers once its washing is dried. The step chain has no opening of its own for
/// the dusty windows and the mirror, the inner wash, the second wheel and the yard, so each scene offers
/// one of them through a control at that point; the others go straight to the dents.
/// </summary>
public enum AfterDrying
{
    /// <summary>The dent machine comes, as the chain says.</summary>
    Dents,
    /// <summary>The cab windows are dusty: the cloth comes back, then the mirror, the shiner and a sticker.</summary>
    MirrorDust,
    /// <summary>A cab button opens the inner wash, the loose items and the decoration.</summary>
    InnerWash,
    /// <summary>The second nail button opens the second wheel: nuts, tyre, pump, tyre polish, dents.</summary>
    SecondWheel,
    /// <summary>A broom button starts the yard cleaning, then the truck drives to the petrol station.</summary>
    YardCleaning,
}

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
