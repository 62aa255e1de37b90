namespace HalvoricSDKSlim;

/// <summary>
/// Follows the run in play and, when it ends without a continue, keeps how it went for the results card: the
/// distance becomes the run's score (so the stored high score is the best distance), and the card opens over the
/// welcome screen at the reset that follows. It also gives the card the confirm keys (Enter, Space, the gamepad's
/// A) before anything else hears them, so a key that closes the card does not start a run.
/// </summary>
public class RunTally : Component, IFrameHook
{
    /// <summary>The card that shows the result.</summary>
    public Screen_Results? Card;

    private GameManager? m_Game;
    private StorageManager? m_Storage;
    private bool m_InRun;
    private int m_Stars;
    private bool m_HasResult;
    private RunResult m_Result;
    private bool m_Hooked;

    private readonly GameEvent m_OnLevelStarted;
    private readonly GameEvent m_OnRunOver;
    private readonly Action m_OnReset;
    private readonly Action<int, int> m_OnDiamondsChanged;

    public RunTally()
    {
        m_OnLevelStarted = OnLevel_Started;
        m_OnRunOver = OnRun_Over;
        m_OnReset = OnGame_Reset;
        m_OnDiamondsChanged = OnDiamonds_Changed;
    }

    /// <summary>A run ended and its card has not been dismissed yet.</summary>
    public bool HasResult => m_HasResult;

    /// <summary>The last run's result; meaningful while <see cref="HasResult"/>.</summary>
    public RunResult Result => m_Result;

    /// <summary>Stars won so far in the run in play.</summary>
    public int StarsThisRun => m_Stars;

    protected override void Start()
    {
        m_Game = GameManager.Instance;
        m_Game.OnLevelStarted += m_OnLevelStarted;
        m_Game.OnLevelFailedNoContinue += m_OnRunOver;
        m_Game.OnGameReset += m_OnReset;
        m_Game.OnLevelReset += m_OnReset;
        m_Storage = StorageManager.Instance;
        m_Storage.OnDiamondsChanged += m_OnDiamondsChanged;
        World.AddFrameHook(this);
        m_Hooked = true;
    }

    protected override void OnDestroy()
    {
        if (m_Hooked)
        {
            World.RemoveFrameHook(this);
            m_Hooked = false;
        }
        if (m_Game is not null)
        {
            m_Game.OnLevelStarted -= m_OnLevelStarted;
            m_Game.OnLevelFailedNoContinue -= m_OnRunOver;
            m_Game.OnGameReset -= m_OnReset;
            m_Game.OnLevelReset -= m_OnReset;
        }
        if (m_Storage is not null)
        {
            m_Storage.OnDiamondsChanged -= m_OnDiamondsChanged;
        }
    }

    /// <summary>The card was seen: nothing is left to show.</summary>
    public void Dismiss() => m_HasResult = false;

    // Runs before the components' updates (and after the interface's focus), so the run starter never sees the key.
    void IFrameHook.OnFrameStart(SceneWorld i_World)
    {
        if (Card is not { IsUp: true } card)
        {
            return;
        }
        var input = i_World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GamepadADown)
        {
            input.ConsumeKeyDown(Key.Enter);
            input.ConsumeKeyDown(Key.Space);
            input.ConsumeGamepadADown();
            card.Confirm();
        }
    }

    private void OnLevel_Started()
    {
        if (!m_InRun)
        {
            m_InRun = true;
            m_Stars = 0;
        }
        // A new run leaves the last one's card behind.
        m_HasResult = false;
        Card?.Close();
    }

    private void OnDiamonds_Changed(int i_Before, int i_After)
    {
        if (m_InRun && i_After > i_Before)
        {
            m_Stars += i_After - i_Before;
        }
    }

    private void OnRun_Over()
    {
        var storage = StorageManager.Instance;
        int distance = Distance();
        int bestBefore = storage.HighScore;
        // The score of a run is its distance; the storage keeps the best of them.
        if (LevelManager.HasInstance)
        {
            LevelManager.Instance.Score = distance;
        }
        else
        {
            storage.CurrentScore = distance;
        }
        m_Result = new RunResult(distance, LevelReached(storage), m_Stars, Math.Max(bestBefore, distance), distance > bestBefore);
        // The last world's end opens the map instead of the welcome screen; the map tells that story itself.
        m_HasResult = storage.OpenMap <= 0;
    }

    private void OnGame_Reset()
    {
        m_InRun = false;
        if (m_HasResult && Card is not null)
        {
            MenuManagerBase.Instance.OpenMenuScreen(nameof(Screen_Results));
        }
    }

    private static int Distance()
    {
        var player = GameManager.Instance.Refs?.Player;
        return player is null ? 0 : Math.Max(0, (int)MathF.Floor(player.CurrDistance));
    }

    private static int LevelReached(StorageManager i_Storage) =>
        LevelManager.HasInstance ? LevelManager.Instance.GetLevelOffsetted(i_Storage.LastWorld, i_Storage.CurrentLevel) + 1 : i_Storage.CurrentLevel + 1;
}
