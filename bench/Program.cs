/*
 * Bad arguments print the error and usage and return 2; otherwise the chosen benchmark's result is
 * returned.
 */
using Aerovinth.Bench;

var options = BenchOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine($"bench: {error}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}
return options.Name == "game" ? GameBench.Run(options, Console.Out, Console.Error) : RuntimeBench.Run(options, Console.Out, Console.Error);
