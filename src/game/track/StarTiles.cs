namespace HalvoricSDKSlim;

/// <summary>A star tile set: each time it comes out of its pool every one of its stars is reset.</summary>
public class StarTiles : Component
{
    public List<Star> Stars = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < Stars.Count; i++)
        {
            Stars[i].Reset();
        }
    }
}
