using System.Text.Json;

namespace Aerovinth.Services.Store;

/// <summary>
/// The store's receipts in the data folder (store/receipts.json): one entry per transaction, pending until the
/// game confirms it. Saved by writing a temporary file, flushing it to disk and renaming it over the old one.
/// </summary>
public sealed class ReceiptBook
{
    private readonly string? _path;
    private readonly Logger _log;
    private readonly List<Receipt> _receipts = new();
    // The path is a folder: nothing can be saved there.
    private bool _unusable;

    public ReceiptBook(string? path, Logger log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public IReadOnlyList<Receipt> Receipts => _receipts;

    public void Add(Receipt receipt)
    {
        _receipts.Add(receipt);
        Save();
    }

    /// <summary>Marks the transaction finished; false when there is no such pending transaction.</summary>
    public bool Finish(string transactionId)
    {
        for (int i = 0; i < _receipts.Count; i++)
        {
            if (_receipts[i].TransactionId == transactionId && !_receipts[i].Finished)
            {
                _receipts[i] = _receipts[i] with { Finished = true };
                Save();
                return true;
            }
        }
        return false;
    }

    private void Load()
    {
        if (_path is null)
        {
            return;
        }
        if (Directory.Exists(_path))
        {
            _log.Error("Store: the receipts path {0} is a folder, not a file; purchases are kept in memory only until it is moved away", _path);
            _unusable = true;
            return;
        }
        WholeFileWrite.DeleteLeftovers(_path);
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(_path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is a " + document.RootElement.ValueKind + ", not an object");
            }
            if (!document.RootElement.TryGetProperty(nameof(ReceiptFile.Receipts), out var list) || list.ValueKind == JsonValueKind.Null)
            {
                return;
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException("Receipts is a " + list.ValueKind + ", not a list");
            }
            int index = 0;
            bool skipped = false;
            foreach (var entry in list.EnumerateArray())
            {
                string? problem = ReadEntry(entry, out var receipt);
                if (problem is null)
                {
                    _receipts.Add(receipt!);
                }
                else
                {
                    _log.Error("Store: receipt {0} in {1} is skipped: {2}: {3}", index, _path, problem, Shorten(entry.GetRawText()));
                    skipped = true;
                }
                index++;
            }
            if (skipped)
            {
                // The next save leaves the skipped entries out, so the file as it was is kept beside it.
                string copy = AsidePath("skipped");
                File.Copy(_path, copy);
                _log.Error("Store: the receipts as they were are kept as {0}", copy);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Kept aside, not overwritten: the receipts are the player's proof of purchase.
            string aside = AsidePath("unreadable");
            _log.Error("Store: the receipts {0} cannot be read ({1}); kept as {2}", _path, ex.Message, aside);
            try
            {
                File.Move(_path, aside);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error("Store: cannot keep the unreadable receipts aside: {0}", moveError.Message);
            }
        }
    }

    /// <summary>Why <paramref name="entry"/> is not a receipt, or null with the receipt.</summary>
    private static string? ReadEntry(JsonElement entry, out Receipt? receipt)
    {
        receipt = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return "a " + entry.ValueKind + ", not a receipt";
        }
        try
        {
            receipt = entry.Deserialize<Receipt>();
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
        if (receipt is null || string.IsNullOrEmpty(receipt.TransactionId) || string.IsNullOrEmpty(receipt.ProductId))
        {
            receipt = null;
            return "no transaction or product id";
        }
        return null;
    }

    private static string Shorten(string text) => text.Length > 120 ? text[..120] + "..." : text;

    private string AsidePath(string why) =>
        _path + "." + why + "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

    private void Save()
    {
        if (_path is null || _unusable)
        {
            return;
        }
        try
        {
            var file = new ReceiptFile { Receipts = _receipts.ToArray() };
            WholeFileWrite.Write(_path, stream => JsonSerializer.Serialize(stream, file, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Store: cannot save the receipts {0}: {1}", _path, ex.Message);
        }
    }

    private sealed class ReceiptFile
    {
        public Receipt[]? Receipts { get; set; }
    }
}

/// <summary>One transaction: what was bought, when, and whether the game confirmed its grant.</summary>
public sealed record Receipt(string TransactionId, string ProductId, DateTime PurchasedUtc, bool Finished);
