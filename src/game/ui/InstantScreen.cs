using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Shows and hides a menu screen at once, for the screens that do not animate.</summary>
public static class InstantScreen
{
    /// <summary>The screen's object and its canvas group's object active, the group interactable and opaque, the panel at full size.</summary>
    public static void Show(MenuScreenBase i_Screen)
    {
        i_Screen.SceneObject.SetActive(true);
        if (i_Screen.CanvasGroup is { } group)
        {
            group.SceneObject.SetActive(true);
            group.Interactable = true;
            group.Alpha = 1f;
        }
        if (i_Screen.Screen is { } panel)
        {
            panel.LocalScale = Vector3.One;
        }
    }

    /// <summary>Whether the screen is up: its object active in the scene and its canvas group's object active.</summary>
    public static bool IsShown(MenuScreenBase i_Screen) =>
        i_Screen.SceneObject.ActiveInHierarchy && i_Screen.CanvasGroup is { } group && group.SceneObject.ActiveSelf;

    /// <summary>
    /// The canvas group's object inactive; with <paramref name="i_WithScreen"/> the screen's own object too. A tap that
    /// closed a screen must not start a run on what shows behind it, so the run starter's guard starts.
    /// </summary>
    public static void Hide(MenuScreenBase i_Screen, bool i_WithScreen)
    {
        if (i_Screen.CanvasGroup is { } shown && shown.SceneObject.ActiveInHierarchy)
        {
            RunStarter.Current?.GuardTaps();
        }
        if (i_WithScreen)
        {
            i_Screen.SceneObject.SetActive(false);
        }
        i_Screen.CanvasGroup?.SceneObject.SetActive(false);
    }
}
