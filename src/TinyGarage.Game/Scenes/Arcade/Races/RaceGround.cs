namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>What a race is driven on: a road, the sea, the sky (flying low over hills) or rails.</summary>
public enum RaceGround { Road, Water, Sky, Rails }
