namespace HalvoricSDKSlim;

/// <summary>The turbo pickup's look: hidden once the plane has taken it, shown again when its tile comes round. The turbo itself is the plane's, started by the Turbo tag.</summary>
public class TurboPickup : Component
{
    public SceneObject? Model;

    protected override void OnEnable() => Model?.SetActive(true);

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (i_Other.Tag == nameof(eTags.Player))
        {
            Model?.SetActive(false);
        }
    }
}
