/*
 * Selects how SampleShape places and aims each newborn particle.
 */
namespace TinyGarage.Engine.Particles;

public enum ParticleShapeType { Point, Circle, Box, Cone, Edge }
