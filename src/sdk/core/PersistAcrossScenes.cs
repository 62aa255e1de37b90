using System.Globalization;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Keeps its object across scene loads once: the copy that a later load of the same scene brings, found by
/// the object's name and sibling place, removes itself.
/// </summary>
public class PersistAcrossScenes : Component
{
    /// <summary>The keys of the objects kept so far; emptied when the app quits.</summary>
    public static readonly HashSet<string> PersistentKeys = new();

    private string m_Key = "";

    protected override void Awake()
    {
        m_Key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", SceneObject.Name, Transform.SiblingIndex);
        if (PersistentKeys.Contains(m_Key))
        {
            SceneObject.Destroy();
            return;
        }
        PersistentKeys.Add(m_Key);
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnApplicationQuit() => PersistentKeys.Clear();
}
