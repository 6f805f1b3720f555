/*
 * Names two screen orientations, with Portrait as the default value.
 */
namespace TinyGarage.Engine.Services;

public enum AdOrientation { Portrait, Landscape }
