using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Whether a mesh may take its fog per vertex. Fog eases in with depth; worked out at the corners, that ease runs
/// straight across each triangle, and the shorter the triangle against the fog's range the less that shows. A
/// ground plane of two triangles would be fogged from its far corners right up to the camera.
/// </summary>
internal static class VertexFog
{
    /// <summary>
    /// The longest edge, as a share of the fog's range, that still looks right: across a quarter of the range the
    /// straight ramp and the ease differ by under five per cent of the fog colour.
    /// </summary>
    public const float MaxEdgeShareOfRange = 0.25f;

    /// <summary>Whether triangles with <paramref name="longestEdge"/> as their longest edge, placed by <paramref name="world"/>, may fog per vertex.</summary>
    public static bool Suits(float longestEdge, in Matrix4x4 world, float fogStart, float fogEnd) =>
        longestEdge * LargestScale(world) <= (fogEnd - fogStart) * MaxEdgeShareOfRange;

    /// <summary>How much <paramref name="world"/> stretches a length at most, along its axes (row vectors, as the runtime's).</summary>
    public static float LargestScale(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The longest edge of the triangles that <paramref name="indices"/> make of <paramref name="positions"/>.</summary>
    public static float LongestEdge(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices)
    {
        float longest = 0f;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }
}
