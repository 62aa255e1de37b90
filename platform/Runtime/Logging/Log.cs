namespace Aerovinth.Runtime;

/// <summary>The log of the current world, for code that has no world at hand (kit managers, service callbacks).</summary>
public static class Log
{
    private static readonly Logger Detached = new();

    /// <summary>The current world's logger, or a detached one that writes nowhere until a sink is added.</summary>
    public static Logger Current => World.Current?.Log ?? Detached;

    public static void Info(string message) => Current.Info(message);
    public static void Warning(string message) => Current.Warning(message);
    public static void Error(string message) => Current.Error(message);
    public static void Info(string format, params object?[] args) => Current.Info(format, args);
    public static void Warning(string format, params object?[] args) => Current.Warning(format, args);
    public static void Error(string format, params object?[] args) => Current.Error(format, args);
}
