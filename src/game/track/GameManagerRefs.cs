namespace HalvoricSDKSlim;

/// <summary>The game manager's scene references: the column, the plane, the two flags, the worlds' scenery, the fixed tiles.</summary>
public class GameManagerRefs : Component
{
    /// <summary>The column's root; its children are the tiles in play.</summary>
    public Transform? GroundParent;

    public Player? Player;

    /// <summary>Exactly two; they take turns marking the next level end.</summary>
    public List<FinishLine> FinishLines = new();

    /// <summary>One child per world, in world order.</summary>
    public Transform? WorldsParent;

    /// <summary>The fixed tiles at the foot of the column, every world's.</summary>
    public List<InitialTiles> InitialTiles = new();

    /// <summary>Each world's fixed tiles under one root, in world order; only the world in play shows its own.</summary>
    public List<SceneObject> WorldInitialTiles = new();
}
