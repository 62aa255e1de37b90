using System.Globalization;
using Aerovinth.PurchaseCrashChild;
using Aerovinth.Services;
using HalvoricSDKSlim;

// Usage: PurchaseCrashChild buy-report|buy-confirm|launch <data folder>
//   buy-report:  buys Remove Ads and stops dead right after the store reported it, before the game saved;
//   buy-confirm: buys Remove Ads and stops dead after the game saved, before the store was told;
//   launch:      starts as the game does, lets the store deliver what it holds, prints
//                "RemovedAds=<0|1> granted=<n> restores=<n> pending=<n>" and exits.
// Both buy modes print one line ("reported T-..." or "saved T-...") and wait to be killed.
if (args.Length != 2 || (args[0] != "buy-report" && args[0] != "buy-confirm" && args[0] != "launch"))
{
    Console.Error.WriteLine("usage: PurchaseCrashChild buy-report|buy-confirm|launch <data folder>");
    return 2;
}
string folder = args[1];
var log = new Logger();
using var prefs = PreferenceStore.Open(folder, log);
using var test = new TestWorld(prefs: prefs);
var world = test.World;
var book = new ReceiptBook(Path.Combine(folder, "store", "receipts.json"), log);
var local = new LocalStore([new StoreProduct(iAPManager.k_NoAds, iAPManager.k_NoAds, "Remove Ads", 2.99m, "$2.99")], book, log);
var store = new HangingStore(local, args[0] switch { "buy-report" => "report", "buy-confirm" => "confirm", _ => "" });
store.Attach();
var memory = ServiceSet.InMemory(world);
ServiceSet.Install(world, new ServiceSet(memory.FirebaseApp, memory.RemoteConfig, memory.FirebaseAnalytics, memory.GoogleAnalytics,
    memory.Facebook, memory.GameAnalytics, memory.AppsFlyer, memory.AdNetwork, store) { AnalyticsLogs = memory.AnalyticsLogs });
GameConfig.SetInstance(new GameConfig());
GameSettings.SetInstance(new GameSettings());
int granted = 0;
iAPManager.OnRemoveAdsPurchased += () => granted++;
iAPManager purchases = null!;
test.Build(w =>
{
    w.CreateObject("Storage").AddComponent<StorageManager>();
    w.CreateObject("RemoteSettings").AddComponent<RemoteSettingsManager>();
    w.CreateObject("Analytics").AddComponent<AnalyticsManager>();
    w.CreateObject("Ads").AddComponent<AdsManager>();
    purchases = w.CreateObject("iAPManager").AddComponent<iAPManager>();
});
test.Frames(2);
if (args[0] != "launch")
{
    purchases.InitiateRemoveAdsPurchase();
    Console.Error.WriteLine("the purchase completed without stopping");
    return 1;
}
int restores = memory.AnalyticsLogs["googleanalytics"].MemoryLines.Count(l => l.Contains("Restore Complete-", StringComparison.Ordinal));
int pending = book.Receipts.Count(r => !r.Finished);
Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "RemovedAds={0} granted={1} restores={2} pending={3}",
    StorageManager.Instance.RemovedAds ? 1 : 0, granted, restores, pending));
world.Shutdown();
return 0;
