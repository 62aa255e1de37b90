/*
 * Builds enemy models as data: each public method starts a fresh `PropDesign`, fills it with named
 * pieces made of scaled and rotated meshes, and returns it for the caller to own. Colours come
 * almost wholly from the `WorldLook` passed in, so one shape can be tinted per world. `Easy` and
 * `Medium` share `Eyes`, which adds its pieces to their design, while `Hard` builds its own visor.
 * No state is kept between calls.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The three enemies, each its own silhouette: a round rotor drone (easy), a horned bat with wings (medium) and an
/// armoured gunship with a cannon (hard). They float at their centre, face out of the column (+Z) and look down
/// (-Y) at the plane coming up; bullets leave from the muzzle below.
/// </summary>
internal static class EnemyDesigns
{
    /// <summary>
    /// Outline width of the three main bodies; smaller outlined parts pass 0.04 or 0.03 instead.
    /// </summary>
    private const float k_Rim = 0.06f;
    /// <summary>
    /// Fixed for every world, unlike the pupils, which take the look's rim colour.
    /// </summary>
    private static readonly Color s_EyeWhite = new(1f, 0.97f, 0.9f);

    public static PropDesign Easy(WorldLook i_Look)
    {
        var design = new PropDesign { Breakable = true, Muzzle = new Vector3(0f, -0.6f, 0f) };
        design.Piece("Body")
            .AddOutlined(Unit.SphereSmall, Vector3.Zero, Vector3.Zero, new Vector3(1.0f, 0.9f, 1.0f), i_Look.Hazard, i_Look.HazardRim, k_Rim)
            .Add(Unit.CylinderLow, new Vector3(0f, 0.47f, 0f), Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f), i_Look.HazardRim);
        Eyes(design, i_Look, new Vector3(0f, -0.05f, 0.4f), 0.2f, 0.26f);
        // Ring and blade share one piece and the height 0.6, so they stay in one plane; the
        // blade's 30 degree turn is about the vertical axis.
        design.Piece("Rotor")
            .Add(Primitives.Torus(0.5f, 0.05f, 20, 4), new Vector3(0f, 0.6f, 0f), Vector3.Zero, Vector3.One, i_Look.HazardRim)
            .Add(Unit.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0f, 30f, 0f), new Vector3(1f, 0.04f, 0.14f), i_Look.HazardDark);
        return design;
    }

    public static PropDesign Medium(WorldLook i_Look)
    {
        var design = new PropDesign { Breakable = true, Muzzle = new Vector3(0f, -0.7f, 0f) };
        // The horns mirror each other in both x and roll: +20 degrees at x -0.26 and -20 at x 0.26
        // lean the tips outwards.
        design.Piece("Body")
            .AddOutlined(Unit.SphereSmall, Vector3.Zero, Vector3.Zero, new Vector3(0.95f, 1.05f, 0.9f), i_Look.Hazard, i_Look.HazardRim, k_Rim)
            .Add(Unit.ConeLow, new Vector3(-0.26f, 0.55f, 0.05f), new Vector3(0f, 0f, 20f), new Vector3(0.22f, 0.4f, 0.22f), i_Look.HazardRim)
            .Add(Unit.ConeLow, new Vector3(0.26f, 0.55f, 0.05f), new Vector3(0f, 0f, -20f), new Vector3(0.22f, 0.4f, 0.22f), i_Look.HazardRim);
        Eyes(design, i_Look, new Vector3(0f, 0f, 0.38f), 0.22f, 0.22f);
        // Angry brows over the eyes.
        design.Piece("Brows")
            .Add(Unit.Box, new Vector3(-0.2f, 0.2f, 0.45f), new Vector3(0f, 0f, -25f), new Vector3(0.26f, 0.06f, 0.06f), i_Look.HazardRim)
            .Add(Unit.Box, new Vector3(0.2f, 0.2f, 0.45f), new Vector3(0f, 0f, 25f), new Vector3(0.26f, 0.06f, 0.06f), i_Look.HazardRim);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The outline's x is multiplied by `side`, so the left wing is a true mirror and its
            // points run round the opposite way. The root edge stays at x 0.
            var wing = Shapes.Slab([new(0f, 0.25f), new(side * 1.1f, 0.45f), new(side * 0.85f, -0.05f), new(side * 0.55f, 0.1f), new(0f, -0.25f)], 0.06f, "Bat Wing");
            // The 0.3 offset moves the root out from the centre, so the right wing's tip lands at
            // x 0.3 + 1.1 = 1.4.
            design.Piece(side < 0f ? "Wing_L" : "Wing_R")
                .AddOutlined(wing, new Vector3(side * 0.3f, 0.05f, -0.05f), Vector3.Zero, Vector3.One, i_Look.HazardDark, i_Look.HazardRim, 0.04f);
        }
        return design;
    }

    public static PropDesign Hard(WorldLook i_Look)
    {
        // Shares the cannon's z of 0.1 and sits just below its end ring, centred at y -0.98; move
        // them together or shots leave from beside the barrel.
        var design = new PropDesign { Breakable = true, Muzzle = new Vector3(0f, -1.05f, 0.1f) };
        // Band, visor and eye step forward at z 0.42, 0.48 and 0.5, so each shows in front of the
        // last.
        design.Piece("Hull")
            .AddOutlined(Unit.Box, Vector3.Zero, Vector3.Zero, new Vector3(1.2f, 0.8f, 0.8f), i_Look.HazardDark, i_Look.HazardRim, k_Rim)
            .AddOutlined(Unit.Box, new Vector3(0f, 0.1f, 0.42f), Vector3.Zero, new Vector3(0.9f, 0.24f, 0.1f), i_Look.Hazard, i_Look.HazardRim, 0.03f);
        // A slit visor with one glowing eye.
        design.Piece("Visor")
            .Add(Unit.Box, new Vector3(0f, 0.1f, 0.48f), Vector3.Zero, new Vector3(0.7f, 0.1f, 0.04f), i_Look.HazardRim)
            .Add(Unit.SphereLow, new Vector3(0f, 0.1f, 0.5f), Vector3.Zero, new Vector3(0.16f, 0.12f, 0.06f), new Color(1f, 0.9f, 0.3f));
        // The barrel is already filled with the rim colour, so its outline is black to stand out.
        design.Piece("Cannon")
            .AddOutlined(Unit.CylinderMid, new Vector3(0f, -0.7f, 0.1f), Vector3.Zero, new Vector3(0.26f, 0.6f, 0.26f), i_Look.HazardRim, Color.Black, 0.03f)
            .Add(Unit.CylinderMid, new Vector3(0f, -0.98f, 0.1f), Vector3.Zero, new Vector3(0.34f, 0.1f, 0.34f), i_Look.Hazard);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Position, roll and the wedge's last argument all flip with `side`; changing one
            // alone breaks the symmetry.
            design.Piece(side < 0f ? "Fin_L" : "Fin_R")
                .AddOutlined(Shapes.Wedge(0.7f, 0.7f, 0.08f, side * 0.25f), new Vector3(side * 0.75f, -0.05f, 0f), new Vector3(0f, 0f, side * 90f),
                    Vector3.One, i_Look.Hazard, i_Look.HazardRim, 0.04f);
        }
        return design;
    }

    /// <summary>
    /// `i_Apart` is measured from the centre, so 0.2 puts the eyes 0.4 from each other.
    /// </summary>
    private static void Eyes(PropDesign i_Design, WorldLook i_Look, Vector3 i_Centre, float i_Apart, float i_Size)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = i_Centre + new Vector3(side * i_Apart, 0f, 0f);
            // The pupil is shifted down and forward in proportion to `i_Size`: at 0.26, about
            // 0.047 down for the downward gaze and 0.057 forward to show in front of the white.
            i_Design.Piece(side < 0f ? "Eye_L" : "Eye_R")
                .Add(Unit.SphereLow, eye, Vector3.Zero, new Vector3(i_Size, i_Size, i_Size * 0.6f), s_EyeWhite)
                .Add(Unit.SphereLow, eye + new Vector3(0f, -i_Size * 0.18f, i_Size * 0.22f), Vector3.Zero, new Vector3(i_Size * 0.45f, i_Size * 0.45f, i_Size * 0.3f), i_Look.HazardRim);
        }
    }
}
