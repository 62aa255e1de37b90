namespace HalvoricSDKSlim;

/// <summary>The kit's HUD: shows and hides its widgets' root; the game fills in the rest.</summary>
public abstract class HUDManagerBase : Singleton<HUDManager>
{
    public HUDRefs? HUDRefs;

    public virtual void Show() => HUDRefs?.HUDParent?.SetActive(true);

    public virtual void Hide() => HUDRefs?.HUDParent?.SetActive(false);

    protected override void Update()
    {
    }

    public virtual void Reset()
    {
    }
}
