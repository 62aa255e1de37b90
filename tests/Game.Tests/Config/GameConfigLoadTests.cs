/*
 * Checks how GameConfig.Load turns a JSON file into settings: what cannot be read falls back to
 * its default and is logged as an error. Tests that need their own content write it to one
 * temporary path, load it, compare the fields and count the matching error lines in the test
 * world's log. The last test loads the shipped asset instead and holds it against the counts and
 * names that the world and plane code define. Each test case gets a new instance, so its file name
 * and its log are its own.
 */
namespace HalvoricSDKSlim.Tests.Config;

public sealed class GameConfigLoadTests : IDisposable
{
    private readonly TestWorld _test = new();
    /// <summary>
    /// Only the name is made here, not the file. The path stays absent until a test writes it,
    /// which the null case below relies on.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"gameconfig-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete does nothing when the file is absent, so tests that never write one can be
    /// disposed of as well.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// Matches by substring, case-sensitively: a field's name counts the lines about that field,
    /// while the shared "GameConfig-Load()" prefix counts them all.
    /// </summary>
    private int ErrorLines(string text) =>
        _test.Log.Snapshot().FindAll(e => e.Level == LogLevel.Error && e.Message.Contains(text)).Count;

    /// <summary>
    /// Null leaves the file unwritten, the second case is malformed JSON, and the third is valid
    /// JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_missing_or_unreadable_file_gives_the_defaults_with_one_log_line(string? content)
    {
        if (content is not null)
        {
            File.WriteAllText(_path, content);
        }
        var config = GameConfig.Load(_path);

        Assert.Equal(1f, config.GamePlay.TimeToGameReload);
        Assert.Equal(new[] { 10, 20, 30, 50 }, config.Menu.LevelsToOpenRateUs);
        Assert.Empty(config.Levels.Worlds);
        Assert.Equal(1, ErrorLines("GameConfig-Load(): " + _path));
    }

    [Fact]
    public void A_field_of_the_wrong_type_keeps_its_default_and_is_named_while_its_neighbours_load()
    {
        // Three values are bad: the texts in TimeToContinue and LevelCount, and the unknown ease
        // name. The valid vector, curve, list and colour around them would be lost if one bad
        // value cost its whole section or list item.
        File.WriteAllText(_path, """
            {
              "GamePlay": { "TimeToContinue": "soon", "ConstantSpeed": 12, "MinMaxSpeed": { "X": 3, "Y": 9 } },
              "HUD": { "HideExtraLifeEase": "Wobbly", "HideExtraLifeSize": 3 },
              "Triggers": { "TurboSpeedMultiplier": { "Keys": [ { "Time": 1, "Value": 1.5 } ] } },
              "Levels": { "Worlds": [
                { "WorldID": 1, "LevelCount": "ten" },
                { "WorldID": 2, "LevelCount": 4,
                  "SegmentProbability": { "keyData": [0, 5], "valueData": [ { "Segment2": 20 }, { "Segment2": 40 } ] } }
              ] },
              "Player": { "Skins": [ { "Name": "Kestrel", "Cost": 300, "ColorVariation": [ { "HaloColor": { "R": 1, "G": 0.5, "B": 0, "A": 1 } } ] } ] }
            }
            """);
        var config = GameConfig.Load(_path);

        Assert.Equal(5f, config.GamePlay.TimeToContinue);
        Assert.Equal(12f, config.GamePlay.ConstantSpeed);
        Assert.Equal(new System.Numerics.Vector2(3, 9), config.GamePlay.MinMaxSpeed);
        Assert.Equal(Ease.OutQuad, config.HUD.HideExtraLifeEase);
        Assert.Equal(3f, config.HUD.HideExtraLifeSize);
        Assert.Equal(1.5f, config.Triggers.TurboSpeedMultiplier!.Evaluate(1f));
        Assert.Equal(2, config.Levels.Worlds.Count);
        // The bad LevelCount does not drop its world: the entry stays first in the list with its
        // WorldID of 1 and a LevelCount of 0.
        Assert.Equal((1, 0), (config.Levels.Worlds[0].WorldID, config.Levels.Worlds[0].LevelCount));
        // Keys and values pair up by position: 5 is the second key, so it gets the second value,
        // whose Segment2 is 40.
        Assert.Equal(40, config.Levels.Worlds[1].SegmentProbability[5].Segment2);
        Assert.Equal(new Color(1, 0.5f, 0), config.Player.Skins[0].ColorVariation[0].HaloColor);

        Assert.Equal(1, ErrorLines("GamePlay.TimeToContinue"));
        Assert.Equal(1, ErrorLines("HUD.HideExtraLifeEase"));
        Assert.Equal(1, ErrorLines("Levels.Worlds[0].LevelCount"));
        // The total rules out a fourth complaint about a neighbour that should have loaded
        // quietly.
        Assert.Equal(3, ErrorLines("GameConfig-Load()"));
    }

    /// <summary>
    /// Nothing is converted between kinds: a quoted 7.5 is no number, 3.5 is not cut down to an
    /// integer and 0 is not false. Null is refused even for a text.
    /// </summary>
    [Theory]
    // field, JSON value, read (null: refused, the default kept)
    [InlineData("GamePlay.ConstantSpeed", "7.5", "7.5")]
    [InlineData("GamePlay.ConstantSpeed", "-2", "-2")]
    [InlineData("GamePlay.ConstantSpeed", "\"7.5\"", null)]
    [InlineData("GamePlay.ConstantSpeed", "null", null)]
    [InlineData("GamePlay.ConstantSpeed", "true", null)]
    [InlineData("HUD.MaxButtonsPerMap", "3", "3")]
    [InlineData("HUD.MaxButtonsPerMap", "3.5", null)]
    [InlineData("HUD.MaxButtonsPerMap", "\"3\"", null)]
    [InlineData("HUD.MaxButtonsPerMap", "null", null)]
    [InlineData("GamePlay.HasConstantSpeed", "false", "False")]
    [InlineData("GamePlay.HasConstantSpeed", "0", null)]
    [InlineData("GamePlay.HasConstantSpeed", "\"false\"", null)]
    [InlineData("Menu.PrivacyPolicyURL", "\"https://example.org/p\"", "https://example.org/p")]
    [InlineData("Menu.PrivacyPolicyURL", "null", null)]
    [InlineData("Menu.PrivacyPolicyURL", "5", null)]
    public void Plain_fields_take_the_values_of_their_kind_and_refuse_the_rest_by_name(string field, string json, string? read)
    {
        string[] parts = field.Split('.');
        // The JSON value goes in raw, so the quotes in the case data decide its kind: the first
        // case writes { "GamePlay": { "ConstantSpeed": 7.5 } }.
        File.WriteAllText(_path, "{ \"" + parts[0] + "\": { \"" + parts[1] + "\": " + json + " } }");

        var config = GameConfig.Load(_path);

        // Reads the field by reflection, so section and setting must both be public fields, not
        // properties. The invariant culture keeps 7.5 from printing with a comma on some machines,
        // and false prints as "False", as the case data expects.
        string Value(GameConfig i_Config)
        {
            var section = typeof(GameConfig).GetField(parts[0])!.GetValue(i_Config)!;
            var value = section.GetType().GetField(parts[1])!.GetValue(section);
            return value is null ? "" : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;
        }
        // A refused value is compared with a newly built config, so the cases need no copy of the
        // defaults.
        Assert.Equal(read ?? Value(new GameConfig()), Value(config));
        Assert.Equal(read is null ? 1 : 0, ErrorLines(field));
    }

    [Fact]
    public void The_shipped_asset_reads_without_a_complaint_and_holds_the_game()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());

        Assert.Equal(0, ErrorLines("GameConfig"));
        Assert.Equal(WorldLooks.k_Count, config.Levels.Worlds.Count);
        Assert.Equal(WorldLooks.k_Count, config.Levels.WorldsConfig.Count);
        for (int w = 0; w < config.Levels.Worlds.Count; w++)
        {
            var world = config.Levels.Worlds[w];
            // WorldIDs count from 1 in list order, so the world at index 0 must have ID 1.
            Assert.Equal(w + 1, world.WorldID);
            Assert.True(world.LevelCount > 0);
            Assert.NotNull(world.DistancePerLevel);
            // Every level index needs a key at or below it.
            Assert.Contains(0, world.SegmentProbability.Keys);
        }
        var skins = config.Player.Skins;
        Assert.Equal(PlaneModels.k_Count, skins.Count);
        // The first skin is free and the loop below wants each later one dearer than the one
        // before it, so equal prices fail too.
        Assert.Equal(0, skins[0].Cost);
        for (int i = 0; i < skins.Count; i++)
        {
            // The prefab's name carries the skin's list index, so moving a skin in the list means
            // renaming its prefab.
            Assert.Equal("PlaneModel_" + i, skins[i].Prefab);
            Assert.Equal(PlaneModels.VariationCount(i), skins[i].ColorVariation.Count);
            foreach (var variation in skins[i].ColorVariation)
            {
                // The names must be those the plane models give their pictures, or the skin shows untextured.
                Assert.NotNull(PlaneTemplates.Texture(variation.Texture));
                Assert.NotNull(PlaneTemplates.Texture(variation.ColorSwatch));
                Assert.NotNull(variation.TrailColor);
            }
            if (i > 0)
            {
                Assert.True(skins[i].Cost > skins[i - 1].Cost, "prices ramp");
            }
        }
        Assert.NotNull(config.Triggers.TurboSpeedMultiplier);
    }
}
