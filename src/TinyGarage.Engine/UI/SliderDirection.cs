/*
 * Names four slider directions, two along each screen axis.
 */
namespace TinyGarage.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
