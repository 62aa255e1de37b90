namespace Aerovinth.Runtime.Scene;

/// <summary>
/// A scene loading in the background. Each frame runs one step of the scene's builder with the new objects held
/// inactive; <see cref="Progress"/> climbs to 0.9 while building and stays there until
/// <see cref="AllowSceneActivation"/> is true, then the old scene goes, the new one wakes, and progress is 1.
/// A routine can yield it to wait for the end.
/// </summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    private readonly IEnumerator<float> _steps;
    internal readonly List<SceneObject> StagedRoots = new();

    /// <summary>The build's garbage was collected while its activation was held back.</summary>
    internal bool Collected;

    internal SceneLoadOperation(string sceneName, IEnumerator<float> steps)
    {
        SceneName = sceneName;
        _steps = steps;
    }

    public string SceneName { get; }

    /// <summary>0..0.9 while building, 0.9 while held, 1 when done.</summary>
    public float Progress { get; private set; }

    /// <summary>When false the built scene waits, fully made but inactive.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>True once the builder has run to its end.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Raised once, after the new scene has woken.</summary>
    public event Action<SceneLoadOperation>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Runs one builder step. Returns true when the builder has finished.</summary>
    internal bool Step()
    {
        if (IsBuilt)
        {
            return true;
        }
        if (_steps.MoveNext())
        {
            Progress = 0.9f * Math.Clamp(_steps.Current, 0f, 1f);
            return false;
        }
        _steps.Dispose();
        IsBuilt = true;
        Progress = 0.9f;
        return true;
    }

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
