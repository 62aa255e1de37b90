using System.Numerics;
using HalvoricSDKSlim;

namespace Aerovinth.App.Gallery;

/// <summary>
/// A look at one world's content under its sky: the six planes (and one cut apart), every prop kind, a piece of
/// column with the world's scenery behind and the HUD's sky picture as the background.
/// A tool for checking the models by eye, run as "--scene galleryN".
/// </summary>
internal static class GalleryScene
{
    public const string Prefix = "gallery";

    public static void Register(SceneRegistry scenes)
    {
        for (int i = 0; i < WorldLooks.Count; i++)
        {
            int index = i;
            scenes.Register(Prefix + (i + 1), w => Build(w, index));
        }
    }

    private static void Build(SceneWorld world, int worldIndex)
    {
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 3f, -17f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 52f, NearClip = 0.3f, FarClip = 240f });
        var background = world.CreateObject("Sky").AddComponent<Background>();
        var light = world.CreateObject("Light").AddComponent<DirectionalLight>();
        WorldLooks.Apply(worldIndex, background, light, camera);
        // The HUD's picture of the sky behind everything.
        background.Picture = WorldLooks.HudBackground(worldIndex);

        var columnRoot = world.CreateObject("ColumnRoot");
        columnRoot.Transform.Position = new Vector3(0f, -14f, 10f);
        PropModels.BuildColumnSegment(world, worldIndex, 0, columnRoot.Transform);
        var upper = PropModels.BuildColumnSegment(world, worldIndex, 1, columnRoot.Transform);
        upper.Transform.LocalPosition = new Vector3(0f, TrackGeometry.k_TileHeight, 0f);
        var scenery = WorldLooks.BuildScenery(world, worldIndex);
        scenery.Transform.Position = new Vector3(0f, 0f, 10f);

        for (int id = 0; id < PlaneModels.k_Count; id++)
        {
            var plane = PlaneModels.Build(world, id);
            plane.Transform.Position = new Vector3((id % 3 - 1) * 2.7f - 0.8f, 6.6f - id / 3 * 2.1f, 0f);
        }
        var cut = PlaneModels.Build(world, worldIndex);
        cut.Transform.Position = new Vector3(4.3f, 5.5f, 0f);
        Explode(cut.Transform.FindDeep("Model")!, cut.Transform.FindDeep("Exploded Model")!);

        Row(world, worldIndex, 2.2f, 0.45f, 2.9f, ePropKind.Obstacle, ePropKind.ObstacleWide, ePropKind.Wall);
        Row(world, worldIndex, -0.1f, 0.55f, 2.9f, ePropKind.TravellingObstacle, ePropKind.UndergroundObstacle, ePropKind.BreakeableSign);
        Row(world, worldIndex, -2.3f, 0.9f, 2.9f, ePropKind.EnemyEasy, ePropKind.EnemyMedium, ePropKind.EnemyHard);
        Row(world, worldIndex, -4.3f, 0.9f, 1.9f, ePropKind.StarBig, ePropKind.StarSmall, ePropKind.Turbo, ePropKind.Shield, ePropKind.Magnet);
        Row(world, worldIndex, -6.3f, 0.6f, 2.4f, ePropKind.LaunchPad, ePropKind.Bullet, ePropKind.BulletEnemy, ePropKind.FinishFlag);
    }

    /// <summary>Props in a row, turned as they face the plane on the column (their +Z towards the camera).</summary>
    private static void Row(SceneWorld world, int worldIndex, float y, float scale, float spacing, params ePropKind[] kinds)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            var prop = PropModels.Build(world, kinds[i], worldIndex, Vector3.Zero);
            prop.Transform.Position = new Vector3((i - (kinds.Length - 1) * 0.5f) * spacing, y, 0f);
            prop.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
            prop.Transform.LocalScale = new Vector3(kinds[i] == ePropKind.FinishFlag ? scale * 0.3f : scale);
        }
    }

    /// <summary>Shows the cut copy with every piece pushed out from the middle, to see where the model was cut.</summary>
    private static void Explode(Transform model, Transform exploded)
    {
        model.SceneObject.SetActive(false);
        exploded.SceneObject.SetActive(true);
        foreach (var piece in exploded)
        {
            piece.LocalPosition *= 1.9f;
        }
    }
}
