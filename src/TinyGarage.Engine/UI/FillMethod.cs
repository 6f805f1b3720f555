namespace TinyGarage.Engine;

/// <summary>How an image shows only part of itself.</summary>
public enum FillMethod { None, Horizontal, Vertical }
