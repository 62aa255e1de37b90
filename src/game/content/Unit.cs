namespace HalvoricSDKSlim;

/// <summary>Unit shapes shared by every model, placed and scaled when merged: one copy of each in memory.</summary>
internal static class Unit
{
    /// <summary>1 × 1 × 1, centred.</summary>
    public static readonly Mesh Box = Primitives.Box(1f, "Unit Box");

    /// <summary>1 × 1, flat, facing -Z: for details laid flat on a surface, whose edges would never be seen.</summary>
    public static readonly Mesh Panel = Primitives.Quad(1f, 1f, "Unit Panel");

    /// <summary>Diameter 1, height 1, upright.</summary>
    public static readonly Mesh Cylinder = Primitives.Cylinder(0.5f, 1f, 20, true, "Unit Cylinder");

    /// <summary>Diameter 1, height 1, a dozen sides: for the logs of a hazard, where dozens stand in view.</summary>
    public static readonly Mesh CylinderMid = Primitives.Cylinder(0.5f, 1f, 12, true, "Unit Cylinder Mid");

    /// <summary>Diameter 1, height 1, few sides: for distant or small things.</summary>
    public static readonly Mesh CylinderLow = Primitives.Cylinder(0.5f, 1f, 8, true, "Unit Cylinder Low");

    /// <summary>Base diameter 1, height 1, tip up.</summary>
    public static readonly Mesh Cone = Primitives.Cone(0.5f, 1f, 16, true, "Unit Cone");

    public static readonly Mesh ConeMid = Primitives.Cone(0.5f, 1f, 10, true, "Unit Cone Mid");

    public static readonly Mesh ConeLow = Primitives.Cone(0.5f, 1f, 6, true, "Unit Cone Low");

    /// <summary>Diameter 1.</summary>
    public static readonly Mesh Sphere = Primitives.Sphere(0.5f, 16, 10, "Unit Sphere");

    /// <summary>A four-sided pyramid, base 1 across the corners, height 1, tip up.</summary>
    public static readonly Mesh Pyramid = Primitives.Cone(0.5f, 1f, 4, true, "Unit Pyramid");

    /// <summary>
    /// The pyramid without its base, for spikes and blades whose base always sits against a block or the column:
    /// the base is never seen, and two of every six triangles were spent on it.
    /// </summary>
    public static readonly Mesh Spike = Primitives.Cone(0.5f, 1f, 4, false, "Unit Spike");

    /// <summary>Diameter 1, a dozen sides: round enough for the bodies of hazards, a few dozen pixels across in play.</summary>
    public static readonly Mesh SphereSmall = Primitives.Sphere(0.5f, 12, 8, "Unit Sphere Small");

    public static readonly Mesh SphereLow = Primitives.Sphere(0.5f, 8, 6, "Unit Sphere Low");

    /// <summary>
    /// Diameter 1, eight sides and five bands: the puffs of clouds, a dozen and more in view at once, which smooth
    /// light and soft colours keep round enough.
    /// </summary>
    public static readonly Mesh Puff = Primitives.Sphere(0.5f, 8, 5, "Unit Puff");

    /// <summary>
    /// The shape with fewer sides that stands in for <paramref name="i_Shape"/> on a model seen only small (the plane
    /// in flight, a hand's width on screen), or the shape itself when it has none.
    /// </summary>
    public static Mesh Coarser(Mesh i_Shape) =>
        ReferenceEquals(i_Shape, Sphere) ? SphereSmall
        : ReferenceEquals(i_Shape, Cylinder) ? CylinderMid
        : ReferenceEquals(i_Shape, Cone) ? ConeMid
        : i_Shape;
}
