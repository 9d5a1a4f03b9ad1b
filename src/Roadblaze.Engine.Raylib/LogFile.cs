using System.Globalization;
using Roadblaze.Engine.Persistence;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Writes the engine log of one run to a new file in the user's state folder (logs beside the data when the
/// data folder was moved), keeping the newest five runs. A folder that cannot be written is reported once on
/// the console; the game runs on without a log file.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const int KeptFiles = 5;
    private const string Prefix = "roadblaze-";
    private readonly EngineLog _log;
    private readonly StreamWriter? _writer;

    private LogFile(EngineLog log, StreamWriter? writer, string? path)
    {
        _log = log;
        _writer = writer;
        Path = path;
        if (_writer is null) return;
        // What was logged before the file opened (a damaged preferences file found while the host was made) goes first.
        foreach (LogEntry entry in _log.Entries) Write(entry);
        _log.Logged += Write;
    }

    /// <summary>The file written, or null when none could be opened.</summary>
    public string? Path { get; }

    /// <summary>Opens a new log file in <paramref name="folder"/> (default: the state folder) and follows <paramref name="log"/>.</summary>
    public static LogFile Start(EngineLog log, string? folder = null)
    {
        folder ??= DataPaths.StateDirectory;
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            (string path, FileStream stream) = CreateUnique(folder, stamp);
            var writer = new StreamWriter(stream);
            writer.WriteLine($"Roadblaze log, {DateTime.Now.ToString("u", CultureInfo.InvariantCulture)}, {Environment.OSVersion}, .NET {Environment.Version}");
            writer.Flush();
            DeleteOldFiles(folder);
            return new LogFile(log, writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file could not be opened in '{folder}': {e.Message}");
            return new LogFile(log, null, null);
        }
    }

    public void Dispose()
    {
        if (_writer is null) return;
        _log.Logged -= Write;
        _writer.Dispose();
    }

    private void Write(LogEntry entry)
    {
        _writer!.Write(entry.Frame.ToString(CultureInfo.InvariantCulture));
        _writer.Write(entry.Level switch { LogLevel.Error => " ERROR ", LogLevel.Warning => " WARN  ", _ => " INFO  " });
        _writer.WriteLine(entry.Message);
        if (entry.Level != LogLevel.Info) _writer.Flush();
    }

    /// <summary>
    /// A new file for the run: two runs started in the same millisecond get the second one a numbered name
    /// (<c>-002</c>) instead of writing over the first one's log.
    /// </summary>
    private static (string Path, FileStream Stream) CreateUnique(string folder, string stamp)
    {
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? $"{Prefix}{stamp}.log" : string.Create(CultureInfo.InvariantCulture, $"{Prefix}{stamp}-{n:000}.log");
            string path = System.IO.Path.Combine(folder, name);
            try
            {
                return (path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
            }
        }
    }

    /// <summary>Oldest first: by time stamp, then by the number a run started in the same millisecond got.</summary>
    private static string AgeKey(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        // roadblaze-yyyyMMdd-HHmmss-fff, optionally followed by -NNN.
        int stampLength = Prefix.Length + "yyyyMMdd-HHmmss-fff".Length;
        return name.Length > stampLength ? name : name + "-001";
    }

    private static void DeleteOldFiles(string folder)
    {
        string[] files = Directory.GetFiles(folder, Prefix + "*.log");
        if (files.Length <= KeptFiles) return;
        Array.Sort(files, static (a, b) => string.CompareOrdinal(AgeKey(a), AgeKey(b)));
        for (int i = 0; i < files.Length - KeptFiles; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (IOException)
            {
                // Another run may hold it open; it goes next time.
            }
        }
    }
}
