/*
 * Covers the two stages a tile design goes through: TileDesignLoader turns JSON into a set and
 * reports what it cannot read, then TileDesignCheck looks for broken rules in a set that did
 * parse. ParseOk and ProblemsOf chain the stages for short inline designs, while TwoDesigns gives
 * a text with known line numbers for testing messages. Other tests load the shipped files, so they
 * guard the content as well as the code. Expected messages are matched by prefix or fragment, and
 * rewording one in the loader or checker means changing it here too.
 */
namespace HalvoricSDKSlim.Tests;

public class TileDesignTests
{
    /// <summary>
    /// Insists on an error-free parse, so a test that goes on to the checker knows the file itself
    /// was accepted.
    /// </summary>
    private static TileDesignSet ParseOk(string i_Json)
    {
        var errors = new List<string>();
        var set = TileDesignLoader.Parse(i_Json, "test.json", errors);
        Assert.Empty(errors);
        return set!;
    }

    /// <summary>
    /// Returns what the checker says about one tile made from the given items. ParseOk runs first,
    /// so anything returned was found by the checker and not by the parser.
    /// </summary>
    private static List<string> ProblemsOf(string i_Items, int i_Kind = 1)
    {
        var set = ParseOk("{\"World\":1,\"Tiles\":[{\"Name\":\"t\",\"Kind\":" + i_Kind + ",\"Items\":[" + i_Items + "]}]}");
        return TileDesignCheck.Check(set, "test.json");
    }

    [Fact]
    public void Every_shipped_design_loads_and_passes_the_checks()
    {
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            var errors = new List<string>();
            var set = TileDesignLoader.Load(TileDesignLoader.PathOf(world), errors);
            Assert.NotNull(set);
            // Loader errors and checker problems share one list, so the assertion below covers
            // both stages.
            errors.AddRange(TileDesignCheck.Check(set!, "world" + world + ".json"));
            Assert.Empty(errors);
            Assert.Equal(world, set!.World);
            for (int kind = 1; kind <= TileLibrary.k_KindCount; kind++)
            {
                Assert.True(set.Tiles.Count(t => t.Kind == kind) >= 3, $"world {world} kind {kind} has fewer than three designs");
            }
            Assert.NotEmpty(set.Stars);
            // One initial design with a sign is enough; the others need not have one.
            Assert.Contains(set.Initial, d => d.Items.Any(i => i.Kind == eTileItemType.Sign));
        }
    }

    [Fact]
    public void The_shipped_kinds_carry_what_each_kind_is_for()
    {
        var wanted = new Dictionary<int, eTileItemType[]>
        {
            [1] = new[] { eTileItemType.Obstacle, eTileItemType.Wall, eTileItemType.StarArc },
            [2] = new[] { eTileItemType.Travelling, eTileItemType.Underground, eTileItemType.Sign },
            [3] = new[] { eTileItemType.EnemyEasy, eTileItemType.EnemyMedium, eTileItemType.EnemyHard },
            [4] = new[] { eTileItemType.Turbo, eTileItemType.Shield, eTileItemType.Magnet, eTileItemType.Pad },
        };
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            var set = TileDesignLoader.Load(TileDesignLoader.PathOf(world), new List<string>())!;
            foreach (var (kind, types) in wanted)
            {
                // Types are pooled over the designs of one kind in one world, so a type counts as
                // present when a single design carries it. No design needs the whole list.
                var present = set.Tiles.Where(t => t.Kind == kind).SelectMany(t => t.Items).Select(i => i.Kind).ToHashSet();
                foreach (var type in types)
                {
                    Assert.True(present.Contains(type), $"world {world} kind {kind} has no {type}");
                }
            }
        }
    }

    [Theory]
    [InlineData("{\"World\":1,\"Tiles\":[{\"Name\":\"t\",\"Kind\":1,\"Items\":[{\"Type\":\"obstacel\",\"Angle\":0,\"Height\":1}]}]}", "tile 't' item 1 (obstacel): unknown type")]
    [InlineData("{\"World\":1,\"Tiles\":[{\"Name\":\"t\",\"Kind\":1,\"Items\":[{\"Type\":\"star\",\"Heigth\":1}]}]}", "tile 't' item 1: unknown field 'Heigth'")]
    [InlineData("{\"World\":1,\"Tiles\":[", "not a tile design file")]
    public void A_bad_file_is_reported_with_where_it_went_wrong(string i_Json, string i_Expected)
    {
        var errors = new List<string>();
        TileDesignLoader.Parse(i_Json, "bad.json", errors);
        // One mistake must give exactly one message, with no follow-on errors; the returned set is
        // not looked at here.
        var error = Assert.Single(errors);
        Assert.StartsWith("bad.json", error);
        Assert.Contains(i_Expected, error);
    }

    /// <summary>A file of two designs laid out on lines as a designer writes them: "gate" on lines 3-5, "zig" on 6-9.</summary>
    private static string TwoDesigns(string i_GateItem, string i_ZigKind = "1") => string.Join("\n",
        "{",
        "  \"World\": 1, \"Tiles\": [",
        "    { \"Name\": \"gate\", \"Kind\": 1, \"Items\": [",
        "      " + i_GateItem,
        "    ] },",
        "    { \"Name\": \"zig\", \"Kind\": " + i_ZigKind + ", \"Items\": [",
        "      { \"Type\": \"star\", \"Angle\": 0, \"Height\": 5 },",
        "      { \"Type\": \"obstacle\", \"Angle\": 90, \"Height\": 8 }",
        "    ] }",
        "  ]",
        "}");

    [Theory]
    // An unknown field drops only the design it is in, named with the file's own line and the item counted from 1.
    [InlineData("{ \"Type\": \"wall\", \"Angle\": 0, \"Spaan\": 80 }", "1", "test.json:4: tile 'gate' item 1: unknown field 'Spaan'", "zig")]
    // A value of the wrong kind likewise.
    [InlineData("{ \"Type\": \"wall\", \"Angle\": \"ten\" }", "1", "test.json:4: tile 'gate' item 1 Angle: must be a number", "zig")]
    // The second design's kind as text: the first design stays.
    [InlineData("{ \"Type\": \"star\", \"Angle\": 0, \"Height\": 5 }", "\"1\"", "test.json:6: tile 'zig' Kind: must be a whole number", "gate")]
    // An unknown type drops only the item, and names the item's own line.
    [InlineData("{ \"Type\": \"obstacel\", \"Angle\": 0, \"Height\": 5 }", "1", "test.json:4: tile 'gate' item 1 (obstacel): unknown type", "gate zig")]
    public void A_mistake_drops_only_what_it_is_in_and_says_where_once(string i_GateItem, string i_ZigKind, string i_Expected, string i_Kept)
    {
        var errors = new List<string>();

        var set = TileDesignLoader.Parse(TwoDesigns(i_GateItem, i_ZigKind), "test.json", errors);

        Assert.StartsWith(i_Expected, Assert.Single(errors));
        // The names are joined in list order, so this also fails if a design is repeated or the
        // two are swapped.
        Assert.Equal(i_Kept, string.Join(" ", set!.Tiles.Select(t => t.Name)));
    }

    [Fact]
    public void A_check_names_the_line_of_the_item_it_finds_wrong()
    {
        var errors = new List<string>();
        var set = TileDesignLoader.Parse(TwoDesigns("{ \"Type\": \"star\", \"Angle\": 190, \"Height\": 5 }"), "test.json", errors)!;

        var problems = TileDesignCheck.Check(set, "test.json");

        Assert.Empty(errors);
        Assert.StartsWith("test.json:4: tile 'gate' item 1 (star): Angle must be", Assert.Single(problems));
    }

    [Fact]
    public void A_missing_comma_names_the_line_it_is_missing_on()
    {
        var errors = new List<string>();

        var set = TileDesignLoader.Parse(TwoDesigns("{ \"Type\": \"star\" \"Angle\": 0 }"), "test.json", errors);

        // Unlike an unknown field, broken JSON syntax loses the whole file: the set is null, not
        // partly filled.
        Assert.Null(set);
        Assert.StartsWith("test.json:4: not a tile design file", Assert.Single(errors));
    }

    [Fact]
    public void An_unreadable_file_gives_a_message_not_an_exception()
    {
        var errors = new List<string>();
        // The folder does not exist, so the read itself fails, and Load must turn that into one
        // message and a null set.
        Assert.Null(TileDesignLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", "world9.json"), errors));
        Assert.Contains("cannot be read", Assert.Single(errors));
    }

    /// <summary>
    /// Some rows worked through: an arc starting at 10 with a rise of 14 ends at 24. Two walls of
    /// 170 at 0 and 180 cover -85..85 and 95..265, leaving two gaps of 10 degrees where 40 are
    /// needed. An obstacle at 30 with span 40 covers 10..50, so a star at 40 lies inside it.
    /// </summary>
    [Theory]
    // inside the tile
    [InlineData("{\"Type\":\"obstacle\",\"Angle\":0,\"Height\":23}", "outside the tile")]
    [InlineData("{\"Type\":\"star\",\"Angle\":0,\"Height\":0.2}", "outside the tile")]
    [InlineData("{\"Type\":\"star_arc\",\"Angle\":0,\"Height\":10,\"Count\":4,\"Rise\":14}", "outside the tile")]
    [InlineData("{\"Type\":\"star\",\"Angle\":190,\"Height\":5}", "Angle must be")]
    // what the fields allow
    [InlineData("{\"Type\":\"star_arc\",\"Angle\":0,\"Height\":5,\"Count\":1}", "Count of at least 2")]
    [InlineData("{\"Type\":\"pad\",\"Angle\":0,\"Height\":5,\"Turn\":10}", "Turn must be")]
    [InlineData("{\"Type\":\"obstacle\",\"Angle\":0,\"Height\":5,\"Level\":\"hard\"}", "for travelling obstacles only")]
    [InlineData("{\"Type\":\"travelling\",\"Angle\":0,\"Height\":5,\"Level\":\"wild\"}", "for travelling obstacles only")]
    // a lane at every height
    [InlineData("{\"Type\":\"wall\",\"Angle\":0,\"Height\":5,\"Span\":330}", "Span must be")]
    [InlineData("{\"Type\":\"wall\",\"Angle\":0,\"Height\":5,\"Span\":170},{\"Type\":\"wall\",\"Angle\":180,\"Height\":6,\"Span\":170}", "no lane of 40 degrees at height 6")]
    // what the plane should take must not sit inside what crashes it
    [InlineData("{\"Type\":\"obstacle\",\"Angle\":30,\"Height\":4,\"Span\":40},{\"Type\":\"star\",\"Angle\":40,\"Height\":5}", "item 2 (star): lies inside item 1")]
    [InlineData("{\"Type\":\"sign\",\"Angle\":-170,\"Height\":4},{\"Type\":\"star_arc\",\"Angle\":150,\"Height\":5,\"Span\":60,\"Count\":4}", "item 2 (star_arc): lies inside item 1")]
    public void A_design_that_breaks_a_rule_is_named(string i_Items, string i_Expected)
    {
        var problems = ProblemsOf(i_Items);
        Assert.Contains(problems, p => p.Contains(i_Expected));
        Assert.All(problems, p => Assert.StartsWith("test.json:1: tile 't'", p));
    }

    /// <summary>
    /// Walls of 160 at -100 and 100 cover -180..-20 and 20..180, leaving -20..20. One wall of 320
    /// at 0 leaves 160..200, across the seam. Both gaps are exactly 40 degrees, so a gap equal to
    /// the lane must pass.
    /// </summary>
    [Theory]
    // two walls leaving exactly the lane between them, and the same lane across the ±180 seam
    [InlineData("{\"Type\":\"wall\",\"Angle\":-100,\"Height\":5,\"Span\":160},{\"Type\":\"wall\",\"Angle\":100,\"Height\":5,\"Span\":160}")]
    [InlineData("{\"Type\":\"wall\",\"Angle\":0,\"Height\":5,\"Span\":320}")]
    // rows that block each other's lane at different heights are fine
    [InlineData("{\"Type\":\"wall\",\"Angle\":0,\"Height\":2,\"Span\":300},{\"Type\":\"wall\",\"Angle\":180,\"Height\":12,\"Span\":300}")]
    // moving obstacles do not hold a place
    [InlineData("{\"Type\":\"wall\",\"Angle\":0,\"Height\":5,\"Span\":300},{\"Type\":\"travelling\",\"Angle\":180,\"Height\":5,\"Span\":40}")]
    public void A_design_with_a_lane_at_every_height_passes(string i_Items) => Assert.Empty(ProblemsOf(i_Items));

    [Fact]
    public void The_widest_gap_joins_spans_that_overlap_and_wraps_round_the_circle()
    {
        // The first span is 150..190; the second, with -160 read as 200, is 180..220. They overlap
        // and join into 150..220. The third covers -50..50, so the widest free arc is 50..150, or
        // 100 degrees.
        var set = ParseOk("{\"World\":1,\"Tiles\":[{\"Name\":\"t\",\"Kind\":1,\"Items\":["
            + "{\"Type\":\"obstacle\",\"Angle\":170,\"Height\":0,\"Span\":40},"
            + "{\"Type\":\"obstacle\",\"Angle\":-160,\"Height\":0,\"Span\":40},"
            + "{\"Type\":\"obstacle\",\"Angle\":0,\"Height\":0,\"Span\":100}]}]}");
        var design = set.Tiles[0];
        // 150..230 and -50..50 taken: the free arcs are 50..150 (100) and 230..310 (80).
        Assert.Equal(100f, TileDesignCheck.WidestGap(design, 1f), 3);
        // Obstacles placed at height 0 do not reach height 10, so the full circle is free there.
        Assert.Equal(360f, TileDesignCheck.WidestGap(design, 10f));
    }

    /// <summary>
    /// 5 is a whole number, so it parses, or ParseOk would fail first; the range of kinds is
    /// enforced by the checker.
    /// </summary>
    [Fact]
    public void A_tile_kind_outside_one_to_four_is_named() =>
        Assert.Contains(ProblemsOf("{\"Type\":\"star\",\"Angle\":0,\"Height\":5}", i_Kind: 5), p => p.Contains("Kind must be 1 to 4"));
}
