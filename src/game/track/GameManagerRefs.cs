using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The game manager's scene references; the plane is reached through here.</summary>
public class GameManagerRefs : Component
{
    /// <summary>The column's root.</summary>
    public Transform? GroundParent;
    public Player? Player;
}
