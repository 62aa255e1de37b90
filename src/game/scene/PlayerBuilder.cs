using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The plane as the scene holds it: a kinematic body with its trigger tagged Player at the origin, one flying model
/// per plane type (the selected one shown), the power-up visuals around it and the effects it plays.
/// </summary>
public static class PlayerBuilder
{
    public const float k_ColliderRadius = 0.9f;

    public static Player Build(SceneWorld i_World, Transform? i_Parent = null)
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

        player.TurboShield = GameEffects.TurboShield(i_World, root.Transform);
        player.TurboShieldMaterial = OwnMaterial(player.TurboShield);
        player.Shield = GameEffects.ShieldBubble(i_World, root.Transform);
        player.ShieldMaterial = OwnMaterial(player.Shield);
        player.Magnet = GameEffects.MagnetField(i_World, root.Transform);
        player.MagnetMaterial = OwnMaterial(player.Magnet);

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

    // The bubble's own material fades it in and out; it starts see-through.
    private static Material? OwnMaterial(SceneObject i_Object)
    {
        var renderer = i_Object.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer?.Material is not { } material)
        {
            return null;
        }
        material.Color = material.Color.WithAlpha(0f);
        return material;
    }
}
