namespace TinyGarage.Game.Learning;

/// <summary>Where a vehicle travels: the right area of the road, sky or sea activity.</summary>
public enum TravelPlace { None, Road, Sky, Sea }
