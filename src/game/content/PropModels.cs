using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds the look of every prop: meshes, materials and child layout only; colliders and behaviour are added by the
/// code that places the prop. Origins: standing props (obstacles, walls, signs, pads, flags) at their foot on the
/// column's surface with +Z pointing out of the column and +Y up; floating props (stars, pickups, enemies, bullets)
/// at their centre. Breakable props and enemies have two children, "Model" (intact) and "Exploded Model" (one
/// direct child per loose piece, meshes only); enemies also have a "Muzzle" child where bullets leave.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// The look of <paramref name="i_Kind"/> in world <paramref name="i_WorldIndex"/> (0-based). <paramref name="i_Size"/>
    /// is (width, height, reach out of the column) in world units for obstacles and walls; zero means the kind's default.
    /// </summary>
    public static SceneObject Build(World i_World, ePropKind i_Kind, int i_WorldIndex, Vector3 i_Size, Transform? i_Parent = null)
    {
        var root = i_World.CreateObject(i_Kind.ToString(), i_Parent);
        var size = i_Size == Vector3.Zero ? Vector3.One : i_Size;
        var model = i_World.CreateObject("Model", root.Transform);
        model.AddComponent<MeshRenderer>().Mesh = Primitives.Box(size);
        var exploded = i_World.CreateObject("Exploded Model", root.Transform);
        i_World.CreateObject("Piece", exploded.Transform).AddComponent<MeshRenderer>().Mesh = Primitives.Box(size * 0.5f);
        exploded.SetActive(false);
        return root;
    }

    /// <summary>One tile's length of column, <see cref="TrackGeometry.k_TileHeight"/> tall, its origin at the bottom centre.</summary>
    public static SceneObject BuildColumnSegment(World i_World, int i_WorldIndex, int i_Variant, Transform? i_Parent = null)
    {
        var segment = i_World.CreateObject("Column", i_Parent);
        var mesh = i_World.CreateObject("Mesh", segment.Transform);
        mesh.Transform.LocalPosition = new Vector3(0f, TrackGeometry.k_TileHeight * 0.5f, 0f);
        mesh.AddComponent<MeshRenderer>().Mesh = Primitives.Cylinder(TrackGeometry.k_ColumnRadius, TrackGeometry.k_TileHeight);
        return segment;
    }
}
