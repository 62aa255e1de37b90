namespace Aerovinth.Runtime.Rendering;

public enum SpriteOrientation
{
    /// <summary>Always faces the camera.</summary>
    Billboard,

    /// <summary>Lies in its transform's XY plane, facing -Z.</summary>
    Fixed,
}
