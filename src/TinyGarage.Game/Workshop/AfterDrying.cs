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
