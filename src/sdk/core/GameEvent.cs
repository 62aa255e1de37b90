namespace HalvoricSDKSlim;

/// <summary>A game event: a notification with no arguments; handlers run in subscription order.</summary>
public delegate void GameEvent();
