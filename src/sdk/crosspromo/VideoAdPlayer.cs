/*
 * Fetches a clip in the background and plays it from a local file. Start launches Download, whose
 * outcome, good or bad, is posted through the world's dispatcher to OnDownloaded. Download reports
 * each refusal by throwing, so OnDownloaded is the one place that logs failures, writes the file
 * and asks the player to prepare it. Update polls the player and starts it when ready.
 */
namespace HalvoricSDKSlim;

/// <summary>
/// Downloads the promoted clip as Base64 text from <see cref="VideoAdUrlBase64"/>, keeps it in the data folder
/// as "VideoAd.mp4" and plays it once prepared. Only an http(s) answer of bounded size that decodes to a
/// readable MP4 clip is written; anything else is logged and nothing plays.
/// </summary>
public class VideoAdPlayer : Component
{
    public const string k_AdName = "VideoAd.mp4";
    /// <summary>
    /// Limits the Base64 text, not the clip: four characters carry three bytes, so 16,777,216
    /// characters decode to at most 12,582,912 bytes.
    /// </summary>
    public const int k_MaxDownloadBytes = 16 * 1024 * 1024;

    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public ClipPlayer? VideoPlayer;
    public bool PlayWhenReady = true;
    /// <summary>The address of the clip as Base64 text: a deployment setting.</summary>
    public string VideoAdUrlBase64 = "";
    /// <summary>Where the clip is kept; the app's data folder when empty.</summary>
    public string DataFolder = "";

    protected override void Start()
    {
        // A player assigned beforehand wins. Inactive children are searched too, since Update
        // activates the first child only once the clip is prepared.
        VideoPlayer ??= GetComponentInChildren<ClipPlayer>(includeInactive: true);
        // Read here because the continuation runs on a pool thread, which should only post and not
        // touch the component.
        var dispatcher = World.Dispatcher;
        Download(VideoAdUrlBase64).ContinueWith(i_Task => dispatcher.Post(() => OnDownloaded(i_Task)), TaskScheduler.Default);
    }

    protected override void Update()
    {
        // Also true again whenever a prepared clip stops, so it restarts until PlayWhenReady is
        // cleared.
        if (PlayWhenReady && VideoPlayer is { IsPrepared: true, IsPlaying: false })
        {
            if (Transform.ChildCount > 0)
            {
                Transform.GetChild(0).SceneObject.SetActive(true);
            }
            VideoPlayer.Play();
        }
    }

    private static async Task<byte[]> Download(string i_Url)
    {
        if (!Uri.TryCreate(i_Url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            throw new InvalidDataException("not an http(s) address: \"" + i_Url + "\"");
        }
        // Returns once the headers are in, so the declared length can be checked before the body
        // is read.
        using var response = await s_Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidDataException("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase);
        }
        // A missing length is null and compares as false; such an answer is measured by the text
        // check below.
        if (response.Content.Headers.ContentLength > k_MaxDownloadBytes)
        {
            throw new InvalidDataException("the answer is larger than " + k_MaxDownloadBytes + " bytes");
        }
        string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        if (text.Length > k_MaxDownloadBytes)
        {
            throw new InvalidDataException("the answer is larger than " + k_MaxDownloadBytes + " bytes");
        }
        var bytes = Convert.FromBase64String(text.Trim());
        try
        {
            // The result is dropped: parsing serves only to throw on bytes that are not a readable
            // clip, before anything is written.
            Mp4Clip.Parse(bytes);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException("not an MP4 clip: " + exception.Message, exception);
        }
        return bytes;
    }

    private void OnDownloaded(Task<byte[]> i_Task)
    {
        // The component may have been destroyed while the download ran.
        if (!this.Exists())
        {
            return;
        }
        if (!i_Task.IsCompletedSuccessfully)
        {
            // A cancelled task has no exception, and an HttpClient timeout ends up as one, so it
            // is logged as "cancelled".
            var error = i_Task.Exception?.GetBaseException();
            Log.Error("Failed to download base64 string: " + (error?.Message ?? "cancelled"));
            return;
        }
        string folder = DataFolder.Length > 0 ? DataFolder : World.App?.DataFolderPath ?? "";
        if (folder.Length == 0)
        {
            Log.Error("Failed to download base64 string: no data folder to keep the clip in");
            return;
        }
        string path = Path.Combine(folder, k_AdName);
        try
        {
            #pragma warning disable RS0030 // the task has completed: its result is read, not waited for
            // Replaces any earlier clip. A failed write returns before the player is given the
            // path.
            File.WriteAllBytes(path, i_Task.Result);
            #pragma warning restore RS0030
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to download base64 string: cannot write " + path + ": " + exception.Message);
            return;
        }
        if (VideoPlayer is not null)
        {
            VideoPlayer.Url = "file://" + path;
            VideoPlayer.Prepare();
        }
    }
}
