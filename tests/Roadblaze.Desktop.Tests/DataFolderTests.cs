/*
 * Runs the preference store and the log file together under conditions a single clean run does not
 * meet. One test holds a folder open while a real child process starts on it; the other damages
 * the preferences before any log file exists. Each test gets its own temporary folder, deleted by
 * Dispose.
 */
using System.Diagnostics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.Raylib;

namespace Roadblaze.Desktop.Tests;

/// <summary>The data folder and log file as a real run meets them: another process, a damaged file.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("roadblaze-folder-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_leaves_the_file_as_the_first_wrote_it()
    {
        // The first store stays open until the method ends, so the folder is in use for the
        // child's whole life. The bytes are taken after Save and compared once the child has
        // exited.
        string file = Path.Combine(_dir, "preferences.json");
        using var first = new PreferenceStore(file);
        first.SetString("owner", "first");
        Assert.True(first.Save());
        byte[] before = File.ReadAllBytes(file);

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in (string[])[typeof(Program).Assembly.Location, "--headless", "--level", "1", "--seconds", "0.5", "--data-dir", _dir])
        {
            start.ArgumentList.Add(arg);
        }

        using Process second = Process.Start(start)!;
        string output = second.StandardOutput.ReadToEnd();
        string errors = second.StandardError.ReadToEnd();
        second.WaitForExit();

        Assert.Equal(0, second.ExitCode);
        Assert.Contains("in use by another copy of the game", errors);
        // The notice must also be the last line printed. TrimEnd comes first because a closing
        // newline would otherwise make the last piece empty.
        Assert.Contains("in use by another copy of the game", output.TrimEnd().Split('\n')[^1]);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_damaged_file_found_before_the_log_file_opened_still_reaches_the_log_file()
    {
        string file = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(file, "{ damaged");
        // The store meets the damage before LogFile.Start is called, so the error has to be
        // carried from host.Log into the file.
        using var host = new HeadlessHost(preferences: new PreferenceStore(file));

        string? path;
        using (LogFile log = LogFile.Start(host.Log, Path.Combine(_dir, "logs")))
        {
            Log.Warning("after the start");
            path = log.Path;
        }

        // Read only after the using block has closed the log.
        string[] lines = File.ReadAllLines(path!);
        Assert.Contains(lines, l => l.Contains("ERROR") && l.Contains("is damaged"));
        // FindIndex gives -1 for a missing line, which would pass as "earlier"; the assertion
        // above rules that out.
        Assert.True(Array.FindIndex(lines, l => l.Contains("is damaged")) < Array.FindIndex(lines, l => l.Contains("after the start")));
    }
}
