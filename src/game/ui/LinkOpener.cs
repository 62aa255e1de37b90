using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// Opens the screens' web links, and when no opener takes one (no browser, no xdg-open) shows the address in the
/// message box and puts it on the clipboard, so the press is never met with silence.
/// </summary>
public static class LinkOpener
{
    public const string k_NoOpenerMessage = "No browser could be opened.\nThe address is copied:\n{0}";

    /// <summary>Opens a configured address; an empty one is reported and opens nothing.</summary>
    public static void OpenConfigured(string i_Url, string i_Operation)
    {
        if (string.IsNullOrWhiteSpace(i_Url))
        {
            Log.Error("{0}-{1}(): the address is not configured", "Screens", i_Operation);
            return;
        }
        if (!Utils.OpenUrl(i_Url))
        {
            ShowAddress(i_Url);
        }
    }

    /// <summary>
    /// Puts the address on the clipboard and says so in the message box; a store link is shown as the store's web
    /// page, which a browser opens. An address the link policy refuses is neither shown nor copied.
    /// </summary>
    public static void ShowAddress(string i_Url)
    {
        var world = SceneWorld.Current;
        if (world is null || !UrlPolicy.TryResolve(i_Url, out string address, out _))
        {
            return;
        }
        UIContext.Of(world).Clipboard.SetText(address);
        Log.Warning("LinkOpener: no opener took {0}; shown and copied to the clipboard", address);
        if (MenuManagerBase.Instance.MenuScreensRefs?.MessageBox is { } box)
        {
            box.Open(string.Format(CultureInfo.InvariantCulture, k_NoOpenerMessage, address), MessageBox.Builder());
        }
    }
}
