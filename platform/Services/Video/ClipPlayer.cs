namespace Aerovinth.Services.Video;

/// <summary>
/// Plays a short MP4 clip of pictures into an <see cref="Image"/>, looping, on real time. Every frame is decoded
/// once when the clip is prepared (with the host's image decoder), so playing copies pixels and allocates
/// nothing. When the file is missing or broken, or no decoder is at hand, the poster shows and the log says why.
/// </summary>
public sealed class ClipPlayer : Component
{
    private byte[][] _frames = [];
    private double[] _times = [];
    private double _duration;
    private double _position;
    private int _shown = -1;
    private Texture2D? _texture;
    private Sprite? _sprite;

    /// <summary>The clip's path; a "file://" prefix is allowed.</summary>
    public string Url { get; set; } = "";

    /// <summary>Where the clip (or the poster) is drawn.</summary>
    public Image? Target { get; set; }

    /// <summary>Shown until the clip plays, and instead of a clip that cannot play.</summary>
    public Sprite? Poster { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsShowingPoster { get; private set; } = true;

    /// <summary>Why the poster shows instead of the clip; empty while the clip can play.</summary>
    public string Problem { get; private set; } = "";

    public int FrameCount => _frames.Length;

    public int CurrentFrame => _shown;

    /// <summary>Reads and decodes the clip; on any problem the poster stays and the reason is logged.</summary>
    public void Prepare()
    {
        IsPrepared = false;
        IsPlaying = false;
        ShowPoster();
        string path = Url.StartsWith("file://", StringComparison.Ordinal) ? Url["file://".Length..] : Url;
        try
        {
            var decoder = UIContext.Of(World).ImageDecoder;
            if (decoder is null)
            {
                Fail("no image decoder here (no window); showing the poster");
                return;
            }
            if (!File.Exists(path))
            {
                Fail(path + " is missing; showing the poster");
                return;
            }
            var file = File.ReadAllBytes(path);
            var clip = Mp4Clip.Parse(file);
            if (clip.Codec is not ("jpeg" or "png "))
            {
                Fail(path + " holds '" + clip.Codec + "' pictures, which this player does not decode; showing the poster");
                return;
            }
            var frames = new byte[clip.FrameCount][];
            for (int i = 0; i < frames.Length; i++)
            {
                if (!decoder.TryDecode(clip.Frame(file, i), out int width, out int height, out var rgba) || width != clip.Width || height != clip.Height)
                {
                    Fail(path + ": frame " + i + " does not decode to " + clip.Width + "×" + clip.Height + "; showing the poster");
                    return;
                }
                frames[i] = rgba;
            }
            _frames = frames;
            _times = new double[frames.Length];
            for (int i = 0; i < frames.Length; i++)
            {
                _times[i] = clip.FrameTime(i);
            }
            _duration = clip.Duration > 0 ? clip.Duration : frames.Length / 12.0;
            _texture = new Texture2D(clip.Width, clip.Height, "Clip " + Path.GetFileName(path));
            _sprite = new Sprite(_texture);
            _position = 0;
            _shown = -1;
            Problem = "";
            IsPrepared = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Fail(path + " cannot be played (" + ex.Message + "); showing the poster");
        }
    }

    public void Play()
    {
        if (!IsPrepared)
        {
            return;
        }
        IsPlaying = true;
        if (Target is not null)
        {
            Target.Sprite = _sprite;
        }
        IsShowingPoster = false;
        ShowFrame(FrameAt(_position));
    }

    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
    }

    protected override void Update()
    {
        if (!IsPlaying || _frames.Length == 0)
        {
            return;
        }
        _position += Time.UnscaledDeltaTime;
        if (_position >= _duration)
        {
            _position %= _duration;
        }
        int frame = FrameAt(_position);
        if (frame != _shown)
        {
            ShowFrame(frame);
        }
    }

    private int FrameAt(double position)
    {
        int frame = _shown < 0 || position < _times[Math.Max(0, _shown)] ? 0 : _shown;
        while (frame + 1 < _times.Length && _times[frame + 1] <= position)
        {
            frame++;
        }
        return frame;
    }

    private void ShowFrame(int frame)
    {
        _shown = frame;
        Buffer.BlockCopy(_frames[frame], 0, _texture!.Pixels, 0, _texture.Pixels.Length);
        _texture.MarkChanged();
    }

    private void ShowPoster()
    {
        IsShowingPoster = true;
        if (Target is not null)
        {
            Target.Sprite = Poster;
        }
    }

    private void Fail(string problem)
    {
        Problem = problem;
        World.Log.Warning("Video: " + problem);
    }
}
