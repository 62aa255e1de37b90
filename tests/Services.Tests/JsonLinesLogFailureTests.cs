/*
 * Runs analytics logs against real files in temporary folders and checks what is left on disk
 * after a failed write, a torn last line and repeated rotation. FillingFile wraps the real stream
 * and imitates a disk that runs out of room. ReadLines insists that a file ends at a line break,
 * and Seq takes the running number from a line, so the tests can tell from the numbers which lines
 * were kept, lost or repeated.
 */
using System.Text.Json;

namespace Aerovinth.Services.Tests;

/// <summary>How an analytics record behaves when its disk fails, when a crash left a line half-written, and as it grows.</summary>
public class JsonLinesLogFailureTests
{
    /// <summary>A file whose writes fail after <see cref="RoomBytes"/> more bytes, leaving the part that fitted, like a full disk.</summary>
    private sealed class FillingFile(FileStream inner) : Stream
    {
        /// <summary>
        /// Unlimited until a test lowers it; the room is used up by writes and is not given back
        /// when the file is cut shorter.
        /// </summary>
        public long RoomBytes = long.MaxValue;

        /// <summary>
        /// A write that exactly fits succeeds. With 20 bytes of room a longer line leaves its first
        /// 20 in the file and throws, and after that any write that isn't empty fails until the
        /// room is raised. The cast to int cannot overflow, as the room is smaller than the
        /// buffer's length there.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (buffer.Length > RoomBytes)
            {
                inner.Write(buffer[..(int)RoomBytes]);
                RoomBytes = 0;
                throw new IOException("No space left on device");
            }
            RoomBytes -= buffer.Length;
            inner.Write(buffer);
        }

        /// <summary>
        /// Goes through the span overload so that both ways of writing obey the same limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        /// <summary>
        /// The wrapper owns the inner file and closes it with itself.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// The sharing flags let the file be read while a log still holds it open for writing. The
    /// check for a final line break comes before the split, which would otherwise pass off a torn
    /// tail as a line. An empty file gives no lines.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        string text = reader.ReadToEnd();
        Assert.True(text.Length == 0 || text.EndsWith('\n'), "the file ends inside a line: " + text);
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Parsing the whole line also fails the test if the line is not complete JSON.
    /// </summary>
    private static long Seq(string line)
    {
        using var document = JsonDocument.Parse(line);
        return document.RootElement.GetProperty("seq").GetInt64();
    }

    [Fact]
    public void A_full_disk_drops_and_counts_lines_warns_once_and_leaves_the_file_at_a_line_boundary()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("jsonl-full").FullName, "firebase.jsonl");
        var memory = new MemoryLogSink();
        var logger = new Logger();
        logger.AddSink(memory);
        FillingFile? file = null;
        // The callback hands the stream to the test, which needs it to set the room; the log must
        // have opened its file before that happens.
        using var log = new JsonLinesLog("firebase", path, logger, openFile: p => file = new FillingFile(JsonLinesLog.OpenAtLineBoundary(p)));
        var firebase = new LocalFirebaseAnalytics(log);
        firebase.LogEvent("LevelStarted", [AnalyticsParameter.Of("CurrentLevel", 1L)]);

        // The disk fills in the middle of the second line; three more lines find no room at all.
        file!.RoomBytes = 20;
        for (int i = 0; i < 4; i++)
        {
            firebase.LogEvent("LevelFailed", [AnalyticsParameter.Of("CurrentLevel", 1L)]);
        }
        // Room again: the game goes on writing.
        file.RoomBytes = long.MaxValue;
        firebase.LogEvent("LevelContinue", [AnalyticsParameter.Of("CurrentLevel", 1L)]);

        // The four failed events still used up numbers 2 to 5, so the file holds 1 and 6 and the
        // gap shows the loss. The dropped lines are not kept in memory either, and one warning
        // stands for all four.
        Assert.Equal(4, log.FailedWrites);
        Assert.Equal(1, memory.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Analytics: cannot write", StringComparison.Ordinal)));
        Assert.Empty(log.MemoryLines);
        string[] lines = ReadLines(path);
        Assert.Equal([1L, 6L], lines.Select(Seq));
    }

    [Fact]
    public void A_line_left_half_written_by_a_killed_run_is_cut_off_before_the_next_run_appends()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("jsonl-torn").FullName, "facebook.jsonl");
        using (var log = new JsonLinesLog("facebook", path, new Logger()))
        {
            new LocalFacebookAnalytics(log).ActivateApp();
        }
        // The torn tail has no line break, so without the cut the next line would be glued to it
        // and neither could be parsed.
        File.AppendAllText(path, """{"ts":"2026-01-01T00:00:00.000Z","seq":2,"serv""");

        using (var log = new JsonLinesLog("facebook", path, new Logger()))
        {
            new LocalFacebookAnalytics(log).ActivateApp();
        }

        string[] lines = ReadLines(path);
        // Numbering starts again at 1 in the second run; the torn line's 2 is gone.
        Assert.Equal([1L, 1L], lines.Select(Seq));
    }

    /// <summary>
    /// With two files kept besides the current one, three remain. The 40 events are numbered 1 to
    /// 40, so the kept numbers must end at 40 and run without a gap from whatever the oldest kept
    /// line is.
    /// </summary>
    [Fact]
    public void A_full_file_is_set_aside_and_only_the_newest_few_are_kept()
    {
        string folder = Directory.CreateTempSubdirectory("jsonl-rotate").FullName;
        string path = Path.Combine(folder, "googleanalytics.jsonl");
        const int maxBytes = 400;
        using (var log = new JsonLinesLog("googleanalytics", path, new Logger(), maxFileBytes: maxBytes, keepFiles: 2))
        {
            var ga = new LocalGoogleAnalytics(log);
            for (int i = 0; i < 40; i++)
            {
                ga.LogEvent("Level", "Started", "World1", i);
            }
        }

        Assert.Equal(
            ["googleanalytics.1.jsonl", "googleanalytics.2.jsonl", "googleanalytics.jsonl"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Oldest to newest, the kept lines are the last ones written, in order, none cut.
        var kept = new List<long>();
        // A higher number means an older file, so 2, 1 and then the current file gives the order
        // of writing.
        foreach (string file in new[] { JsonLinesLog.SetAsidePath(path, 2), JsonLinesLog.SetAsidePath(path, 1), path })
        {
            Assert.InRange(new FileInfo(file).Length, 1, maxBytes);
            kept.AddRange(ReadLines(file).Select(Seq));
        }
        Assert.Equal(40L, kept[^1]);
        Assert.Equal(Enumerable.Range((int)kept[0], kept.Count).Select(i => (long)i), kept);
    }
}
