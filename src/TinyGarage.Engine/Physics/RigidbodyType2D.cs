/*
 * Selects how the solver treats a Rigidbody2D, whose ToAether maps each value to the library's.
 */
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TinyGarage.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }
