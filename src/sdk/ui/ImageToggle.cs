namespace HalvoricSDKSlim;

/// <summary>An on/off picture pair: exactly one of the two images' objects is active.</summary>
public class ImageToggle : Component
{
    private bool m_State;

    public Image? OnImage;
    public Image? OffImage;

    /// <summary>Stores the state and shows <see cref="OnImage"/> when on, <see cref="OffImage"/> when off.</summary>
    public void Set(bool i_State)
    {
        m_State = i_State;
        if (OnImage is null || OffImage is null)
        {
            Log.Warning("{0}-{1}(): an image is missing on '{2}'", nameof(ImageToggle), nameof(Set), Name);
        }
        OnImage?.SceneObject.SetActive(i_State);
        OffImage?.SceneObject.SetActive(!i_State);
    }

    public void Toggle() => Set(!m_State);
}
