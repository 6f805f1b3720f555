/*
 * Marks the drag's start, where ScrollRect stores its pointer and content origins.
 */
namespace TinyGarage.Engine.UI;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
