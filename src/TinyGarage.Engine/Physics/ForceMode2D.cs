/*
 * Tells a force from an impulse; Force is the default value.
 */
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TinyGarage.Engine;

public enum ForceMode2D { Force, Impulse }
