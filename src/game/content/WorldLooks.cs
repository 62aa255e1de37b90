namespace HalvoricSDKSlim;

/// <summary>
/// The worlds' looks, read from assets/worlds/looks.json at first use, their scenery around the column, and their
/// pictures for the HUD and the map.
/// </summary>
public static class WorldLooks
{
    /// <summary>
    /// The worlds the levels are played in. The pools hold one star tile set and four tile kinds per world, and
    /// each world has its tile design file, so this number is fixed in code; the look file gives at least these.
    /// </summary>
    public const int k_Count = 5;

    // Each world's music in order: root note (MIDI), minor mode, beats per minute. It is the composer's, not the
    // look file's, so it stays here.
    private static readonly (int Root, bool Minor, float BeatsPerMinute)[] s_Music =
    [
        (60, false, 120f),
        (62, false, 112f),
        (57, true, 100f),
        (64, true, 128f),
        (65, false, 124f),
    ];

    private static readonly List<string> s_Problems = new();
    private static readonly WorldLook[] s_Looks = LoadShipped();
    private static readonly Texture2D?[] s_HudBackgrounds = new Texture2D?[s_Looks.Length];
    private static readonly Texture2D?[] s_MapPictures = new Texture2D?[s_Looks.Length];
    private static readonly Texture2D?[] s_HudBands = new Texture2D?[s_Looks.Length];

    /// <summary>What the look file read last could not give, one line each, for the run's content problems.</summary>
    public static IReadOnlyList<string> Problems => s_Problems;

    /// <summary>How many world looks there are: as many as the look file gives, and at least <see cref="k_Count"/>.</summary>
    public static int Count => s_Looks.Length;

    public static WorldLook Get(int i_WorldIndex) => s_Looks[Math.Clamp(i_WorldIndex, 0, s_Looks.Length - 1)];

    /// <summary>
    /// Scenery of one world (distant land, clouds) as one object to put under the worlds' parent, centred on the
    /// column's axis. Its layers follow the main camera's height by themselves (see <see cref="SkyRide"/>): the land
    /// stays on the horizon and the clouds fall past as the plane climbs.
    /// </summary>
    public static SceneObject BuildScenery(SceneWorld i_World, int i_WorldIndex, Transform? i_Parent = null) =>
        SceneryBuilder.Build(i_World, Math.Clamp(i_WorldIndex, 0, s_Looks.Length - 1), i_Parent);

    /// <summary>The picture behind the HUD during play: the world's sky, its bottom row the fog colour.</summary>
    public static Texture2D HudBackground(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, s_Looks.Length - 1);
        return Once(ref s_HudBackgrounds[index], index, static i_Index => WorldPictures.Sky(i_Index));
    }

    /// <summary>The HUD's top band during play: the world's sky, fading out towards its foot.</summary>
    public static Texture2D HudBand(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, s_Looks.Length - 1);
        return Once(ref s_HudBands[index], index, static i_Index => WorldPictures.HudBand(i_Index));
    }

    /// <summary>The world's picture on the world map.</summary>
    public static Texture2D MapPicture(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, s_Looks.Length - 1);
        return Once(ref s_MapPictures[index], index, static i_Index => WorldPictures.Map(i_Index));
    }

    // Pictures are shared by every world, and worlds on other threads may ask at once: the first one made is kept.
    private static Texture2D Once(ref Texture2D? i_Slot, int i_Index, Func<int, Texture2D> i_Make)
    {
        if (Volatile.Read(ref i_Slot) is { } made)
        {
            return made;
        }
        var picture = i_Make(i_Index);
        return Interlocked.CompareExchange(ref i_Slot, picture, null) ?? picture;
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
    /// The looks read from <paramref name="i_Path"/>, one per world in the file and never fewer than
    /// <see cref="k_Count"/>: a world the file leaves out or gets wrong takes the plain default look, and
    /// <paramref name="i_Errors"/> says why.
    /// </summary>
    public static WorldLook[] FromFile(string i_Path, List<string> i_Errors)
    {
        var loaded = WorldLookLoader.Load(i_Path, i_Errors);
        if (loaded is not null && loaded.Count < k_Count)
        {
            i_Errors.Add(Path.GetFileName(i_Path) + ": " + loaded.Count + " worlds; the game has " + k_Count);
        }
        var looks = new WorldLook[Math.Max(loaded?.Count ?? 0, k_Count)];
        for (int i = 0; i < looks.Length; i++)
        {
            var look = (loaded is not null && i < loaded.Count ? loaded[i] : null) ?? new WorldLook { Name = "World " + (i + 1) };
            if (i < s_Music.Length)
            {
                (look.MusicRoot, look.MusicMinor, look.MusicBeatsPerMinute) = s_Music[i];
            }
            looks[i] = look;
        }
        return looks;
    }

    /// <summary>
    /// Reads the look file again into the looks in use (a world the file no longer gives keeps the plain look), and
    /// forgets the pictures made from the old ones; for a designer's edit while the game runs. The problems go to
    /// <paramref name="i_Errors"/>.
    /// </summary>
    public static void Reload(List<string> i_Errors)
    {
        var looks = FromFile(WorldLookLoader.ShippedPath, i_Errors);
        s_Problems.Clear();
        s_Problems.AddRange(i_Errors);
        for (int i = 0; i < s_Looks.Length; i++)
        {
            s_Looks[i] = i < looks.Length ? looks[i] : new WorldLook { Name = "World " + (i + 1) };
            s_HudBackgrounds[i] = null;
            s_MapPictures[i] = null;
        }
    }

    private static WorldLook[] LoadShipped()
    {
        var errors = new List<string>();
        var looks = FromFile(WorldLookLoader.ShippedPath, errors);
        foreach (var error in errors)
        {
            Log.Error("{0}-{1}(): {2}", nameof(WorldLooks), nameof(LoadShipped), error);
        }
        s_Problems.AddRange(errors);
        return looks;
    }
}
