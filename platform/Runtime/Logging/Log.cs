namespace Aerovinth.Runtime.Logging;

/// <summary>The log of the current world, for code that has no world at hand (kit managers, service callbacks).</summary>
public static class Log
{
    private static readonly Logger Detached = new();

    /// <summary>The current world's logger, or a detached one that writes nowhere until a sink is added.</summary>
    public static Logger Current => SceneWorld.Current?.Log ?? Detached;

    public static void Info(string message) => Current.Info(message);
    public static void Warning(string message) => Current.Warning(message);
    public static void Error(string message) => Current.Error(message);
    public static void Info(string format, params ReadOnlySpan<object?> args) => Current.WriteFormat(LogLevel.Info, format, args);
    public static void Warning(string format, params ReadOnlySpan<object?> args) => Current.WriteFormat(LogLevel.Warning, format, args);
    public static void Error(string format, params ReadOnlySpan<object?> args) => Current.WriteFormat(LogLevel.Error, format, args);
    public static void Info(ref LogInterpolatedStringHandler message) => Current.Write(LogLevel.Info, ref message);
    public static void Warning(ref LogInterpolatedStringHandler message) => Current.Write(LogLevel.Warning, ref message);
    public static void Error(ref LogInterpolatedStringHandler message) => Current.Write(LogLevel.Error, ref message);
}
