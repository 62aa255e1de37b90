/*
 * Checks how a model gives way to loose pieces when it explodes and returns on a reset, and how
 * choosing a skin shows, colours and stores the right plane. The tests of the pieces use a small
 * crate from Build, made with or without its lists and its cut model. The plane tests use a
 * PlayScene, where models answer to the game's own reset and plane selection.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

public class ExplosionTests
{
    // An intact cube and three loose pieces beside it; the lists are built ahead of time unless asked not to.
    private static ExplodingObjectBase Build(TestWorld test, bool prebake, bool withExploded = true)
    {
        // Assigned inside the callback, so the return at the end relies on test.Build having run
        // it by then.
        ExplodingObjectBase exploding = null!;
        test.Build(world =>
        {
            var root = world.CreateObject("Crate");
            root.Transform.Position = new Vector3(0f, 10f, 0f);
            world.CreateObject("Model", root.Transform);
            if (withExploded)
            {
                var cut = world.CreateObject("Exploded Model", root.Transform);
                for (int i = 0; i < 3; i++)
                {
                    // The pieces rest at x = -1, 0 and 1. The last one, i = 2, gives the (1, 0, 0)
                    // that the test of unbuilt lists expects at index 2.
                    world.CreateObject("Piece" + i, cut.Transform).Transform.LocalPosition = new Vector3(i - 1f, 0f, 0f);
                }
            }
            exploding = root.AddComponent<ExplodingObjectBase>();
            exploding.ExplosionForceRange = new Vector2(5f, 8f);
            exploding.ExplosionUpModifierRange = new Vector2(0f, 1f);
            exploding.ExplosionRadius = 10f;
            exploding.HorizontalForce = 2f;
            exploding.Torque = 3f;
            if (prebake)
            {
                // Must come after the children exist: this branch assigns neither model by hand,
                // so SetRefs has to find them in the hierarchy.
                exploding.SetRefs();
            }
            else
            {
                exploding.Model = root.Transform.Find("Model")!.SceneObject;
                // Stays null when the crate was built without a cut model, which is the case the
                // last crate test needs.
                exploding.ExplodedModel = root.Transform.Find("Exploded Model")?.SceneObject;
            }
        });
        return exploding;
    }

    [Fact]
    public void Each_explosion_starts_from_the_resting_layout_and_a_reset_shows_the_whole_model()
    {
        using var test = new TestWorld();
        var crate = Build(test, prebake: true);
        Assert.True(crate.Model!.ActiveSelf);
        Assert.False(crate.ExplodedModel!.ActiveSelf);

        crate.Explode(new Vector3(0f, 9f, 0f));
        test.Seconds(1);
        var thrown = crate.ExplodedModelPieces[0].Transform.LocalPosition;
        // Shows that the piece really left its place. Otherwise the check after the second
        // explosion would prove nothing.
        Assert.NotEqual(crate.ExplodedModelPiecesPos[0], thrown);

        // Exploded again with no reset between. No frame runs before the checks, so the pieces
        // must stand exactly at their resting places, yet already be free to move.
        crate.Explode(new Vector3(0f, 9f, 0f));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(crate.ExplodedModelPiecesPos[i], crate.ExplodedModelPieces[i].Transform.LocalPosition);
            Assert.False(crate.ExplodedModelPieces[i].IsKinematic);
        }
        Assert.False(crate.Model.ActiveSelf);

        crate.ResetObject();
        Assert.True(crate.Model.ActiveSelf);
        Assert.False(crate.ExplodedModel.ActiveSelf);
    }

    [Fact]
    public void Lists_not_built_ahead_are_built_at_creation_with_one_complaint()
    {
        using var test = new TestWorld();
        var crate = Build(test, prebake: false);
        test.Frame();

        Assert.Equal(3, crate.ExplodedModelPieces.Count);
        Assert.Equal(new Vector3(1f, 0f, 0f), crate.ExplodedModelPiecesPos[2]);
        // Pieces stay kinematic until an explosion, so physics doesn't scatter them while the
        // model is whole.
        Assert.All(crate.ExplodedModelPieces, p => Assert.True(p.IsKinematic));
        // The object's name is joined to the text without a space. Single also fails if the
        // complaint is logged twice.
        Assert.Single(test.Log.Snapshot(), e => e.Message == "CrateYou should prebake the explosion lists");
    }

    [Fact]
    public void Without_a_cut_model_an_explosion_changes_nothing()
    {
        using var test = new TestWorld();
        var crate = Build(test, prebake: false, withExploded: false);
        crate.Explode(Vector3.Zero);
        Assert.True(crate.Model!.ActiveSelf);
    }

    [Fact]
    public void The_shops_display_model_never_explodes_nor_listens_to_resets_while_the_flying_one_reassembles_at_each()
    {
        using var scene = new PlayScene();
        PlayerModel display = null!;
        var world = scene.Test.World;
        // Lifecycle calls are held back in this scope so that SkinSelectorVersion is set before
        // the model wakes. The flag decides whether it listens to resets.
        using (world.DeferLifecycle())
        {
            var root = PlaneTemplates.Build(world, 1);
            display = root.GetComponent<PlayerModel>()!;
            display.SkinSelectorVersion = true;
        }
        display.Explode(Vector3.Zero);
        Assert.True(display.Model!.ActiveSelf);

        var flying = scene.Player.CurrPlayerModel!;
        flying.Explode(Vector3.Zero);
        Assert.False(flying.Model!.ActiveSelf);
        // Hidden by hand so that a reset reaching the display model would show it again. Still
        // hidden at the end, it did not react.
        display.Model.SetActive(false);
        scene.Game.ResetGame();
        Assert.True(flying.Model.ActiveSelf);
        Assert.False(display.Model.ActiveSelf);
    }

    [Fact]
    public void A_colour_variation_gives_the_glow_and_trails_their_colours_and_the_plane_its_skin()
    {
        using var scene = new PlayScene();
        var choice = new PlaneVariationInfo(2, 1);
        scene.Player.SelectPlane(choice, false);

        var variation = scene.Config.Player.Skins[2].ColorVariation[1];
        var model = scene.Player.CurrPlayerModel!;
        Assert.Equal(2, model.ID);
        Assert.True(model.SceneObject.ActiveSelf);
        // Compares each model's state with whether it is the chosen one, so a second plane left
        // visible fails as well as a hidden choice.
        Assert.All(scene.Player.PlayerModels, m => Assert.Equal(m == model, m.SceneObject.ActiveSelf));
        Assert.Equal(variation.HaloColor, model.Glow!.Color);
        Assert.All(model.TurboTrails, t => Assert.Same(variation.TrailColor, t.ColorGradient));
        // The configuration holds the texture's name, not the texture, so the names are compared.
        Assert.Equal(variation.Texture, scene.Player.PlaneMaterials[0].MainTexture?.Name);
        Assert.Equal(choice, scene.Storage.CurrVariation);
    }

    [Fact]
    public void A_skin_whose_model_is_missing_is_logged_and_every_model_hidden()
    {
        using var scene = new PlayScene();
        // Renamed after the scene is built, so no model in the list answers to skin 0. The plane
        // shown until then must be hidden too.
        scene.Config.Player.Skins[0].Prefab = "PlaneModel_99";
        scene.Player.SelectPlane(new PlaneVariationInfo(0, 0), false);
        Assert.All(scene.Player.PlayerModels, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.True(scene.Test.Log.Contains("Couldn't find Correct Model. Please add the prefab to the list."));
    }
}
