namespace TinyGarage.Engine;

public enum CollisionDetectionMode2D { Discrete, Continuous }
