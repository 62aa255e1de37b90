using System.Collections;
using System.Globalization;
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The on-screen frame-rate counter: "FPS :" and the rate, sampled every 0.6 s, or "Pause" while the game's time
/// scale is not 1; drawn at the window's top left in its own canvas above everything.
/// </summary>
public class Fps : Component
{
    public const int k_SortOrder = 1000;
    public const float k_FontPixels = 38f;

#pragma warning disable IDE1006 // the kit's names
    public Color textColor = Color.White;
    public string label = "";
    public float count;
#pragma warning restore IDE1006

    private SceneObject? m_Canvas;
    private Label? m_Label;
    private RectTransform? m_Rect;
    private readonly WaitForRealSeconds m_Sample = new(0.1f);
    // Real-time waits, so the counter turns to "Pause" while the game is frozen instead of freezing with it.
    private readonly WaitForRealSeconds m_Rest = new(0.5f);

    protected override void Start()
    {
        m_Canvas = World.CreateObject("Fps Canvas", Transform);
        m_Canvas.AddComponent<Canvas>().SortOrder = k_SortOrder;
        var rect = World.CreateObject("Fps", m_Canvas.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        m_Rect = rect;
        m_Label = rect.SceneObject.AddComponent<Label>();
        m_Label.Color = textColor;
        m_Label.HorizontalAlignment = HorizontalAlignment.Left;
        m_Label.RaycastTarget = false;
        m_Label.Effect = TextEffect.Outline;
        // The 38-pixel text is taller than its 25-pixel box: it overflows the box rather than being cut to nothing.
        m_Label.VerticalOverflow = VerticalOverflow.Overflow;
        Place();
        StartRoutine(Sample());
    }

    protected override void OnDestroy()
    {
        m_Canvas?.Destroy();
    }

    private IEnumerator Sample()
    {
        while (true)
        {
            if (Time.TimeScale == 1f)
            {
                yield return m_Sample;
                count = Time.UnscaledDeltaTime > 0f ? 1f / Time.UnscaledDeltaTime : 0f;
                label = "FPS :" + MathF.Round(count, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                label = "Pause";
            }
            if (m_Label is not null)
            {
                m_Label.Text = label;
            }
            Place();
            yield return m_Rest;
        }
    }

    // The counter sits 5, 10 window pixels from the top left at 38 pixels, whatever the canvas's scale; its box is wide enough for "FPS :999".
    private void Place()
    {
        if (m_Rect is null || m_Label is null || m_Canvas?.GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        float scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        m_Rect.AnchoredPosition = new Vector2(5f, -10f) / scale;
        m_Rect.SizeDelta = new Vector2(240f, 25f) / scale;
        m_Label.FontSize = k_FontPixels / scale;
    }
}
