using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The world map: every level of every world as a button along a winding path, worlds one after another from
/// the bottom up, each on one or more tiles. It is built at its first opening and kept; every opening refreshes
/// the buttons and scrolls the frontier level into the middle of the view.
/// </summary>
public class Screen_WorldMap : MenuScreenBase
{
    /// <summary>The scroll content; tiles are made as its children, each right after child 0.</summary>
    public RectTransform? WorldTileParent;
    public Template? WorldTilePrefab;
    public Image? InitialTile;
    public Image? LastTile;
    public List<WorldMapTile> WorldMapTiles;
    /// <summary>Margin when scrolling to the frontier; negative puts the button that far above the view's bottom.</summary>
    public float CenterButtonOffset;
    /// <summary>When set, each opening makes <see cref="CenterButtonOffset"/> minus half the view's height, centring the frontier.</summary>
    public RectTransform? Viewport;
    public ScrollView? ScrollView;
    /// <summary>
    /// Where the level buttons are drawn: above every tile, so a button near a tile's edge is not covered by the
    /// neighbouring tile's picture. Without it they stay in their tiles.
    /// </summary>
    public RectTransform? NodeLayer;

    private bool m_IsSetup;
    private int m_CurrLevelLabel;
    private int m_CurrLevelPerTile;
    private int m_LevelsPerTile;
    private int m_TilePerMap;
    private float m_ContentOffset;

    public Screen_WorldMap() => WorldMapTiles = new List<WorldMapTile>();

    public bool IsSetup => m_IsSetup;

    public float ContentOffset => m_ContentOffset;

    public override void Open()
    {
        InstantScreen.Show(this);
        if (Viewport is not null)
        {
            CenterButtonOffset = -Viewport.Rect.Height * 0.5f;
        }
        InitialSetup();
        UpdateMapButtons();
    }

    public override void Close()
    {
        InstantScreen.Hide(this, i_WithScreen: false);
        MenuManager.OpenMenuScreen(nameof(Screen_Welcome));
    }

    public void Back() => Existing<SoundManager>.Instance?.PlayUIClickSound();

    /// <summary>The map keeps its state over resets, so the menu manager can open it at one.</summary>
    public override void OnCoreLoop_Reset()
    {
    }

    /// <summary>Builds the tiles once: per world, ceil(levels / MaxButtonsPerMap) tiles sharing its levels.</summary>
    public void InitialSetup()
    {
        if (m_IsSetup)
        {
            return;
        }
        if (WorldTileParent is null || WorldTilePrefab is null)
        {
            Log.Error("{0}-{1}(): the map has no tile template or no content to put tiles in", nameof(Screen_WorldMap), nameof(InitialSetup));
            return;
        }
        var config = GameConfig.Instance;
        var worlds = config.Levels.Worlds;
        int maxButtons = Math.Max(1, config.HUD.MaxButtonsPerMap);
        m_CurrLevelLabel = 1;
        for (int w = 0; w < worlds.Count; w++)
        {
            int n = worlds[w].LevelCount;
            m_TilePerMap = (n + maxButtons - 1) / maxButtons;
            m_LevelsPerTile = m_TilePerMap > 0 ? (int)Math.Round(n / (double)m_TilePerMap, MidpointRounding.ToEven) : 0;
            m_CurrLevelPerTile = n;
            bool lastWorld = w == worlds.Count - 1;
            for (int i = 0; i < m_TilePerMap; i++)
            {
                var copy = World.Instantiate(WorldTilePrefab, WorldTileParent.Transform);
                copy.Transform.SiblingIndex = 1;
                var tile = copy.GetComponent<WorldMapTile>()!;
                WorldMapTiles.Add(tile);

                bool lastTileOfWorld = i == m_TilePerMap - 1;
                int label = m_CurrLevelLabel;
                int firstLevel = i * m_LevelsPerTile;
                int startOffset = i == 0 ? config.HUD.FirstButtonOffset : 0;
                int endOffset = lastTileOfWorld && !lastWorld ? config.HUD.LastButtonOffset : 0;
                bool firstTile = i == 0 && w == 0;
                if (m_CurrLevelPerTile > maxButtons)
                {
                    tile.SetMap(this, w, m_LevelsPerTile, label, firstLevel, startOffset, endOffset, lastTileOfWorld, firstTile);
                    m_CurrLevelLabel += m_LevelsPerTile;
                }
                else
                {
                    tile.SetMap(this, w, m_CurrLevelPerTile, label, firstLevel, startOffset, endOffset, lastTileOfWorld && !lastWorld, firstTile);
                    m_CurrLevelLabel += m_CurrLevelPerTile;
                }
                m_CurrLevelPerTile -= m_LevelsPerTile;
            }
        }
        if (WorldMapTiles.Count > 0)
        {
            if (InitialTile is not null)
            {
                InitialTile.Sprite = WorldMapTiles[0].MapImage?.Sprite;
            }
            if (LastTile is not null)
            {
                LastTile.Sprite = WorldMapTiles[^1].MapImage?.Sprite;
            }
        }
        m_IsSetup = true;
        WorldTileParent.SceneObject.GetComponent<VerticalLayoutGroup>()?.Rebuild();
        LiftButtons();
    }

    // The tiles overlap where the path crosses from one into the next; moved into the node layer at the same place,
    // the buttons draw over all of them. Every height in the content is fixed, so the places stay right.
    private void LiftButtons()
    {
        if (NodeLayer is null)
        {
            return;
        }
        var layerCentre = NodeLayer.CanvasRect.Center;
        for (int t = 0; t < WorldMapTiles.Count; t++)
        {
            var buttons = WorldMapTiles[t].MapButtons;
            for (int b = 0; b < buttons.Length; b++)
            {
                if (!buttons[b].SceneObject.ActiveSelf || buttons[b].GetComponent<RectTransform>() is not { } rect)
                {
                    continue;
                }
                var centre = rect.CanvasRect.Center;
                rect.Transform.SetParent(NodeLayer.Transform, worldPositionStays: false);
                rect.AnchoredPosition3D = new Vector3(centre - layerCentre, 0f);
            }
        }
    }

    /// <summary>Refreshes every active button, tile by tile; the frontier's button centres the map on itself.</summary>
    public void UpdateMapButtons()
    {
        if (!m_IsSetup)
        {
            return;
        }
        for (int t = 0; t < WorldMapTiles.Count; t++)
        {
            var buttons = WorldMapTiles[t].MapButtons;
            for (int b = 0; b < buttons.Length; b++)
            {
                if (buttons[b].SceneObject.ActiveSelf)
                {
                    buttons[b].UpdateButton();
                }
            }
        }
    }

    /// <summary>Scrolls the content so the button sits -CenterButtonOffset above the view's bottom edge (near the start it stays put).</summary>
    public void CenterButton(MapButtons i_Button)
    {
        if (WorldTileParent is null || i_Button.GetComponent<RectTransform>() is not { } button)
        {
            return;
        }
        WorldTileParent.AnchoredPosition3D = Vector3.Zero;
        // The content's origin is its bottom edge; the map runs upwards from it.
        float d = button.CanvasRect.Center.Y - WorldTileParent.CanvasRect.Y;
        m_ContentOffset = d - CenterButtonOffset;
        if (m_ContentOffset > CenterButtonOffset)
        {
            // Near the start the content stays at its origin: lifted above it, the map's own start would show a gap
            // that the scroll view springs back from, swallowing the player's first wheel turn.
            WorldTileParent.AnchoredPosition3D = new Vector3(0f, MathF.Min(0f, -(d + CenterButtonOffset)), 0f);
        }
        if (ScrollView is not null)
        {
            ScrollView.Velocity = 0f;
        }
    }
}
