using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;

namespace Roadblaze.Desktop;

/// <summary>
/// Runs the balance command in a process whose runtime suits hundreds of short levels on many threads. With the
/// runtime's tiered compilation every method starts unoptimised and a single background thread optimises the hot
/// ones; on one thread it keeps up, but eight worlds ask for the same methods eight times as fast and most of a run
/// stays in unoptimised code (a run then needs over twice the processor time on eight threads as on one). Compiling
/// each method optimised on its first call, on the thread that needs it, lets the run scale with the threads. The
/// collector runs without its background mode, which a batch of short worlds gains nothing from. These settings are
/// read only when a process starts, so the command starts itself once more with them; the window keeps the defaults.
/// </summary>
internal static class BalanceRuntime
{
    /// <summary>Set in the restarted process, so that it runs the command itself.</summary>
    internal const string RestartedVariable = "ROADBLAZE_BALANCE_RESTARTED";

    /// <summary>The runtime settings of the restarted process.</summary>
    internal static readonly IReadOnlyList<KeyValuePair<string, string>> Settings =
    [
        new("DOTNET_TieredCompilation", "0"),
        new("DOTNET_gcConcurrent", "0"),
    ];

    /// <summary>
    /// Runs the command with <paramref name="args"/> in a restarted process and gives its exit code; null when this
    /// process runs it itself: it is the restarted one, the caller chose the compilation mode, the game is not
    /// the entry program (a test calls it), or the process cannot be started.
    /// </summary>
    public static int? RunRestarted(IReadOnlyList<string> args, TextWriter errors)
    {
        if (Environment.GetEnvironmentVariable(RestartedVariable) is not null
            || Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") is not null
            || Assembly.GetEntryAssembly() != typeof(Program).Assembly
            || Environment.ProcessPath is not { } executable)
        {
            return null;
        }

        try
        {
            using Process process = Process.Start(StartInfo(executable, typeof(Program).Assembly.Location, args))!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            errors.WriteLine($"roadblaze: the balance run could not start its own process ({e.Message}); it runs here, more slowly on many threads.");
            return null;
        }
    }

    /// <summary>
    /// How the command starts itself: the same <paramref name="executable"/> (through the shared host when that is
    /// what runs it, with the game's <paramref name="assembly"/> first), the same arguments, no shell, the settings.
    /// </summary>
    internal static ProcessStartInfo StartInfo(string executable, string assembly, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(executable) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(executable).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && assembly.Length > 0)
        {
            start.ArgumentList.Add(assembly);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach ((string name, string value) in Settings)
        {
            start.Environment[name] = value;
        }

        start.Environment[RestartedVariable] = "1";
        return start;
    }
}
