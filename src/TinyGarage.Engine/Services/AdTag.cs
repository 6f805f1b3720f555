/*
 * Gives a yes-or-no setting a third, default state: Unspecified.
 */
namespace TinyGarage.Engine.Services;

public enum AdTag { Unspecified, Yes, No }
