using System.Globalization;
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

/// <summary>
/// An input manager on a manual clock, with the HUD's down and up calls played from a short script and every
/// gesture event written down as a word ("Down", "Drag(3)", ...). Hold is counted, not written, as it comes every frame.
/// Frames are 0.03 s, so no sum of frames lands on the 0.25 s and 0.5 s thresholds.
/// </summary>
internal sealed class GestureScript : IDisposable
{
    public const float FrameTime = 0.03f;

    public readonly TestWorld Test = new();

    public void Dispose() => Test.Dispose();
    public readonly InputManager Input;
    public readonly SceneObject Hud;
    public readonly List<string> Events = new();
    public int Holds;

    public GestureScript(bool resetDragIfIdle = true)
    {
        Hud = Test.World.CreateObject("HUD");
        Input = Test.World.CreateObject("Input").AddComponent<InputManager>();
        Input.ResetDragIfIdle = resetDragIfIdle;
        Input.OnMouseDown += _ => Events.Add("Down");
        Input.OnMouseUp += _ => Events.Add("Up");
        Input.OnMouseClick += _ => Events.Add("Click");
        Input.OnMouseDoubleClick += _ => Events.Add("Double");
        Input.OnMousePress += _ => Events.Add("Press");
        Input.OnMouseHold += _ => Holds++;
        Input.OnMouseDrag += (_, delta) => Events.Add(string.Create(CultureInfo.InvariantCulture, $"Drag({delta.X:0.#})"));
    }

    /// <summary>
    /// Runs space-separated steps: "D3" pointer down at x = 3, "M5" pointer moves to x = 5, "U" pointer up,
    /// "F12" twelve frames. Returns the events written so far, space-separated.
    /// </summary>
    public string Run(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string argument = step[1..];
            switch (step[0])
            {
                case 'D':
                    Move(float.Parse(argument, CultureInfo.InvariantCulture));
                    Input.OnMouse_Down(Hud);
                    break;
                case 'M':
                    Move(float.Parse(argument, CultureInfo.InvariantCulture));
                    break;
                case 'U':
                    Input.OnMouse_Up(Hud);
                    break;
                case 'F':
                    Test.Frames(int.Parse(argument, CultureInfo.InvariantCulture), FrameTime);
                    break;
                default:
                    throw new ArgumentException("Unknown step " + step);
            }
        }
        return string.Join(' ', Events);
    }

    private void Move(float x)
    {
        Test.World.Input.SetPointer(new Vector2(x, 100f), held: false);
    }
}
