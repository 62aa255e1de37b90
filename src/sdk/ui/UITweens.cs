namespace HalvoricSDKSlim;

/// <summary>The kit's one-line tweens of UI values; each helper's target is the component it changes.</summary>
public static class UITweens
{
    public static Tween TweenAlpha(this CanvasGroup i_Group, float i_Alpha, float i_Duration) =>
        i_Group.World.Tweens.To(i_Group, static i_G => i_G.Alpha, static (i_G, i_V) => i_G.Alpha = i_V, i_Alpha, i_Duration);

    public static Tween TweenAlpha(this Graphic i_Graphic, float i_Alpha, float i_Duration) =>
        i_Graphic.World.Tweens.ToAlpha(i_Graphic, static i_G => i_G.Color, static (i_G, i_C) => i_G.Color = i_C, i_Alpha, i_Duration);
}
