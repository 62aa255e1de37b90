namespace HalvoricSDKSlim;

/// <summary>Sits on the extra-life animation and reports its end to the HUD.</summary>
public class ExtraLifeEvents : Component
{
    public void ExtraLifeAnimEnd() => HUDManager.Instance.SetExtraLife(true);
}
