/*
 * Works out centre, size and containment from the two corners on each call, expecting Min no
 * greater than Max on each axis.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Points on a face count as inside, so a zero-size box still contains its own corner.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z
        && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;
}
