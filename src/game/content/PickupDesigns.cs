using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// What the plane should fly into: gold stars, the pickups (each its own shape and cool, bright colour, with light
/// edges), the teleport pad, the bullets and the finish. Floating ones face out of the column (+Z). Stars and pickups
/// wear a thin rim in a deep shade of their own colour, so they keep a contrast of lightness against light columns
/// and skies alike (and in greyscale); the hazards' rims are near-black, so the two still read apart.
/// </summary>
public static class PickupDesigns
{
    public static readonly Color StarGold = new(1f, 0.8f, 0.16f);
    public static readonly Color StarEdge = new(1f, 0.95f, 0.62f);
    public static readonly Color TurboColor = new(0.3f, 0.88f, 1f);
    public static readonly Color ShieldColor = new(0.42f, 1f, 0.55f);
    public static readonly Color MagnetColor = new(1f, 0.5f, 0.95f);
    public static readonly Color PadColor = new(0.72f, 0.62f, 1f);
    public static readonly Color Bright = new(1f, 1f, 1f);
    public static readonly Color StarRim = new(0.5f, 0.24f, 0.02f);
    public static readonly Color TurboRim = new(0.02f, 0.24f, 0.46f);
    public static readonly Color ShieldRim = new(0.03f, 0.32f, 0.12f);
    public static readonly Color MagnetRim = new(0.4f, 0.06f, 0.36f);
    private static readonly Color s_PlaneBullet = new(0.75f, 1f, 1f);
    private static readonly Color s_EnemyBullet = new(1f, 0.38f, 0.12f);

    internal static PropDesign Star(float i_Radius)
    {
        var design = new PropDesign { Spin = 150f, Unlit = true };
        design.Piece("Star")
            .AddOutlined(Shapes.Slab(Shapes.StarOutline(5, i_Radius, i_Radius * 0.45f), i_Radius * 0.35f, "Star"), Vector3.Zero, Vector3.Zero, Vector3.One,
                StarGold, StarRim, i_Radius * 0.12f)
            .Add(Shapes.Slab(Shapes.StarOutline(5, i_Radius * 0.55f, i_Radius * 0.25f), i_Radius * 0.45f, "Star Core"), Vector3.Zero, StarEdge);
        return design;
    }

    /// <summary>Turbo: two bright chevrons pointing up the column inside a ring.</summary>
    internal static PropDesign Turbo()
    {
        var design = new PropDesign { Unlit = true };
        var chevron = Shapes.Slab([new(-0.45f, -0.15f), new(0f, 0.25f), new(0.45f, -0.15f), new(0.45f, -0.4f), new(0f, 0f), new(-0.45f, -0.4f)], 0.22f, "Chevron");
        design.Piece("Turbo")
            .AddOutlined(chevron, new Vector3(0f, 0.28f, 0f), Vector3.Zero, Vector3.One, TurboColor, TurboRim, 0.05f)
            .AddOutlined(chevron, new Vector3(0f, -0.18f, 0f), Vector3.Zero, Vector3.One, TurboColor, TurboRim, 0.05f)
            .AddOutlined(Primitives.Torus(0.72f, 0.07f, 28, 6), Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One, Bright, TurboRim, 0.04f);
        return design;
    }

    /// <summary>Shield: a crest with a light border and a star on it.</summary>
    internal static PropDesign Shield()
    {
        var design = new PropDesign { Unlit = true };
        ReadOnlySpan<Vector2> crest = [new(-0.55f, 0.5f), new(0.55f, 0.5f), new(0.5f, -0.05f), new(0f, -0.62f), new(-0.5f, -0.05f)];
        var inner = new Vector2[crest.Length];
        for (int i = 0; i < crest.Length; i++)
        {
            inner[i] = crest[i] * 0.8f;
        }
        design.Piece("Shield")
            .AddOutlined(Shapes.Slab(crest, 0.18f, "Crest"), Vector3.Zero, Vector3.Zero, Vector3.One, Bright, ShieldRim, 0.06f)
            .Add(Shapes.Slab(inner, 0.26f, "Crest Inner"), Vector3.Zero, ShieldColor)
            .Add(Shapes.Slab(Shapes.StarOutline(5, 0.2f, 0.09f), 0.32f, "Crest Star"), new Vector3(0f, 0.02f, 0f), Bright);
        return design;
    }

    /// <summary>Magnet: a horseshoe opening upwards, with light tips.</summary>
    internal static PropDesign Magnet()
    {
        var design = new PropDesign { Unlit = true };
        var arc = Primitives.RingSegment(0.22f, 0.5f, 0.3f, 270f, 180f, 12, "Magnet Arc");
        design.Piece("Magnet")
            .AddOutlined(arc, new Vector3(0f, -0.05f, 0f), new Vector3(90f, 0f, 0f), Vector3.One, MagnetColor, MagnetRim, 0.05f)
            .AddOutlined(Unit.Box, new Vector3(-0.36f, 0.15f, 0f), Vector3.Zero, new Vector3(0.28f, 0.4f, 0.3f), MagnetColor, MagnetRim, 0.05f)
            .AddOutlined(Unit.Box, new Vector3(0.36f, 0.15f, 0f), Vector3.Zero, new Vector3(0.28f, 0.4f, 0.3f), MagnetColor, MagnetRim, 0.05f)
            .Add(Unit.Box, new Vector3(-0.36f, 0.46f, 0f), Vector3.Zero, new Vector3(0.29f, 0.22f, 0.31f), Bright)
            .Add(Unit.Box, new Vector3(0.36f, 0.46f, 0f), Vector3.Zero, new Vector3(0.29f, 0.22f, 0.31f), Bright);
        return design;
    }

    /// <summary>The teleport pad: a glowing ring level with the path on a bracket from the column, arrows up.</summary>
    internal static PropDesign LaunchPad(Vector3 i_Size)
    {
        var design = new PropDesign { Unlit = true };
        // The ring's centre stays at least 1.2 out from the column, and the radius below is at
        // least 0.6, however small the given size is.
        float ringZ = MathF.Max(1.2f, i_Size.Z - 0.6f);
        float radius = MathF.Max(0.6f, i_Size.X * 0.5f);
        var chevron = Shapes.Slab([new(-0.3f, -0.1f), new(0f, 0.18f), new(0.3f, -0.1f), new(0.3f, -0.28f), new(0f, 0f), new(-0.3f, -0.28f)], 0.08f, "Pad Arrow");
        // The bracket runs from z 0 to the ring's near edge: with ringZ 1.2 and radius 0.6 it is
        // 0.6 long, centred at 0.3.
        design.Piece("Pad")
            .Add(Primitives.Torus(radius, 0.12f, 28, 8), new Vector3(0f, 0f, ringZ), PadColor)
            .Add(Primitives.Torus(radius * 0.7f, 0.06f, 24, 6), new Vector3(0f, 0f, ringZ), Bright)
            .Add(Unit.Cylinder, new Vector3(0f, 0f, ringZ), Vector3.Zero, new Vector3(radius * 1.3f, 0.04f, radius * 1.3f), Color.Lerp(PadColor, Bright, 0.35f))
            .Add(Unit.Box, new Vector3(0f, 0f, (ringZ - radius) * 0.5f), Vector3.Zero, new Vector3(0.3f, 0.16f, ringZ - radius), Bright)
            .Add(chevron, new Vector3(0f, 0.55f, ringZ), PadColor)
            .Add(chevron, new Vector3(0f, 0.95f, ringZ), Bright);
        return design;
    }

    /// <summary>
    /// Points up +Y. The shaft ends at y 0.225 and the cone starts at 0.22, so the two overlap
    /// slightly and show no gap.
    /// </summary>
    internal static PropDesign Bullet()
    {
        var design = new PropDesign { Unlit = true };
        design.Piece("Bullet")
            .Add(Unit.CylinderLow, Vector3.Zero, Vector3.Zero, new Vector3(0.16f, 0.45f, 0.16f), s_PlaneBullet)
            .Add(Unit.ConeLow, new Vector3(0f, 0.32f, 0f), Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f), Bright);
        return design;
    }

    /// <summary>
    /// The dark hull takes its colour from the world's look and adds 0.05 on each side, so the ball
    /// reads about 0.52 across instead of 0.42.
    /// </summary>
    internal static PropDesign EnemyBullet(WorldLook i_Look)
    {
        var design = new PropDesign { Unlit = true };
        design.Piece("Bullet")
            .AddOutlined(Unit.SphereLow, Vector3.Zero, Vector3.Zero, new Vector3(0.42f), s_EnemyBullet, i_Look.HazardRim, 0.05f)
            .Add(Unit.SphereLow, new Vector3(0f, 0f, 0.08f), Vector3.Zero, new Vector3(0.24f), new Color(1f, 0.85f, 0.4f));
        return design;
    }

    /// <summary>
    /// The finish: a checkered band round the whole column at the flag's height (the column's axis lies
    /// <see cref="TrackGeometry.k_ColumnRadius"/> behind the foot), two poles with checkered flags either side of
    /// the path, and a bright line across it.
    /// </summary>
    internal static PropDesign FinishFlag(Vector3 i_Size)
    {
        // Unlike the other designs here, this one leaves Unlit at its default.
        var design = new PropDesign();
        var parts = design.Piece("Finish");
        var axis = new Vector3(0f, 0f, -TrackGeometry.k_ColumnRadius);
        // Must stay even: square 35 is then odd and meets the even square 0 in the other colour,
        // so the checks close without a doubled square.
        const int k_Squares = 36;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < k_Squares; i++)
            {
                // Each square spans 10 degrees as a single flat segment. It starts 0.05 inside the
                // column's surface, so no gap shows behind it, and stands out 0.25.
                var square = Primitives.RingSegment(TrackGeometry.k_ColumnRadius - 0.05f, TrackGeometry.k_ColumnRadius + 0.25f, 0.45f,
                    i * 360f / k_Squares, 360f / k_Squares, 1, "Finish Square");
                bool dark = (i + row) % 2 == 0;
                parts.Add(square, axis + new Vector3(0f, (row - 0.5f) * 0.45f, 0f), dark ? new Color(0.12f, 0.12f, 0.16f) : Bright);
            }
        }
        float reach = MathF.Max(3.6f, i_Size.Z);
        float apart = MathF.Max(1.2f, i_Size.X * 0.5f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The cylinder is stretched along its own Y first and then turned, so the pole lies
            // along Z from the column out to reach.
            parts.Add(Unit.CylinderLow, new Vector3(side * apart, 0f, reach * 0.5f), new Vector3(90f, 0f, 0f), new Vector3(0.12f, reach, 0.12f), Bright);
            for (int y = 0; y < 2; y++)
            {
                for (int x = 0; x < 3; x++)
                {
                    bool dark = (x + y) % 2 == 0;
                    // Multiplying the offset by side mirrors the flag, so both flags extend
                    // outwards from their poles and leave the path between them clear.
                    parts.Add(Unit.Box, new Vector3(side * apart + side * (0.15f + x * 0.25f), 0.2f + y * 0.25f, reach - 0.1f), Vector3.Zero,
                        new Vector3(0.25f, 0.25f, 0.04f), dark ? new Color(0.12f, 0.12f, 0.16f) : Bright);
                }
            }
        }
        // Spans the gap between the poles and runs from a tenth of reach to its full length, 0.36
        // to 3.6 at the minimum.
        parts.Add(Unit.Box, new Vector3(0f, 0f, reach * 0.55f), Vector3.Zero, new Vector3(apart * 2f, 0.05f, reach * 0.9f), new Color(1f, 0.95f, 0.6f));
        return design;
    }
}
