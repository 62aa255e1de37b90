namespace HalvoricSDKSlim;

/// <summary>What the pause and about panels' store buttons do: open the game's page in the device's store.</summary>
public static class StoreLink
{
    /// <summary>Made once, so a button's listeners can be added and removed without allocating.</summary>
    public static readonly Action OpenAction = Open;

    public static void Open() => GameSettings.Instance.General.OpenAppStoreURL();
}
