namespace HalvoricSDKSlim;

/// <summary>How one run went, as the results card shows it.</summary>
/// <param name="Distance">Metres flown when the run ended (the HUD's distance).</param>
/// <param name="Level">The level reached, counted from 1 across the worlds.</param>
/// <param name="Stars">Stars won in the run.</param>
/// <param name="Best">The best distance ever, this run included.</param>
/// <param name="IsNewBest">The run beat the best distance stored before it.</param>
public readonly record struct RunResult(int Distance, int Level, int Stars, int Best, bool IsNewBest);
