namespace HalvoricSDKSlim;

/// <summary>
/// Which key and which gamepad button do each glyphed action: the one table the glyphs draw from and the confirm
/// shortcut reads. Back and Pause are the back key's own (Escape, the pad's B), which the input manager already
/// routes; Confirm is pressed by <see cref="ActionShortcuts"/>.
/// </summary>
public static class ActionKeys
{
    /// <summary>One action's binding: the key cap's text, the key, and the pad button's letter.</summary>
    public readonly record struct Binding(string KeyText, Key Key, string PadText, bool IsShortcut);

    private static readonly Binding[] s_Bindings =
    [
        new("Esc", Key.Escape, "B", IsShortcut: false),
        new("Esc", Key.Escape, "B", IsShortcut: false),
        new("Enter", Key.Enter, "A", IsShortcut: true),
    ];

    public static Binding Of(eGlyphAction i_Action) => s_Bindings[(int)i_Action];
}
