/*
 * Serves the five worlds' looks by 0-based index and hands them to whatever shows them: a scene's
 * background, light and camera through Apply, the scenery through SceneryBuilder, and two drawn
 * pictures per world. The table is built once, when the class is initialised, while WorldPictures
 * draws each picture at its first request and static arrays keep it. Indexes are clamped before
 * use, so one past either end gets the nearest world. WorldPictures reads its colours back through
 * Get, so the two classes depend on each other.
 */
using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The five worlds' looks, their scenery around the column, and their pictures for the HUD and the map.</summary>
public static class WorldLooks
{
    /// <summary>
    /// Sizes the picture caches and sets the upper clamp, so it must match the number of entries in
    /// CreateLooks: an extra entry could not be reached, and a missing one would make the last
    /// index throw.
    /// </summary>
    public const int k_Count = 5;

    /// <summary>
    /// Get hands out these very instances and their fields are mutable, so a change made through
    /// one reference shows for every later reader.
    /// </summary>
    private static readonly WorldLook[] s_Looks = CreateLooks();
    /// <summary>
    /// A slot stays null until its world is first asked for; after that every caller gets the same
    /// texture, so drawing on it changes it for all of them.
    /// </summary>
    private static readonly Texture2D?[] s_HudBackgrounds = new Texture2D?[k_Count];
    private static readonly Texture2D?[] s_MapPictures = new Texture2D?[k_Count];

    /// <summary>
    /// The index is 0-based, unlike the world ids of TileLibrary: id 1 is index 0 here. Clamping
    /// turns -1 into 0 and 7 into 4 instead of throwing.
    /// </summary>
    public static WorldLook Get(int i_WorldIndex) => s_Looks[Math.Clamp(i_WorldIndex, 0, k_Count - 1)];

    /// <summary>
    /// Scenery of one world (distant land, clouds) as one object to put under the worlds' parent, centred on the
    /// column's axis. Its layers follow the main camera's height by themselves (see <see cref="SkyRide"/>): the land
    /// stays on the horizon and the clouds fall past as the plane climbs.
    /// </summary>
    public static SceneObject BuildScenery(World i_World, int i_WorldIndex, Transform? i_Parent = null) =>
        SceneryBuilder.Build(i_World, Math.Clamp(i_WorldIndex, 0, k_Count - 1), i_Parent);

    /// <summary>The picture behind the HUD during play: the world's sky, its bottom row the fog colour.</summary>
    public static Texture2D HudBackground(int i_WorldIndex)
    {
        // Clamped here although Get clamps too, because the index also picks the cache slot and
        // the features that WorldPictures draws.
        int index = Math.Clamp(i_WorldIndex, 0, k_Count - 1);
        // Drawn once per world, so a later change to the look's colours does not reach a picture
        // already kept.
        return s_HudBackgrounds[index] ??= WorldPictures.Sky(index);
    }

    /// <summary>The world's picture on the world map.</summary>
    public static Texture2D MapPicture(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, k_Count - 1);
        return s_MapPictures[index] ??= WorldPictures.Map(index);
    }

    /// <summary>Sets a scene's sky, light and camera clear colour to the world's.</summary>
    public static void Apply(int i_WorldIndex, Background? i_Background, DirectionalLight? i_Light, Camera? i_Camera = null)
    {
        var look = Get(i_WorldIndex);
        // Each target is optional: a null one is skipped and the others are still set.
        if (i_Background is not null)
        {
            i_Background.Top = look.SkyTop;
            // Takes Fog, not SkyBottom, so the sky ends in the colour that distant things fade
            // into. The table gives both the same value in each world, and editing SkyBottom alone
            // changes nothing here.
            i_Background.Bottom = look.Fog;
        }
        if (i_Light is not null)
        {
            i_Light.Color = look.LightColor;
            i_Light.Intensity = look.LightIntensity;
            i_Light.AmbientColor = look.Ambient;
            // The look stores Euler degrees, so they are converted first. This replaces the
            // light's previous direction; a custom angle has to be set after Apply.
            i_Light.Transform.Rotation = Rotations.Euler(look.LightEuler);
        }
        if (i_Camera is not null)
        {
            i_Camera.ClearColor = look.Fog;
        }
    }

    /// <summary>
    /// The position in this list is the world index. WorldPictures chooses land shapes and sky
    /// features by the same number, so moving an entry would pair, say, the ribbons of index 2 with
    /// another palette. A field left out keeps WorldLook's default: the first, second and fifth
    /// entries do not set MusicMinor, so it stays false.
    /// </summary>
    private static WorldLook[] CreateLooks() =>
    [
        new WorldLook
        {
            Name = "Spring Meadow",
            SkyTop = new Color(0.33f, 0.6f, 0.95f),
            SkyBottom = new Color(0.8f, 0.91f, 0.99f),
            Fog = new Color(0.8f, 0.91f, 0.99f),
            LightColor = new Color(1f, 0.97f, 0.9f),
            LightIntensity = 1f,
            LightEuler = new Vector3(-28f, 20f, 0f),
            Ambient = new Color(0.52f, 0.57f, 0.64f),
            Column = new Color(0.55f, 0.72f, 0.58f),
            ColumnAccent = new Color(0.5f, 0.66f, 0.54f),
            Hazard = new Color(0.92f, 0.24f, 0.2f),
            HazardRim = new Color(0.22f, 0.03f, 0.04f),
            HazardAccent = new Color(0.5f, 0.08f, 0.1f),
            SceneryNear = new Color(0.5f, 0.74f, 0.46f),
            SceneryFar = new Color(0.62f, 0.8f, 0.72f),
            Cloud = new Color(1f, 1f, 1f),
            MusicRoot = 60,
            MusicBeatsPerMinute = 120f,
        },
        new WorldLook
        {
            Name = "Desert Canyon",
            SkyTop = new Color(0.36f, 0.3f, 0.6f),
            SkyBottom = new Color(1f, 0.72f, 0.48f),
            Fog = new Color(1f, 0.72f, 0.48f),
            LightColor = new Color(1f, 0.82f, 0.62f),
            LightIntensity = 1f,
            LightEuler = new Vector3(-22f, -30f, 0f),
            Ambient = new Color(0.55f, 0.47f, 0.52f),
            Column = new Color(0.78f, 0.64f, 0.53f),
            ColumnAccent = new Color(0.72f, 0.58f, 0.49f),
            Hazard = new Color(0.86f, 0.12f, 0.16f),
            HazardRim = new Color(0.2f, 0.03f, 0.05f),
            HazardAccent = new Color(0.45f, 0.06f, 0.1f),
            SceneryNear = new Color(0.85f, 0.56f, 0.42f),
            SceneryFar = new Color(0.92f, 0.66f, 0.52f),
            Cloud = new Color(1f, 0.86f, 0.78f),
            MusicRoot = 62,
            MusicBeatsPerMinute = 112f,
        },
        new WorldLook
        {
            Name = "Ice Field",
            SkyTop = new Color(0.05f, 0.1f, 0.26f),
            SkyBottom = new Color(0.3f, 0.58f, 0.66f),
            Fog = new Color(0.3f, 0.58f, 0.66f),
            LightColor = new Color(0.86f, 0.93f, 1f),
            LightIntensity = 0.95f,
            LightEuler = new Vector3(-30f, 25f, 0f),
            Ambient = new Color(0.45f, 0.56f, 0.66f),
            Column = new Color(0.52f, 0.67f, 0.8f),
            ColumnAccent = new Color(0.46f, 0.61f, 0.75f),
            Hazard = new Color(0.98f, 0.34f, 0.12f),
            HazardRim = new Color(0.22f, 0.05f, 0.02f),
            HazardAccent = new Color(0.62f, 0.12f, 0.05f),
            SceneryNear = new Color(0.78f, 0.88f, 0.95f),
            SceneryFar = new Color(0.55f, 0.72f, 0.82f),
            Cloud = new Color(0.85f, 0.95f, 1f),
            MusicRoot = 57,
            MusicMinor = true,
            MusicBeatsPerMinute = 100f,
        },
        new WorldLook
        {
            Name = "Volcano",
            SkyTop = new Color(0.06f, 0.03f, 0.1f),
            SkyBottom = new Color(0.38f, 0.14f, 0.14f),
            Fog = new Color(0.38f, 0.14f, 0.14f),
            LightColor = new Color(1f, 0.86f, 0.74f),
            LightIntensity = 1f,
            LightEuler = new Vector3(-28f, -22f, 0f),
            Ambient = new Color(0.5f, 0.44f, 0.5f),
            Column = new Color(0.5f, 0.5f, 0.58f),
            ColumnAccent = new Color(0.45f, 0.45f, 0.53f),
            Hazard = new Color(0.95f, 0.3f, 0.08f),
            HazardRim = new Color(0.12f, 0.03f, 0.02f),
            HazardAccent = new Color(1f, 0.7f, 0.15f),
            SceneryNear = new Color(0.2f, 0.14f, 0.18f),
            SceneryFar = new Color(0.3f, 0.16f, 0.18f),
            Cloud = new Color(0.45f, 0.36f, 0.4f),
            MusicRoot = 64,
            MusicMinor = true,
            MusicBeatsPerMinute = 128f,
        },
        new WorldLook
        {
            Name = "Sky City",
            SkyTop = new Color(0.2f, 0.2f, 0.46f),
            SkyBottom = new Color(0.96f, 0.62f, 0.62f),
            Fog = new Color(0.96f, 0.62f, 0.62f),
            LightColor = new Color(1f, 0.86f, 0.76f),
            LightIntensity = 1f,
            LightEuler = new Vector3(-25f, 28f, 0f),
            Ambient = new Color(0.5f, 0.5f, 0.6f),
            Column = new Color(0.6f, 0.58f, 0.72f),
            ColumnAccent = new Color(0.54f, 0.53f, 0.67f),
            Hazard = new Color(0.94f, 0.26f, 0.22f),
            HazardRim = new Color(0.16f, 0.05f, 0.08f),
            HazardAccent = new Color(0.98f, 0.82f, 0.2f),
            SceneryNear = new Color(0.5f, 0.46f, 0.64f),
            SceneryFar = new Color(0.72f, 0.56f, 0.7f),
            Cloud = new Color(1f, 0.88f, 0.88f),
            MusicRoot = 65,
            MusicBeatsPerMinute = 124f,
        },
    ];
}
