namespace Aerovinth.Services.Firebase;

/// <summary>The desktop's services client: the check answers with the configured status; the instance id is the device's.</summary>
public sealed class LocalFirebaseApp : IFirebaseApp
{
    private readonly DependencyStatus _status;
    private readonly string _instanceId;

    public LocalFirebaseApp(DependencyStatus status, string instanceId)
    {
        _status = status;
        _instanceId = instanceId;
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => BackgroundWork.Run(() => _status);

    public Task<string> GetInstanceIdAsync() => BackgroundWork.Run(() => _instanceId);
}
