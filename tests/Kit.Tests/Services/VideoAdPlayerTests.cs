/*
 * Serves a base64 text from a local HTTP server and checks what VideoAdPlayer makes of it: a valid
 * clip lands in the data folder byte for byte, while a bad answer leaves no file and logs an
 * error. The theory builds a small scene, points the player at the server and at a fresh temporary
 * folder, and steps frames until one of the two outcomes shows. A separate case gives an address
 * with another scheme and waits for the refusal.
 */
using Aerovinth.Services.Tests;

namespace HalvoricSDKSlim.Tests;

public class VideoAdPlayerTests
{
    private static readonly string ShippedClip = Path.Combine(AppContext.BaseDirectory, "assets", "promo", "promo.mp4");

    /// <summary>
    /// Body, HTTP status and the expected start of the error, null for success. The 404 row carries
    /// a good clip, so only the status can make it fail.
    /// </summary>
    public static TheoryData<string, int, string?> Answers => new()
    {
        { "clip", 200, null },
        { "clip", 404, "Failed to download base64 string: HTTP 404" },
        { "not base64 %%%", 200, "Failed to download base64 string: " },
        { "bm90IGEgdmlkZW8=", 200, "Failed to download base64 string: not an MP4 clip: " },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_downloaded_answer_that_decodes_to_a_clip_is_kept_and_prepared(string body, int status, string? error)
    {
        // The word "clip" stands for the shipped file encoded as base64; other bodies are sent as
        // written.
        using var server = new LocalHttpServer(status, body == "clip" ? Convert.ToBase64String(File.ReadAllBytes(ShippedClip)) : body);
        using var fixture = new ServicesFixture("{}", new FakeAdNetwork());
        string folder = Directory.CreateTempSubdirectory("video-ad").FullName;
        VideoAdPlayer player = null!;
        fixture.Test.Build(world =>
        {
            var video = world.CreateObject("Video Ad");
            var clip = world.CreateObject("Screen", video.Transform).AddComponent<ClipPlayer>();
            player = video.AddComponent<VideoAdPlayer>();
            player.VideoPlayer = clip;
            player.VideoAdUrlBase64 = server.Address.ToString();
            player.DataFolder = folder;
        });

        string path = Path.Combine(folder, VideoAdPlayer.k_AdName);
        // Waiting for either outcome lets one loop serve the success and failure rows.
        fixture.FramesUntil(() => File.Exists(path) || fixture.Test.Log.Contains("Failed to download base64 string: ", LogLevel.Error));

        if (error is null)
        {
            Assert.Equal(File.ReadAllBytes(ShippedClip), File.ReadAllBytes(path));
            // Headless there is no decoder: the poster stays and the log says why.
            Assert.Contains("no image decoder", player.VideoPlayer!.Problem);
        }
        else
        {
            Assert.False(File.Exists(path));
            Assert.True(fixture.Test.Log.Contains(error, LogLevel.Error));
        }
    }

    [Fact]
    public void An_address_that_is_not_http_is_refused()
    {
        using var fixture = new ServicesFixture("{}", new FakeAdNetwork());
        fixture.Test.Build(world => world.CreateObject("Video Ad").AddComponent<VideoAdPlayer>().VideoAdUrlBase64 = "file:///etc/passwd");
        fixture.FramesUntil(() => fixture.Test.Log.Contains("Failed to download base64 string: not an http(s) address", LogLevel.Error));
    }
}
