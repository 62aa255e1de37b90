namespace HalvoricSDKSlim;

/// <summary>What one pool holds and how many copies it makes in advance.</summary>
[Serializable]
public class PoolConfig
{
    /// <summary>The pool copies several templates and hands them out at random.</summary>
    public bool UseList;
    /// <summary>The single template when <see cref="UseList"/> is off.</summary>
    public Template? Prefab;
    public List<Template?> PrefabList = new();
    /// <summary>Copies made in advance, per template when <see cref="UseList"/> is on.</summary>
    public int InitialQuantity;
}
