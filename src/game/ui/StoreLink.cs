namespace HalvoricSDKSlim;

/// <summary>
/// What the store and more-games buttons do: open this game's page in the store, or the publisher's page of other
/// games; when no opener takes the address, <see cref="LinkOpener"/> shows it.
/// </summary>
public static class StoreLink
{
    /// <summary>Made once, so a button's listeners can be added and removed without allocating.</summary>
    public static readonly Action OpenAction = Open;

    /// <summary>Made once, as <see cref="OpenAction"/>.</summary>
    public static readonly Action OpenMoreGamesAction = OpenMoreGames;

    public static void Open()
    {
        var general = GameSettings.Instance.General;
        if (general.GooglePlayId.Length == 0)
        {
            // The kit reports the missing id; there is no address to show.
            general.OpenAppStoreURL();
            return;
        }
        if (!Utils.OpenUrlStore(general.GooglePlayId, general.AppStoreId))
        {
            LinkOpener.ShowAddress(Utils.GetUrlStore(general.GooglePlayId, general.AppStoreId));
        }
    }

    public static void OpenMoreGames() => LinkOpener.OpenConfigured(GameConfig.Instance.Menu.MoreGamesURL, nameof(OpenMoreGames));
}
