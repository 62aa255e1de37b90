namespace HalvoricSDKSlim;

/// <summary>One colour button of the skins shop: its picture, and a highlighted or a plain ring behind it.</summary>
public class ColorSwatches : Component
{
    public SceneObject? HighlightBG;
    public SceneObject? NormalBG;
    public Image? Image;

    public void SetSelection(bool i_Value)
    {
        HighlightBG?.SetActive(i_Value);
        NormalBG?.SetActive(!i_Value);
    }

    public void SetSprite(Sprite? i_Sprite)
    {
        if (Image is not null)
        {
            Image.Sprite = i_Sprite;
        }
    }
}
