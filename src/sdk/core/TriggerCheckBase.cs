namespace HalvoricSDKSlim;

/// <summary>
/// A trigger volume that reports whether something with one of <see cref="TagsToCheck"/> is inside: active when the
/// first such object enters (or is found still inside at a physics step), inactive when one leaves.
/// </summary>
public class TriggerCheckBase : Component
{
    // Tag names made once, so that matching a contact allocates nothing.
    private static readonly string[] s_TagNames = Enum.GetNames<eTags>();

    public eTags[] TagsToCheck = Array.Empty<eTags>();
    public bool IsActive;
    public Action? OnIsActive;
    public Action? OnIsNotActive;
    public List<SceneObject> ObjectsInsideTrigger = new();

    /// <summary>Marks the volume inactive and forgets what was inside.</summary>
    public void Reset()
    {
        IsActive = false;
        ObjectsInsideTrigger.Clear();
    }

    protected override void OnTriggerEnter(Collider i_Other) => Enter(i_Other);

    protected override void OnTriggerStay(Collider i_Other) => Enter(i_Other);

    protected override void OnTriggerExit(Collider i_Other)
    {
        if (!Matches(i_Other.Tag) || !IsActive)
        {
            return;
        }
        IsActive = false;
        ObjectsInsideTrigger.Remove(i_Other.SceneObject);
        OnIsNotActive?.Invoke();
    }

    private void Enter(Collider i_Other)
    {
        if (!Matches(i_Other.Tag) || IsActive)
        {
            return;
        }
        IsActive = true;
        if (!ObjectsInsideTrigger.Contains(i_Other.SceneObject))
        {
            ObjectsInsideTrigger.Add(i_Other.SceneObject);
        }
        OnIsActive?.Invoke();
    }

    private bool Matches(string i_Tag)
    {
        for (int i = 0; i < TagsToCheck.Length; i++)
        {
            if (s_TagNames[(int)TagsToCheck[i]] == i_Tag)
            {
                return true;
            }
        }
        return false;
    }
}
