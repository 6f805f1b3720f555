/*
 * Selects between a force and an impulse; Force is zero, hence the default.
 */
namespace TinyGarage.Engine.Physics;

public enum ForceMode2D { Force, Impulse }
