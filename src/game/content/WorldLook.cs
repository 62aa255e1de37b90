using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>One world's mood: sky, fog, light and the palette its column and props are made in.</summary>
public sealed class WorldLook
{
    public string Name = "";
    public Color SkyTop = new(0.45f, 0.70f, 0.95f);
    public Color SkyBottom = new(0.85f, 0.93f, 1f);

    /// <summary>What distant things fade into; the sky's bottom colour, so the scenery melts into the horizon.</summary>
    public Color Fog = new(0.85f, 0.93f, 1f);

    public Color LightColor = Color.White;
    public float LightIntensity = 1f;

    /// <summary>
    /// The light's rotation (Euler degrees): its forward is the way the light travels. The camera looks up the column
    /// from behind and below the plane, so the light comes from the camera's side, a little from below, onto the
    /// faces the player sees.
    /// </summary>
    public Vector3 LightEuler = new(-28f, 20f, 0f);

    public Color Ambient = new(0.5f, 0.5f, 0.55f);
    public Color Column = new(0.8f, 0.85f, 0.9f);
    public Color ColumnAccent = new(0.7f, 0.75f, 0.8f);
    public Color Hazard = new(0.9f, 0.3f, 0.2f);
    public Color HazardRim = new(0.2f, 0.05f, 0.05f);

    /// <summary>Spikes, stripes and glowing cracks on the hazards: a second warm colour.</summary>
    public Color HazardAccent = new(0.55f, 0.1f, 0.08f);

    /// <summary>The hazards' second, deeper shade: enemy hulls and wings, arms, posts and spikes.</summary>
    public Color HazardDark => Color.Lerp(Hazard, HazardRim, 0.4f);

    /// <summary>The distant land round the column (hills, dunes, ice, cones, towers), near and far shades.</summary>
    public Color SceneryNear = new(0.55f, 0.75f, 0.55f);
    public Color SceneryFar = new(0.7f, 0.85f, 0.8f);

    public Color Cloud = new(1f, 1f, 1f);

    /// <summary>Root note of the world's music (MIDI number).</summary>
    public int MusicRoot = 60;

    /// <summary>The music's mode: minor for the colder and darker worlds.</summary>
    public bool MusicMinor;

    public float MusicBeatsPerMinute = 120f;
}
