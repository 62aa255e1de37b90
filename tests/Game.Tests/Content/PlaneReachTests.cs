namespace HalvoricSDKSlim.Tests;

/// <summary>Whether the plane, climbing at a speed and turning the column at a rate, can get from each lane to the next.</summary>
public class PlaneReachTests
{
    // Rows of one ring each, a gap of 80 degrees centred at the given angle, at heights 4, 8, 12 ...
    private static TileDesign Rows(params float[] gapCentres)
    {
        var design = new TileDesign { Name = "rows", Kind = 1 };
        for (int i = 0; i < gapCentres.Length; i++)
        {
            design.Items.Add(new TileItem { Type = "underground", Kind = eTileItemType.Underground, Angle = Wrap(gapCentres[i] + 180f), Height = 4 + 4 * i, Span = 280 });
        }
        return design;
    }

    private static float Wrap(float a) => a > 180f ? a - 360f : a;

    public static TheoryData<float, float, float[], bool> Cases => new()
    {
        // speed, turn rate, gap centres, reachable
        { 15f, 245f, [0f, 120f, -120f], false },   // the shipped tuning: 120 degrees in a few units is too far
        { 15f, 245f, [0f, 40f, 80f], true },       // gaps that overlap their neighbours' reach
        { 15f, 900f, [0f, 120f, -120f], true },    // a quicker turn makes the same zig-zag fair
        { 2f, 245f, [0f, 120f, -120f], true },     // so does a slow climb
        { 15f, 245f, [0f, 180f], false },          // opposite sides of the column
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lane_counts_only_if_the_plane_can_turn_to_it_in_the_climb_from_the_last(float speed, float rate, float[] gaps, bool reachable)
    {
        var reach = new PlaneReach(speed, rate);
        var design = Rows(gaps);

        Assert.Empty(TileDesignCheck.Check(new TileDesignSet { World = 1, Tiles = { design } }, "t.json"));
        Assert.Equal(reachable, reach.FirstUnreachableHeight(design) < 0f);
        Assert.Equal(reachable, reach.Problem(design, "t.json: tile 'rows'") is null);
    }

    [Fact]
    public void The_reach_is_the_ramps_top_speed_and_a_held_keys_turn()
    {
        var config = new GameConfig();
        config.GamePlay.HasConstantSpeed = false;
        config.GamePlay.MinMaxSpeed = new System.Numerics.Vector2(11f, 15f);
        config.Input.KeyDragSpeed = 700f;
        config.Input.DragMultiplier = 0.35f;
        Assert.Equal(new PlaneReach(15f, 245f), PlaneReach.Of(config));
        config.GamePlay.HasConstantSpeed = true;
        config.GamePlay.ConstantSpeed = 12f;
        Assert.Equal(12f, PlaneReach.Of(config).Speed);
        Assert.Equal(245f * 4f / 15f, new PlaneReach(15f, 245f).TurnOver(4f), 3);
    }
}
