/*
 * Lists three canvas modes; ScreenSpaceOverlay, being zero, is the default value.
 */
namespace TinyGarage.Engine.UI;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
