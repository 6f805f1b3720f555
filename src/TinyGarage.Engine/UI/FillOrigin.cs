namespace TinyGarage.Engine.UI;

/// <summary>Where a fill starts: the left or bottom edge (Start) or the right or top edge (End).</summary>
public enum FillOrigin { Start, End }
