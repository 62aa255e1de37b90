namespace Aerovinth.App.Bot;

/// <summary>Decides, when a crash offers a continue, whether the bot takes it.</summary>
internal interface IContinuePolicy
{
    /// <param name="continuesThisLevel">Continues already taken in the level being played.</param>
    /// <param name="levelsThisRun">Levels completed since the run began.</param>
    bool TakeContinue(int continuesThisLevel, int levelsThisRun);
}

/// <summary>Takes one continue per level while the run has gone well enough to be worth saving.</summary>
internal sealed class ContinueWhenWorthIt(int minLevels = 1) : IContinuePolicy
{
    public bool TakeContinue(int continuesThisLevel, int levelsThisRun) => continuesThisLevel == 0 && levelsThisRun >= minLevels;
}
