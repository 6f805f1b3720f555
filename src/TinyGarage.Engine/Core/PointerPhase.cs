namespace TinyGarage.Engine;

public enum PointerPhase { Down, Drag, Up, UpAsButton }
