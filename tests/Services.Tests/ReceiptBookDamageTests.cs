/*
 * Starts a ReceiptBook on files prepared by hand and checks what it loads, logs and leaves on
 * disk. The damage is in place before the constructor runs, because loading and clean-up happen
 * there. Log pairs a logger with a memory sink so that the messages can be searched afterwards.
 * The last test puts the remote config client through the same clean-up.
 */
namespace Aerovinth.Services.Tests;

/// <summary>What the receipts book makes of a damaged file, a folder in its place and a crashed save's leftovers.</summary>
public class ReceiptBookDamageTests
{
    private static (Logger Log, MemoryLogSink Memory) Log()
    {
        var memory = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(memory);
        return (log, memory);
    }

    /// <summary>
    /// Entries 1 to 3 fail in different ways: a date that is no date, a number in place of an
    /// object, and an empty transaction id. The log counts entries from 0, so these are the indexes
    /// it must name, while t1 and t5 around them survive.
    /// </summary>
    [Fact]
    public void One_bad_entry_is_named_and_skipped_while_every_good_one_is_kept()
    {
        string folder = Directory.CreateTempSubdirectory("receipts").FullName;
        string path = Path.Combine(folder, "receipts.json");
        string original = """
            {"Receipts":[
              {"TransactionId":"t1","ProductId":"noads","PurchasedUtc":"2026-01-02T03:04:05Z","Finished":true},
              {"TransactionId":"t2","ProductId":"noads","PurchasedUtc":"yesterday","Finished":false},
              7,
              {"TransactionId":"","ProductId":"noads","PurchasedUtc":"2026-01-02T03:04:05Z","Finished":false},
              {"TransactionId":"t5","ProductId":"gems","PurchasedUtc":"2026-02-02T03:04:05Z","Finished":false}
            ]}
            """;
        File.WriteAllText(path, original);
        var (log, memory) = Log();

        var book = new ReceiptBook(path, log);

        Assert.Equal(["t1", "t5"], book.Receipts.Select(r => r.TransactionId));
        Assert.True(book.Receipts[0].Finished);
        foreach (int index in new[] { 1, 2, 3 })
        {
            Assert.True(memory.Contains($"Store: receipt {index} in {path} is skipped", LogLevel.Error), "entry " + index);
        }
        Assert.False(memory.Contains("Store: receipt 0 ", LogLevel.Error));
        // The file as it was stays beside the one the next save writes.
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "receipts.json.skipped-*"))));
        // Loading alone must not rewrite the file, even with entries skipped.
        Assert.Equal(original, File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_where_the_receipts_belong_is_named_and_purchases_are_kept_in_memory()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("receipts").FullName, "receipts.json");
        Directory.CreateDirectory(path);
        var (log, memory) = Log();

        var book = new ReceiptBook(path, log);
        // The book cannot save to this path, yet adding must not throw, and the folder must not be
        // replaced by a file.
        book.Add(new Receipt("t1", "noads", DateTime.UtcNow, false));

        Assert.True(memory.Contains($"Store: the receipts path {path} is a folder", LogLevel.Error));
        Assert.Single(book.Receipts);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_are_removed_at_the_next_start_but_a_running_saves_stays()
    {
        string folder = Directory.CreateTempSubdirectory("leftovers").FullName;
        string receipts = Path.Combine(folder, "store", "receipts.json");
        string cache = Path.Combine(folder, "remote-config-cache.json");
        // The folder has to exist before the leftover files can be written into it.
        Directory.CreateDirectory(Path.GetDirectoryName(receipts)!);
        // Process ids above the kernel's limit (4194304) belong to no running process.
        string deadReceipts = receipts + ".4194399.tmp";
        string deadCache = cache + ".4194398.tmp";
        // A temporary file carries the id of the process saving it. This one has the test's own
        // id, so it belongs to a running process and must survive.
        string liveCache = cache + "." + Environment.ProcessId + ".tmp";
        foreach (string file in new[] { deadReceipts, deadCache, liveCache })
        {
            File.WriteAllText(file, "{ half");
        }

        // Creating the two objects is enough to trigger the clean-up; nothing is saved or fetched
        // here.
        _ = new ReceiptBook(receipts, new Logger());
        _ = new RemoteConfigClient(new MemoryDocumentSource("{}"), cache, new Logger());

        Assert.False(File.Exists(deadReceipts));
        Assert.False(File.Exists(deadCache));
        Assert.True(File.Exists(liveCache));
    }
}
