using System.Diagnostics;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// With --watch, looks twice a second whether the tuning, the world looks or a tile file has been written, and if so
/// reads them all again and reloads the scene, so a designer's edit shows in the running game; it prints what
/// changed, how long the reload took and every problem of the content now in use.
/// </summary>
internal sealed class ContentWatch : IFrameHook
{
    private const int FramesBetweenLooks = 30;

    private readonly TextWriter _said;
    private readonly string? _previewName;
    private readonly string[] _files;
    private readonly DateTime[] _written;
    private int _frames;

    public ContentWatch(TextWriter said, string? previewName)
    {
        _said = said;
        _previewName = previewName;
        var files = new List<string> { GameConfig.DefaultPath(), WorldLookLoader.ShippedPath };
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            files.Add(TileDesignLoader.PathOf(world));
        }
        _files = [.. files];
        _written = new DateTime[_files.Length];
        for (int i = 0; i < _files.Length; i++)
        {
            _written[i] = WrittenAt(_files[i]);
        }
        _said.WriteLine("watch: " + string.Join(", ", _files));
    }

    public void OnFrameStart(SceneWorld world)
    {
        if (++_frames % FramesBetweenLooks != 0)
        {
            return;
        }
        string? changed = null;
        for (int i = 0; i < _files.Length; i++)
        {
            var written = WrittenAt(_files[i]);
            if (written != _written[i])
            {
                _written[i] = written;
                changed = changed is null ? Path.GetFileName(_files[i]) : changed + ", " + Path.GetFileName(_files[i]);
            }
        }
        if (changed is not null)
        {
            Reload(world, changed);
        }
    }

    private void Reload(SceneWorld world, string changed)
    {
        var clock = Stopwatch.StartNew();
        var config = GameConfig.Load(GameConfig.DefaultPath(), world.Log);
        // The testers' switches are the session's, not the file's.
        var before = GameConfig.Instance.Debug;
        config.Debug.DebugButtonActive |= before.DebugButtonActive;
        GameConfig.SetInstance(config);
        if (_previewName is not null)
        {
            if (DesignPreview.TemplateFor(_previewName, PlaneReach.Of(config), out _, out string why) is { } template)
            {
                DesignPreview.Apply(config, template);
            }
            else
            {
                _said.WriteLine("watch: " + why);
            }
        }
        var looks = new List<string>();
        WorldLooks.Reload(looks);
        if (world.ActiveScene is { } scene)
        {
            world.LoadScene(scene);
        }
        var problems = ContentCheck.Run(ContentFolder.Root ?? ContentCheck.ShippedFolder);
        // The game plays the shipped file of a world the designer's folder does not hold; the check would call it unreadable.
        problems.RemoveAll(static line => line.Contains(": cannot be read: Could not find file", StringComparison.Ordinal));
        foreach (string line in TuningCheck.ProblemsOf(config))
        {
            if (!problems.Contains(line))
            {
                problems.Add(line);
            }
        }
        _said.WriteLine($"watch: {changed} changed; reloaded in {clock.ElapsedMilliseconds} ms, {problems.Count} problem(s)");
        foreach (string line in problems)
        {
            _said.WriteLine("  " + line);
        }
    }

    private static DateTime WrittenAt(string path) => File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
}
