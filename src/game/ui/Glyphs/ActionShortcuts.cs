using System.Runtime.CompilerServices;

namespace HalvoricSDKSlim;

/// <summary>
/// The confirm key (Enter) and the pad's A press the button whose confirming glyph is on screen and within reach (a
/// click at its centre would land on it: not under a dialog, not scrolled away), so the glyph beside Resume or Buy
/// tells the truth even before the keys have moved the focus. It runs at the start of a frame, after the interface's
/// focus (which presses the focused control itself and takes the key back), and before the components' updates, so
/// a key it uses starts no run.
/// </summary>
public sealed class ActionShortcuts : IFrameHook
{
    private static readonly ConditionalWeakTable<SceneWorld, ActionShortcuts> s_Worlds = new();

    private readonly List<ActionGlyph> m_Glyphs = new(16);
    private readonly UIContext m_Context;

    private ActionShortcuts(SceneWorld i_World)
    {
        m_Context = UIContext.Of(i_World);
        i_World.AddFrameHook(this);
    }

    /// <summary>The world's shortcuts, made and hooked into its frames the first time.</summary>
    public static ActionShortcuts Of(SceneWorld i_World) => s_Worlds.GetValue(i_World, static i_W => new ActionShortcuts(i_W));

    internal void Add(ActionGlyph i_Glyph)
    {
        if (!m_Glyphs.Contains(i_Glyph))
        {
            m_Glyphs.Add(i_Glyph);
        }
    }

    internal void Remove(ActionGlyph i_Glyph) => m_Glyphs.Remove(i_Glyph);

    void IFrameHook.OnFrameStart(SceneWorld i_World)
    {
        var input = i_World.Input;
        bool key = input.GetKeyDown(ActionKeys.Of(eGlyphAction.Confirm).Key);
        bool pad = input.GamepadADown;
        if (!key && !pad)
        {
            return;
        }
        for (int i = 0; i < m_Glyphs.Count; i++)
        {
            var button = m_Glyphs[i].Target;
            if (button is null || !button.IsInteractable() || !Reachable(button))
            {
                continue;
            }
            input.ConsumeKeyDown(Key.Enter);
            input.ConsumeGamepadADown();
            button.Click();
            return;
        }
    }

    private bool Reachable(Button i_Button)
    {
        var rect = i_Button.RectTransform.ScreenRect;
        if (rect.Width < 1f || rect.Height < 1f)
        {
            return false;
        }
        var hit = m_Context.EventSystem.RaycastAt(rect.Center);
        for (var t = hit?.SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t == i_Button.Transform)
            {
                return true;
            }
            if (t.SceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
            {
                return false;
            }
        }
        return false;
    }
}
