namespace Aerovinth.Services.Firebase;

/// <summary>The app-level services client: the dependency check and the app instance's id.</summary>
public interface IFirebaseApp
{
    /// <summary>Ends on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The id of this app instance; ends on a worker thread.</summary>
    Task<string> GetInstanceIdAsync();
}
