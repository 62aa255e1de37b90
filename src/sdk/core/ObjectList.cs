namespace HalvoricSDKSlim;

/// <summary>A list of scene objects, as one value of a pool map.</summary>
[Serializable]
public class ObjectList
{
    public List<SceneObject> List;

    public ObjectList() => List = new List<SceneObject>();

    public ObjectList(List<SceneObject> i_List) => List = i_List;
}
