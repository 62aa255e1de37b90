using Aerovinth.Bench;

return args.Length > 0 && args[0] == "runtime"
    ? RuntimeBench.Run(args.AsSpan(1))
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run --project bench -c Release -- runtime [--frames N] [--verbose]");
    return 2;
}
