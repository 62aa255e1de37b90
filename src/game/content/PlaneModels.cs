using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The plane types' looks. Each model is a hierarchy of named parts that the plane's model component finds by name:
/// "Model3D" (the part that banks and turns on display) holding "Model" (the intact meshes, with "FrontPropeller"
/// among them) and "Exploded Model" (one direct child per loose piece, meshes only, inactive); beside "Model3D":
/// "BackPropeller" (exhaust particles, not playing), "BackPropellerSprite" and "Glow" (sprites), "TurboTrail_0" and
/// "TurboTrail_1" (trail renderers, not emitting). The plane's meshes take their colours from the skin texture.
/// </summary>
public static class PlaneModels
{
    public const int k_Count = 6;

    public static int VariationCount(int i_Id) => 3;

    public static SceneObject Build(World i_World, int i_Id, Transform? i_Parent = null)
    {
        var root = i_World.CreateObject("PlaneModel_" + i_Id, i_Parent);
        var model3D = i_World.CreateObject("Model3D", root.Transform);
        var model = i_World.CreateObject("Model", model3D.Transform);
        model.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(1.6f, 0.3f, 0.8f));
        i_World.CreateObject("FrontPropeller", model.Transform).AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(0.1f, 0.8f, 0.1f));
        var exploded = i_World.CreateObject("Exploded Model", model3D.Transform);
        i_World.CreateObject("Piece", exploded.Transform).AddComponent<MeshRenderer>().Mesh = Primitives.Box(0.4f);
        exploded.SetActive(false);
        var exhaust = i_World.CreateObject("BackPropeller", root.Transform).AddComponent<ParticleSystem>();
        exhaust.PlayOnAwake = false;
        i_World.CreateObject("BackPropellerSprite", root.Transform).AddComponent<SpriteRenderer>();
        i_World.CreateObject("Glow", root.Transform).AddComponent<SpriteRenderer>();
        for (int i = 0; i < 2; i++)
        {
            i_World.CreateObject("TurboTrail_" + i, root.Transform).AddComponent<TrailRenderer>().Emitting = false;
        }
        return root;
    }

    /// <summary>The main texture of skin <paramref name="i_Id"/>'s meshes in colour variation <paramref name="i_Color"/>.</summary>
    public static Texture2D SkinTexture(int i_Id, int i_Color) =>
        TextureFactory.Circle(8, Color.White, "PlaneSkin_" + i_Id + "_" + i_Color);

    /// <summary>The shop's colour button for that variation.</summary>
    public static Texture2D Swatch(int i_Id, int i_Color) =>
        TextureFactory.Circle(64, Color.White, "PlaneSwatch_" + i_Id + "_" + i_Color);
}
