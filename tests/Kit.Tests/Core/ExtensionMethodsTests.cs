/*
 * Checks small helpers on transforms, numbers and meshes: the deep search by name, the inclusive
 * range test, the conversion of an integer to a boolean, and the painting of a whole mesh in one
 * colour. Each test stands alone, and only the search needs a world with objects in it.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class ExtensionMethodsTests
{
    [Fact]
    public void A_deep_child_search_prefers_a_direct_child_then_searches_each_subtree_in_child_order()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("Screen").Transform;
        var panel = test.World.CreateObject("Panel", root).Transform;
        var nested = test.World.CreateObject("Close Button", panel).Transform;
        var footer = test.World.CreateObject("Footer", root).Transform;
        var deepInFooter = test.World.CreateObject("Model", test.World.CreateObject("Row", footer).Transform).Transform;

        Assert.Same(nested, root.FindDeepChild("Close Button"));
        Assert.Same(deepInFooter, root.FindDeepChild("Model"));
        Assert.Null(root.FindDeepChild("Missing"));

        // A direct child wins over an earlier match deeper down.
        var direct = test.World.CreateObject("Close Button", root).Transform;
        // The new button is the last child of the root, after Panel and Footer, so a plain
        // depth-first walk would still return the one under Panel.
        Assert.Same(direct, root.FindDeepChild("Close Button"));
    }

    [Theory]
    [InlineData(5, 5, 10, true)]
    [InlineData(10, 5, 10, true)]
    [InlineData(4, 5, 10, false)]
    [InlineData(11, 5, 10, false)]
    public void Range_tests_include_both_ends(int value, int low, int high, bool expected)
    {
        Assert.Equal(expected, value.IsBetween(low, high));
        // The same bounds must hold for the float version, where 10 against 5 to 10 is inside too.
        Assert.Equal(expected, ((float)value).IsBetween(low, high));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_one_converts_to_true(int value, bool expected) => Assert.Equal(expected, value.ToBoolean());

    [Fact]
    public void A_mesh_takes_one_colour_on_every_vertex_and_is_marked_for_upload()
    {
        var mesh = Primitives.Box(Vector3.One);
        int version = mesh.Version;
        var red = new Color(1f, 0f, 0f, 1f);

        Utils.SetVertexColor(red, mesh);

        // Assert.All passes on an empty array, so the length is compared first.
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.Colors, c => Assert.Equal(Color32.From(red), c));
        Assert.NotEqual(version, mesh.Version);
    }
}
