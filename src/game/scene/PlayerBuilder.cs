using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The plane as the scene holds it: a kinematic body with its trigger tagged Player at the origin, one flying model
/// per plane type (the selected one shown), the power-up visuals around it and the effects it plays.
/// </summary>
public static class PlayerBuilder
{
    public const float k_ColliderRadius = 0.9f;

    public static Player Build(World i_World, Transform? i_Parent = null)
    {
        PlaneTemplates.Register(i_World);
        var root = i_World.CreateObject("Player", i_Parent);
        root.Tag = nameof(eTags.Player);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = k_ColliderRadius;
        collider.IsTrigger = true;
        var player = root.AddComponent<Player>();
        player.Body = body;

        var models = new PlayerModel[PlaneModels.k_Count];
        var materials = new List<Material>();
        for (int id = 0; id < models.Length; id++)
        {
            var model = i_World.Instantiate(PlaneTemplates.NameOf(id), root.Transform);
            models[id] = model.GetComponent<PlayerModel>()!;
            CollectMaterials(models[id], materials);
        }
        player.PlayerModels = models;
        if (materials.Count == 0)
        {
            // Models without materials of their own share one that can dissolve.
            var shared = new Material(ShaderKind.Dissolve, "Plane");
            shared.SetFloat("_DesintegrationAmount", 0f);
            for (int id = 0; id < models.Length; id++)
            {
                for (int i = 0; i < models[id].Meshes.Length; i++)
                {
                    models[id].Meshes[i].Material = shared;
                }
            }
            materials.Add(shared);
        }
        player.PlaneMaterials = materials.ToArray();

        var spawn = i_World.CreateObject("BulletSpawnPoint", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        player.BulletSpawnPoint = spawn.Transform;

        player.TurboShieldMaterial = new Material(ShaderKind.Transparent, "TurboShield") { Color = new Color(1f, 0.62f, 0.2f, 0f) };
        player.TurboShield = Bubble(i_World, root.Transform, "TurboShield", player.TurboShieldMaterial, 1.35f);
        player.Shield = GameEffects.ShieldBubble(i_World, root.Transform);
        player.ShieldMaterial = TransparentOf(player.Shield, new Color(0.45f, 0.8f, 1f, 0f));
        player.Magnet = i_World.CreateObject("Magnet", root.Transform);
        var ring = i_World.CreateObject("MagnetRing", player.Magnet.Transform);
        ring.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        player.MagnetMaterial = new Material(ShaderKind.Transparent, "MagnetRing") { Color = new Color(0.85f, 0.35f, 1f, 0f) };
        ring.AddComponent(new MeshRenderer { Mesh = Primitives.Torus(1.6f, 0.08f), Material = player.MagnetMaterial });
        player.Magnet.SetActive(false);

        player.TurboParticles = GameEffects.TurboSpeedLines(i_World, root.Transform);
        player.MagnetParticles = GameEffects.MagnetAura(i_World, player.Magnet.Transform);
        player.TeleportParticles = GameEffects.TeleportPadGlow(i_World, root.Transform);
        player.LevelFinishParticles = GameEffects.FinishConfetti(i_World, root.Transform);
        return player;
    }

    // The flying models share the plane's materials; each distinct one carries the skin and the dissolve.
    private static void CollectMaterials(PlayerModel i_Model, List<Material> i_Materials)
    {
        for (int i = 0; i < i_Model.Meshes.Length; i++)
        {
            if (i_Model.Meshes[i].Material is { } material && !i_Materials.Contains(material))
            {
                i_Materials.Add(material);
            }
        }
    }

    private static SceneObject Bubble(World i_World, Transform i_Parent, string i_Name, Material i_Material, float i_Radius)
    {
        var bubble = i_World.CreateObject(i_Name, i_Parent);
        bubble.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(i_Radius), Material = i_Material });
        bubble.SetActive(false);
        return bubble;
    }

    private static Material TransparentOf(SceneObject i_Object, Color i_Color)
    {
        var renderer = i_Object.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        var material = new Material(ShaderKind.Transparent, i_Object.Name) { Color = i_Color };
        if (renderer is not null)
        {
            renderer.Material = material;
        }
        return material;
    }
}
