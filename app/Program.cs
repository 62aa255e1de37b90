/*
 * Joins the parent console before AppRunner gets the writers; its result becomes the exit code.
 */
namespace Aerovinth.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTrace.Mark("Main");
        ParentConsole.Attach();
        return AppRunner.Run(args, Console.Out, Console.Error);
    }
}
