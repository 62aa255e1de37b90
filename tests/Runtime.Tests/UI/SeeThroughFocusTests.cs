using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

/// <summary>
/// A control whose hit area is see-through but which shows itself through another graphic (a colour swatch, a
/// slider row) takes the focus; a bare see-through one (a tap-anywhere area) does not.
/// </summary>
public class SeeThroughFocusTests
{
    [Theory]
    [InlineData(1f, true)]
    // Its target hidden, nothing of the control shows.
    [InlineData(0f, false)]
    public void A_see_through_control_takes_the_focus_while_its_target_graphic_shows(float i_TargetAlpha, bool i_Focusable)
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var left = Button(canvas.Transform, "Left", new Vector2(-200, 0), new Vector2(150, 150));
        var swatch = Button(canvas.Transform, "Swatch", new Vector2(200, 0), new Vector2(150, 150));
        swatch.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        var colour = Image(swatch.Transform, "Colour", Vector2.Zero, new Vector2(100, 100), new Color(0.2f, 0.5f, 0.9f, i_TargetAlpha));
        colour.RaycastTarget = false;
        swatch.TargetGraphic = colour;
        // A tap area behind everything: see-through, and nothing else shows it.
        var tap = Button(canvas.Transform, "Tap Area", new Vector2(0, -300), new Vector2(500, 150));
        tap.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        test.Frame();

        var focus = UIContext.Of(test.World).Focus;
        test.PressKey(Key.Tab);
        test.Frame();
        Assert.Equal("Left", focus.Focused?.SceneObject.Name);
        test.PressKey(Key.Right);
        test.Frame();
        Assert.Equal(i_Focusable ? "Swatch" : "Left", focus.Focused?.SceneObject.Name);
        test.PressKey(Key.Down);
        test.Frame();
        Assert.NotEqual("Tap Area", focus.Focused?.SceneObject.Name);
    }
}
