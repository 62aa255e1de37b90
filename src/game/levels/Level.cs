namespace HalvoricSDKSlim;

/// <summary>A level object of the scene; its record is named after the object.</summary>
public class Level : Component
{
    public LevelData? LevelData;

    protected override void Awake() => LevelData = new LevelData(SceneObject.Name);
}
