/*
 * Tells Behaviour's CallTrigger and CallCollision which contact method to run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TinyGarage.Engine;

public enum ContactPhase { Enter, Stay, Exit }
