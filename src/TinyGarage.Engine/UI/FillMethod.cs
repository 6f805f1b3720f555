namespace TinyGarage.Engine.UI;

/// <summary>How an image shows only part of itself.</summary>
public enum FillMethod { None, Horizontal, Vertical }
