using System.Diagnostics;
using System.Text;
using Roadblaze.Game.Content;

namespace Roadblaze.Desktop.Tests;

/// <summary>
/// A seed repeats its run in a fresh process, not only inside one: everything a process picks for itself (hash
/// seeds, object hash codes, which worker thread starts first) stays out of the simulation.
/// </summary>
public sealed class RepeatableRunTests
{
    // Long enough for several pile-ups of enemy cars, where contact order used to tell runs apart.
    private const string Level = "8";
    private const string Seconds = "30";
    private const string Seed = "5";

    // A safety net so a hung child fails the test instead of the whole run; not a speed target.
    private static readonly TimeSpan s_hangLimit = TimeSpan.FromMinutes(3);

    [Fact]
    public void TwoProcessesPlayingTheSameSeedMatchFrameByFrame()
    {
        string folder = Directory.CreateTempSubdirectory("roadblaze-processes-").FullName;
        try
        {
            var errors = new StringBuilder();
            Process[] runs = [StartRun(folder, "a", errors), StartRun(folder, "b", errors)];
            foreach (Process run in runs)
            {
                using (run)
                {
                    bool finished = run.WaitForExit(s_hangLimit);
                    if (!finished)
                    {
                        run.Kill(entireProcessTree: true);
                    }

                    Assert.True(finished, "a headless run did not finish");
                    run.WaitForExit();
                    Assert.True(run.ExitCode == 0, $"a headless run exited with {run.ExitCode}: {errors}");
                }
            }

            string[] first = File.ReadAllLines(Path.Combine(folder, "a.trace"));
            string[] second = File.ReadAllLines(Path.Combine(folder, "b.trace"));
            Assert.NotEmpty(first);
            for (int line = 0; line < Math.Min(first.Length, second.Length); line++)
            {
                if (first[line] != second[line])
                {
                    Assert.Fail($"the runs parted at trace line {line + 1} (frame {FrameOf(first, line)}):\n  {first[line]}\n  {second[line]}");
                }
            }

            Assert.Equal(first.Length, second.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process StartRun(string folder, string name, StringBuilder errors)
    {
        string data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        // The muxer that runs the tests (the SDK names it), else the one on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Roadblaze.Desktop.dll"),
            "--headless", "--level", Level, "--seconds", Seconds, "--seed", Seed, "--data-dir", data,
        })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment[HeadlessLevelRun.FrameTraceVariable] = Path.Combine(folder, name + ".trace");
        Process run = Process.Start(start) ?? throw new InvalidOperationException("could not start a headless run");
        // Both streams are drained as they come, so a chatty run never blocks on a full pipe.
        run.OutputDataReceived += static (_, _) => { };
        run.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(line.Data);
                }
            }
        };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        return run;
    }

    // The frame a trace line belongs to: the number that starts the nearest frame line at or above it.
    private static string FrameOf(string[] trace, int line)
    {
        for (int i = line; i >= 0; i--)
        {
            if (!trace[i].StartsWith(' '))
            {
                return trace[i].Split(' ')[0];
            }
        }

        return "?";
    }
}
