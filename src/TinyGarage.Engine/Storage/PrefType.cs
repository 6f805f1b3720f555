namespace TinyGarage.Engine;

public enum PrefType { Int, Float, String }
