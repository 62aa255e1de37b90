using System.Runtime.CompilerServices;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// The UI state of one world: the screen size the host writes, the text measurer, the canvases in draw order,
/// the event system and the draw list. Made on first use; the event system joins the frame when a canvas appears.
/// </summary>
public sealed class UIContext
{
    private static readonly ConditionalWeakTable<SceneWorld, UIContext> Contexts = new();

    private readonly List<Canvas> _canvases = new();
    private bool _sorted = true;
    private bool _eventsHooked;

    private UIContext(SceneWorld world)
    {
        World = world;
        EventSystem = new UIEventSystem(this);
        Focus = new UIFocus(this);
        DrawList = new UIDrawList(this);
    }

    public static UIContext Of(SceneWorld world) => Contexts.GetValue(world, static w => new UIContext(w));

    public SceneWorld World { get; }

    public ScreenInfo Screen { get; } = new();

    /// <summary>Measures label text; the host puts its real font here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The system clipboard; the window host puts the real one here, and without a window the text is kept.</summary>
    public IClipboard Clipboard { get; set; } = new RecordingClipboard();

    /// <summary>Decodes pictures (video frames); the host puts its image loader here. None without a host.</summary>
    public IImageDecoder? ImageDecoder { get; set; }

    public UIEventSystem EventSystem { get; }

    /// <summary>Keyboard and gamepad focus; it works after the event system has seen the pointer.</summary>
    public UIFocus Focus { get; }

    public UIDrawList DrawList { get; }

    /// <summary>Enabled canvases, lowest sort order first (drawn first); equal orders keep the order they were enabled in.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            EnsureSorted();
            return _canvases;
        }
    }

    internal List<Canvas> SortedCanvases
    {
        get
        {
            EnsureSorted();
            return _canvases;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _sorted = false;
        }
        if (!_eventsHooked)
        {
            _eventsHooked = true;
            World.AddFrameHook(EventSystem);
            World.AddFrameHook(Focus);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void SortOrderChanged() => _sorted = false;

    private void EnsureSorted()
    {
        if (_sorted)
        {
            return;
        }
        // Insertion sort: stable and allocation-free.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
        _sorted = true;
    }
}
