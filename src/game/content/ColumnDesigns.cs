using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// One tile's length of column per world, in soft, cool, low-contrast tones so the hazards stand out: a tube with
/// a band at its foot (where tiles meet) and a world's own surface detail, arranged a little differently in each
/// variant so stacked tiles do not repeat.
/// </summary>
internal static class ColumnDesigns
{
    public const int k_Variants = 3;

    private const int k_Sides = 40;

    // A soft lamp glow, well below a star's gold in lightness, so the city's windows do not pass for stars.
    private static readonly Color s_LitWindow = new(0.86f, 0.7f, 0.46f);

    public static MeshParts Create(int i_World, int i_Variant)
    {
        var look = WorldLooks.Get(i_World);
        var parts = new MeshParts();
        float radius = TrackGeometry.k_ColumnRadius;
        float height = TrackGeometry.k_TileHeight;
        var tube = Primitives.Cylinder(radius, height, k_Sides, false, "Column Tube");
        parts.Add(tube, new Vector3(0f, height * 0.5f, 0f), look.Column);
        // Four sides round the band's tube: its inner half is hidden in the column anyway.
        parts.Add(Primitives.Torus(radius + 0.02f, 0.22f, k_Sides, 4, "Column Band"), new Vector3(0f, 0.2f, 0f), look.ColumnAccent);
        var random = new Random(1000 + i_World * 31 + i_Variant * 7);
        float turn = i_Variant * 17f;
        switch (i_World)
        {
            case 0:
                // Meadow: soft grooves and clumps of grass round the foot.
                for (int i = 0; i < 8; i++)
                {
                    AddOnSurface(parts, turn + i * 45f, radius, height * 0.5f, new Vector3(0.35f, height * 0.96f, 0.12f), look.ColumnAccent);
                }
                // Tufts of grass: three blades leaning apart.
                for (int i = 0; i < 6 + i_Variant; i++)
                {
                    float angle = (float)random.NextDouble() * 360f;
                    float y = 2f + (float)random.NextDouble() * (height - 4f);
                    for (int blade = -1; blade <= 1; blade++)
                    {
                        var position = Primitives.Around(angle + blade * 2.5f) * (radius + 0.15f) + new Vector3(0f, y, 0f);
                        parts.Add(Unit.Spike, position, new Vector3(blade * 20f, angle, 0f), new Vector3(0.25f, 0.8f - MathF.Abs(blade) * 0.25f, 0.25f),
                            Color.Lerp(look.ColumnAccent, look.SceneryNear, 0.5f));
                    }
                }
                break;
            case 1:
                // Desert: sandstone strata.
                for (int i = 0; i < 4; i++)
                {
                    float y = 3f + i * 5.5f + i_Variant * 0.8f;
                    float thickness = 1.2f + (float)random.NextDouble() * 1.4f;
                    parts.Add(Primitives.Cylinder(radius + 0.06f, thickness, k_Sides, false, "Column Stratum"), new Vector3(0f, y, 0f),
                        i % 2 == 0 ? look.ColumnAccent : Color.Lerp(look.Column, Color.White, 0.12f));
                }
                break;
            case 2:
                // Ice: frosted ridges running up the column.
                for (int i = 0; i < 10; i++)
                {
                    float angle = turn + i * 36f + (float)random.NextDouble() * 8f;
                    AddOnSurface(parts, angle, radius, height * 0.5f, new Vector3(0.5f, height, 0.25f), Color.Lerp(look.Column, Color.White, 0.3f), Unit.Pyramid);
                }
                break;
            case 3:
                // Volcano: basalt columns, six-sided, standing round the surface.
                for (int i = 0; i < 12; i++)
                {
                    float angle = turn + i * 30f;
                    float tall = height * (0.5f + 0.5f * (float)random.NextDouble());
                    AddOnSurface(parts, angle, radius - 0.25f, tall * 0.5f, new Vector3(1.3f, tall, 1.1f),
                        i % 2 == 0 ? look.ColumnAccent : look.Column, Unit.CylinderLow);
                }
                break;
            default:
                // City: floors with rows of lit windows.
                for (int floor = 0; floor < 5; floor++)
                {
                    float y = 2.5f + floor * 4.6f;
                    parts.Add(Primitives.Cylinder(radius + 0.05f, 0.3f, k_Sides, false, "Column Floor"), new Vector3(0f, y, 0f), look.ColumnAccent);
                    for (int w = 0; w < 12; w++)
                    {
                        if (random.Next(4) == 0)
                        {
                            continue;
                        }
                        float angle = turn + w * 30f + floor * 15f;
                        // A pane laid just off the wall, turned to face out: a box's four thin sides and back cost
                        // ten of its twelve triangles and were never seen.
                        var position = Primitives.Around(angle) * (radius + 0.04f) + new Vector3(0f, y + 2.1f, 0f);
                        parts.Add(Unit.Panel, position, new Vector3(0f, angle + 180f, 0f), new Vector3(1.1f, 1.7f, 1f),
                            random.Next(3) == 0 ? s_LitWindow : Color.Lerp(look.ColumnAccent, Color.White, 0.3f));
                    }
                }
                break;
        }
        return parts;
    }

    /// <summary>A detail standing on the surface at a column angle (its +Z out of the column).</summary>
    private static void AddOnSurface(MeshParts i_Parts, float i_Angle, float i_Radius, float i_Y, Vector3 i_Size, Color i_Color, Mesh? i_Mesh = null)
    {
        var position = Primitives.Around(i_Angle) * i_Radius + new Vector3(0f, i_Y, 0f);
        i_Parts.Add(i_Mesh ?? Unit.Box, position, new Vector3(0f, i_Angle, 0f), i_Size, i_Color);
    }
}
