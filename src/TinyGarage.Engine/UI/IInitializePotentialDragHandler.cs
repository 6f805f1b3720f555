namespace TinyGarage.Engine.UI;

/// <summary>Called at the press on the element that would receive a drag.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
