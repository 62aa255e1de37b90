using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// One prop as loose pieces in its own frame (see <see cref="PropModels"/> for the origins). The intact model is
/// every piece together; a breakable prop's cut copy is each piece on its own.
/// </summary>
public sealed class PropDesign
{
    public readonly List<(string Name, MeshParts Parts)> Pieces = new();

    /// <summary>True when the prop also gets an "Exploded Model" of its pieces.</summary>
    public bool Breakable;

    /// <summary>Drawn without light: bullets and glows.</summary>
    public bool Unlit;

    /// <summary>Where bullets leave, for enemies.</summary>
    public Vector3? Muzzle;

    /// <summary>Degrees per second the model turns about its Y axis on its own (stars), or 0.</summary>
    public float Spin;

    public MeshParts Piece(string i_Name)
    {
        var parts = new MeshParts();
        Pieces.Add((i_Name, parts));
        return parts;
    }
}
