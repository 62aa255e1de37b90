namespace HalvoricSDKSlim;

/// <summary>Lets an animation's alpha track fade a whole UI group: the colour's alpha is the group's.</summary>
public class GroupFade : Component, IAnimatableColor
{
    public CanvasGroup? Group;

    public Color Color
    {
        get => new(1f, 1f, 1f, Group?.Alpha ?? 1f);
        set
        {
            if (Group is not null)
            {
                Group.Alpha = value.A;
            }
        }
    }
}
