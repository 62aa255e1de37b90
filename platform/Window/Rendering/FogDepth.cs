using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// How far into the fog a mesh's vertex lies, as one row that the vertex shader dots with the vertex's own position:
/// 0 at the fog's start and 1 at its end, measured along the view. Folding the placement, the camera and the fog's
/// range into four numbers per draw spares every vertex a transform into the world just to find its depth.
/// </summary>
internal static class FogDepth
{
    /// <summary>
    /// The row for a mesh placed by <paramref name="model"/> (row vectors, as the runtime's), seen from
    /// <paramref name="viewPosition"/> along the unit <paramref name="viewForward"/>.
    /// </summary>
    public static Vector4 Row(in Matrix4x4 model, Vector3 viewPosition, Vector3 viewForward, float fogStart, float fogEnd)
    {
        float perUnit = 1f / MathF.Max(fogEnd - fogStart, 1e-4f);
        var f = viewForward * perUnit;
        // The depth of p is (p, 1) · model · f - viewPosition · f; the row gathers model · f.
        return new Vector4(
            model.M11 * f.X + model.M12 * f.Y + model.M13 * f.Z,
            model.M21 * f.X + model.M22 * f.Y + model.M23 * f.Z,
            model.M31 * f.X + model.M32 * f.Y + model.M33 * f.Z,
            model.M41 * f.X + model.M42 * f.Y + model.M43 * f.Z - Vector3.Dot(viewPosition, f) - fogStart * perUnit);
    }
}
