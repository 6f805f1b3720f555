/*
 * Selects free or clamped movement; Unrestricted is the zero default.
 */
namespace TinyGarage.Engine;

public enum MovementType { Unrestricted, Clamped }
