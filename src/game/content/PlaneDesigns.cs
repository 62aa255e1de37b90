/*
 * Builds plane models from scaled unit shapes: Create picks a builder by id, the builder fills a
 * new PlaneDesign with named pieces, and Create then outlines the finished pieces. Sizes are full
 * extents about a centre, so a cylinder 0.6 long centred at Y 0.12 runs from -0.18 to 0.42;
 * neighbouring parts are placed by such sums, and moving one means checking the next. Left and
 * right halves come from a loop over side = -1 and 1 that multiplies X. A builder must set
 * PropellerHub before it calls Propeller, which reads it.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The six plane types, each from a handful of shapes in palette cells (see <see cref="PlaneSkins"/>): a classic
/// low-wing prop plane, a biplane, a delta jet, a seaplane on floats, a stubby racer and a twin-boom.
/// </summary>
internal static class PlaneDesigns
{
    /// <summary>
    /// A half turn about X. Unturned, a cone narrows towards +Y, as on the jet's nose; with this
    /// turn it narrows towards -Y and closes off a tail.
    /// </summary>
    private static readonly Vector3 s_Flip = new(180f, 0f, 0f);

    /// <summary>How far the dark outline stands out round the plane's parts: it keeps the plane clear against a light column.</summary>
    private const float k_Outline = 0.022f;

    /// <summary>
    /// Ids 0 to 4 have their own cases; 5 and every other value, negative ones included, give the
    /// twin-boom instead of an exception. A new type needs its case above the discard.
    /// </summary>
    public static PlaneDesign Create(int i_Id)
    {
        var design = i_Id switch
        {
            0 => Classic(),
            1 => Biplane(),
            2 => Jet(),
            3 => Seaplane(),
            4 => Racer(),
            _ => TwinBoom(),
        };
        // This runs after the builder has returned, so that the pieces already hold their cells
        // when they are outlined, and no builder has to do it itself.
        foreach (var (name, parts) in design.Pieces)
        {
            // The test goes by piece name, so the jet's nose probe, which borrows the propeller's
            // name, goes without an outline as well.
            if (name != PlaneDesign.k_PropellerPiece)
            {
                parts.OutlineCells(PlaneSkins.k_Trim, k_Outline, 0.045f);
            }
        }
        return design;
    }

    /// <summary>
    /// WingTip repeats the wing's Y and Z (0.12 and 0.06) from the Wings call below, so the two
    /// must be changed together or the turbo trail leaves the wing.
    /// </summary>
    private static PlaneDesign Classic()
    {
        var design = new PlaneDesign { PropellerHub = new Vector3(0f, 0.66f, 0f), WingTip = new Vector3(0.8f, 0.12f, 0.06f) };
        design.Piece("Nose")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.52f, 0f), Vector3.Zero, new Vector3(0.32f, 0.2f, 0.32f), PlaneSkins.k_Nose);
        // The body runs from Y -0.18 to 0.42, where the nose begins. The accent band is 0.31
        // across against the body's 0.3, so it stands 0.005 proud all round instead of sharing the
        // body's surface.
        design.Piece("Body")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.12f, 0f), Vector3.Zero, new Vector3(0.3f, 0.6f, 0.3f), PlaneSkins.k_Body)
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.3f, 0f), Vector3.Zero, new Vector3(0.31f, 0.06f, 0.31f), PlaneSkins.k_Accent)
            .AddCell(Unit.Sphere, new Vector3(0f, 0.14f, -0.12f), Vector3.Zero, new Vector3(0.2f, 0.34f, 0.2f), PlaneSkins.k_Glass);
        // The flipped cone spans Y -0.725 to -0.175, so its wide end overlaps the body by 0.005
        // and leaves no gap. The default Exhaust at -0.75 lies just behind its tip.
        design.Piece("Tail")
            .AddCell(Unit.Cone, new Vector3(0f, -0.45f, 0f), s_Flip, new Vector3(0.3f, 0.55f, 0.3f), PlaneSkins.k_Body)
            .AddCell(Unit.Box, new Vector3(0f, -0.62f, 0f), Vector3.Zero, new Vector3(0.62f, 0.16f, 0.04f), PlaneSkins.k_Wing)
            .AddCell(Fin(0.26f), new Vector3(0f, -0.56f, -0.04f), new Vector3(0f, 90f, 0f), Vector3.One, PlaneSkins.k_Accent);
        Wings(design, new Vector3(0.8f, 0.32f, 0.06f), new Vector3(0.42f, 0.12f, 0.06f), i_TipAccent: true);
        Propeller(design, 0.8f, PlaneSkins.k_Nose);
        return design;
    }

    /// <summary>
    /// The wings are built here and not by Wings, since each side carries two planes and the struts
    /// between them in a single piece.
    /// </summary>
    private static PlaneDesign Biplane()
    {
        var design = new PlaneDesign { PropellerHub = new Vector3(0f, 0.65f, 0f), WingTip = new Vector3(0.78f, 0.2f, -0.2f) };
        design.Piece("Nose")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.52f, 0f), Vector3.Zero, new Vector3(0.36f, 0.2f, 0.36f), PlaneSkins.k_Nose)
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.52f, 0f), Vector3.Zero, new Vector3(0.38f, 0.05f, 0.38f), PlaneSkins.k_Metal);
        // The body's camera-side face is at Z -0.13. The trim panel is centred on that face, so
        // half its 0.03 thickness shows, and the small sphere stands out beyond it.
        design.Piece("Body")
            .AddCell(Unit.Box, new Vector3(0f, 0.1f, 0f), Vector3.Zero, new Vector3(0.26f, 0.62f, 0.26f), PlaneSkins.k_Body)
            .AddCell(Unit.Box, new Vector3(0f, -0.02f, -0.13f), Vector3.Zero, new Vector3(0.2f, 0.16f, 0.03f), PlaneSkins.k_Trim)
            .AddCell(Unit.Sphere, new Vector3(0f, -0.02f, -0.16f), Vector3.Zero, new Vector3(0.13f, 0.13f, 0.13f), PlaneSkins.k_Accent);
        // The quarter-square turn of 45 degrees lines the pyramid's flat sides up with the box
        // body: a square 0.37 across its corners has sides of about 0.26, the body's width.
        design.Piece("Tail")
            .AddCell(Unit.Pyramid, new Vector3(0f, -0.45f, 0f), new Vector3(180f, 45f, 0f), new Vector3(0.37f, 0.5f, 0.37f), PlaneSkins.k_Body)
            .AddCell(Unit.Box, new Vector3(0f, -0.64f, 0f), Vector3.Zero, new Vector3(0.6f, 0.16f, 0.04f), PlaneSkins.k_Wing)
            .AddCell(Fin(0.28f), new Vector3(0f, -0.58f, -0.02f), new Vector3(0f, 90f, 0f), Vector3.One, PlaneSkins.k_Accent);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each strut runs from Z -0.19 to 0.15, so its ends sit inside the upper plane
            // (centred at -0.2) and the lower one (at 0.15). Moving either plane means changing
            // the struts' centre and length. The upper plane also fixes WingTip, and it reaches
            // further out: 0.81 against 0.73.
            design.Piece(side < 0f ? "Wing_L" : "Wing_R")
                .AddCell(Unit.Box, new Vector3(side * 0.41f, 0.2f, -0.2f), Vector3.Zero, new Vector3(0.8f, 0.3f, 0.05f), PlaneSkins.k_Wing)
                .AddCell(Unit.Box, new Vector3(side * 0.79f, 0.2f, -0.2f), Vector3.Zero, new Vector3(0.06f, 0.3f, 0.06f), PlaneSkins.k_Accent)
                .AddCell(Unit.Box, new Vector3(side * 0.37f, 0.15f, 0.15f), Vector3.Zero, new Vector3(0.72f, 0.28f, 0.05f), PlaneSkins.k_Wing)
                .AddCell(Unit.Box, new Vector3(side * 0.6f, 0.17f, -0.02f), Vector3.Zero, new Vector3(0.03f, 0.04f, 0.34f), PlaneSkins.k_Trim)
                .AddCell(Unit.Box, new Vector3(side * 0.2f, 0.17f, -0.02f), Vector3.Zero, new Vector3(0.03f, 0.04f, 0.34f), PlaneSkins.k_Trim);
        }
        Propeller(design, 0.85f, PlaneSkins.k_Metal);
        return design;
    }

    /// <summary>
    /// Sets its own Exhaust, as the fuselage ends much sooner than the default position: the nozzle
    /// stops at Y -0.46 and the glow starts at -0.52.
    /// </summary>
    private static PlaneDesign Jet()
    {
        var design = new PlaneDesign
        {
            PropellerHub = new Vector3(0f, 0.9f, 0f),
            Exhaust = new Vector3(0f, -0.52f, 0f),
            WingTip = new Vector3(0.78f, -0.28f, 0f),
            ExhaustGlow = new Color(1f, 0.75f, 0.4f, 0.9f),
        };
        design.Piece("Nose")
            .AddCell(Unit.Cone, new Vector3(0f, 0.62f, 0f), Vector3.Zero, new Vector3(0.26f, 0.46f, 0.26f), PlaneSkins.k_Nose);
        // The nose cone's base at Y 0.39 lies inside the body, which ends at 0.40. The side boxes
        // reach X 0.19 while the body's radius is 0.13, so about 0.06 of each shows.
        design.Piece("Body")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Vector3(0.26f, 0.72f, 0.26f), PlaneSkins.k_Body)
            .AddCell(Unit.Sphere, new Vector3(0f, 0.3f, -0.11f), Vector3.Zero, new Vector3(0.17f, 0.42f, 0.17f), PlaneSkins.k_Glass)
            .AddCell(Unit.Box, new Vector3(-0.15f, 0.16f, 0f), Vector3.Zero, new Vector3(0.08f, 0.24f, 0.14f), PlaneSkins.k_Trim)
            .AddCell(Unit.Box, new Vector3(0.15f, 0.16f, 0f), Vector3.Zero, new Vector3(0.08f, 0.24f, 0.14f), PlaneSkins.k_Trim);
        // A turn of 90 degrees stands a fin straight up towards -Z. At 110 and 70 degrees the left
        // and right fins lean 20 degrees outwards, which makes a V.
        design.Piece("Tail")
            .AddCell(Unit.Cylinder, new Vector3(0f, -0.38f, 0f), Vector3.Zero, new Vector3(0.22f, 0.16f, 0.22f), PlaneSkins.k_Metal)
            .AddCell(Fin(0.3f), new Vector3(-0.06f, -0.3f, -0.06f), new Vector3(0f, 110f, 0f), Vector3.One, PlaneSkins.k_Accent)
            .AddCell(Fin(0.3f), new Vector3(0.06f, -0.3f, -0.06f), new Vector3(0f, 70f, 0f), Vector3.One, PlaneSkins.k_Accent);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The outline is in plane coordinates already, so the slab is added without an offset
            // or a turn. Its root at X 0.1 lies inside the body's radius of 0.13, which hides the
            // joint; the leading edge sweeps back from Y 0.38 there to -0.2 near the tip.
            var delta = Shapes.Slab(
                [new(side * 0.1f, 0.38f), new(side * 0.1f, -0.34f), new(side * 0.8f, -0.34f), new(side * 0.74f, -0.2f)], 0.05f, "Delta Wing");
            design.Piece(side < 0f ? "Wing_L" : "Wing_R")
                .AddCell(delta, Vector3.Zero, Vector3.Zero, Vector3.One, PlaneSkins.k_Wing)
                .AddCell(Unit.Box, new Vector3(side * 0.77f, -0.27f, 0f), Vector3.Zero, new Vector3(0.05f, 0.16f, 0.07f), PlaneSkins.k_Accent);
        }
        // No propeller on a jet: its nose probe takes the propeller's place (and hides with it in a teleport).
        design.Piece(PlaneDesign.k_PropellerPiece)
            .AddCell(Unit.Cylinder, design.PropellerHub, Vector3.Zero, new Vector3(0.035f, 0.2f, 0.035f), PlaneSkins.k_Metal)
            .AddCell(Unit.Sphere, design.PropellerHub + new Vector3(0f, 0.1f, 0f), Vector3.Zero, new Vector3(0.06f), PlaneSkins.k_Light);
        return design;
    }

    /// <summary>
    /// The wing sits on the camera side at Z -0.18 and the floats on the far side at Z 0.3, so the
    /// body lies between them.
    /// </summary>
    private static PlaneDesign Seaplane()
    {
        var design = new PlaneDesign { PropellerHub = new Vector3(0f, 0.62f, 0f), WingTip = new Vector3(0.8f, 0.2f, -0.18f) };
        design.Piece("Nose")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.5f, 0f), Vector3.Zero, new Vector3(0.3f, 0.16f, 0.3f), PlaneSkins.k_Nose);
        // The body reaches Y 0.43 and the nose starts at 0.42, so they overlap by 0.01. The accent
        // band is again 0.01 wider than the body to keep it visible.
        design.Piece("Body")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.1f, 0f), Vector3.Zero, new Vector3(0.28f, 0.66f, 0.28f), PlaneSkins.k_Body)
            .AddCell(Unit.Box, new Vector3(0f, 0.26f, -0.12f), Vector3.Zero, new Vector3(0.22f, 0.2f, 0.06f), PlaneSkins.k_Glass)
            .AddCell(Unit.Cylinder, new Vector3(0f, -0.05f, 0f), Vector3.Zero, new Vector3(0.29f, 0.05f, 0.29f), PlaneSkins.k_Accent);
        design.Piece("Tail")
            .AddCell(Unit.Cone, new Vector3(0f, -0.5f, 0f), s_Flip, new Vector3(0.28f, 0.55f, 0.28f), PlaneSkins.k_Body)
            .AddCell(Unit.Box, new Vector3(0f, -0.66f, 0f), Vector3.Zero, new Vector3(0.56f, 0.15f, 0.04f), PlaneSkins.k_Wing)
            .AddCell(Fin(0.32f), new Vector3(0f, -0.6f, -0.03f), new Vector3(0f, 90f, 0f), Vector3.One, PlaneSkins.k_Accent);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Float, float tip and struts belong to the wing's piece, so in the cut copy they go
            // with that wing. The float ends at Y 0.37, exactly where its cone begins; a change to
            // the float's length or centre must move the cone as well.
            design.Piece(side < 0f ? "Wing_L" : "Wing_R")
                .AddCell(Unit.Box, new Vector3(side * 0.42f, 0.2f, -0.18f), Vector3.Zero, new Vector3(0.8f, 0.3f, 0.05f), PlaneSkins.k_Wing)
                .AddCell(Unit.Box, new Vector3(side * 0.8f, 0.2f, -0.18f), Vector3.Zero, new Vector3(0.05f, 0.3f, 0.06f), PlaneSkins.k_Accent)
                .AddCell(Unit.Cylinder, new Vector3(side * 0.34f, 0.02f, 0.3f), Vector3.Zero, new Vector3(0.12f, 0.7f, 0.12f), PlaneSkins.k_Light)
                .AddCell(Unit.Cone, new Vector3(side * 0.34f, 0.44f, 0.3f), Vector3.Zero, new Vector3(0.12f, 0.14f, 0.12f), PlaneSkins.k_Accent)
                .AddCell(Unit.Box, new Vector3(side * 0.3f, 0.14f, 0.14f), new Vector3(0f, 0f, side * 20f), new Vector3(0.03f, 0.04f, 0.3f), PlaneSkins.k_Trim)
                .AddCell(Unit.Box, new Vector3(side * 0.3f, -0.12f, 0.14f), new Vector3(0f, 0f, side * 20f), new Vector3(0.03f, 0.04f, 0.3f), PlaneSkins.k_Trim);
        }
        Propeller(design, 0.78f, PlaneSkins.k_Nose);
        return design;
    }

    /// <summary>
    /// The shortest fuselage, so both the hub and the exhaust are drawn in; the body ends at Y
    /// -0.36 and the exhaust sits a little behind it at -0.42.
    /// </summary>
    private static PlaneDesign Racer()
    {
        var design = new PlaneDesign
        {
            PropellerHub = new Vector3(0f, 0.52f, 0f),
            Exhaust = new Vector3(0f, -0.42f, 0f),
            WingTip = new Vector3(0.8f, 0.05f, 0.05f),
        };
        design.Piece("Nose")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.44f, 0f), Vector3.Zero, new Vector3(0.34f, 0.14f, 0.34f), PlaneSkins.k_Nose);
        // The accent sphere makes a stripe along the back and belly. It is deeper than the body
        // (0.452 against 0.44), so it shows through there, but shorter (0.79 against 0.8), so its
        // ends stay buried. Resizing the body means resizing the stripe by the same small margins.
        design.Piece("Body")
            .AddCell(Unit.Sphere, new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Vector3(0.46f, 0.8f, 0.44f), PlaneSkins.k_Body)
            .AddCell(Unit.Sphere, new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Vector3(0.12f, 0.79f, 0.452f), PlaneSkins.k_Accent)
            .AddCell(Unit.Sphere, new Vector3(0f, 0.06f, -0.19f), Vector3.Zero, new Vector3(0.24f, 0.3f, 0.22f), PlaneSkins.k_Glass);
        design.Piece("Tail")
            .AddCell(Fin(0.3f), new Vector3(0f, -0.26f, -0.16f), new Vector3(0f, 90f, 0f), Vector3.One, PlaneSkins.k_Accent)
            .AddCell(Unit.Box, new Vector3(0f, -0.32f, 0f), Vector3.Zero, new Vector3(0.52f, 0.14f, 0.05f), PlaneSkins.k_Wing);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The wing box stops at X 0.68, where a flattened cylinder is centred to round off the
            // tip. The scale applies before the turn about X, so the cylinder's 0.08 height
            // becomes thickness along Z and its 0.38 depth runs along the body. With half its 0.3
            // width added, the tip reaches X 0.83.
            design.Piece(side < 0f ? "Wing_L" : "Wing_R")
                .AddCell(Unit.Box, new Vector3(side * 0.44f, 0.05f, 0.05f), Vector3.Zero, new Vector3(0.48f, 0.36f, 0.07f), PlaneSkins.k_Wing)
                .AddCell(Unit.Cylinder, new Vector3(side * 0.68f, 0.05f, 0.05f), new Vector3(90f, 0f, 0f), new Vector3(0.3f, 0.08f, 0.38f), PlaneSkins.k_Accent);
        }
        Propeller(design, 0.86f, PlaneSkins.k_Nose);
        return design;
    }

    /// <summary>
    /// The fuselage is a short pod, and the booms carry the tail. The exhaust therefore sits at the
    /// pod's end, Y -0.25, and not at the tailplane.
    /// </summary>
    private static PlaneDesign TwinBoom()
    {
        var design = new PlaneDesign
        {
            PropellerHub = new Vector3(0f, 0.66f, 0f),
            Exhaust = new Vector3(0f, -0.25f, 0f),
            WingTip = new Vector3(0.8f, 0.15f, 0.02f),
        };
        design.Piece("Nose")
            .AddCell(Unit.Sphere, new Vector3(0f, 0.5f, 0f), Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), PlaneSkins.k_Nose);
        // The nose sphere has the pod's diameter and is centred on its front end at Y 0.5, so half
        // of it shows as a dome. At the back the flipped cone spans Y -0.26 to 0 and meets the
        // pod's end at 0.
        design.Piece("Body")
            .AddCell(Unit.Cylinder, new Vector3(0f, 0.25f, 0f), Vector3.Zero, new Vector3(0.3f, 0.5f, 0.3f), PlaneSkins.k_Body)
            .AddCell(Unit.Cone, new Vector3(0f, -0.13f, 0f), s_Flip, new Vector3(0.3f, 0.26f, 0.3f), PlaneSkins.k_Body)
            .AddCell(Unit.Sphere, new Vector3(0f, 0.3f, -0.12f), Vector3.Zero, new Vector3(0.2f, 0.34f, 0.2f), PlaneSkins.k_Glass);
        // One tailplane bridges both booms: at 0.86 wide it ends at X 0.43, the booms' outer side
        // (0.36 plus a radius of 0.07). The accent panel is 0.005 larger in Y and Z so that its
        // faces clear the tailplane's.
        design.Piece("Tail")
            .AddCell(Unit.Box, new Vector3(0f, -0.66f, 0.02f), Vector3.Zero, new Vector3(0.86f, 0.16f, 0.04f), PlaneSkins.k_Wing)
            .AddCell(Unit.Box, new Vector3(0f, -0.66f, 0.02f), Vector3.Zero, new Vector3(0.3f, 0.165f, 0.045f), PlaneSkins.k_Accent);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The boom runs from Y -0.68 to 0.28, so its back end lies within the tailplane's span
            // of -0.74 to -0.58 and its cone starts at 0.28. The boom is part of the wing's piece,
            // while the tailplane is a piece of its own.
            design.Piece(side < 0f ? "Wing_L" : "Wing_R")
                .AddCell(Unit.Box, new Vector3(side * 0.42f, 0.15f, 0.02f), Vector3.Zero, new Vector3(0.8f, 0.3f, 0.06f), PlaneSkins.k_Wing)
                .AddCell(Unit.Cylinder, new Vector3(side * 0.36f, -0.2f, 0.02f), Vector3.Zero, new Vector3(0.14f, 0.96f, 0.14f), PlaneSkins.k_Body)
                .AddCell(Unit.Cone, new Vector3(side * 0.36f, 0.36f, 0.02f), Vector3.Zero, new Vector3(0.14f, 0.16f, 0.14f), PlaneSkins.k_Accent)
                .AddCell(Fin(0.24f), new Vector3(side * 0.36f, -0.6f, -0.05f), new Vector3(0f, 90f, 0f), Vector3.One, PlaneSkins.k_Accent);
        }
        Propeller(design, 0.8f, PlaneSkins.k_Nose);
        return design;
    }

    /// <summary>Left and right straight wings with accented tips.</summary>
    private static void Wings(PlaneDesign i_Design, Vector3 i_Size, Vector3 i_RightCentre, bool i_TipAccent)
    {
        // Just the centre's X is mirrored; the size is the same for both sides.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = new Vector3(i_RightCentre.X * side, i_RightCentre.Y, i_RightCentre.Z);
            // Piece appends a new entry at each call, even for a name in use, so the returned
            // parts are kept and the tip is added to them.
            var wing = i_Design.Piece(side < 0f ? "Wing_L" : "Wing_R")
                .AddCell(Unit.Box, centre, Vector3.Zero, i_Size, PlaneSkins.k_Wing);
            if (i_TipAccent)
            {
                // The tip is centred 0.03 inside the wing's end and is 0.07 wide, so it juts out
                // by 0.005. For the classic plane that is 0.42 + 0.4 - 0.03 = 0.79, covering X
                // 0.755 to 0.825. The small additions in Y and Z keep its faces off the wing's.
                wing.AddCell(Unit.Box, centre + new Vector3(side * (i_Size.X * 0.5f - 0.03f), 0f, 0f), Vector3.Zero,
                    new Vector3(0.07f, i_Size.Y + 0.005f, i_Size.Z + 0.01f), PlaneSkins.k_Accent);
            }
        }
    }

    /// <summary>Two blades and a spinner round the hub; they turn about +Y.</summary>
    private static void Propeller(PlaneDesign i_Design, float i_Span, int i_SpinnerCell)
    {
        // Read once here, so a hub changed after this call would leave the blades at the old
        // place.
        var hub = i_Design.PropellerHub;
        // Both blades are a single box centred on the hub, so i_Span is measured from tip to tip
        // and a span of 0.8 sweeps a radius of 0.4. The spinner runs from 0.02 behind the hub to
        // 0.12 in front, which covers the middle of the blades.
        i_Design.Piece(PlaneDesign.k_PropellerPiece)
            .AddCell(Unit.Box, hub, new Vector3(0f, 0f, 0f), new Vector3(i_Span, 0.03f, 0.07f), PlaneSkins.k_Trim)
            .AddCell(Unit.Cone, hub + new Vector3(0f, 0.05f, 0f), Vector3.Zero, new Vector3(0.15f, 0.14f, 0.15f), i_SpinnerCell);
    }

    /// <summary>A swept tail fin: drawn along +X (its height) and Y (along the body); turned by (0, 90, 0) it stands towards -Z.</summary>
    private static Mesh Fin(float i_Height) =>
        Shapes.Slab([new(0f, -0.12f), new(0f, 0.12f), new(i_Height, -0.06f), new(i_Height, -0.16f)], 0.035f, "Fin");
}
