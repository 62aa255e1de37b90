/*
 * Checks how SetRefs finds the model, the exploded model and its pieces by child name when the
 * same names occur at two depths of the hierarchy.
 */
namespace HalvoricSDKSlim.Tests;

public class ExplodingObjectRefsTests
{
    /// <summary>
    /// Adds nothing, so SetRefs runs the lookup of the base class alone.
    /// </summary>
    private sealed class Exploding : ExplodingObjectBase
    {
    }

    [Fact]
    public void The_lists_are_built_from_direct_children_named_Model_and_Exploded_Model_before_deeper_ones()
    {
        var test = new TestWorld();
        var root = test.World.CreateObject("Plane");
        // A deeper namesake comes first in child order: the direct child must still win.
        var body = test.World.CreateObject("Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var nestedModel = test.World.CreateObject("Model");
        nestedModel.Transform.SetParent(body.Transform, worldPositionStays: false);
        var nestedExploded = test.World.CreateObject("Exploded Model");
        nestedExploded.Transform.SetParent(body.Transform, worldPositionStays: false);
        var model = test.World.CreateObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var exploded = test.World.CreateObject("Exploded Model");
        exploded.Transform.SetParent(root.Transform, worldPositionStays: false);
        var piece = test.World.CreateObject("Piece");
        piece.Transform.SetParent(exploded.Transform, worldPositionStays: false);
        var target = root.AddComponent<Exploding>();

        target.SetRefs();

        // Both candidates carry the same name, so only a reference comparison can tell the direct
        // child from the nested one.
        Assert.Same(model, target.Model);
        Assert.Same(exploded, target.ExplodedModel);
        // The nested namesake has no children, so a piece list built from it would be empty
        // instead of holding the one Piece.
        Assert.Single(target.ExplodedModelPieces);
    }
}
