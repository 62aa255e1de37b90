/*
 * Plays small generated clips through a ClipPlayer and checks both the pictures shown and the
 * fallback to the poster. Clip writes an MP4 file whose frames each repeat one byte, and
 * FillDecoder turns that byte into a picture, so a single pixel tells which frame is on screen.
 * Player builds the scene around a path and an optional decoder; the tests then call Prepare and
 * Play and advance time by running frames.
 */
namespace Aerovinth.Services.Tests;

public class ClipPlayerTests
{
    /// <summary>"Decodes" a frame whose bytes are all one value into a 2×1 picture of that value.</summary>
    private sealed class FillDecoder : IImageDecoder
    {
        /// <summary>
        /// The eight bytes are 2 × 1 pixels of four channels. A frame starting with 0 is reported
        /// as undecodable, which lets a test spoil a clip by its values alone; an empty frame would
        /// throw on the index.
        /// </summary>
        public bool TryDecode(ReadOnlySpan<byte> encoded, out int width, out int height, out byte[] rgba)
        {
            width = 2;
            height = 1;
            rgba = Enumerable.Repeat(encoded[0], 8).ToArray();
            return encoded[0] != 0;
        }
    }

    /// <summary>
    /// A null decoder leaves the UI context without one, for the case where nothing can decode the
    /// clip. The locals are null until the Build callback has run, so they are returned only after
    /// it.
    /// </summary>
    private static (TestWorld Test, ClipPlayer Player, Image Target) Player(string path, IImageDecoder? decoder)
    {
        var test = new TestWorld();
        ClipPlayer player = null!;
        Image target = null!;
        test.Build(world =>
        {
            UIContext.Of(world).ImageDecoder = decoder;
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var element = world.CreateObject("Video", canvas.Transform);
            element.AddComponent<RectTransform>();
            target = element.AddComponent<Image>();
            player = element.AddComponent<ClipPlayer>();
            player.Target = target;
            player.Poster = new Sprite(new Texture2D(1, 1, "Poster"));
            player.Url = "file://" + path;
        });
        return (test, player, target);
    }

    /// <summary>
    /// Each value becomes one three-byte frame of a 2×1 clip at four frames a second, in a new
    /// folder, so tests never share a file.
    /// </summary>
    private static string Clip(params byte[] values)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("clip").FullName, "clip.mp4");
        File.WriteAllBytes(path, Mp4Writer.Write(values.Select(v => new byte[] { v, v, v }).ToArray(), 2, 1, 4));
        return path;
    }

    [Fact]
    public void A_prepared_clip_plays_its_frames_in_time_and_loops_without_allocating()
    {
        var (test, player, target) = Player(Clip(10, 20, 30), new FillDecoder());
        using var _ = test;
        player.Prepare();
        player.Play();
        var seen = new List<byte>();
        for (int i = 0; i < 120; i++)
        {
            // A sixteenth of a second is exact in binary, so 120 steps add up without rounding
            // drift that could move a picture change by a frame.
            test.Frame(0.0625f);
            seen.Add(target.Sprite!.Texture.Pixels[0]);
        }
        Assert.False(player.IsShowingPoster);
        // Four pictures a second seen at sixteen frames a second: each picture for four frames, in order, looping.
        var runs = new List<(byte Value, int Length)>();
        foreach (byte value in seen)
        {
            if (runs.Count > 0 && runs[^1].Value == value)
            {
                runs[^1] = (value, runs[^1].Length + 1);
            }
            else
            {
                runs.Add((value, 1));
            }
        }
        // The first and last runs are left out because the start and end of the sampling may cut
        // them short. The index still counts from run 0, so run 1 must be 20, run 2 must be 30 and
        // run 3 must be 10 again.
        for (int i = 1; i < runs.Count - 1; i++)
        {
            Assert.Equal(new byte[] { 10, 20, 30 }[i % 3], runs[i].Value);
            Assert.Equal(4, runs[i].Length);
        }
        // 120 frames at four per picture give about 30 runs; the bound keeps the loop above from
        // passing on too few.
        Assert.True(runs.Count > 20);

        // 240 frames are 15 seconds, or 20 rounds of the 0.75-second clip, so looping back is
        // measured as well.
        Assert.Equal(0, AllocationProbe.Quietest(() => test.Frames(240, 0.0625f)));
    }

    public static TheoryData<string, bool, string> Problems => new()
    {
        { "missing", true, "is missing" },
        { "broken", true, "cannot be played" },
        { "undecodable", true, "does not decode" },
        { "good", false, "no image decoder" },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void The_poster_shows_and_the_reason_is_logged_when_the_clip_cannot_play(string kind, bool withDecoder, string reason)
    {
        string path = kind switch
        {
            "missing" => Path.Combine(Path.GetTempPath(), "no-such-clip-" + Guid.NewGuid().ToString("N") + ".mp4"),
            "broken" => Clip(10, 20)[..^0],
            "undecodable" => Clip(10, 0),
            _ => Clip(10, 20),
        };
        // Half of a valid file exists and can be read but is not a whole clip, unlike the missing
        // one.
        if (kind == "broken")
        {
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        }
        var (test, player, target) = Player(path, withDecoder ? new FillDecoder() : null);
        using var _ = test;

        player.Prepare();
        player.Play();
        test.Frames(3);

        // In the undecodable clip the first frame, 10, is fine and only the second fails, yet the
        // clip as a whole must count as not prepared.
        Assert.False(player.IsPrepared);
        Assert.True(player.IsShowingPoster);
        Assert.Same(player.Poster, target.Sprite);
        Assert.Contains(reason, player.Problem);
        Assert.True(test.Log.Contains("Video: ", LogLevel.Warning));
    }
}
