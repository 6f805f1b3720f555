namespace TinyGarage.Game.Workshop;

/// <summary>
/// What one workshop scene has that the others do not. The builder builds from it and the controller reads
/// what both need; the steps' own branches on the scene name stay where they are.
/// </summary>
/// <param name="Scene">The scene's name.</param>
/// <param name="Lift">The scene opens on the lift (else on the soaping).</param>
/// <param name="LiftEnd">The truck's local height when the lift is up; NaN when it stays where the rise left it.</param>
/// <param name="WheelIsSlot">The first wheel zoom's wheel is itself the slot the new tyre is dropped on.</param>
/// <param name="Bonnet">The oily bonnet, its kettle and its brush are in the first wheel zoom.</param>
/// <param name="Sponge">The hanging sponge washes beside the rollers and the sprayer.</param>
/// <param name="BrokenLadder">The fire truck's ladder is broken until the first tyre is changed.</param>
/// <param name="Wood">Wood splinters stuck in the truck, for the plucker.</param>
/// <param name="Steel">Steel nails stuck in the truck, for the steel plucker.</param>
/// <param name="FlatTyres">Tyres the chain changes, shown flat on the truck until then (0, 1 or 2: front, then rear).</param>
/// <param name="WheelsAfterDrying">The first wheel zoom is offered after the drying, before the dents.</param>
/// <param name="Pump">The chain reaches the air pump and the tyre polish.</param>
/// <param name="Own">The step of its own the scene offers beside the fuel.</param>
public sealed record WorkshopSceneData(
    string Scene, bool Lift, float LiftEnd, bool WheelIsSlot, bool Bonnet, bool Sponge, bool BrokenLadder, bool Wood, bool Steel,
    int FlatTyres, bool WheelsAfterDrying, bool Pump, OwnStep Own);
