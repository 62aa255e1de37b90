namespace Aerovinth.App;

/// <summary>
/// Keeps one game per data folder: an exclusive lock on a file in the folder, held while the game runs and
/// released by the system when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "aerovinth.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock on <paramref name="dataFolder"/>, or null when another running game holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None takes an exclusive lock the system drops with the process.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
