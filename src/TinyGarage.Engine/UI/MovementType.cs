/*
 * Decides whether ScrollRect corrects content that leaves the view's edges.
 */
namespace TinyGarage.Engine.UI;

public enum MovementType { Unrestricted, Clamped }
