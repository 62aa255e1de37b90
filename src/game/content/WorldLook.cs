using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>One world's mood: sky, fog, light and the palette its column and props are made in.</summary>
public sealed class WorldLook
{
    public string Name = "";
    public Color SkyTop = new(0.45f, 0.70f, 0.95f);
    public Color SkyBottom = new(0.85f, 0.93f, 1f);
    public Color Fog = new(0.85f, 0.93f, 1f);
    public Color LightColor = Color.White;
    public Color Ambient = new(0.5f, 0.5f, 0.55f);
    public Color Column = new(0.8f, 0.85f, 0.9f);
    public Color ColumnAccent = new(0.7f, 0.75f, 0.8f);
    public Color Hazard = new(0.9f, 0.3f, 0.2f);
    public Color HazardRim = new(0.2f, 0.05f, 0.05f);

    /// <summary>Root note of the world's music (MIDI number).</summary>
    public int MusicRoot = 60;
}
