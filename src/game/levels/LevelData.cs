/*
 * Builds a level record by passing its name or id straight to LevelDataBase, adding no state.
 */
namespace HalvoricSDKSlim;

/// <summary>The game's level record.</summary>
[Serializable]
public class LevelData : LevelDataBase
{
    public LevelData(string i_Name)
        : base(i_Name)
    {
    }

    public LevelData(int i_LevelId)
        : base(i_LevelId)
    {
    }
}
