namespace TinyGarage.Engine;

public enum ContactPhase { Enter, Stay, Exit }
