namespace TinyGarage.Engine;

public enum ForceMode2D { Force, Impulse }
