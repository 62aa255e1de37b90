namespace Aerovinth.Runtime.UI;

/// <summary>What the canvas groups above an element add up to.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Default = new(1f, true, true);

    /// <summary>This state with one more group below it.</summary>
    public GroupState Apply(CanvasGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.Interactable, group.BlocksRaycasts)
        : Combine(group);

    /// <summary>The groups on an object and its ancestors, combined (walks up; for occasional queries, not per frame).</summary>
    public static GroupState Of(SceneObject sceneObject)
    {
        var state = Default;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject;
            for (int i = 0; i < owner.ComponentCount; i++)
            {
                if (owner.GetComponentAt(i) is CanvasGroup { Enabled: true, IsDestroyed: false } group)
                {
                    state = state.Combine(group);
                    if (group.IgnoreParentGroups)
                    {
                        return state;
                    }
                }
            }
        }
        return state;
    }

    private GroupState Combine(CanvasGroup group) =>
        new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
