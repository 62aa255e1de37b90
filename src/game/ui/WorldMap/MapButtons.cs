using System.Globalization;
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// One level's button on the world map: its number across all worlds, and a completed, frontier or locked look;
/// a small plane marks the level last played. A tap on a reached level plays it next.
/// </summary>
public class MapButtons : Component
{
    public SceneObject? SelectedLevel;
    public SceneObject? CompletedLevel;
    public SceneObject? LockedLevel;
    public SceneObject? Plane;
    public Label? LevelText;

    private int m_World;
    private int m_Level;
    private int m_LabelLevel;
    private Screen_WorldMap? m_ScreenWorldMap;
    private bool m_IsSetUp;

    public int WorldIndex => m_World;

    public int Level => m_Level;

    public int LabelLevel => m_LabelLevel;

    public bool IsSetUp => m_IsSetUp;

    /// <summary>Configures the button; <paramref name="i_Pos"/> is its place in its tile's own space, used the first time only.</summary>
    public void SetButton(Screen_WorldMap i_ScreenWorldMap, int i_World, int i_Level, int i_LabelLevel, Vector3 i_Pos)
    {
        SceneObject.SetActive(true);
        m_ScreenWorldMap = i_ScreenWorldMap;
        m_World = i_World;
        m_Level = i_Level;
        m_LabelLevel = i_LabelLevel;
        if (!m_IsSetUp && GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition3D = i_Pos;
        }
        if (LevelText is not null)
        {
            LevelText.Text = i_LabelLevel.ToString(CultureInfo.InvariantCulture);
        }

        var storage = StorageManager.Instance;
        var worlds = GameConfig.Instance.Levels.Worlds;
        int reachedWorld = storage.HighScoreWorld;
        int reachedLevel = storage.HighScoreLevel2;
        int frontierWorld = Math.Clamp(reachedWorld, 0, Math.Max(0, worlds.Count - 1));
        int frontierLevel = worlds.Count > 0 ? Math.Clamp(reachedLevel, 0, Math.Max(0, worlds[frontierWorld].LevelCount - 1)) : 0;

        bool selected = i_World == frontierWorld && i_Level == frontierLevel;
        bool reached = i_World < reachedWorld || (i_World == reachedWorld && i_Level <= reachedLevel);
        bool locked = i_World > reachedWorld || (i_World == reachedWorld && i_Level > reachedLevel);
        SelectedLevel?.SetActive(selected);
        CompletedLevel?.SetActive(!selected && reached);
        LockedLevel?.SetActive(locked);
        Plane?.SetActive(i_World == storage.LastWorld && i_Level == storage.LastLevel);
        m_IsSetUp = true;
    }

    /// <summary>Shows progress made since the last opening; the frontier's button scrolls into view.</summary>
    public void UpdateButton()
    {
        if (!m_IsSetUp || m_ScreenWorldMap is null)
        {
            return;
        }
        var position = GetComponent<RectTransform>()?.AnchoredPosition3D ?? Vector3.Zero;
        SetButton(m_ScreenWorldMap, m_World, m_Level, m_LabelLevel, position);
        if (SelectedLevel is { ActiveSelf: true })
        {
            m_ScreenWorldMap.CenterButton(this);
        }
    }

    /// <summary>A tap on a level not reached yet: only a knock says it is shut.</summary>
    public void OnLockedButtonClick() => Existing<SoundManager>.Instance?.PlayLocked();

    /// <summary>The tap on a reached level: it is played next, and the welcome screen comes back.</summary>
    public void OnCompleteButtonClick()
    {
        Existing<LevelManager>.Instance?.SelectLevel(m_World, m_Level);
        var menus = MenuManagerBase.Instance;
        menus.CloseMenuScreen(nameof(Screen_WorldMap));
        menus.OpenMenuScreen(nameof(Screen_Welcome));
        Existing<SoundManager>.Instance?.PlayUIClickSound();
    }
}
