/*
 * Names where on the screen a banner sits; Top is the default value.
 */
namespace TinyGarage.Engine;

public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
