namespace HalvoricSDKSlim.Tests;

public class PlaneModelsTests
{
    public static TheoryData<int> PlaneIds()
    {
        var data = new TheoryData<int>();
        for (int id = 0; id < PlaneModels.k_Count; id++)
        {
            data.Add(id);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlaneIds))]
    public void Every_plane_has_the_parts_its_model_component_finds_by_name(int id)
    {
        var world = ContentScene.NewWorld();
        var root = PlaneModels.Build(world, id).Transform;

        Assert.Equal("PlaneModel_" + id, root.SceneObject.Name);
        var model3D = ContentScene.Child(root, "Model3D");
        Assert.NotNull(ContentScene.Child(model3D, "Model/FrontPropeller").SceneObject.GetComponent<MeshRenderer>());
        var exploded = ContentScene.Child(model3D, "Exploded Model");
        Assert.False(exploded.SceneObject.ActiveSelf);
        Assert.NotNull(ContentScene.Child(root, "BackPropeller").SceneObject.GetComponent<ParticleSystem>());
        Assert.NotNull(ContentScene.Child(root, "BackPropellerSprite").SceneObject.GetComponent<SpriteRenderer>());
        Assert.NotNull(ContentScene.Child(root, "Glow").SceneObject.GetComponent<SpriteRenderer>());
        for (int i = 0; i < 2; i++)
        {
            var trail = ContentScene.Child(root, "TurboTrail_" + i).SceneObject.GetComponent<TrailRenderer>();
            Assert.NotNull(trail);
            Assert.False(trail.Emitting);
        }
    }
}
