/*
 * Selects how ParticleSystem.SampleShape places and aims new particles; values without a case act
 * as Cone.
 */
namespace TinyGarage.Engine;

public enum ParticleShapeType { Point, Circle, Box, Cone, Edge }
