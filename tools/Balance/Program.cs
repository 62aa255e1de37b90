/*
 * Hands the command line to BalanceTool and returns its exit code.
 */
namespace Aerovinth.Balance;

internal static class Program
{
    private static int Main(string[] args) => BalanceTool.Run(args, Console.Out, Console.Error);
}
