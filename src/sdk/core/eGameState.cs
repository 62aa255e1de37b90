namespace HalvoricSDKSlim;

/// <summary>The states of a run. <see cref="IsReloading"/> is declared and never entered.</summary>
public enum eGameState
{
    Idle = 0,
    Playing = 1,
    Paused = 2,
    QuitMenuOpened = 3,
    GamePreOver = 4,
    GameOver = 5,
    Finished = 6,
    IsReloading = 7,
}
