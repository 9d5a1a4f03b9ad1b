namespace Roadblaze.Engine.Persistence;

/// <summary>
/// Where the game keeps its files: the data folder (preferences, saves) and the state folder (logs).
/// The data folder can be moved with ROADBLAZE_DATA_DIR or the --data-dir flag so tests and tools never
/// touch a player's progress.
/// </summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "ROADBLAZE_DATA_DIR";
    private const string AppFolder = "Roadblaze";

    /// <summary>Set from the command line; wins over the environment and the platform default.</summary>
    public static string? OverrideDataDirectory { get; set; }

    public static string DataDirectory
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(OverrideDataDirectory)) return Path.GetFullPath(OverrideDataDirectory);
            string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
            return PlatformDataDirectory();
        }
    }

    /// <summary>Logs and other state that is not progress; beside the data when the data folder was moved.</summary>
    public static string StateDirectory
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(OverrideDataDirectory) ||
                !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(EnvironmentVariable)))
            {
                return Path.Combine(DataDirectory, "logs");
            }
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
                string root = string.IsNullOrWhiteSpace(state)
                    ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state")
                    : state;
                return Path.Combine(root, AppFolder);
            }
            return Path.Combine(PlatformDataDirectory(), "logs");
        }
    }

    public static string PreferencesFile => Path.Combine(DataDirectory, "preferences.json");

    private static string PlatformDataDirectory()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                "Library", "Application Support", AppFolder);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataRoot = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(dataRoot, AppFolder);
    }
}
