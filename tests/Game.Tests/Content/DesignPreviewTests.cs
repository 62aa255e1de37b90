/*
 * Covers both halves of previewing a design: TemplateFor turns a worldN/design name into a
 * template name and a world number, and Apply sets the debug fields that make the game lay it. A
 * refusal gives a null template and an error text.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>A design is previewed by the name its file gives it; a name that is not there says which names are.</summary>
public class DesignPreviewTests
{
    /// <summary>
    /// An unknown design still reports its world, as zigzg does with 1, while a name of the wrong
    /// form reports 0. World6 is refused as a wrong form, not as a missing file.
    /// </summary>
    public static TheoryData<string, string?, int, string> Names => new()
    {
        // name, template laid, world, what the refusal says
        { "world1/gate", "World1_1 gate", 1, "" },
        { "world1/finish_spiral", "World1_Stars finish_spiral", 1, "" },
        { "world1/zigzg", null, 1, "world1.json has no tile or star set 'zigzg'; it has gate, slalom, " },
        { "World1_1 gate", null, 0, "--preview needs worldN/design" },
        { "world6/gate", null, 0, "--preview needs worldN/design" },
        { "world1/", null, 0, "--preview needs worldN/design" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_design_is_found_by_its_plain_name_in_its_worlds_file(string name, string? template, int world, string refusal)
    {
        Assert.Equal(template, DesignPreview.TemplateFor(name, new PlaneReach(15f, 245f), out int found, out string error));
        Assert.Equal(world, found);
        if (template is null)
        {
            // Only the start is compared, so the names listed after slalom may change freely.
            Assert.StartsWith(refusal, error);
        }
        else
        {
            Assert.Equal("", error);
        }
    }

    [Fact]
    public void The_preview_lays_only_that_design_and_the_plane_cannot_crash()
    {
        var config = new GameConfig();
        DesignPreview.Apply(config, "World2_3 hunters");
        Assert.True(config.Debug.TilesTestingMode);
        Assert.True(config.Debug.GodMode);
        Assert.Equal("World2_3 hunters", config.Debug.TileToTest);
    }
}
