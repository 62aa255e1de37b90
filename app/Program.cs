using Aerovinth.Runtime;

namespace Aerovinth.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTrace.Mark("Main");
        int code = AppRunner.Run(args, Console.Out, Console.Error);
        StartupTrace.Mark("Main returns");
        return code;
    }
}
