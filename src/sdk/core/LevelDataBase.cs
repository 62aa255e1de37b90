using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>A level's name and scores.</summary>
[Serializable]
public class LevelDataBase
{
    public string Name;
    public int Score;
    public int HighScore;

    public LevelDataBase(string i_Name) => Name = i_Name;

    /// <summary>A level named by the decimal text of its id.</summary>
    public LevelDataBase(int i_LevelId) => Name = ToName(i_LevelId);

    public void SetLevelId(int i_LevelId) => Name = ToName(i_LevelId);

    protected static string ToName(int i_LevelId) => i_LevelId.ToString(CultureInfo.InvariantCulture);
}
