/*
 * Exercises buying and restoring Remove Ads, inside one process and across a process that is
 * killed. The in-process tests start a ServicesFixture, answer the store's confirmation through a
 * scripted presenter or seed a receipts file, and then read the stored flag, the event counts and
 * the analytics lines. The crash test runs a separate program on a folder, kills it at a marker
 * line and launches it twice more, so the folder alone carries state between runs. Event handlers
 * have to be attached before the purchase or restore call, because the counts are read right after
 * it.
 */
using System.Diagnostics;

namespace HalvoricSDKSlim.Tests;

public class PurchaseTests
{
    /// <summary>
    /// Returns after the ads manager is initialised. The fake interstitial is ready and the default
    /// document enables both ad kinds, so an ad refused later is down to the purchase and not to a
    /// missing ad or a switch.
    /// </summary>
    private static ServicesFixture Started(string? receipts = null, string remote = """{"IsBannerEnabled":true,"IsInterstitialEnabled":true}""")
    {
        var fixture = new ServicesFixture(remote, new FakeAdNetwork { InterstitialReady = true }, withOverlays: false, receipts: receipts);
        fixture.RunUntilMediation();
        return fixture;
    }

    /// <summary>
    /// Answers inside the Confirm call, which lets the tests assert right after
    /// InitiateRemoveAdsPurchase without stepping frames.
    /// </summary>
    private sealed class Confirming(bool answer) : IStorePresenter
    {
        public void Confirm(StoreProduct product, Action<bool> onAnswer) => onAnswer(answer);
    }

    [Fact]
    public void Buying_Remove_Ads_reports_grants_hides_the_banner_and_later_ads_are_refused()
    {
        using var fixture = Started();
        int purchased = 0;
        int hidden = 0;
        iAPManager.OnRemoveAdsPurchased += () => purchased++;
        AdsManager.OnBannerHidden += () => hidden++;
        fixture.Store.Presenter = new Confirming(true);
        var network = (FakeAdNetwork)fixture.Services.AdNetwork;

        fixture.Purchases.InitiateRemoveAdsPurchase();
        // Drops the calls made during start-up and the purchase, so the empty list asserted below
        // speaks only for the two show requests that follow.
        network.Calls.Clear();
        fixture.Ads.ShowBanner();
        fixture.Ads.ShowInterstitial();

        Assert.True(fixture.Storage.RemovedAds);
        Assert.Equal(1, purchased);
        Assert.Equal(1, hidden);
        Assert.Empty(network.Calls);
        Assert.Contains(fixture.Lines("googleanalytics"), l => l.Contains("\"category\":\"iAP\",\"action\":\"Purchase Complete-com.pellworth.aerovinth.removeads\""));
        Assert.Contains(fixture.Lines("firebase"), l => l.Contains("\"name\":\"iAP\",\"params\":[{\"State\":\"Success\"},{\"Type\":\"com.pellworth.aerovinth.removeads\"}]"));
        Assert.Contains(fixture.Lines("googleanalytics"), l => l.Contains("\"kind\":\"item\"") && l.Contains("\"price\":2.99"));
    }

    [Fact]
    public void A_cancelled_purchase_is_reported_as_failed_and_grants_nothing()
    {
        using var fixture = Started();
        fixture.Store.Presenter = new Confirming(false);

        fixture.Purchases.InitiateRemoveAdsPurchase();

        Assert.False(fixture.Storage.RemovedAds);
        Assert.Contains(fixture.Lines("googleanalytics"), l => l.Contains("\"action\":\"Purchase Failed-com.pellworth.aerovinth.removeads\"") && l.Contains("Reason: UserCancelled"));
    }

    [Fact]
    public void A_restore_with_several_receipts_gives_one_entitlement_and_counts_as_a_restore()
    {
        string receipts = Path.Combine(Directory.CreateTempSubdirectory("iap").FullName, "receipts.json");
        var book = new ReceiptBook(receipts, new Logger());
        book.Add(new Receipt("T-1", iAPManager.k_NoAds, DateTime.UtcNow, Finished: true));
        book.Add(new Receipt("T-2", iAPManager.k_NoAds, DateTime.UtcNow, Finished: true));
        using var fixture = Started(receipts);
        int purchased = 0;
        iAPManager.OnRemoveAdsPurchased += () => purchased++;

        fixture.Purchases.InititateRestore();
        // Two calls over two receipts must give two Restore Complete lines, one for each call and
        // not one for each receipt, while the purchase event fires once in total.
        fixture.Purchases.InititateRestore();

        Assert.True(fixture.Storage.RemovedAds);
        Assert.Equal(1, purchased);
        Assert.Equal(2, fixture.Lines("googleanalytics").Count(l => l.Contains("\"action\":\"Restore Complete-")));
        Assert.True(fixture.Test.Log.Contains("iAPManagerBase: Restore Status: True"));
    }

    [Fact]
    public void Remove_Ads_delivered_before_any_purchase_started_counts_as_a_restore_and_is_granted()
    {
        string receipts = Path.Combine(Directory.CreateTempSubdirectory("iap").FullName, "receipts.json");
        // The unfinished receipt is on disk before the fixture starts, so the store delivers it
        // with no purchase under way.
        new ReceiptBook(receipts, new Logger()).Add(new Receipt("T-9", iAPManager.k_NoAds, DateTime.UtcNow, Finished: false));

        using var fixture = Started(receipts);

        Assert.True(fixture.Storage.RemovedAds);
        Assert.Contains(fixture.Lines("googleanalytics"), l => l.Contains("\"action\":\"Restore Complete-"));
        // A new book reads the file again, so this checks what reached the disk and not the
        // store's copy in memory.
        Assert.True(new ReceiptBook(receipts, new Logger()).Receipts.Single().Finished);
    }

    [Theory]
    [InlineData("buy-report", "reported ")]
    [InlineData("buy-confirm", "saved ")]
    public void A_kill_between_the_stores_report_and_the_save_loses_nothing_and_grants_once(string mode, string marker)
    {
        string folder = Directory.CreateTempSubdirectory("iap-crash").FullName;

        var killed = Child.RunUntil(mode, folder, marker);
        // The first launch settles whatever the kill left behind; the second must find nothing to
        // do, which rules out a grant repeated at every start.
        var launched = Child.Run("launch", folder);
        var again = Child.Run("launch", folder);

        Assert.StartsWith(marker + "T-", killed);
        // After the kill before the save, the next launch grants once; after the kill after the save, it is
        // already granted and the store is only told so. Either way nothing is pending afterwards.
        Assert.Equal(mode == "buy-report" ? "RemovedAds=1 granted=1 restores=1 pending=0" : "RemovedAds=1 granted=0 restores=1 pending=0", launched);
        Assert.Equal("RemovedAds=1 granted=0 restores=0 pending=0", again);
    }

    private static class Child
    {
        private static ProcessStartInfo Start(string mode, string folder)
        {
            string? current = Environment.ProcessPath;
            // The child is a dll and needs the dotnet host. If the tests run under another
            // executable, the host comes from DOTNET_HOST_PATH, or else from the search path.
            string host = current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet"
                ? current
                : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var info = new ProcessStartInfo(host)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "purchase-child", "PurchaseCrashChild.dll"));
            info.ArgumentList.Add(mode);
            info.ArgumentList.Add(folder);
            return info;
        }

        /// <summary>Runs the child until it prints a line starting with <paramref name="marker"/>, then kills it.</summary>
        public static string RunUntil(string mode, string folder, string marker)
        {
            using var process = Process.Start(Start(mode, folder))!;
            // The error stream is read and dropped, because a redirected pipe that nobody empties
            // can fill up and block the child before it prints its marker.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            try
            {
                // Only the first line of output is read, so the marker has to come first. The wait
                // on the task is what limits a silent child to 30 seconds.
                var read = process.StandardOutput.ReadLineAsync();
                Assert.True(read.Wait(TimeSpan.FromSeconds(30)), "the child did not reach the moment to kill it");
                // A null line means the child ended without printing; as an empty string it fails
                // the marker check below.
                string line = read.Result ?? "";
                Assert.StartsWith(marker, line);
                return line;
            }
            finally
            {
                // Runs after a failed assertion too, so no child outlives the test. Kill does not
                // wait, and the next launch must not open the folder while the old process still
                // holds files there.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }

        public static string Run(string mode, string folder)
        {
            using var process = Process.Start(Start(mode, folder))!;
            // Drained on a task while standard output is read to its end; reading the two streams
            // in turn could deadlock once the second pipe is full.
            var error = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd().Trim();
            Assert.True(process.WaitForExit(30_000));
            Assert.True(process.ExitCode == 0, "child failed: " + error.Result);
            // The last line is the result, so earlier output does no harm. The trim also removes a
            // carriage return left by the split.
            return output.Split('\n')[^1].Trim();
        }
    }
}
