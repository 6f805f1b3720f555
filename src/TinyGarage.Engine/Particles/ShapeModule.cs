namespace TinyGarage.Engine.Particles;

/// <summary>Where particles are born and which way they fly. Directions are the object's local up (+y) turned by <see cref="Rotation"/>.</summary>
public sealed class ShapeModule : ParticleModule
{
    /// <summary>Off: every particle starts at the centre and flies up.</summary>
    public bool Enabled = true;
    public ParticleShapeType Type = ParticleShapeType.Cone;
    /// <summary>Circle radius, or half the width of a cone's base.</summary>
    public float Radius = 0.2f;
    /// <summary>Degrees of the circle (or of the point's spray) used, centred on the emit direction.</summary>
    public float Arc = 360f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle = 25f;
    /// <summary>Box width and height.</summary>
    public Vector2 BoxSize = new(1f, 1f);
    /// <summary>Length of an edge, centred on the object, across the emit direction.</summary>
    public float Length = 1f;
    /// <summary>Turns the shape and its emit direction, in degrees.</summary>
    public float Rotation;
    /// <summary>Offset of the shape from the object.</summary>
    public Vector2 Position;
}
