using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Builders for the plain UI pieces panels are made of: an anchored element, a filled image, a centred label.</summary>
public static class UIElements
{
    /// <summary>A new UI element under <paramref name="i_Parent"/>, centred on the parent's anchor point.</summary>
    public static RectTransform Element(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size)
    {
        var rect = i_World.CreateObject(i_Name, i_Parent).AddComponent<RectTransform>();
        rect.SetAnchors(i_Anchor, i_Anchor);
        rect.AnchoredPosition = i_Position;
        rect.SizeDelta = i_Size;
        return rect;
    }

    public static Image AddImage(RectTransform i_Rect, Color i_Color, Sprite? i_Sprite = null, bool i_Sliced = false)
    {
        var image = i_Rect.SceneObject.AddComponent<Image>();
        image.Color = i_Color;
        image.Sprite = i_Sprite;
        image.Type = i_Sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>A wrapped label centred in <paramref name="i_Rect"/> that lets clicks through.</summary>
    public static Label AddLabel(RectTransform i_Rect, string i_Text, float i_Size, Color i_Color)
    {
        var label = i_Rect.SceneObject.AddComponent<Label>();
        label.Text = i_Text;
        label.FontSize = i_Size;
        label.Color = i_Color;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = true;
        label.RaycastTarget = false;
        return label;
    }
}
