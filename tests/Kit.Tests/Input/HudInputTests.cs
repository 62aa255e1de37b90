namespace HalvoricSDKSlim.Tests;

public class HudInputTests
{
    [Fact]
    public void The_HUD_reports_its_input_button_to_the_recogniser_as_its_own_object()
    {
        using var test = new TestWorld();
        var hud = test.World.CreateObject("HUD").AddComponent<HUDManager>();
        var input = test.World.CreateObject("Input").AddComponent<InputManager>();
        var seen = new List<SceneObject?>();
        input.OnMouseDown += clicked => seen.Add(clicked);
        input.OnMouseClick += clicked => seen.Add(clicked);
        // The HUD's first frame starts the game with the pointer up; its lone click goes by before the gesture.
        test.Seconds(0.5);
        seen.Clear();

        hud.InputDown();
        test.Frame();
        hud.InputUp();
        test.Seconds(0.3);

        Assert.Equal(new[] { hud.SceneObject, hud.SceneObject }, seen);
    }
}
