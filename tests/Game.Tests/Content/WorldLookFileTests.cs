/*
 * Checks how world-look JSON becomes looks, and what is reported when it is wrong. World and File
 * build the text from valid defaults, so a test spells out only the fields it cares about.
 * WorldLookLoader returns a list with null in place of a faulty world, or null when there is no
 * usable list, and adds its messages to the caller's error list. WorldLooks.FromFile builds on
 * that result and fills every gap, so the game still has a look for each world.
 */
namespace HalvoricSDKSlim.Tests;

public sealed class WorldLookFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("world-looks-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The colour fields that World fills in. A colour the loader requires must be listed here, or
    /// the worlds built below would be reported as lacking it.
    /// </summary>
    private static readonly string[] Fields =
    [
        "SkyTop", "SkyBottom", "Fog", "LightColor", "Ambient", "Column", "ColumnAccent", "Hazard", "HazardRim", "HazardAccent",
        "SceneryNear", "SceneryFar", "Cloud",
    ];

    /// <summary>One complete world, every colour a soft grey; <paramref name="fields"/> replaces or removes (null) fields.</summary>
    private static string World(string name, params (string Field, string? Json)[] fields)
    {
        // Values are raw JSON text, which is why the name carries its own quotes. These three are
        // not colours, so the loop below does not set them.
        var values = new Dictionary<string, string?> { ["Name"] = "\"" + name + "\"", ["LightIntensity"] = "1", ["LightEuler"] = "[-28, 20, 0]" };
        foreach (var field in Fields)
        {
            values[field] = "[0.5, 0.5, 0.5]";
        }
        // Overrides are applied after the defaults so that they win. A null stays in the
        // dictionary until the Where below drops it: ("Fog", null) gives a world with no Fog key
        // at all.
        foreach (var (field, json) in fields)
        {
            values[field] = json;
        }
        return "{" + string.Join(", ", values.Where(v => v.Value is not null).Select(v => "\"" + v.Key + "\": " + v.Value)) + "}";
    }

    /// <summary>
    /// The comment line and the trailing comma are not strict JSON, so the tests that use this text
    /// also need the loader to accept both. The name hides System.IO.File inside this class, hence
    /// the full name where a real file is read or written.
    /// </summary>
    private static string File(params string[] worlds) => "// a designer's note\n{ \"Worlds\": [" + string.Join(", ", worlds) + ",] }";

    [Fact]
    public void Every_shipped_world_look_loads_complete_for_each_world_of_the_game()
    {
        var errors = new List<string>();
        var looks = WorldLookLoader.Load(WorldLookLoader.ShippedPath, errors);

        Assert.Empty(errors);
        Assert.NotNull(looks);
        // The file may hold more looks than the game has worlds, but not fewer; WorldLooks.Count
        // follows the file.
        Assert.True(looks.Count >= WorldLooks.k_Count, $"{looks.Count} looks for {WorldLooks.k_Count} worlds");
        Assert.All(looks, look => Assert.False(string.IsNullOrWhiteSpace(look?.Name)));
        Assert.Equal(looks.Count, WorldLooks.Count);
        for (int i = 0; i < looks.Count; i++)
        {
            Assert.Equal(looks[i]!.SkyTop, WorldLooks.Get(i).SkyTop);
            Assert.Equal(looks[i]!.LightEuler, WorldLooks.Get(i).LightEuler);
        }
    }

    [Fact]
    public void A_look_is_read_with_every_field_in_place_and_alpha_optional()
    {
        var errors = new List<string>();
        var looks = WorldLookLoader.Parse(File(World("Meadow", ("Cloud", "[1, 0.9, 0.8, 0.5]"), ("LightIntensity", "0.95"), ("Fog", "[0.1, 0.2, 0.3]"))), "w.json", errors);

        Assert.Empty(errors);
        var look = Assert.Single(looks!)!;
        Assert.Equal("Meadow", look.Name);
        Assert.Equal(new Color(1f, 0.9f, 0.8f, 0.5f), look.Cloud);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), look.Fog);
        Assert.Equal(0.95f, look.LightIntensity);
        Assert.Equal(new System.Numerics.Vector3(-28f, 20f, 0f), look.LightEuler);
    }

    /// <summary>
    /// The faulty world is the second, and messages count from 1, hence "world 2". With no Name to
    /// quote, the message gives the number alone.
    /// </summary>
    [Theory]
    [InlineData("Fog", null, "w.json world 2 'Bad': Fog is missing")]
    [InlineData("LightEuler", null, "w.json world 2 'Bad': LightEuler is missing")]
    [InlineData("LightIntensity", null, "w.json world 2 'Bad': LightIntensity is missing")]
    [InlineData("Name", null, "w.json world 2: Name is missing")]
    [InlineData("SkyTop", "[0.3, 0.6]", "w.json world 2 'Bad': SkyTop needs 3 numbers [red, green, blue] or 4 with alpha, not 2")]
    [InlineData("Hazard", "[1.5, 0, 0]", "w.json world 2 'Bad': Hazard has 1.5; each part is 0 to 1")]
    [InlineData("LightEuler", "[10, 20]", "w.json world 2 'Bad': LightEuler needs 3 numbers [x, y, z] in degrees, not 2")]
    [InlineData("LightIntensity", "-1", "w.json world 2 'Bad': LightIntensity is -1; it is 0 to 4")]
    public void A_wrong_or_missing_field_names_the_world_and_the_field_and_leaves_that_world_out(string field, string? json, string message)
    {
        var errors = new List<string>();
        var looks = WorldLookLoader.Parse(File(World("Good"), World("Bad", (field, json))), "w.json", errors);

        // One fault gives exactly one message, and the null keeps the faulty world's place, so a
        // world's index does not shift.
        Assert.Equal([message], errors);
        Assert.Equal(2, looks!.Count);
        Assert.Equal("Good", looks[0]!.Name);
        Assert.Null(looks[1]);
    }

    [Fact]
    public void A_field_the_format_does_not_know_is_named_with_its_line_and_costs_only_itself()
    {
        string shipped = System.IO.File.ReadAllText(WorldLookLoader.ShippedPath);
        int at = shipped.IndexOf("\"SkyTop\"", StringComparison.Ordinal);
        // The extra field goes in front of the first SkyTop without a line break, so the line
        // numbers of the shipped text still hold.
        string text = shipped[..at] + "\"Fogg\": [0, 0, 0], " + shipped[at..];
        var errors = new List<string>();

        var looks = WorldLookLoader.Parse(text, "w.json", errors);

        Assert.All(looks!, look => Assert.NotNull(look));
        string line = Assert.Single(errors);
        Assert.StartsWith("w.json:" + (1 + shipped[..at].Count(c => c == '\n')) + ": ", line);
        Assert.Contains("Fogg: unknown field", line);
    }

    [Theory]
    [InlineData("{ \"Worlds\": [ ", "w.json: not a world-look file", "")]
    [InlineData("{ \"Worlds\": [] }", "w.json: no \"Worlds\"", "")]
    [InlineData("{}", "w.json: no \"Worlds\"", "")]
    public void A_file_that_cannot_be_used_says_why(string text, string start, string mentions)
    {
        var errors = new List<string>();
        // Null means there is no list to use at all, unlike a list with a null entry for one
        // faulty world.
        Assert.Null(WorldLookLoader.Parse(text, "w.json", errors));
        var error = Assert.Single(errors);
        Assert.StartsWith(start, error);
        Assert.Contains(mentions, error);
    }

    [Fact]
    public void A_short_or_faulty_file_still_gives_every_world_of_the_game_a_look_and_its_music_and_says_what_is_wrong()
    {
        string path = Path.Combine(_folder, "looks.json");
        System.IO.File.WriteAllText(path, File(World("Meadow", ("SkyTop", "[0.1, 0.2, 0.3]")), World("Broken", ("Cloud", null))));
        var errors = new List<string>();

        var looks = WorldLooks.FromFile(path, errors);

        // The order matters: faults inside worlds come first, then the shortage. Messages carry
        // the file's name without its folder.
        Assert.Equal(["looks.json world 2 'Broken': Cloud is missing", "looks.json: 2 worlds; the game has " + WorldLooks.k_Count], errors);
        Assert.Equal(WorldLooks.k_Count, looks.Length);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), looks[0].SkyTop);
        // World 2 was faulty and world 3 lies past the end of the file; both get a numbered name
        // in place of one from the file.
        Assert.Equal(["Meadow", "World 2", "World 3"], looks.Take(3).Select(l => l.Name));
        // The music belongs to the world's place, not to the file.
        Assert.Equal(WorldLooks.Get(2).MusicRoot, looks[2].MusicRoot);
        Assert.Equal(WorldLooks.Get(2).MusicMinor, looks[2].MusicMinor);

        // Cleared so that Assert.Single below sees only the missing file's error.
        errors.Clear();
        Assert.Equal(WorldLooks.k_Count, WorldLooks.FromFile(Path.Combine(_folder, "missing.json"), errors).Length);
        Assert.StartsWith("missing.json: cannot be read", Assert.Single(errors));
    }
}
