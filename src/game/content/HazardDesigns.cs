using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The standing hazards: beams, walls, travelling spike balls, spikes that rise from the ground and breakable signs.
/// Warm colours with a dark hull round each chunk, and dark spikes: they read as danger in colour and in grey.
/// Each is cut into chunks so that it can also be blown apart.
/// </summary>
internal static class HazardDesigns
{
    private const float k_Rim = 0.07f;
    private static readonly Vector3 s_Outward = new(90f, 0f, 0f);

    /// <summary>A beam standing out of the column, in chunks along its reach, spiked on the sides the plane meets.</summary>
    public static PropDesign Beam(WorldLook i_Look, int i_World, Vector3 i_Size)
    {
        var design = new PropDesign { Breakable = true };
        int chunks = Math.Max(1, (int)MathF.Ceiling(i_Size.Z / 1.3f));
        float length = i_Size.Z / chunks;
        for (int c = 0; c < chunks; c++)
        {
            var centre = new Vector3(0f, i_Size.Y * 0.5f, (c + 0.5f) * length);
            var chunk = design.Piece("Chunk_" + c);
            var chunkSize = new Vector3(i_Size.X, i_Size.Y, length * 0.98f);
            AddBlock(chunk, i_Look, i_World, centre, chunkSize, c);
            int across = Math.Max(1, (int)MathF.Round(i_Size.X / 0.8f));
            for (int a = 0; a < across; a++)
            {
                float x = (a + 0.5f) / across * i_Size.X - i_Size.X * 0.5f;
                Spike(chunk, i_Look, new Vector3(x, 0f, centre.Z), new Vector3(180f, 0f, 0f), 0.5f);
                Spike(chunk, i_Look, new Vector3(x, i_Size.Y, centre.Z), Vector3.Zero, 0.5f);
            }
            if (c == chunks - 1)
            {
                Spike(chunk, i_Look, new Vector3(0f, i_Size.Y * 0.5f, i_Size.Z), s_Outward, 0.6f);
            }
        }
        return design;
    }

    /// <summary>A low wall across the tile, in blocks along its width, with a row of spikes on top and below.</summary>
    public static PropDesign Wall(WorldLook i_Look, int i_World, Vector3 i_Size)
    {
        var design = new PropDesign { Breakable = true };
        int blocks = Math.Max(1, (int)MathF.Round(i_Size.X / 1.5f));
        float width = i_Size.X / blocks;
        for (int b = 0; b < blocks; b++)
        {
            float x = (b + 0.5f) * width - i_Size.X * 0.5f;
            var block = design.Piece("Block_" + b);
            AddBlock(block, i_Look, i_World, new Vector3(x, i_Size.Y * 0.5f, i_Size.Z * 0.5f), new Vector3(width * 0.97f, i_Size.Y, i_Size.Z), b);
            int along = Math.Max(1, (int)MathF.Round(i_Size.Z / 0.9f));
            for (int s = 0; s < along; s++)
            {
                float z = (s + 0.5f) / along * i_Size.Z;
                Spike(block, i_Look, new Vector3(x, 0f, z), new Vector3(180f, 0f, 0f), 0.45f);
                Spike(block, i_Look, new Vector3(x, i_Size.Y, z), Vector3.Zero, 0.45f);
            }
        }
        return design;
    }

    /// <summary>A spiked ball on an arm, the ball on the plane's path; it circles the column.</summary>
    public static PropDesign SpikeBall(WorldLook i_Look, Vector3 i_Size)
    {
        var design = new PropDesign { Breakable = true };
        float diameter = MathF.Min(i_Size.X, i_Size.Y);
        float ballZ = MathF.Max(diameter * 0.5f, i_Size.Z - diameter * 0.5f);
        var centre = new Vector3(0f, i_Size.Y * 0.5f, ballZ);
        var ball = design.Piece("Ball");
        ball.AddOutlined(Unit.SphereSmall, centre, Vector3.Zero, new Vector3(diameter * 0.8f), i_Look.Hazard, i_Look.HazardRim, k_Rim);
        ReadOnlySpan<Vector3> directions =
        [
            new(0f, 0f, 0f), new(180f, 0f, 0f), new(90f, 0f, 0f), new(0f, 0f, 90f), new(0f, 0f, -90f), new(-90f, 0f, 0f),
            new(45f, 45f, 0f), new(135f, 45f, 0f), new(45f, -45f, 0f), new(135f, -45f, 0f),
        ];
        foreach (var euler in directions)
        {
            var up = Vector3.Transform(Vector3.UnitY, Rotations.Euler(euler));
            Spike(ball, i_Look, centre + up * diameter * 0.36f, euler, diameter * 0.42f);
        }
        design.Piece("Arm")
            .AddOutlined(Unit.Box, new Vector3(0f, i_Size.Y * 0.5f, ballZ * 0.5f), Vector3.Zero, new Vector3(0.25f, 0.25f, ballZ),
                i_Look.HazardDark, i_Look.HazardRim, 0.04f)
            .AddOutlined(Unit.Cylinder, new Vector3(0f, i_Size.Y * 0.5f, 0.1f), s_Outward, new Vector3(0.8f, 0.2f, 0.8f),
                i_Look.HazardDark, i_Look.HazardRim, 0.04f);
        return design;
    }

    /// <summary>A cluster of tall spikes pointing out of the column (it rises from the ground and sinks back).</summary>
    public static PropDesign Spikes(WorldLook i_Look, Vector3 i_Size)
    {
        var design = new PropDesign { Breakable = true };
        int count = Math.Max(2, (int)MathF.Round(i_Size.X / 0.6f));
        for (int s = 0; s < count; s++)
        {
            float t = count == 1 ? 0.5f : s / (float)(count - 1);
            float x = (t - 0.5f) * i_Size.X * 0.75f;
            float height = i_Size.Z * (s % 2 == 0 ? 1f : 0.8f);
            float width = MathF.Min(0.7f, i_Size.X / count * 1.2f);
            design.Piece("Spike_" + s).AddOutlined(Unit.Cone, new Vector3(x, i_Size.Y * 0.5f, height * 0.5f), s_Outward,
                new Vector3(width, height, MathF.Min(width, i_Size.Y)), i_Look.Hazard, i_Look.HazardRim, k_Rim);
        }
        design.Piece("Base").AddOutlined(Unit.Box, new Vector3(0f, i_Size.Y * 0.5f, 0.12f), Vector3.Zero, new Vector3(i_Size.X, i_Size.Y * 0.8f, 0.24f),
            i_Look.HazardDark, i_Look.HazardRim, 0.05f);
        return design;
    }

    /// <summary>A warning sign on a post: the board faces out of the column, towards the plane and the camera.</summary>
    public static PropDesign Sign(WorldLook i_Look, Vector3 i_Size)
    {
        var design = new PropDesign { Breakable = true };
        // The board is a thick slab whose face stands at the reach, so it crosses the plane's path like a beam does.
        float depth = MathF.Min(0.8f, i_Size.Z * 0.5f);
        float boardZ = MathF.Max(0.4f, i_Size.Z - depth * 0.5f);
        var post = design.Piece("Post");
        post.AddOutlined(Unit.Box, new Vector3(0f, 0.25f, (boardZ - depth * 0.5f) * 0.5f), Vector3.Zero, new Vector3(0.22f, 0.22f, boardZ - depth * 0.5f), i_Look.HazardDark, i_Look.HazardRim, 0.04f);
        var centre = new Vector3(0f, 0.25f + i_Size.Y * 0.5f - 0.3f, boardZ);
        var half = new Vector3(i_Size.X * 0.5f, i_Size.Y, depth);
        for (int side = 0; side < 2; side++)
        {
            float x = (side - 0.5f) * half.X;
            var board = design.Piece(side == 0 ? "Board_L" : "Board_R");
            board.AddOutlined(Unit.Box, centre + new Vector3(x, 0f, 0f), Vector3.Zero, half * new Vector3(0.98f, 1f, 1f), i_Look.Hazard, i_Look.HazardRim, k_Rim);
            // Diagonal warning stripes across the face.
            for (int s = 0; s < 2; s++)
            {
                float sx = x + (s - 0.5f) * half.X * 0.5f;
                board.Add(Unit.Box, centre + new Vector3(sx, 0f, depth * 0.5f + 0.005f), new Vector3(0f, 0f, 35f), new Vector3(0.14f, half.Y * 0.95f, 0.02f), i_Look.HazardAccent);
            }
        }
        // The "!" mark: a bar and a dot in the rim's dark colour.
        design.Piece("Mark")
            .Add(Unit.Box, centre + new Vector3(0f, i_Size.Y * 0.1f, depth * 0.5f + 0.02f), Vector3.Zero, new Vector3(0.18f, i_Size.Y * 0.5f, 0.04f), i_Look.HazardRim)
            .Add(Unit.Box, centre + new Vector3(0f, -i_Size.Y * 0.3f, depth * 0.5f + 0.02f), Vector3.Zero, new Vector3(0.18f, 0.18f, 0.04f), i_Look.HazardRim);
        return design;
    }

    /// <summary>One chunk of a beam or wall, shaped by the world: block, log, crystal, rock or striped barrier.</summary>
    private static void AddBlock(MeshParts i_Parts, WorldLook i_Look, int i_World, Vector3 i_Centre, Vector3 i_Size, int i_Index)
    {
        switch (i_World)
        {
            case 1:
                // Desert: a cactus-like log along the reach.
                i_Parts.AddOutlined(Unit.CylinderMid, i_Centre, s_Outward, new Vector3(i_Size.X, i_Size.Z, i_Size.Y), i_Look.Hazard, i_Look.HazardRim, k_Rim);
                break;
            case 2:
                // Ice: a block with a bright crystal cap.
                i_Parts.AddOutlined(Unit.Box, i_Centre, Vector3.Zero, i_Size, i_Look.Hazard, i_Look.HazardRim, k_Rim);
                i_Parts.Add(Unit.Pyramid, i_Centre + new Vector3(0f, i_Size.Y * 0.5f + 0.25f, 0f), Vector3.Zero,
                    new Vector3(i_Size.X * 0.8f, 0.5f, i_Size.Z * 0.8f), i_Look.HazardAccent);
                break;
            case 3:
                // Volcano: dark-crusted rock split by a glowing seam.
                i_Parts.AddOutlined(Unit.Box, i_Centre, Vector3.Zero, i_Size, i_Look.Hazard, i_Look.HazardRim, k_Rim);
                i_Parts.Add(Unit.Box, i_Centre, Vector3.Zero, new Vector3(i_Size.X * 1.02f, i_Size.Y * 0.18f, i_Size.Z * 1.01f), i_Look.HazardAccent);
                break;
            case 4:
                // City: a barrier beam with a yellow band on every other chunk.
                i_Parts.AddOutlined(Unit.Box, i_Centre, Vector3.Zero, i_Size, i_Look.Hazard, i_Look.HazardRim, k_Rim);
                if (i_Index % 2 == 1)
                {
                    i_Parts.Add(Unit.Box, i_Centre, Vector3.Zero, new Vector3(i_Size.X * 1.02f, i_Size.Y * 1.02f, i_Size.Z * 0.4f), i_Look.HazardAccent);
                }
                break;
            default:
                i_Parts.AddOutlined(Unit.Box, i_Centre, Vector3.Zero, i_Size, i_Look.Hazard, i_Look.HazardRim, k_Rim);
                break;
        }
    }

    /// <summary>
    /// A dark spike whose base sits at <paramref name="i_Base"/>, pointing along the turned +Y. Four-sided: a hazard
    /// carries dozens of them, and they are small enough that more sides would only cost triangles.
    /// </summary>
    private static void Spike(MeshParts i_Parts, WorldLook i_Look, Vector3 i_Base, Vector3 i_Euler, float i_Length)
    {
        var direction = Vector3.Transform(Vector3.UnitY, Rotations.Euler(i_Euler));
        i_Parts.Add(Unit.Spike, i_Base + direction * i_Length * 0.5f, i_Euler, new Vector3(i_Length * 0.7f, i_Length, i_Length * 0.7f),
            Color.Lerp(i_Look.HazardDark, i_Look.HazardRim, 0.45f));
    }
}
