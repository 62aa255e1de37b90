namespace HalvoricSDKSlim;

/// <summary>
/// Failures on demand, for trying the analytics and crash reporting: a failed level, an error every 61 frames
/// that the frame loop reports and survives, a scene reload, and a fatal crash that ends the app.
/// </summary>
public class TestingButtons : Component
{
    public const string k_NonFatalMessage = "test exception please ignore";
    /// <summary>The exit code of a simulated fatal crash (EX_SOFTWARE: an internal software error).</summary>
    public const int k_FatalExitCode = 70;
    public const string k_FatalLogLine = "TestingButtons-SimulateFatalCrash(): simulated fatal crash, the app exits with code 70";

    /// <summary>How the process is ended; tests replace it.</summary>
    public static Action<int> ExitProcess { get => KitHooks.Current.ExitProcess; set => KitHooks.Current.ExitProcess = value; }

    private int m_UpdatesBeforeException;
    private bool m_IsSimulateNonFatalEnabled;

    public bool IsSimulatingNonFatal => m_IsSimulateNonFatalEnabled;

    public void SimulateLevelFailed()
    {
        Log.Info("SimulateLevelFailed()");
        if (Existing<Managers>.Instance is { } managers)
        {
            managers.SimulateLevelFailed();
        }
        else
        {
            StorageManager.Instance.GameOverSessionAttempts += 1;
        }
    }

    /// <summary>
    /// The panel's "Level failed": counts the failure as <see cref="SimulateLevelFailed"/> does and, during a run,
    /// also crashes the plane as an unprotected hit does, so a tester sees the failed level's screens follow.
    /// </summary>
    public void FailLevel()
    {
        SimulateLevelFailed();
        if (GameManager.Instance.GameState != eGameState.Playing || World.FindFirst<Player>() is not { IsExploded: false } player)
        {
            return;
        }
        // The stored extra life is for a player's own crash; a tester's failure takes the whole level.
        StorageManager.Instance.LifeReward = 0;
        player.Explode();
        GameManager.Instance.GameOver(true, false);
    }

    public void SimulateNonFatal()
    {
        Log.Info("SimulateNonFatal()");
        m_UpdatesBeforeException = 0;
        m_IsSimulateNonFatalEnabled = true;
    }

    public void StopSimulateNonFatal()
    {
        Log.Info("StopSimulateNonFatal()");
        m_IsSimulateNonFatalEnabled = false;
    }

    public void ReloadScene()
    {
        Log.Info("ReloadScene()");
        if (Existing<Managers>.Instance is { } managers)
        {
            managers.ReloadScene();
        }
        else
        {
            Log.Error("TestingButtons-ReloadScene(): no manager registry to reload the scene with");
        }
    }

    /// <summary>Ends the app at once, as a crash would, after saving the log and the preferences.</summary>
    public void SimulateFatalCrash()
    {
        Log.Info("SimulateFatalCrash()");
        Log.Error(k_FatalLogLine);
        World.Prefs.Flush();
        World.Log.Flush();
        ExitProcess(k_FatalExitCode);
    }

    protected override void Update()
    {
        if (!m_IsSimulateNonFatalEnabled)
        {
            return;
        }
        if (m_UpdatesBeforeException <= 0)
        {
            m_UpdatesBeforeException = 60;
            throw new SimulatedNonFatalException(k_NonFatalMessage);
        }
        m_UpdatesBeforeException--;
    }
}
