/*
 * Values index EventTrigger's six-slot array, so they must stay within 0..5.
 */
namespace TinyGarage.Engine.UI;

public enum EventTriggerType { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }
