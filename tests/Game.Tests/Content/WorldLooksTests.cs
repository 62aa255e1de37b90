/*
 * Checks the looks the game runs with: that worlds can be told apart, that hazards stay readable,
 * and that pictures, scenery and lighting follow from the look. The tests go through the static
 * WorldLooks, by an index from 0, while object names and messages count from 1. Colour rules are
 * measured as RGB distance or luminance against fixed margins, so a change to a colour in the
 * looks can fail a test here without any change in code.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class WorldLooksTests
{
    /// <summary>
    /// Straight-line distance in RGB with alpha left out; black to white is the square root of 3,
    /// about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();

    [Fact]
    public void The_five_worlds_each_have_their_own_sky_column_and_key()
    {
        for (int a = 0; a < WorldLooks.k_Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a world with itself.
            for (int b = a + 1; b < WorldLooks.k_Count; b++)
            {
                var first = WorldLooks.Get(a);
                var second = WorldLooks.Get(b);
                Assert.NotEqual(first.Name, second.Name);
                // The two distances are added, so worlds may share a sky top if their fogs differ
                // by more than 0.25, or the other way round.
                Assert.True(Distance(first.SkyTop, second.SkyTop) + Distance(first.Fog, second.Fog) > 0.25f, $"worlds {a + 1} and {b + 1} share a sky");
                Assert.True(Distance(first.Column, second.Column) > 0.08f, $"worlds {a + 1} and {b + 1} share a column");
                // Two worlds may use the same root as long as one is minor and the other is not.
                Assert.False(first.MusicRoot == second.MusicRoot && first.MusicMinor == second.MusicMinor, $"worlds {a + 1} and {b + 1} share a key");
            }
        }
        // An index out of range is clamped to the nearest end instead of failing. Count is used
        // here, not k_Count, because the last look loaded is the one returned.
        Assert.Same(WorldLooks.Get(WorldLooks.Count - 1), WorldLooks.Get(42));
        Assert.Same(WorldLooks.Get(0), WorldLooks.Get(-1));
    }

    /// <summary>
    /// The indices are written out, so a new world needs its own line. An index past the last look
    /// would be clamped and test the last world again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void In_grey_a_hazard_stays_darker_than_anything_to_take_and_stands_out_from_the_column(int world)
    {
        var look = WorldLooks.Get(world);
        float hazard = ContentScene.Luminance(look.Hazard);
        Color[] toTake =
        [
            PickupDesigns.StarGold, PickupDesigns.TurboColor, PickupDesigns.ShieldColor, PickupDesigns.MagnetColor, PickupDesigns.PadColor,
        ];
        foreach (var colour in toTake)
        {
            // Compared by luminance, so that the difference holds without any sense of hue: a
            // hazard at 0.30 needs every pickup above 0.42.
            Assert.True(ContentScene.Luminance(colour) > hazard + 0.12f, $"a pickup {colour} greys like world {world + 1}'s hazards");
        }
        Assert.True(ContentScene.Luminance(look.HazardRim) < 0.1f, "the hazards' rim must read as an outline");
        // Hazards warm: red clearly above blue.
        Assert.True(look.Hazard.R > look.Hazard.B + 0.5f);
        // The column is soft: its two tones sit close, and the hazard stands well off it.
        Assert.True(Distance(look.Column, look.ColumnAccent) < 0.2f, "the column's tones are too far apart to be calm");
        Assert.True(Distance(look.Column, look.Hazard) > 0.5f, "hazards melt into the column");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_hud_sky_meets_the_fog_at_its_foot_and_the_map_picture_is_its_own(int world)
    {
        var look = WorldLooks.Get(world);
        var sky = WorldLooks.HudBackground(world);
        // The second call must return the same object, so the picture is kept per world and not
        // painted again.
        Assert.Same(sky, WorldLooks.HudBackground(world));
        Assert.Equal("WorldBG_" + (world + 1), sky.Name);
        Assert.True(sky.Height > sky.Width, "the HUD's picture is for a portrait screen");
        var (r, g, b, _) = look.Fog.ToBytes();
        // Row 0 is the top, so Height - 1 is the foot. Every seventh column is sampled, and one
        // byte step of difference is allowed for rounding.
        for (int x = 0; x < sky.Width; x += 7)
        {
            var (pr, pg, pb, pa) = sky.GetPixel(x, sky.Height - 1).ToBytes();
            Assert.True(Math.Abs(pr - r) <= 1 && Math.Abs(pg - g) <= 1 && Math.Abs(pb - b) <= 1 && pa == 255, "the bottom row is not the fog colour");
        }
        var map = WorldLooks.MapPicture(world);
        Assert.NotSame(sky, map);
        Assert.Equal(map.Width, map.Height);
        for (int other = 0; other < WorldLooks.k_Count; other++)
        {
            if (other != world)
            {
                // Compares the pixels themselves, since two separate pictures could still look the
                // same.
                Assert.False(map.Pixels.AsSpan().SequenceEqual(WorldLooks.MapPicture(other).Pixels));
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Scenery_is_named_for_its_world_and_keeps_well_clear_of_the_column_and_the_path(int world)
    {
        var scene = ContentScene.NewWorld();
        var scenery = WorldLooks.BuildScenery(scene, world).Transform;
        Assert.Equal("World" + (world + 1), scenery.SceneObject.Name);
        // The land is one merged mesh; each of the three stacked cloud layers shows the same clouds, a merged mesh
        // apiece, so the camera's frustum can leave out the clouds it does not see.
        var meshes = ContentScene.Meshes(scenery.SceneObject);
        Assert.Single(ContentScene.Meshes(ContentScene.Child(scenery, "Land").SceneObject));
        var layers = new[] { "Clouds_0", "Clouds_1", "Clouds_2" }.Select(name => ContentScene.Meshes(ContentScene.Child(scenery, name).SceneObject)).ToList();
        Assert.All(layers, layer => Assert.InRange(layer.Count, 8, 32));
        Assert.All(layers, layer => Assert.Equal(layers[0].Select(r => r.Mesh), layer.Select(r => r.Mesh)));
        // One land mesh plus the clouds must account for every mesh, so scenery added outside
        // these four children fails here.
        Assert.Equal(1 + layers.Sum(layer => layer.Count), meshes.Count);
        foreach (var p in ContentScene.PointsIn(scenery, scenery))
        {
            // Y is left out, so this is the distance from the vertical axis at any height. A point
            // at (9, 50, 12) is exactly 15 away and fails.
            Assert.True(new Vector2(p.X, p.Z).Length() > 15f, $"scenery at {p} crowds the column");
        }
    }

    [Fact]
    public void Applying_a_look_sets_the_sky_the_fog_and_the_light()
    {
        var scene = ContentScene.NewWorld();
        var background = scene.CreateObject("Sky").AddComponent<Background>();
        var light = scene.CreateObject("Light").AddComponent<DirectionalLight>();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        // Index 3 is the fourth world. The objects start without its look, so the values below can
        // be compared with what Get returns.
        WorldLooks.Apply(3, background, light, camera);

        var look = WorldLooks.Get(3);
        Assert.Equal(look.SkyTop, background.Top);
        Assert.Equal(look.Fog, background.Bottom);
        Assert.Equal(look.Ambient, light.AmbientColor);
        Assert.Equal(look.Fog, camera.ClearColor);
        // The light comes from the camera's side (the camera looks along +Z, up the column), so it also reaches
        // the faces turned down towards the climbing plane.
        Assert.True(light.Direction.Z > 0.8f && light.Direction.Y >= 0f, $"light travels {light.Direction}");
    }
}
