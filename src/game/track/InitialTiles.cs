namespace HalvoricSDKSlim;

/// <summary>A fixed tile at the foot of the column, with the breakable obstacles that a column reset puts back together.</summary>
public class InitialTiles : Component
{
    public List<BreakeableObject> BreakableObstacles = new();

    public void ResetObstacles()
    {
        for (int i = 0; i < BreakableObstacles.Count; i++)
        {
            BreakableObstacles[i].ResetObject();
        }
    }
}
