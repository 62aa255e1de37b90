using System.Numerics;
using Aerovinth.Runtime;
using Aerovinth.Window;

namespace Aerovinth.App.Demo;

/// <summary>
/// A button on an interim label's panel: a press and release inside it counts a tap, reverses the column and
/// updates its text. Also answers Space and Enter.
/// </summary>
internal sealed class TapButton : Component
{
    private InterimLabel? _label;
    private bool _pressedInside;

    public Spin? Column { get; set; }
    public int Taps { get; private set; }

    protected override void Awake() => _label = GetComponent<InterimLabel>();

    protected override void Update()
    {
        if (_label is null)
        {
            return;
        }
        var input = World.Input;
        bool inside = Contains(input.PointerPosition);
        if (input.PointerDown)
        {
            _pressedInside = inside;
        }
        bool tapped = (input.PointerUp && _pressedInside && inside) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);
        if (input.PointerUp)
        {
            _pressedInside = false;
        }
        _label.PanelColor = _pressedInside && input.PointerHeld ? Pressed : Normal;
        if (tapped)
        {
            Taps++;
            if (Column is not null)
            {
                Column.DegreesPerSecond = -Column.DegreesPerSecond;
            }
            _label.Text = $"Tapped {Taps}×";
        }
    }

    public static readonly Color Normal = Color.FromHex("#FF8A3D");
    public static readonly Color Pressed = Color.FromHex("#E06A20");

    /// <summary>Whether a window pixel falls on the panel, using the window's current size.</summary>
    private bool Contains(Vector2 point)
    {
        int width = InterimScreen.Width;
        int height = InterimScreen.Height;
        float scale = MathF.Min(width / 1080f, height / 1920f);
        var centre = new Vector2(_label!.Anchor.X * width, _label.Anchor.Y * height) + _label.Offset * scale;
        var half = _label.PanelSize * scale / 2f;
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y;
    }
}
