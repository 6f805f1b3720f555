/*
 * Lists three render modes; ScreenSpaceOverlay is the default value, zero.
 */
namespace TinyGarage.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
