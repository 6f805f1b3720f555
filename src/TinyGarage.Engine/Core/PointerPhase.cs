/*
 * Lists the pointer stages, from Down as 0 to UpAsButton as 3.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TinyGarage.Engine;

public enum PointerPhase { Down, Drag, Up, UpAsButton }
