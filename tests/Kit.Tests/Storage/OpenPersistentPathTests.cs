/*
 * Checks that StorageManager opens its data folder by handing a file address to a process
 * launcher. A recording launcher notes the start request instead of starting anything, so the
 * address and the shell setting can be read back. The other case runs in a world without app
 * services and expects an error line and no opened address.
 */
using System.Diagnostics;

namespace HalvoricSDKSlim.Tests;

public sealed class OpenPersistentPathTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own root.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "open-path-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLauncher _launcher = new();

    public void Dispose()
    {
        // Recursive deletion throws on a missing folder, and a case need not have created one.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    // data folder under the temporary root, the address expected after the root's own
    [InlineData("aerovinth", "/aerovinth")]
    [InlineData("my data#1", "/my%20data%231")]
    public void The_data_folder_opens_as_its_own_file_address_through_the_opener_without_a_shell(string folderName, string expectedTail)
    {
        string folder = Path.Combine(_root, folderName);
        var world = new SceneWorld(new WorldOptions { App = new AppServices(folder, new Logger(), _launcher) });
        var storage = world.CreateObject("Storage").AddComponent<StorageManager>();

        storage.OpenPersistentPath();

        var started = Assert.Single(_launcher.Started);
        Assert.False(started.UseShellExecute);
        // The escapes matter: a bare # would begin a fragment and cut the path short, so "my
        // data#1" must become my%20data%231.
        Assert.Equal(new[] { new Uri(_root).AbsoluteUri + expectedTail }, started.ArgumentList);
        Assert.Equal(folder, new Uri(started.ArgumentList[0]).LocalPath);
    }

    [Fact]
    public void Without_app_services_nothing_opens_and_the_reason_is_logged()
    {
        using var test = new TestWorld();
        var storage = test.World.CreateObject("Storage").AddComponent<StorageManager>();
        var opened = new List<string>();
        // The opener is static and shared with other tests, hence the reset in the finally block
        // even when the call throws.
        Utils.UrlOpener = url => { opened.Add(url); return true; };
        try
        {
            storage.OpenPersistentPath();
        }
        finally
        {
            Utils.UrlOpener = null;
        }

        Assert.Empty(opened);
        Assert.True(test.Log.Contains("StorageManager-OpenPersistentPath(): the app has no data folder to open", LogLevel.Error));
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public bool Start(ProcessStartInfo startInfo)
        {
            Started.Add(startInfo);
            return true;
        }
    }
}
