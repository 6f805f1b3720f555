/*
 * Tells which field of a stored preference carries its value.
 */
namespace TinyGarage.Engine.Storage;

public enum PrefType { Int, Float, String }
