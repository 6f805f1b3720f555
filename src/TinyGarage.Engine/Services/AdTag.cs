/*
 * Gives a three-way answer in which Unspecified, the default, differs from No.
 */
namespace TinyGarage.Engine;

public enum AdTag { Unspecified, Yes, No }
