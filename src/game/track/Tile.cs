namespace HalvoricSDKSlim;

/// <summary>
/// The trigger of a pooled tile (its object is a child of the tile). When the tile despawner reaches it the game
/// manager lays a new tile on top and this tile goes back to its pool. At a game reset the tile returns itself only
/// in testing mode: otherwise the pool's own reset does it.
/// </summary>
public class Tile : Component, IGameResetListener
{
    public ePoolType PoolType;

    // Joining as soon as the tile is made (pools make their copies at start-up) keeps the first use of a copy in
    // play from growing the listener list; a tile made before its game manager joins at its first frame.
    protected override void Awake()
    {
        if (Existing<GameManager>.Instance is not null)
        {
            GameResetListeners.Add(this);
        }
    }

    protected override void Start() => GameResetListeners.Add(this);

    // A tile is destroyed when its world's pools are let go: the reset list must not keep it, or its copy, alive.
    protected override void OnDestroy()
    {
        if (SceneWorld.Current == World)
        {
            GameResetListeners.Remove(this);
        }
    }

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (i_Other.Tag != nameof(eTags.TileDespawner))
        {
            return;
        }
        GameManager.Instance.SpawnTile(true);
        GiveBack();
    }

    public void Reset()
    {
        if (GameConfig.Instance.Debug.TilesTestingMode)
        {
            GiveBack();
        }
    }

    private void GiveBack()
    {
        if (Transform.Parent is { } tile)
        {
            PoolManager.Instance.Queue(PoolType, tile.SceneObject);
        }
    }
}
