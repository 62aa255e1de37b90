using System.Diagnostics;
using System.Globalization;

// Usage: PrefsCrashChild flush|stale <data folder>
//   flush: sets "counter" to 1, 2, 3, ... and flushes every third value; prints "set N" after each set and
//          "flushed N" once Flush() returned for it. Padding entries make each save big enough to be cut.
//   stale: every millisecond sets "stamp" to the microseconds since the child started, never flushing, and
//          prints "set N" after each set; only the background writer saves.
// It runs until it is killed.
if (args.Length != 2 || (args[0] != "flush" && args[0] != "stale"))
{
    Console.Error.WriteLine("usage: PrefsCrashChild flush|stale <data folder>");
    return 2;
}

var log = new Logger();
log.AddSink(new ConsoleLogSink());
using var store = PreferenceStore.Open(args[1], log);
var output = Console.Out;

if (args[0] == "flush")
{
    for (int i = 0; i < 300; i++)
    {
        store.SetString("padding" + i.ToString(CultureInfo.InvariantCulture), new string('x', 64));
    }
    int start = store.GetInt("counter");
    output.WriteLine("ready");
    for (int value = start + 1; ; value++)
    {
        store.SetInt("counter", value);
        store.SetFloat("counter-as-float", value);
        output.WriteLine("set " + value.ToString(CultureInfo.InvariantCulture));
        if (value % 3 == 0)
        {
            store.Flush();
            output.WriteLine("flushed " + value.ToString(CultureInfo.InvariantCulture));
        }
    }
}

var clock = Stopwatch.StartNew();
output.WriteLine("ready");
while (true)
{
    int stamp = (int)(clock.Elapsed.Ticks / 10);
    store.SetInt("stamp", stamp);
    output.WriteLine("set " + stamp.ToString(CultureInfo.InvariantCulture));
    Thread.Sleep(1);
}
