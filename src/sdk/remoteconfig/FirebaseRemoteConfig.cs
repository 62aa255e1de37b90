namespace HalvoricSDKSlim;

/// <summary>The game's remote values on top of the kit's.</summary>
[Serializable]
public class FirebaseRemoteConfig : FirebaseRemoteConfigBase
{
    public FirebaseStringValue RateUsLevels = new("RateUsLevels", "12,25,40,60");
    public FirebaseBoolValue InvertedControls = new("InvertedControls", false);
}
