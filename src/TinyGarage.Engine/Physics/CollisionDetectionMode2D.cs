/*
 * Selects how collisions are detected; Discrete is zero, hence the default value.
 */
namespace TinyGarage.Engine.Physics;

public enum CollisionDetectionMode2D { Discrete, Continuous }
