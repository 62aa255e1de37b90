namespace Aerovinth.Runtime.Effects;

/// <summary>The volume or surface an <see cref="EmitterShape"/> emits from. Shapes face the local +Z axis.</summary>
public enum ShapeKind
{
    /// <summary>From the origin along +Z.</summary>
    Point,
    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,
    /// <summary>From inside the forward half of a sphere, outwards.</summary>
    Hemisphere,
    /// <summary>From a disc in the XY plane, along +Z and leaning out by up to the cone angle at the rim.</summary>
    Cone,
    /// <summary>From inside a box, along +Z.</summary>
    Box,
    /// <summary>From a disc or ring in the XY plane, outwards within the plane.</summary>
    Circle,
}
