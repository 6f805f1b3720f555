/*
 * Sets a scrollbar's axis and the end where value 0 lies.
 */
namespace TinyGarage.Engine.UI;

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
