/*
 * Names the screen orientation given when loading an app-open ad.
 */
namespace TinyGarage.Engine;

public enum AdOrientation { Portrait, Landscape }
