/*
 * Offers three body kinds; Dynamic comes first, making it the default value.
 */
namespace TinyGarage.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }
