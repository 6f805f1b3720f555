/*
 * Tells four pointer events apart, with two separate values for release.
 */
namespace TinyGarage.Engine.Core;

public enum PointerPhase { Down, Drag, Up, UpAsButton }
