using System.Globalization;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Bot;

/// <summary>
/// The difficulty curve as the bot meets it: every level of a range played several times from a fresh record, one
/// world per worker thread (each host keeps its own game state), summed up per level as a table a designer reads at
/// a glance: how often the level is won, how long it takes, the kills, headshots and earnings, the boss levels marked.
/// </summary>
public static class BotBalanceRun
{
    /// <summary>The CSV header line.</summary>
    public const string Header = "level,boss,runs,win_rate,seconds,kills,headshots,earnings";

    /// <summary>One level's figures, averaged over its runs.</summary>
    public sealed record LevelRow(int Level, bool Boss, int Runs, double WinRate, double Seconds, double Kills, double Headshots, double Earnings)
    {
        /// <summary>The row as a CSV line under <see cref="Header"/>.</summary>
        public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
            $"{Level},{(Boss ? 1 : 0)},{Runs},{WinRate:0.###},{Seconds:0.##},{Kills:0.##},{Headshots:0.##},{Earnings:0.#}");
    }

    /// <summary>
    /// Plays levels <paramref name="first"/> to <paramref name="last"/> <paramref name="runs"/> times each on
    /// <paramref name="threads"/> worker threads; run r of level n is seeded with <c>seed + n * 1000 + r</c>, so
    /// the seeds do not hang on the number of threads. A level whose run never started counts as lost. With
    /// <paramref name="gun"/> the record owns that gun and holds it, as a player who bought it would.
    /// </summary>
    public static IReadOnlyList<LevelRow> Play(int first, int last, int runs, int threads, int seed = 1,
        double seconds = BotLevelRun.DefaultSeconds, string? gun = null)
    {
        if (first < 1 || last < first || runs < 1 || threads < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(first), "levels from 1 up, at least one run and one thread");
        }

        int levels = last - first + 1;
        var reports = new BotLevelRun.Report?[levels * runs];
        int next = -1;
        var workers = new Thread[Math.Min(threads, reports.Length)];
        Exception? failure = null;
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                try
                {
                    int job;
                    while ((job = Interlocked.Increment(ref next)) < reports.Length)
                    {
                        int level = first + job / runs;
                        int run = job % runs;
                        using var host = new HeadlessHost(seed + level * 1000 + run, preferences: new PreferenceStore(null));
                        if (gun is not null)
                        {
                            GameStatistics.Instance.ProductWasPaid(gun);
                            GameStatistics.Instance.CurrentGun = gun;
                        }

                        reports[job] = BotLevelRun.Play(host, level, seconds);
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            }, 16 * 1024 * 1024) { IsBackground = true, Name = $"balance-{w}" };
            workers[w].Start();
        }

        foreach (Thread worker in workers)
        {
            worker.Join();
        }

        if (failure is not null)
        {
            throw new InvalidOperationException($"a balance run failed: {failure.Message}", failure);
        }

        var rows = new List<LevelRow>(levels);
        for (int i = 0; i < levels; i++)
        {
            int level = first + i;
            double wins = 0, time = 0, kills = 0, headshots = 0, earnings = 0;
            for (int r = 0; r < runs; r++)
            {
                BotLevelRun.Report? report = reports[i * runs + r];
                if (report is null)
                {
                    continue;
                }

                wins += report.Win ? 1 : 0;
                time += report.Seconds;
                kills += report.Kills;
                headshots += report.Headshots;
                earnings += report.Earnings;
            }

            rows.Add(new LevelRow(level, level % GameStatistics.BossLevelInterval == 0, runs, wins / runs, time / runs,
                kills / runs, headshots / runs, earnings / runs));
        }

        return rows;
    }

    /// <summary>Writes <paramref name="rows"/> as CSV: the header, then one line per level.</summary>
    public static void WriteCsv(TextWriter writer, IReadOnlyList<LevelRow> rows)
    {
        writer.WriteLine(Header);
        foreach (LevelRow row in rows)
        {
            writer.WriteLine(row.ToCsv());
        }
    }

    /// <summary>Reads a level range such as "1-100" or "7"; false when it is not one.</summary>
    public static bool TryParseRange(string? text, out int first, out int last)
    {
        first = last = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        int dash = text.IndexOf('-', StringComparison.Ordinal);
        string a = dash < 0 ? text : text[..dash];
        string b = dash < 0 ? text : text[(dash + 1)..];
        return int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first >= 1 && last >= first && last <= 100_000;
    }
}
