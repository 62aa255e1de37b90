namespace HalvoricSDKSlim;

/// <summary>Shows the publisher's splash at start-up.</summary>
public class SplashScreenManager : Singleton<SplashScreenManager>
{
}
