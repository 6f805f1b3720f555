namespace TinyGarage.Game.Workshop;

/// <summary>
/// A workshop's own step, offered by its control beside the fuel button once the dents are painted; it ends by
/// offering the fuel again, so the chain still closes on the fuel and the end panel.
/// </summary>
public enum OwnStep
{
    None,
    /// <summary>The mirror button: the cloth wipes the cab's dusty windows, then the mirror, the shiner and a sticker.</summary>
    Mirror,
    /// <summary>The seat button: the inner wash, the loose items for the bin, the decoration.</summary>
    InnerWash,
    /// <summary>The broom button: the yard cleaning, then the truck drives to the petrol station.</summary>
    Yard,
}
