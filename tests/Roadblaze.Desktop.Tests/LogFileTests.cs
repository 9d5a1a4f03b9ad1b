/*
 * Starts LogFile on a temporary folder and checks the files it leaves there. One test covers
 * naming and pruning across several runs, the other a path where no log can be created. The
 * EngineLog is separate from the file, so it goes on counting messages when there is no file.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Raylib;

namespace Roadblaze.Desktop.Tests;

/// <summary>The run's log file: one new file per run, the newest five kept.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("roadblaze-logs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Each_run_writes_a_file_of_its_own_and_only_the_newest_five_are_kept()
    {
        // Older runs' files, named as the game names them (one of them with a same-millisecond number).
        string[] old =
        [
            "roadblaze-20200101-000000-000.log", "roadblaze-20200101-000000-000-002.log", "roadblaze-20200102-000000-000.log",
            "roadblaze-20200103-000000-000.log", "roadblaze-20200104-000000-000.log",
        ];
        // Five old files and three new ones make eight; keeping five drops the three oldest, the
        // two of 20200101 and the one of 20200102.
        foreach (string name in old) File.WriteAllText(Path.Combine(_dir, name), name);
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not a log");

        var paths = new List<string>();
        for (int run = 0; run < 3; run++)
        {
            // Each pass disposes its file before the next run starts, so all three are closed when
            // they are read back.
            var log = new EngineLog();
            using LogFile file = LogFile.Start(log, _dir);
            log.Write(LogLevel.Warning, $"run {run}");
            paths.Add(file.Path!);
        }

        // Three runs in quick succession (often in one millisecond) never share a file.
        Assert.Equal(3, paths.Distinct().Count());
        for (int run = 0; run < 3; run++) Assert.Contains($"run {run}", File.ReadAllText(paths[run]));
        string[] kept = Directory.GetFiles(_dir, "roadblaze-*.log").Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(LogFile.KeptFiles, kept.Length);
        // Names sort by their fixed-width time stamps, so the two surviving old files come ahead
        // of the new ones.
        Assert.Equal(["roadblaze-20200103-000000-000.log", "roadblaze-20200104-000000-000.log"], kept[..2]);
        Assert.All(paths, p => Assert.True(File.Exists(p)));
        Assert.True(File.Exists(Path.Combine(_dir, "notes.txt")));
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_log_leaves_the_run_without_one()
    {
        // An ordinary file sits where the log folder should be, so no folder can be made there.
        string blocked = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocked, "");
        var log = new EngineLog();

        using LogFile file = LogFile.Start(log, blocked);

        Assert.Null(file.Path);
        log.Write(LogLevel.Error, "still logged in memory");
        Assert.Equal(1, log.ErrorCount);
    }
}
