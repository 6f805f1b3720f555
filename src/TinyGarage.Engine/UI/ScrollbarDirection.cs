/*
 * Lists the ways a bar's value can grow; LeftToRight is the default.
 */
namespace TinyGarage.Engine;

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
