using System.Text.Json;
using Aerovinth.Runtime;

namespace Aerovinth.Services;

/// <summary>
/// The store's receipts in the data folder (store/receipts.json): one entry per transaction, pending until the
/// game confirms it. Saved by writing a temporary file, flushing it to disk and renaming it over the old one.
/// </summary>
public sealed class ReceiptBook
{
    private readonly string? _path;
    private readonly Logger _log;
    private readonly List<Receipt> _receipts = new();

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
        if (_path is null || !File.Exists(_path))
        {
            return;
        }
        try
        {
            var file = JsonSerializer.Deserialize<ReceiptFile>(File.ReadAllText(_path));
            if (file?.Receipts is { } receipts)
            {
                foreach (var receipt in receipts)
                {
                    if (!string.IsNullOrEmpty(receipt.TransactionId) && !string.IsNullOrEmpty(receipt.ProductId))
                    {
                        _receipts.Add(receipt);
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Kept aside, not overwritten: the receipts are the player's proof of purchase.
            string aside = _path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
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

    private void Save()
    {
        if (_path is null)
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
