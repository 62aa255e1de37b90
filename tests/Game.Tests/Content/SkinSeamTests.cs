/*
 * Checks that the skins in the shipped game config agree with the plane models and textures that
 * the code can make. Each skin's prefab name is resolved to a plane id, and its texture names must
 * lead to the same instances that PlaneModels returns.
 */
namespace HalvoricSDKSlim.Tests;

public class SkinSeamTests
{
    [Fact]
    public void Every_shipped_skin_names_a_plane_model_and_textures_that_exist_and_each_type_is_on_sale_once()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());
        var skins = config.Player.Skins;
        Assert.Equal(PlaneModels.k_Count, skins.Count);
        var types = new HashSet<int>();
        foreach (var skin in skins)
        {
            int id = PlaneTemplates.IdOf(skin.Prefab);
            Assert.InRange(id, 0, PlaneModels.k_Count - 1);
            // Add returns false for an id already seen. As there are as many skins as models,
            // distinct ids in range mean that no model is left unsold.
            Assert.True(types.Add(id), $"plane type {id} is sold twice");
            // A skin may offer fewer colours than its model has, but not fewer than three.
            Assert.InRange(skin.ColorVariation.Count, 3, PlaneModels.VariationCount(id));
            for (int c = 0; c < skin.ColorVariation.Count; c++)
            {
                var variation = skin.ColorVariation[c];
                // A name with no texture behind it would fly a plane with no colours.
                Assert.Same(PlaneModels.SkinTexture(id, c), PlaneTemplates.Texture(variation.Texture));
                Assert.Same(PlaneModels.Swatch(id, c), PlaneTemplates.Texture(variation.ColorSwatch));
            }
        }
    }
}
