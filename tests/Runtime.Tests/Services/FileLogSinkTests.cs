/*
 * Checks a log sink that buffers lines and writes them to a file of its own for each run. Most
 * tests switch the timer off and give a fixed start time, so file names are predictable and text
 * reaches the file only when a test asks for it. ReadShared looks into the file while the sink
 * still has it open. Further tests cover pruning of old files, a folder that can't be used, and
 * writing and flushing without allocation.
 */
using System.Diagnostics;

namespace Aerovinth.Runtime.Tests.Services;

/// <summary>
/// xUnit doesn't run tests of the same collection in parallel with each other, which keeps them out
/// of each other's allocation measurements.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The time down to the millisecond becomes the file name, here 20250314-150926-535.log.
    /// </summary>
    private static readonly DateTime Start = new(2025, 3, 14, 15, 9, 26, 535, DateTimeKind.Utc);
    private static readonly TimeSpan NoTimer = Timeout.InfiniteTimeSpan;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogsFolder => Path.Combine(_folder.Path, "logs");

    /// <summary>
    /// Ordinal order puts digits before letters, so the dated logs come first, oldest to newest,
    /// and the other files follow.
    /// </summary>
    private string[] LogFileNames() => Directory.GetFiles(LogsFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// The sink still has the file open for writing, so the reader must allow other writers through
    /// FileShare.ReadWrite; without that, Windows refuses to open it.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Lines_reach_this_runs_file_in_order_on_flush_and_not_before()
    {
        var logger = new Logger();
        using var sink = new FileLogSink(_folder.Path, flushInterval: NoTimer, startTime: Start);
        logger.AddSink(sink);

        logger.Info("started {0} with seed {1}", "run", 42);
        logger.Warning("low fuel");
        logger.Error("line one\nline two");
        Assert.Equal(Path.Combine(LogsFolder, "20250314-150926-535.log"), sink.FilePath);
        // The file already exists but is empty: the three lines are still in the sink's buffer.
        Assert.Equal("", ReadShared(sink.FilePath!));

        logger.Flush();
        string[] lines = ReadShared(sink.FilePath!).Split('\n');
        Assert.EndsWith("[INFO] started run with seed 42", lines[0]);
        Assert.EndsWith("[WARN] low fuel", lines[1]);
        Assert.EndsWith("[ERROR] line one", lines[2]);
        // Only the first line of a message carries the time and level; the rest follows as it was
        // written.
        Assert.Equal("line two", lines[3]);
    }

    [Fact]
    public void The_timer_flushes_without_being_asked()
    {
        var logger = new Logger();
        using var sink = new FileLogSink(_folder.Path, flushInterval: TimeSpan.FromMilliseconds(20));
        logger.AddSink(sink);
        logger.Info("written by the timer");

        // Polls because the timer runs on its own schedule; the limit turns a flush that never
        // comes into a failure, not an endless loop.
        var clock = Stopwatch.StartNew();
        while (!ReadShared(sink.FilePath!).Contains("written by the timer"))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the timer never flushed");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Only_the_newest_files_are_kept_and_other_files_are_left_alone()
    {
        Directory.CreateDirectory(LogsFolder);
        File.WriteAllText(Path.Combine(LogsFolder, "notes.log"), "mine");
        File.WriteAllText(Path.Combine(LogsFolder, "readme.txt"), "mine");
        // Started out of order, so only the names' times can tell which are newest.
        int[] startMinutes = { 3, 0, 6, 1, 5, 2, 4 };
        // Each sink is disposed before the next one opens. Of the minutes 0 to 6 the newest three
        // must remain: 4, 5 and 6 added to 15:09 give 15:13, 15:14 and 15:15.
        foreach (int minute in startMinutes)
        {
            using var sink = new FileLogSink(_folder.Path, keepFiles: 3, flushInterval: NoTimer, startTime: Start.AddMinutes(minute));
        }
        Assert.Equal(new[] { "20250314-151326-535.log", "20250314-151426-535.log", "20250314-151526-535.log", "notes.log", "readme.txt" }, LogFileNames());

        // A run that starts before the newest kept file still keeps its own file.
        using var late = new FileLogSink(_folder.Path, keepFiles: 3, flushInterval: NoTimer, startTime: Start);
        Assert.True(File.Exists(late.FilePath));
        // The limit of three still holds with the late file among them: its own, two other logs
        // and the two foreign files make five.
        Assert.Equal(5, LogFileNames().Length);
    }

    [Fact]
    public void Two_runs_started_in_the_same_millisecond_get_separate_files()
    {
        using var first = new FileLogSink(_folder.Path, flushInterval: NoTimer, startTime: Start);
        using var second = new FileLogSink(_folder.Path, flushInterval: NoTimer, startTime: Start);
        Assert.NotEqual(first.FilePath, second.FilePath);
        Assert.Equal(2, LogFileNames().Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_used_never_throws_into_the_game()
    {
        // A file where the data folder should be: nothing can be created inside it.
        string blocked = _folder.File("not-a-folder");
        File.WriteAllText(blocked, "");
        var logger = new Logger();
        var sink = new FileLogSink(blocked, flushInterval: NoTimer);
        logger.AddSink(sink);

        // The failure is reported through these two properties, not by the constructor. The calls
        // after them have no asserts: passing means that none throws, even with a disposed sink
        // still attached to the logger.
        Assert.Null(sink.FilePath);
        Assert.NotNull(sink.OpenError);
        logger.Error("still fine");
        logger.Flush();
        sink.Dispose();
        logger.Info("after dispose");
        sink.Flush();
    }

    [Fact]
    public void Writing_a_line_allocates_nothing_once_warm()
    {
        using var sink = new FileLogSink(_folder.Path, flushInterval: NoTimer);
        int rounds = 0;
        // Only the 500 writes are measured; the flush comes after the reading and empties the
        // buffer for the next round. Counting the rounds lets the test know how many lines to
        // expect, however often the probe repeats them.
        long Round()
        {
            rounds++;
            long start = AllocationProbe.Now();
            for (int i = 0; i < 500; i++)
            {
                sink.Write(new LogLine(LogLevel.Info, "a steady line of log text", 12.5));
            }
            long allocated = AllocationProbe.Since(start);
            sink.Flush();
            return allocated;
        }
        // The first round is thrown away, since it may still pay for one-time set-up.
        Round();
        Assert.Equal(0, AllocationProbe.Quietest(Round));
        // Zero allocation would be worthless if lines were dropped, so every line of every round
        // must be in the file.
        Assert.Equal(500 * rounds, ReadShared(sink.FilePath!).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void The_first_flush_of_a_long_burst_allocates_nothing_and_keeps_every_character()
    {
        using var sink = new FileLogSink(_folder.Path, flushInterval: NoTimer);
        // Wide characters and a surrogate pair land across the sink's encoding steps.
        string line = new string('a', 4093) + "é🛩" + new string('z', 300);
        for (int i = 0; i < 5; i++)
        {
            sink.Write(new LogLine(LogLevel.Info, line, 1.0));
        }

        // There is no warm-up flush on purpose: the first one is the one measured. The counter
        // covers this thread alone, so work on other threads doesn't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sink.Flush();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var lines = ReadShared(sink.FilePath!).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        // The time and level stand before the text, so only the end is compared; a character lost
        // or split between two encoding steps would break the match.
        Assert.All(lines, l => Assert.EndsWith(line, l));
    }
}
