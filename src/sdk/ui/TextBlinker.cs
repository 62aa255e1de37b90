/*
 * Moves a label's Color to Final with a tween that reads its starting colour from the label, not
 * from Initial, so the label must be set to Initial first.
 */
namespace HalvoricSDKSlim;

/// <summary>Loops a label's colour from <see cref="Initial"/> towards <see cref="Final"/>.</summary>
public class TextBlinker : AnimatorBase
{
    public Color Initial = Color.White;
    public Color Final = Color.White;
    public Label? Text;

    protected override bool CanBeRelative => false;

    protected override void RecordInitialValue() => RestoreInitialValue();

    protected override void RestoreInitialValue()
    {
        if (Text is not null)
        {
            Text.Color = Initial;
        }
    }

    protected override Tween CreateTween()
    {
        // Without a label there is nothing to tween, so the error names this object and a default
        // Tween is returned.
        if (Text is null)
        {
            Log.Error("{0}-{1}(): no label on '{2}'", nameof(TextBlinker), nameof(StartAnimation), Name);
            return default;
        }
        return World.Tweens.To(Text, static i_Label => i_Label.Color, static (i_Label, i_Color) => i_Label.Color = i_Color, Final, Duration);
    }
}
