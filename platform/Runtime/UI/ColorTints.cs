namespace Aerovinth.Runtime.UI;

/// <summary>Tints a selectable multiplies its target graphic's colour by, one per state.</summary>
public readonly record struct ColorTints(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ColorTints Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
