using System.Globalization;

// The kit's developer tools keep their lower-case names.
#pragma warning disable IDE1006

namespace HalvoricSDKSlim;

/// <summary>
/// Plays the clip the game carries as Base64 text (the shipped promo clip when none is set): writes it to the
/// data folder as "videoad.mp4" and plays it once prepared. Also the developer tool that cuts the text into files.
/// </summary>
public class VideoAdPlayerChunks : Component
{
    public const string k_FileName = "videoad.mp4";
    public const string k_ShippedClip = "assets/promo/promo.mp4";

    public ClipPlayer? VideoPlayer;
    /// <summary>Standard Base64 text of a short MP4 clip.</summary>
    public string base64video = "";
    /// <summary>Where the clip is kept; the app's data folder when empty.</summary>
    public string DataFolder = "";

    private string Folder => DataFolder.Length > 0 ? DataFolder : World.App?.DataFolderPath ?? "";

    protected override void Awake()
    {
        if (base64video.Length == 0)
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, k_ShippedClip);
            if (File.Exists(shipped))
            {
                base64video = Convert.ToBase64String(File.ReadAllBytes(shipped));
            }
        }
    }

    protected override void Start()
    {
        if (VideoPlayer is null || Folder.Length == 0)
        {
            Log.Error("VideoAdPlayerChunks-Start(): no video player or no data folder");
            return;
        }
        string path = Path.Combine(Folder, k_FileName);
        try
        {
            File.WriteAllBytes(path, Convert.FromBase64String(base64video));
        }
        catch (Exception exception) when (exception is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error("VideoAdPlayerChunks-Start(): the embedded clip cannot be written: " + exception.Message);
        }
        VideoPlayer.Url = "file://" + path;
        VideoPlayer.Prepare();
    }

    protected override void Update()
    {
        if (VideoPlayer is { IsPrepared: true, IsPlaying: false })
        {
            VideoPlayer.Play();
        }
    }

    /// <summary>Opens the data folder (a developer aid).</summary>
    public void OpenPersistentPath() => Utils.OpenUrl("file://" + Folder);

    public void CreateBase64Chunks() => ConvertToStringChunks(base64video, 600000);

    /// <summary>Cuts the text from the front into at most five pieces of at most <paramref name="i_ChunkSize"/> characters, each written as part_N.txt.</summary>
    public void ConvertToStringChunks(string i_Text, int i_ChunkSize)
    {
        Log.Info("String Length: {0}", i_Text.Length);
        try
        {
            Log.Info("Bytes Length: {0}", Convert.FromBase64String(i_Text).Length);
        }
        catch (FormatException exception)
        {
            Log.Error("VideoAdPlayerChunks-ConvertToStringChunks(): not Base64: " + exception.Message);
            return;
        }
        string folder = Folder;
        int left = i_Text.Length;
        int at = 0;
        for (int part = 0; part < 5 && left > 0; part++)
        {
            int length = Math.Min(i_ChunkSize, left);
            left -= length;
            Log.Info("{0}/part_{1}.txt Length={2} ChunkSize={3} Left={4}", folder, part, length, i_ChunkSize, left);
            File.WriteAllText(string.Format(CultureInfo.InvariantCulture, "{0}/part_{1}.txt", folder, part), i_Text.Substring(at, length));
            at += length;
        }
    }
}
