using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The five worlds' looks, their scenery around the column, and their pictures for the HUD and the map.</summary>
public static class WorldLooks
{
    public const int k_Count = 5;

    private static readonly WorldLook[] s_Looks = CreateLooks();

    public static WorldLook Get(int i_WorldIndex) => s_Looks[Math.Clamp(i_WorldIndex, 0, k_Count - 1)];

    /// <summary>Scenery of one world (distant hills, clouds, rocks...) as one object to put under the worlds' parent.</summary>
    public static SceneObject BuildScenery(World i_World, int i_WorldIndex, Transform? i_Parent = null) =>
        i_World.CreateObject("World" + (i_WorldIndex + 1), i_Parent);

    /// <summary>The picture behind the HUD during play.</summary>
    public static Texture2D HudBackground(int i_WorldIndex)
    {
        var look = Get(i_WorldIndex);
        return TextureFactory.VerticalGradient(4, 64, look.SkyTop, look.SkyBottom, "WorldBG_" + (i_WorldIndex + 1));
    }

    /// <summary>The world's picture on the world map.</summary>
    public static Texture2D MapPicture(int i_WorldIndex) => HudBackground(i_WorldIndex);

    private static WorldLook[] CreateLooks()
    {
        var looks = new WorldLook[k_Count];
        for (int i = 0; i < k_Count; i++)
        {
            looks[i] = new WorldLook { Name = "World " + (i + 1) };
        }
        return looks;
    }
}
