using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// Keeps its object across scene loads once: the copy that a later load of the same scene brings, found by
/// the object's name and sibling place, removes itself.
/// </summary>
public class PersistAcrossScenes : Component
{
    /// <summary>The keys of the objects the current world kept so far; emptied when the app quits.</summary>
    public static HashSet<string> PersistentKeys => KitHooks.Current.PersistentKeys;

    private string m_Key = "";

    protected override void Awake()
    {
        m_Key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", SceneObject.Name, PlaceInItsScene());
        if (PersistentKeys.Contains(m_Key))
        {
            SceneObject.Destroy();
            return;
        }
        PersistentKeys.Add(m_Key);
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnApplicationQuit() => PersistentKeys.Clear();

    // A child's place among its siblings. A top-level object counts only the top-level objects of its own load:
    // those kept from earlier loads, and copies that already removed themselves, would shift it with each reload.
    private int PlaceInItsScene()
    {
        if (Transform.Parent is not null)
        {
            return Transform.SiblingIndex;
        }
        var roots = World.Roots;
        int place = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root == SceneObject)
            {
                break;
            }
            if (!root.KeptAcrossLoads && root.Exists())
            {
                place++;
            }
        }
        return place;
    }
}
