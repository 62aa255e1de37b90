using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// One plane type as loose pieces, in the plane's own frame: nose towards +Y, cockpit towards -Z (the camera),
/// right wing towards +X, wingspan about 1.6. The whole model is every piece together; the cut copy is each piece
/// on its own. The propeller piece spins about +Y through <see cref="PropellerHub"/>.
/// </summary>
public sealed class PlaneDesign
{
    public const string k_PropellerPiece = "Propeller";

    public readonly List<(string Name, MeshParts Parts)> Pieces = new();

    /// <summary>Where the propeller (or the jet's nose probe) turns.</summary>
    public Vector3 PropellerHub;

    /// <summary>Where the exhaust leaves, at the tail.</summary>
    public Vector3 Exhaust = new(0f, -0.75f, 0f);

    /// <summary>The glow at the exhaust: a soft puff for propeller planes, a hot flame for the jet.</summary>
    public Aerovinth.Runtime.MathUtil.Color ExhaustGlow = new(1f, 0.95f, 0.85f, 0.35f);

    /// <summary>The right wing tip, where a turbo trail runs (the left one is its mirror).</summary>
    public Vector3 WingTip = new(0.78f, 0.1f, 0f);

    public MeshParts Piece(string i_Name)
    {
        var parts = new MeshParts();
        Pieces.Add((i_Name, parts));
        return parts;
    }
}
