/*
 * Tells a contact's start, continuation and end apart.
 */
namespace TinyGarage.Engine.Core;

/// <summary>
/// Enter is 0, the default value.
/// </summary>
public enum ContactPhase { Enter, Stay, Exit }
