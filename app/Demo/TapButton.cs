namespace Aerovinth.App.Demo;

/// <summary>
/// What the demo's button does: each click counts a tap, reverses the column, clicks and updates the text.
/// Space and Enter click it too.
/// </summary>
internal sealed class TapButton : Component
{
    public static readonly Color Normal = Color.FromHex("#FF8A3D");

    private AudioClip? _click;

    public Spin? Column { get; set; }
    public Button? Button { get; set; }
    public Label? Text { get; set; }
    public AudioSource? Sounds { get; set; }
    public int Taps { get; private set; }

    protected override void Awake()
    {
        _click = SoundPresets.Click();
        Button?.OnClick.AddListener(Tap);
    }

    protected override void OnDestroy() => Button?.OnClick.RemoveListener(Tap);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Space) || World.Input.GetKeyDown(Key.Enter))
        {
            Button?.Click();
        }
    }

    private void Tap()
    {
        Taps++;
        if (Column is not null)
        {
            Column.DegreesPerSecond = -Column.DegreesPerSecond;
        }
        if (Text is not null)
        {
            Text.Text = $"Tapped {Taps}×";
        }
        if (Sounds is not null && _click is not null)
        {
            Sounds.PlayOneShot(_click, 0.8f);
        }
    }
}
