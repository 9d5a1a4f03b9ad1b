using System.Globalization;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Bot;

/// <summary>
/// The difficulty curve as the bot meets it: every level of a range played several times from a fresh record, one
/// world per worker thread (each host keeps its own game state), summed up per level as a table a designer reads at
/// a glance: how often the level is won, how long it takes, the kills, headshots and earnings, the boss levels marked
/// and the gun held.
/// </summary>
public static class BotBalanceRun
{
    /// <summary>The CSV header line.</summary>
    public const string Header = "level,boss,runs,win_rate,seconds,kills,headshots,earnings,gun";

    /// <summary>
    /// The gun argument that plays every level with the gun a player who buys guns as he goes would hold there
    /// (<see cref="ProgressionSchedule"/>).
    /// </summary>
    public const string Progression = "progression";

    /// <summary>How often a progression run plays again the levels whose gun the earnings moved; it settles in one or two.</summary>
    private const int ProgressionPasses = 4;

    /// <summary>Earnings of one vehicle destroyed, with its gunmen, before any level has been won in the run.</summary>
    private const double FirstEarningsPerKill = 40;

    /// <summary>One level's figures, averaged over its runs, with the gun it was played with (null: the starting gun).</summary>
    public sealed record LevelRow(int Level, bool Boss, int Runs, double WinRate, double Seconds, double Kills, double Headshots, double Earnings,
        string? Gun = null)
    {
        /// <summary>The row as a CSV line under <see cref="Header"/>.</summary>
        public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
            $"{Level},{(Boss ? 1 : 0)},{Runs},{WinRate:0.###},{Seconds:0.##},{Kills:0.##},{Headshots:0.##},{Earnings:0.#},{Gun}");
    }

    /// <summary>
    /// A gun the shop sells for bucks, in the shop's order (the first look of each gun model), with the damage it
    /// deals per second over magazines and reloads, by which a player tells the better gun.
    /// </summary>
    public sealed record ShopGun(string Id, int Price, double DamagePerSecond);

    /// <summary>
    /// Plays levels <paramref name="first"/> to <paramref name="last"/> <paramref name="runs"/> times each on
    /// <paramref name="threads"/> worker threads; run r of level n is seeded with <c>seed + n * 1000 + r</c>, so
    /// the table does not hang on the number of threads. A level whose run never started counts as lost. With
    /// <paramref name="gun"/> the record owns that gun and holds it, as a player who bought it would; with
    /// <see cref="Progression"/> each level is played with the gun of <see cref="ProgressionSchedule"/>.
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
        var guns = new string?[levels];
        if (gun != Progression)
        {
            Array.Fill(guns, gun);
            PlayJobs(first, runs, guns, Enumerable.Range(0, levels).ToArray(), reports, threads, seed, seconds);
            return Summarise(first, runs, guns, reports);
        }

        // The gun of a level hangs on what the levels before it earned, which hangs on the guns: play, work the
        // schedule out from the earnings, play again the levels whose gun it moved, until it stays put.
        LevelFacts facts = ReadLevelFacts(last, seed);
        string?[] schedule = ProgressionSchedule(facts.Shop, EstimatedEarnings(facts.PoolSizes, first, runs, reports, FirstEarningsPerKill), facts.StartingDamagePerSecond);
        int[] toPlay = Enumerable.Range(0, levels).ToArray();
        for (int pass = 0; pass < ProgressionPasses && toPlay.Length > 0; pass++)
        {
            foreach (int i in toPlay)
            {
                guns[i] = schedule[first + i - 1];
            }

            PlayJobs(first, runs, guns, toPlay, reports, threads, seed, seconds);
            schedule = ProgressionSchedule(facts.Shop,
                EstimatedEarnings(facts.PoolSizes, first, runs, reports, EarningsPerKill(reports) ?? FirstEarningsPerKill),
                facts.StartingDamagePerSecond);
            toPlay = Enumerable.Range(0, levels).Where(i => schedule[first + i - 1] != guns[i]).ToArray();
        }

        return Summarise(first, runs, guns, reports);
    }

    /// <summary>
    /// The gun held on each level 1..<c>earnings.Count</c> (index 0 is level 1; null: the starting gun) by a player who
    /// wins every level once, is paid <paramref name="earnings"/> for each win (bucks of levels only: no chests, no
    /// adverts), after each win buys the next gun of <paramref name="shop"/> as soon as he can pay for it, and holds
    /// the one of the most damage per second he owns (the starting gun deals <paramref name="startingDamagePerSecond"/>).
    /// </summary>
    public static string?[] ProgressionSchedule(IReadOnlyList<ShopGun> shop, IReadOnlyList<double> earnings,
        double startingDamagePerSecond = 0)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(earnings);
        var held = new string?[earnings.Count];
        string? current = null;
        double best = startingDamagePerSecond;
        double bucks = 0;
        int next = 0;
        for (int i = 0; i < earnings.Count; i++)
        {
            held[i] = current;
            bucks += earnings[i];
            while (next < shop.Count && shop[next].Price <= bucks)
            {
                ShopGun bought = shop[next++];
                bucks -= bought.Price;
                if (bought.DamagePerSecond > best)
                {
                    best = bought.DamagePerSecond;
                    current = bought.Id;
                }
            }
        }

        return held;
    }

    /// <summary>
    /// The guns a player buys with bucks as he goes, in the shop's order: of every gun model after the starting
    /// gun's, the first look that is offered and sold for bucks.
    /// </summary>
    public static IReadOnlyList<ShopGun> ShopGuns(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var guns = new List<ShopGun>();
        GameSettings.CharacterGunSettings? starting = settings.CharacterGunSettingsById(settings.DefaultGun);
        foreach (GameSettings.CharacterGunSettings model in settings.CharacterGunSettingsList)
        {
            if (ReferenceEquals(model, starting))
            {
                continue;
            }

            foreach (GameSettings.ReskinGunSettings look in model.Reskins)
            {
                if (look.Available && look.Currency == CurrencyType.bucks)
                {
                    guns.Add(new ShopGun(look.ReskinId, look.Price, DamagePerSecond(settings, model)));
                    break;
                }
            }
        }

        return guns;
    }

    /// <summary>
    /// The damage <paramref name="gun"/> deals per second when every shot hits, over a magazine and its reload.
    /// </summary>
    public static double DamagePerSecond(GameSettings settings, GameSettings.BaseGunSettings gun)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(gun);
        double magazine = Math.Max(1, gun.BulletCount);
        double seconds = magazine * gun.ShotSpeed * settings.BulletBaseSettings.BaseShotSpeed + gun.Reload;
        return seconds > 0 ? magazine * gun.Damage / seconds : 0;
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

    // Every run of the levels at the indices given, handed out to the workers one at a time, the longest first (boss
    // fights, then the later levels, which send more vehicles), so that no long run is left alone at the end.
    private static void PlayJobs(int first, int runs, string?[] guns, int[] levelIndices, BotLevelRun.Report?[] reports, int threads,
        int seed, double seconds)
    {
        levelIndices = [.. levelIndices.OrderByDescending(i => (first + i) % GameStatistics.BossLevelInterval == 0).ThenByDescending(i => i)];
        int jobs = levelIndices.Length * runs;
        int next = -1;
        var workers = new Thread[Math.Min(threads, jobs)];
        Exception? failure = null;
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                try
                {
                    int job;
                    while ((job = Interlocked.Increment(ref next)) < jobs)
                    {
                        int index = levelIndices[job / runs];
                        int run = job % runs;
                        int level = first + index;
                        using var host = new HeadlessHost(seed + level * 1000 + run, preferences: new PreferenceStore(null));
                        if (guns[index] is { } gun)
                        {
                            GameStatistics.Instance.ProductWasPaid(gun);
                            GameStatistics.Instance.CurrentGun = gun;
                        }

                        reports[index * runs + run] = BotLevelRun.Play(host, level, seconds);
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
    }

    private static List<LevelRow> Summarise(int first, int runs, string?[] guns, BotLevelRun.Report?[] reports)
    {
        var rows = new List<LevelRow>(guns.Length);
        for (int i = 0; i < guns.Length; i++)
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
                kills / runs, headshots / runs, earnings / runs, guns[i]));
        }

        return rows;
    }

    // The pay of one win of every level from 1 to the last: the played levels' winning runs, else (levels before the
    // range, or never won) the level's vehicles at the run's earnings per vehicle destroyed.
    private static double[] EstimatedEarnings(int[] poolSizes, int first, int runs, BotLevelRun.Report?[] reports, double perKill)
    {
        var earnings = new double[poolSizes.Length];
        for (int n = 1; n <= poolSizes.Length; n++)
        {
            double paid = 0;
            int wins = 0;
            int index = n - first;
            for (int r = 0; index >= 0 && r < runs; r++)
            {
                if (reports[index * runs + r] is { Win: true } report)
                {
                    paid += report.Earnings;
                    wins++;
                }
            }

            earnings[n - 1] = wins > 0 ? paid / wins : poolSizes[n - 1] * perKill;
        }

        return earnings;
    }

    // What a won run earned per vehicle destroyed, over the whole table; null before anything was won.
    private static double? EarningsPerKill(BotLevelRun.Report?[] reports)
    {
        double paid = 0, kills = 0;
        foreach (BotLevelRun.Report? report in reports)
        {
            if (report is { Win: true })
            {
                paid += report.Earnings;
                kills += report.Kills;
            }
        }

        return kills > 0 ? paid / kills : null;
    }

    /// <summary>What the tuning asset says of levels 1..last: the vehicles each sends, and the guns the shop sells.</summary>
    private sealed record LevelFacts(int[] PoolSizes, IReadOnlyList<ShopGun> Shop, double StartingDamagePerSecond);

    // Read in a world of its own on a thread of its own, so that the caller's host (a test's) is left alone.
    private static LevelFacts ReadLevelFacts(int last, int seed)
    {
        LevelFacts? facts = null;
        Exception? failure = null;
        var reader = new Thread(() =>
        {
            try
            {
                using var host = new HeadlessHost(seed, preferences: new PreferenceStore(null));
                GameSettings settings = GameSettings.Instance;
                var sizes = new int[last];
                for (int n = 1; n <= last; n++)
                {
                    sizes[n - 1] = settings.GetLevelSettings(n).CarsPerSesion;
                }

                GameSettings.CharacterGunSettings? starting = settings.CharacterGunSettingsById(settings.DefaultGun);
                facts = new LevelFacts(sizes, ShopGuns(settings), starting is null ? 0 : DamagePerSecond(settings, starting));
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true, Name = "balance-facts" };
        reader.Start();
        reader.Join();
        return facts ?? throw new InvalidOperationException($"the levels could not be read: {failure?.Message}", failure);
    }
}
