using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Aerovinth.Window.Diagnostics;

/// <summary>
/// Where a window frame's time goes: a stopwatch per <see cref="FramePhase"/> on the drawing thread and, where the
/// GL driver counts them, the pixels each phase had shaded (every pixel its triangles covered, whether or not the
/// depth test then kept it) and the pixels it wrote (those kept). Software GL shades on its own threads, mostly while the
/// frame ends, so the pixels say more about the shading than the drawing thread's times do. Counting ends each
/// phase's pending 2D batch so that its pixels land in the phase that drew them. Reads each frame's pixel counts
/// three frames later, when the driver has long finished them. Only for measuring: off, nothing of this runs.
/// </summary>
internal sealed unsafe class FramePhases
{
    private const uint FragmentShaderInvocations = 0x82F4; // GL_FRAGMENT_SHADER_INVOCATIONS_ARB
    private const uint SamplesPassed = 0x8914;
    private const uint QueryResult = 0x8866;
    private const uint Extensions = 0x1F03;
    private const uint NumExtensions = 0x821D;
    private const int Ring = 4;
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly Func<bool>? _counts;
    private readonly double[] _seconds = new double[PhaseCount];
    private readonly double[] _pixels = new double[PhaseCount];
    private readonly double[] _written = new double[PhaseCount];
    private readonly uint[] _queries = new uint[Ring * PhaseCount];
    private readonly uint[] _writeQueries = new uint[Ring * PhaseCount];
    private readonly bool[] _issued = new bool[Ring * PhaseCount];
    private readonly bool[] _ringCounted = new bool[Ring];
    private readonly Gl _gl;
    private int _frame;
    private int _framesCounted;
    private int _pixelFramesCounted;
    private bool _counting;
    private FramePhase _phase;
    private long _phaseStart;
    private bool _queryOpen;

    private readonly struct Gl(IntPtr genQueries, IntPtr beginQuery, IntPtr endQuery, IntPtr result)
    {
        public readonly delegate* unmanaged<int, uint*, void> GenQueries = (delegate* unmanaged<int, uint*, void>)genQueries;
        public readonly delegate* unmanaged<uint, uint, void> BeginQuery = (delegate* unmanaged<uint, uint, void>)beginQuery;
        public readonly delegate* unmanaged<uint, void> EndQuery = (delegate* unmanaged<uint, void>)endQuery;
        public readonly delegate* unmanaged<uint, uint, ulong*, void> Result = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        public bool Available => GenQueries != null && BeginQuery != null && EndQuery != null && Result != null;
    }

    /// <param name="counts">True at the end of a frame that belongs in the figures (steady play); every frame when null.</param>
    /// <remarks>Make it with the window open: it asks the GL driver whether it counts pixels.</remarks>
    public FramePhases(Func<bool>? counts)
    {
        _counts = counts;
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        if (HasPixelCounts(libraries))
        {
            _gl = new Gl(
                Rendering.NativeExport.Find("glGenQueries", libraries),
                Rendering.NativeExport.Find("glBeginQuery", libraries),
                Rendering.NativeExport.Find("glEndQuery", libraries),
                Rendering.NativeExport.Find("glGetQueryObjectui64v", libraries));
        }
        if (_gl.Available)
        {
            fixed (uint* names = _queries)
            {
                _gl.GenQueries(_queries.Length, names);
            }
            fixed (uint* names = _writeQueries)
            {
                _gl.GenQueries(_writeQueries.Length, names);
            }
        }
    }

    /// <summary>False when the driver gives no pixel counts; the times are kept anyway.</summary>
    public bool CountsPixels => _gl.Available;

    /// <summary>Starts a frame in <see cref="FramePhase.Logic"/>, collecting the pixel counts of the frame three back.</summary>
    public void BeginFrame()
    {
        int slot = _frame % Ring;
        if (_gl.Available && _ringCounted[slot])
        {
            for (int i = 0; i < PhaseCount; i++)
            {
                if (_issued[slot * PhaseCount + i])
                {
                    ulong value;
                    _gl.Result(_queries[slot * PhaseCount + i], QueryResult, &value);
                    _pixels[i] += value;
                    _gl.Result(_writeQueries[slot * PhaseCount + i], QueryResult, &value);
                    _written[i] += value;
                }
            }
            _pixelFramesCounted++;
        }
        _ringCounted[slot] = false;
        Array.Clear(_issued, slot * PhaseCount, PhaseCount);
        _counting = true;
        _phase = FramePhase.Logic;
        _phaseStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the phase under way and starts <paramref name="next"/>.</summary>
    public void Begin(FramePhase next)
    {
        if (!_counting)
        {
            return;
        }
        bool draws = Draws(next);
        if (_queryOpen || draws)
        {
            // What the phase batched is drawn now, so its pixels are its own.
            Rlgl.DrawRenderBatchActive();
        }
        EndQuery();
        Close();
        _phase = next;
        if (draws && _gl.Available)
        {
            int index = _frame % Ring * PhaseCount + (int)next;
            _gl.BeginQuery(FragmentShaderInvocations, _queries[index]);
            _gl.BeginQuery(SamplesPassed, _writeQueries[index]);
            _issued[index] = true;
            _queryOpen = true;
        }
    }

    /// <summary>Ends the frame (after the picture went to the screen) and counts it if it belongs in the figures.</summary>
    public void EndFrame()
    {
        if (!_counting)
        {
            return;
        }
        EndQuery();
        Close();
        _counting = false;
        bool counted = _counts?.Invoke() ?? true;
        if (counted)
        {
            _framesCounted++;
            for (int i = 0; i < PhaseCount; i++)
            {
                _seconds[i] += _frameSeconds[i];
            }
        }
        _ringCounted[_frame % Ring] = counted;
        Array.Clear(_frameSeconds);
        _frame++;
    }

    private readonly double[] _frameSeconds = new double[PhaseCount];

    private void Close()
    {
        long now = Stopwatch.GetTimestamp();
        _frameSeconds[(int)_phase] += Stopwatch.GetElapsedTime(_phaseStart, now).TotalSeconds;
        _phaseStart = now;
    }

    private void EndQuery()
    {
        if (_queryOpen)
        {
            _gl.EndQuery(FragmentShaderInvocations);
            _gl.EndQuery(SamplesPassed);
            _queryOpen = false;
        }
    }

    /// <summary>The table: per phase, the mean milliseconds a counted frame, its share, and pixels shaded and written a frame.</summary>
    public void Write(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        double total = 0;
        for (int i = 0; i < PhaseCount; i++)
        {
            total += _seconds[i];
        }
        int frames = Math.Max(_framesCounted, 1);
        output.WriteLine(string.Create(inv, $"frame phases over {_framesCounted} frames ({(total > 0 ? _framesCounted / total : 0):0.0} frames a second):"));
        output.WriteLine("phase        ms/frame  share  pixels shaded/frame  written/frame");
        for (int i = 0; i < PhaseCount; i++)
        {
            int counted = Math.Max(_pixelFramesCounted, 1);
            string pixels = !CountsPixels ? "n/a" : Draws((FramePhase)i)
                ? string.Create(inv, $"{_pixels[i] / counted,19:0}  {_written[i] / counted,13:0}") : "";
            output.WriteLine(string.Create(inv,
                $"{((FramePhase)i).ToString().ToLowerInvariant(),-12} {_seconds[i] * 1000 / frames,8:0.000} {(total > 0 ? _seconds[i] / total * 100 : 0),5:0}%  {pixels}"));
        }
    }

    private static bool Draws(FramePhase phase) => phase is FramePhase.Opaque or FramePhase.Sky or FramePhase.Transparent or FramePhase.Effects or FramePhase.Interface;

    private static bool HasPixelCounts(string[] libraries)
    {
        var getIntegers = (delegate* unmanaged<uint, int*, void>)Rendering.NativeExport.Find("glGetIntegerv", libraries);
        var getString = (delegate* unmanaged<uint, uint, byte*>)Rendering.NativeExport.Find("glGetStringi", libraries);
        if (getIntegers == null || getString == null)
        {
            return false;
        }
        int count;
        getIntegers(NumExtensions, &count);
        for (uint i = 0; i < count; i++)
        {
            if (new string((sbyte*)getString(Extensions, i)) == "GL_ARB_pipeline_statistics_query")
            {
                return true;
            }
        }
        return false;
    }
}
