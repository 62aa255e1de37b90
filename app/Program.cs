namespace Aerovinth.App;

internal static class Program
{
    private static int Main(string[] args) => AppRunner.Run(args, Console.Out, Console.Error);
}
