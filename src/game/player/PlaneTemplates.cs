using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// The plane types as templates named "PlaneModel_{id}": each builds the content's model with its
/// <see cref="PlayerModel"/> wired to the named parts. Skins name their model and textures by these names.
/// </summary>
public static class PlaneTemplates
{
    public const string k_Prefix = "PlaneModel_";

    private static readonly Dictionary<string, Texture2D> s_Textures = new();

    public static string NameOf(int i_Id) => k_Prefix + i_Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The plane-type id a template name stands for, or −1.</summary>
    public static int IdOf(string? i_TemplateName)
    {
        if (i_TemplateName is null || !i_TemplateName.StartsWith(k_Prefix, StringComparison.Ordinal))
        {
            return -1;
        }
        return int.TryParse(i_TemplateName.AsSpan(k_Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    /// <summary>Registers every plane type's template in <paramref name="i_World"/> (again is harmless).</summary>
    public static void Register(SceneWorld i_World)
    {
        for (int id = 0; id < PlaneModels.k_Count; id++)
        {
            if (!i_World.Templates.TryGet(NameOf(id), out _))
            {
                int planeId = id;
                i_World.Templates.Register(NameOf(id), i_World => Build(i_World, planeId));
            }
        }
    }

    /// <summary>A flying copy of plane type <paramref name="i_Id"/> with its model component wired.</summary>
    public static SceneObject Build(SceneWorld i_World, int i_Id)
    {
        var root = PlaneModels.BuildForFlight(i_World, i_Id);
        var model = root.AddComponent<PlayerModel>();
        model.ID = i_Id;
        model.WireFromChildren();
        model.ExplosionSound = GameSounds.Explosion;
        return root;
    }

    /// <summary>A skin or swatch texture by the name the configuration gives, or none.</summary>
    public static Texture2D? Texture(string? i_Name)
    {
        if (i_Name is null)
        {
            return null;
        }
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Textures)
        {
            if (s_Textures.Count == 0)
            {
                for (int id = 0; id < PlaneModels.k_Count; id++)
                {
                    for (int c = 0; c < PlaneModels.VariationCount(id); c++)
                    {
                        var skin = PlaneModels.SkinTexture(id, c);
                        s_Textures[skin.Name] = skin;
                        var swatch = PlaneModels.Swatch(id, c);
                        s_Textures[swatch.Name] = swatch;
                    }
                }
            }
            return s_Textures.TryGetValue(i_Name, out var texture) ? texture : null;
        }
    }
}
