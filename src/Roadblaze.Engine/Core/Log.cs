using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>
/// Writes to the current host's engine log. Without a host (static constructors, tools) messages go to a
/// process-wide fallback log that echoes to the console.
/// </summary>
public static class Log
{
    private static readonly EngineLog s_fallback = new() { EchoToConsole = true };

    /// <summary>The log in use: the current host's, else the fallback.</summary>
    public static EngineLog Current => EngineHost.Current?.Log ?? s_fallback;

    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Current.Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");
}
