namespace Aerovinth.Runtime.Rendering;

/// <summary>How the host shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and the ambient colour.</summary>
    Lit,

    /// <summary>Colour and texture only.</summary>
    Unlit,

    /// <summary>Lit and alpha blended, drawn after the opaque pass, back to front.</summary>
    Transparent,

    /// <summary>Lit, with pixels cut away as "_DesintegrationAmount" (0..1) grows; "_DesintegrateBack" (int, 1 or 0) picks which end goes first.</summary>
    Dissolve,
}
