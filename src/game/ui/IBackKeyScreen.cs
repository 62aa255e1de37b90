namespace HalvoricSDKSlim;

/// <summary>A screen with its own answer to the device's back key.</summary>
public interface IBackKeyScreen
{
    /// <summary>
    /// The back key went down while the screen is up. True when the screen took the press (whether or not it
    /// acted on it), so nothing else reacts to the same press.
    /// </summary>
    bool OnBackKey();
}
