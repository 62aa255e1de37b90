/*
 * Exercises a preference store through real files: prefs.json, the previous save beside it as
 * prefs.json.bak, and temporary files while saving. A test opens a store on its own folder,
 * changes it, then reads the values back through a new store or straight from the JSON on disk.
 * Going through Reopen disposes the old store first, so pending changes must reach the file
 * without a Flush. Failure tests damage or block those files and check both the surviving values
 * and the errors logged. The last two tests skip the store and drive the saver beneath it with
 * bytes.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Aerovinth.Runtime.Tests.Prefs;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these tests never run alongside
/// others in the collection that AllocationCollection names.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every one starts with an
    /// empty folder and an empty log.
    /// </summary>
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens through Open, so error counts run across reopens.
    /// </summary>
    private readonly TestLog _log = new();

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _log.Logger);

    /// <summary>
    /// Disposing comes first because it has to save what is still pending; the new store then reads
    /// it from disk. The argument is dead afterwards, so callers must assign the result back to
    /// their variable.
    /// </summary>
    private PreferenceStore Reopen(PreferenceStore store)
    {
        store.Dispose();
        return Open();
    }

    /// <summary>A saved file holding a=2 and a backup holding a=1.</summary>
    private void SaveTwoGenerations()
    {
        // The first Flush writes a=1, and the second writes a=2 and leaves the a=1 save as the
        // backup. Disposing at the end must not save again unchanged: that would push a=2 into the
        // backup, and the tests expecting 1 from it would fail.
        using var store = Open();
        store.SetInt("a", 1);
        store.SetString("name", "first");
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();
    }

    [Fact]
    public void Every_type_round_trips_exactly_across_a_reopen()
    {
        // NaN and the infinities have no JSON number form, -0f equals 0f in a plain comparison,
        // and 1e-40f is subnormal, so each can be lost by a careless conversion.
        float[] floats = { 0.1f, 1f / 3f, -0f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        int[] ints = { 0, -1, int.MinValue, int.MaxValue };
        // The last string looks like a saved entry itself and must come back as text, not be
        // parsed.
        string[] strings = { "", "plain", "quote \" backslash \\ newline \n tab \t", "ünïcødé 🛩 中文", "{\"t\":\"i\",\"v\":1}" };

        var store = Open();
        for (int i = 0; i < floats.Length; i++)
        {
            store.SetFloat("f" + i, floats[i]);
        }
        for (int i = 0; i < ints.Length; i++)
        {
            store.SetInt("i" + i, ints[i]);
        }
        for (int i = 0; i < strings.Length; i++)
        {
            store.SetString("s" + i, strings[i]);
        }
        store.SetInt("key with \"quotes\" and ünïcødé", 7);

        store = Reopen(store);
        for (int i = 0; i < floats.Length; i++)
        {
            // Bits are compared because Assert.Equal would accept 0f for -0f. The default 42 is in
            // neither number array, so a lost entry cannot pass as a stored 0.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat("f" + i, 42f)));
        }
        for (int i = 0; i < ints.Length; i++)
        {
            Assert.Equal(ints[i], store.GetInt("i" + i, 42));
        }
        for (int i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], store.GetString("s" + i, "missing"));
        }
        Assert.Equal(7, store.GetInt("key with \"quotes\" and ünïcødé"));
        Assert.Empty(_log.Lines(LogLevel.Error));
        store.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_has_one_type_and_reads_of_another_type_give_the_default(bool persisted)
    {
        // The parameterless store has no folder, so the same type rules are checked purely in
        // memory and after a round trip through the file.
        var store = persisted ? Open() : new PreferenceStore();
        store.SetInt("k", 5);
        if (persisted)
        {
            store = Reopen(store);
        }
        Assert.Equal(5, store.GetInt("k"));
        // The stored int 5 is not converted to 5f or "5"; a read of another type acts as if the
        // key were missing.
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetString("k", "text");
        if (persisted)
        {
            store = Reopen(store);
        }
        // Setting a string replaced the int under the same key, so the int read gives its default
        // of -1 and not the old 5.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("text", store.GetString("k"));
        Assert.True(store.HasKey("k"));
        Assert.False(store.HasKey("other"));
        store.Dispose();
    }

    [Fact]
    public void Deleting_a_key_and_deleting_all_are_saved()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store = Reopen(store);

        // The deletion is the only change in this session, so it must count by itself as something
        // to save; otherwise b would return on reopening.
        store.DeleteKey("b");
        store = Reopen(store);
        Assert.True(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(0, store.GetInt("b"));

        store.DeleteAll();
        store = Reopen(store);
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("c"));
        store.Dispose();
    }

    /// <summary>
    /// Each row is a label for failure messages and the raw bytes of the file. The rows range from
    /// bytes that are not JSON to valid JSON of the wrong shape; 1e12 is a proper number but
    /// exceeds int.MaxValue, 2,147,483,647. A zero-length file also counts as corrupt, not as a
    /// fresh start.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptContents => new()
    {
        { "cut off mid-write", "{\"a\": {\"t\": \"i\", \"v\": 3"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "not text", new byte[] { 0xFF, 0x00, 0xFE, 0x13, 0x80 } },
        { "an array", "[1, 2, 3]"u8.ToArray() },
        { "an untyped entry", "{\"a\": 3}"u8.ToArray() },
        { "a value of the wrong type", "{\"a\": {\"t\": \"i\", \"v\": \"three\"}}"u8.ToArray() },
        { "an int out of range", "{\"a\": {\"t\": \"i\", \"v\": 1e12}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void A_corrupt_file_is_logged_once_and_the_backup_is_used(string kind, byte[] content)
    {
        SaveTwoGenerations();
        // Only the main file, which held a=2, is damaged. The backup still holds a=1, which is why
        // 1 is expected below.
        File.WriteAllBytes(_folder.File("prefs.json"), content);

        using var store = Open();

        Assert.True(store.GetInt("a") == 1, kind);
        Assert.Equal("first", store.GetString("name"));
        // A single error also shows that the backup itself loaded without complaint.
        var error = Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Contains(_folder.File("prefs.json"), error.Message);
        Assert.Contains("unreadable (", error.Message);
    }

    [Fact]
    public void A_store_recovered_from_its_backup_saves_it_back_and_keeps_the_good_backup()
    {
        SaveTwoGenerations();
        File.WriteAllText(_folder.File("prefs.json"), "garbage");

        // No setter is called, so loading from the backup must itself leave the store with
        // something to save, or Flush would have nothing to write.
        using (var store = Open())
        {
            // The recovered values are written back as the main file without any further change.
            store.Flush();
        }
        Assert.Contains("\"a\"", File.ReadAllText(_folder.File("prefs.json")));

        // Corrupt it again: the backup must still be the good one, not the garbage set aside earlier.
        File.WriteAllText(_folder.File("prefs.json"), "garbage again");
        using var reopened = Open();
        // With the main file corrupt, 1 can only come from the backup. Had the earlier recovery
        // moved the garbage into the backup, this read would give 0.
        Assert.Equal(1, reopened.GetInt("a"));
    }

    [Fact]
    public void A_corrupt_file_and_a_corrupt_backup_give_an_empty_store_and_the_game_goes_on()
    {
        SaveTwoGenerations();
        File.WriteAllText(_folder.File("prefs.json"), "{ broken");
        File.WriteAllText(_folder.File("prefs.json.bak"), "also broken");

        var store = Open();
        Assert.False(store.HasKey("a"));
        var errors = _log.Lines(LogLevel.Error);
        // One error for each file, in the order they are tried: the main file, then the backup.
        Assert.Equal(2, errors.Count);
        Assert.Contains(_folder.File("prefs.json"), errors[0].Message);
        Assert.Contains(_folder.File("prefs.json.bak"), errors[1].Message);

        using var test = new TestWorld(prefs: store);
        test.Frames(10);
        test.World.Prefs.SetInt("a", 9);
        // The world stops using the store before Reopen disposes it. The 9 read back then shows
        // that a store which started empty after corruption still saves.
        test.World.Shutdown();
        Assert.Equal(0, test.ExceptionsCaught);

        store = Reopen(store);
        Assert.Equal(9, store.GetInt("a"));
        store.Dispose();
    }

    [Fact]
    public void Saving_leaves_only_the_file_and_its_backup_and_a_crash_leftover_is_ignored()
    {
        // This name carries no process id, unlike the temporary names in the other tests, yet it
        // too must be gone when the folder is listed at the end.
        File.WriteAllText(_folder.File("prefs.json.tmp"), "{ half a save from a crash");
        var store = Open();
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("n", i);
            store.Flush();
        }
        store = Reopen(store);

        Assert.Equal(19, store.GetInt("n"));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, _folder.FileNames());
        Assert.Empty(_log.Lines(LogLevel.Error));
        store.Dispose();
    }

    [Fact]
    public void Flush_and_a_pausing_world_write_the_file_at_once()
    {
        // Disposed explicitly further down and again when the using ends, so a second Dispose must
        // do no harm. The world is declared later and so is disposed in between, with its store
        // already closed.
        using var store = Open();
        using var test = new TestWorld(prefs: store);

        store.SetInt("score", 11);
        store.Flush();
        Assert.Equal(11, ReadSavedInt("score"));

        store.SetInt("score", 12);
        // No Flush here: pausing must finish the save before it returns, because the file is read
        // on the next line.
        test.World.SetApplicationPaused(true);
        Assert.Equal(12, ReadSavedInt("score"));

        store.SetInt("score", 13);
        store.Dispose();
        Assert.Equal(13, ReadSavedInt("score"));
    }

    [Fact]
    public void The_background_writer_saves_a_change_within_100_ms()
    {
        using var store = Open();
        var times = new List<double>();
        for (int round = 1; round <= 5; round++)
        {
            var clock = Stopwatch.StartNew();
            store.SetInt("round", round);
            // Nothing is flushed, so only the background writer can end this loop. Each round sets
            // a new number, so an earlier save cannot satisfy it. The 2000 ms limit just stops an
            // endless wait; the 100 ms rule is applied to the slowest round afterwards.
            while (ReadSavedInt("round") != round)
            {
                Assert.True(clock.ElapsedMilliseconds < 2000, "the change was never saved");
                Thread.Sleep(1);
            }
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        Assert.True(times.Max() <= 100, "save delays (ms): " + string.Join(", ", times));
    }

    [Fact]
    public void Setters_on_many_threads_all_reach_the_file()
    {
        var store = Open();
        var threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            // A for loop has one variable for all its passes, so the lambda needs a copy; reading
            // t directly could give a later thread's number.
            int thread = t;
            threads[t] = new Thread(() =>
            {
                for (int i = 0; i < 500; i++)
                {
                    store.SetInt("t" + thread + "-" + i, i);
                    // All four threads overwrite this key to make them contend; only the keys of
                    // their own are checked later.
                    store.SetFloat("shared", i);
                    // Flushes at 0, 100, 200, 300 and 400 overlap with other threads' setters. The
                    // values from 401 to 499 have no flush by their own thread after them.
                    if (i % 100 == 0)
                    {
                        store.Flush();
                    }
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
        {
            // Every setter must be done before Reopen disposes the store.
            thread.Join();
        }

        store = Reopen(store);
        for (int t = 0; t < threads.Length; t++)
        {
            for (int i = 0; i < 500; i++)
            {
                Assert.Equal(i, store.GetInt("t" + t + "-" + i, -1));
            }
        }
        Assert.Empty(_log.Lines(LogLevel.Error));
        store.Dispose();
    }

    [Fact]
    public void Reading_and_rewriting_existing_keys_allocates_nothing()
    {
        using var store = Open();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "x");
        int sum = 0;
        void Pass()
        {
            for (int n = 0; n < 1000; n++)
            {
                sum += store.GetInt("i") + (int)store.GetFloat("f") + store.GetString("s").Length;
                // Reading the float key as an int takes the path that returns the default, which
                // must not allocate either.
                sum += store.GetInt("f", 0) + (store.HasKey("i") ? 1 : 0);
                store.SetInt("i", n);
                store.SetFloat("f", n);
            }
        }
        // The first pass warms up the code; the next must be clean.
        Pass();
        Assert.Equal(0, AllocationProbe.Quietest(Pass));
        Assert.NotEqual(0, sum);
    }

    [Fact]
    public void A_failing_save_is_logged_once_keeps_the_values_and_recovers()
    {
        var store = Open();
        // A folder where the saved file must go makes every save fail, whoever runs the test.
        Directory.CreateDirectory(_folder.File("prefs.json"));

        store.SetInt("a", 1);
        store.Flush();
        // The second save fails too, but only one error is expected: a continuing failure is
        // reported once, and Flush does not throw.
        store.SetInt("a", 2);
        store.Flush();
        Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Equal(2, store.GetInt("a"));
        // A failed save takes its temporary file with it.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));

        // This overload deletes only an empty folder, so it also shows that the failed saves put
        // nothing inside.
        Directory.Delete(_folder.File("prefs.json"));
        // Nothing was set since the failure, so the failed change must still be pending for this
        // Flush to write it.
        store.Flush();
        Assert.True(_log.Ring.Contains("works again", LogLevel.Info));
        store = Reopen(store);
        Assert.Equal(2, store.GetInt("a"));
        store.Dispose();
    }

    [Fact]
    public void Two_stores_saving_in_one_folder_never_share_a_temporary_file()
    {
        // Two writers on one folder used to write one temporary name: one failed on the other's open file or renamed
        // the other's half-written save into place. (The app's folder lock keeps a second game out; this is the store's part.)
        var other = new TestLog();
        using (var first = Open())
        using (var second = PreferenceStore.Open(_folder.Path, other.Logger))
        {
            Parallel.For(0, 2, which =>
            {
                var store = which == 0 ? first : second;
                for (int i = 0; i < 200; i++)
                {
                    store.SetInt("n" + which, i);
                    store.Flush();
                }
            });
        }

        // Only errors that mention a temporary file count here.
        var temporaryTrouble = _log.Lines(LogLevel.Error).Concat(other.Lines(LogLevel.Error))
            .Select(e => e.Message).Where(m => m.Contains(".tmp", StringComparison.Ordinal)).ToList();
        Assert.True(temporaryTrouble.Count == 0, string.Join("\n", temporaryTrouble));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        var check = new TestLog();
        using var reopened = PreferenceStore.Open(_folder.Path, check.Logger);
        Assert.Empty(check.Lines(LogLevel.Error));
        // Each store knows only its own key, so the last save may lack the other's, which then
        // reads as 0. Each store's final save holds 199, so the larger of the two must be 199.
        Assert.Equal(199, Math.Max(reopened.GetInt("n0"), reopened.GetInt("n1")));
    }

    [Fact]
    public void Opening_removes_temporary_files_of_ended_processes_but_not_of_running_ones()
    {
        using var ended = System.Diagnostics.Process.Start("true")!;
        // Waiting makes sure the id belongs to an ended process; the test's own id serves as the
        // running one.
        ended.WaitForExit();
        string endedLeftover = _folder.File($"prefs.json.{ended.Id}-1.tmp");
        string runningSave = _folder.File($"prefs.json.{Environment.ProcessId}-999999.tmp");
        File.WriteAllText(endedLeftover, "{ half a save");
        File.WriteAllText(runningSave, "{ a save in progress");

        using var store = Open();

        Assert.False(File.Exists(endedLeftover));
        Assert.True(File.Exists(runningSave));
    }

    /// <summary>An int entry as the saved file holds it now, or null while there is none.</summary>
    private int? ReadSavedInt(string key)
    {
        try
        {
            // A half-written file would throw a JsonException, which is not caught, so every read
            // also checks that a save appears whole.
            using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.File("prefs.json")));
            return document.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("v").GetInt32() : null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    [Fact]
    public void A_file_another_program_put_in_place_between_saves_is_kept_as_the_backup_and_never_written_over()
    {
        using var saver = new PreferenceSaver(_folder.Path);
        string file = Path.Combine(_folder.Path, PreferenceFile.FileName);
        saver.Save("{\"a\":1}"u8);
        saver.Save("{\"a\":2}"u8);
        // A sync tool swaps in its own copy: a new file renamed over the saved one.
        File.WriteAllText(file + ".sync", "{\"theirs\":3}");
        // The main file is now one the saver did not write, while the backup still holds a=1. The
        // next save must turn this file into the backup; the save after that replaces it there
        // with a=4.
        File.Move(file + ".sync", file, overwrite: true);

        saver.Save("{\"a\":4}"u8);
        Assert.Equal("{\"a\":4}", File.ReadAllText(file));
        Assert.Equal("{\"theirs\":3}", File.ReadAllText(file + PreferenceFile.BackupSuffix));
        saver.Save("{\"a\":5}"u8);
        Assert.Equal("{\"a\":5}", File.ReadAllText(file));
        Assert.Equal("{\"a\":4}", File.ReadAllText(file + PreferenceFile.BackupSuffix));
    }

    [Fact]
    public void Saves_once_warm_make_no_garbage_and_keep_the_previous_save_as_the_backup()
    {
        var entries = new List<KeyValuePair<string, PreferenceValue>>();
        for (int i = 0; i < 40; i++)
        {
            entries.Add(new("Key" + i, PreferenceValue.Of(i)));
        }
        var bytes = new System.Buffers.ArrayBufferWriter<byte>(4096);
        using var writer = PreferenceFile.NewWriter(bytes);
        using var saver = new PreferenceSaver(_folder.Path);
        string file = Path.Combine(_folder.Path, PreferenceFile.FileName);
        // The first save warms up; of the rest, the quietest is the measure (see AllocationProbe).
        long allocated = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            // Each save is shorter than the last, so a reused file must be cut to the new length.
            entries.RemoveAt(entries.Count - 1);
            long start = AllocationProbe.Now();
            // The buffer and writer are reused without being cleared here, so Serialize must start
            // them over; otherwise the span would hold several documents and fail to parse.
            PreferenceFile.Serialize(entries, bytes, writer);
            saver.Save(bytes.WrittenSpan);
            if (round > 0)
            {
                allocated = Math.Min(allocated, AllocationProbe.Since(start));
            }

            // Parsing allocates, so it comes after the measurement is taken.
            Assert.Equal(entries.Count, JsonDocument.Parse(File.ReadAllBytes(file)).RootElement.EnumerateObject().Count());
            if (round > 0)
            {
                // The backup is one save behind and so one entry longer: in round 1 the file holds
                // 38 entries and the backup 39.
                Assert.Equal(entries.Count + 1, JsonDocument.Parse(File.ReadAllBytes(file + PreferenceFile.BackupSuffix)).RootElement.EnumerateObject().Count());
            }
        }
        // No stream buffer, no writer, no names, and (where open files can be renamed) no new file handles.
        Assert.InRange(allocated, 0, OperatingSystem.IsWindows() ? 96 : 0);
        Assert.Equal([PreferenceFile.FileName, PreferenceFile.FileName + PreferenceFile.BackupSuffix],
            Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
