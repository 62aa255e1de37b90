using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The land and clouds round the column, cheap: one merged mesh for the distant land (a ring of hills, dunes, ice
/// floes, volcanoes or towers, fading into the fog) that rides with the camera's height, and one cloud layer, three
/// copies stacked, that drifts down past the climbing plane. Everything lies beyond the column, far enough that it
/// never crosses the plane's path.
/// <para>Each cloud of a layer is its own merged mesh (its puffs together) under the layer: the layer spreads round
/// two thirds of the column, and the camera sees a few of its clouds at a time, so the rest are left out whole by
/// the frustum test instead of being transformed and clipped vertex by vertex.</para>
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>Height of the cloud layer, and of the step with which its copies follow one another.</summary>
    private const float k_CloudCycle = 110f;

    private const int k_CloudCount = 16;

    private static readonly Dictionary<int, (Mesh Land, Mesh[] Clouds)> s_Meshes = new();

    public static SceneObject Build(SceneWorld i_World, int i_WorldIndex, Transform? i_Parent)
    {
        (Mesh Land, Mesh[] Clouds) meshes;
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Meshes)
        {
            if (!s_Meshes.TryGetValue(i_WorldIndex, out meshes))
            {
                meshes = (Land(i_WorldIndex).Build("Scenery Land " + (i_WorldIndex + 1)), Clouds(i_WorldIndex));
                s_Meshes[i_WorldIndex] = meshes;
            }
        }
        var root = i_World.CreateObject("World" + (i_WorldIndex + 1), i_Parent);
        var land = i_World.CreateObject("Land", root.Transform);
        AddMesh(land, meshes.Land);
        land.AddComponent<SkyRide>().Factor = 1f;
        // Three copies of the cloud layer a cycle apart fall past the plane at a quarter of its climb.
        for (int i = 0; i < 3; i++)
        {
            var clouds = i_World.CreateObject("Clouds_" + i, root.Transform);
            clouds.Transform.LocalPosition = new Vector3(0f, (i - 1) * k_CloudCycle, 0f);
            for (int c = 0; c < meshes.Clouds.Length; c++)
            {
                AddMesh(i_World.CreateObject("Cloud_" + c, clouds.Transform), meshes.Clouds[c]);
            }
            var ride = clouds.AddComponent<SkyRide>();
            ride.Factor = 0.75f;
            ride.Cycle = k_CloudCycle;
        }
        return root;
    }

    private static void AddMesh(SceneObject i_Object, Mesh i_Mesh)
    {
        var renderer = i_Object.AddComponent<MeshRenderer>();
        renderer.Mesh = i_Mesh;
        renderer.Material = PropModels.LitMaterial;
    }

    private static MeshParts Land(int i_World)
    {
        var look = WorldLooks.Get(i_World);
        var random = new Random(500 + i_World);
        var parts = new MeshParts();
        const int k_Count = 26;
        for (int i = 0; i < k_Count; i++)
        {
            // Mostly behind the column as the camera sees it (+Z), spread round the rest more thinly.
            float angle = -110f + i * (220f / (k_Count - 1)) + (float)random.NextDouble() * 6f;
            float distance = 70f + (float)random.NextDouble() * 70f;
            float t = (distance - 70f) / 70f;
            var color = Color.Lerp(look.SceneryNear, look.SceneryFar, t);
            var at = Primitives.Around(angle) * distance;
            float size = 18f + (float)random.NextDouble() * 22f;
            float baseY = -45f;
            switch (i_World)
            {
                case 0:
                    parts.Add(Unit.SphereLow, at + new Vector3(0f, baseY, 0f), Vector3.Zero, new Vector3(size * 1.8f, size * 1.1f, size * 1.4f), color);
                    break;
                case 1:
                    // Mesas: flat-topped, layered.
                    parts.Add(Unit.CylinderLow, at + new Vector3(0f, baseY + size * 0.5f, 0f), new Vector3(0f, angle, 0f), new Vector3(size, size * 1.2f, size * 0.8f), color);
                    parts.Add(Unit.CylinderLow, at + new Vector3(0f, baseY + size * 1.15f, 0f), new Vector3(0f, angle, 0f), new Vector3(size * 0.8f, size * 0.15f, size * 0.6f),
                        Color.Lerp(color, look.SceneryFar, 0.4f));
                    break;
                case 2:
                    parts.Add(Unit.Pyramid, at + new Vector3(0f, baseY + size * 0.6f, 0f), new Vector3(0f, angle + 20f, 0f), new Vector3(size * 0.9f, size * 1.4f, size * 0.9f), color);
                    break;
                case 3:
                    parts.Add(Unit.ConeLow, at + new Vector3(0f, baseY + size * 0.7f, 0f), Vector3.Zero, new Vector3(size * 2f, size * 1.4f, size * 2f), color);
                    if (i % 5 == 2)
                    {
                        // A glowing crater on the tallest.
                        parts.Add(Unit.CylinderLow, at + new Vector3(0f, baseY + size * 1.25f, 0f), Vector3.Zero, new Vector3(size * 0.45f, size * 0.2f, size * 0.45f),
                            new Color(1f, 0.45f, 0.1f));
                    }
                    break;
                default:
                    // Towers of a city above the clouds, with a lit band.
                    float tall = size * 2.2f;
                    parts.Add(Unit.Box, at + new Vector3(0f, baseY + tall * 0.5f, 0f), new Vector3(0f, angle, 0f), new Vector3(size * 0.45f, tall, size * 0.45f), color);
                    parts.Add(Unit.Box, at + new Vector3(0f, baseY + tall * 0.8f, 0f), new Vector3(0f, angle, 0f), new Vector3(size * 0.46f, size * 0.12f, size * 0.46f),
                        Color.Lerp(color, new Color(1f, 0.9f, 0.7f), 0.6f));
                    break;
            }
        }
        return parts;
    }

    /// <summary>The layer's clouds, a mesh each, in layer space.</summary>
    private static Mesh[] Clouds(int i_World)
    {
        var look = WorldLooks.Get(i_World);
        var random = new Random(900 + i_World);
        var clouds = new Mesh[k_CloudCount];
        for (int i = 0; i < k_CloudCount; i++)
        {
            var parts = new MeshParts();
            float angle = -120f + (float)random.NextDouble() * 240f;
            float distance = 30f + (float)random.NextDouble() * 60f;
            float y = -30f + (float)random.NextDouble() * k_CloudCycle;
            var at = Primitives.Around(angle) * distance + new Vector3(0f, y, 0f);
            float size = 5f + (float)random.NextDouble() * 6f;
            for (int puff = 0; puff < 3; puff++)
            {
                var offset = new Vector3((puff - 1) * size * 0.7f, (puff == 1 ? 0.35f : 0f) * size, 0f);
                float scale = puff == 1 ? 1.2f : 0.85f;
                parts.Add(Unit.Puff, at + Vector3.Transform(offset, Rotations.Euler(0f, angle + 90f, 0f)), Vector3.Zero,
                    new Vector3(size * scale, size * scale * 0.6f, size * scale), look.Cloud);
            }
            clouds[i] = parts.Build("Scenery Cloud " + (i_World + 1) + "." + (i + 1));
        }
        return clouds;
    }
}
