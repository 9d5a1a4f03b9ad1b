/*
 * Checks that game worlds do not leak into one another and that a seed decides how a run ends. One
 * test plays three worlds on three threads, with a barrier that holds them until their levels have
 * started, so that they tick side by side. PlayWorld fills a WorldResult, which the test thread
 * reads only after joining the threads. The other test makes two headless runs in a row and
 * compares the digests in their JSON reports.
 */
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>
/// Worlds on different threads keep their own game state, and a world's run follows from its seed alone.
/// </summary>
public sealed class ParallelWorldsTests
{
    private const int Level = 4;
    private const double PlaySeconds = 60.0;

    [Fact]
    public void Worlds_on_parallel_threads_see_only_their_own_objects_and_the_same_seed_ends_in_the_same_digest()
    {
        // Worlds 0 and 1 share seed 7 and must agree; world 2 has seed 8 and must differ, which
        // shows that the digest does depend on the run.
        int[] seeds = [7, 7, 8];
        var results = new WorldResult[seeds.Length];
        using var together = new Barrier(seeds.Length);
        // Each thread writes only its own slot of the array, so no lock is needed.
        Thread[] threads = seeds.Select((seed, i) => new Thread(() => results[i] = PlayWorld(seed, together))).ToArray();
        foreach (Thread thread in threads)
        {
            thread.Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        foreach (WorldResult result in results)
        {
            // Failures come first: a world that broke down may have left its objects or digest
            // null, and the comparisons below would then mislead.
            Assert.Null(result.Failure);
        }

        Assert.Equal(seeds.Length, results.Select(r => r.Session).Distinct().Count());
        Assert.Equal(seeds.Length, results.Select(r => r.CarFactory).Distinct().Count());
        Assert.Equal(seeds.Length, results.Select(r => r.Settings).Distinct().Count());
        Assert.Equal(results[0].Digest, results[1].Digest);
        Assert.NotEqual(results[0].Digest, results[2].Digest);
    }

    [Fact]
    public void A_headless_level_run_repeats_its_digest_from_its_seed()
    {
        string first = DigestOfRun(seed: 21);
        string again = DigestOfRun(seed: 21);

        Assert.Equal(first, again);
        // Two empty digests would also be equal, so the form is checked too: 16 lowercase hex
        // digits.
        Assert.Matches("^[0-9a-f]{16}$", first);
    }

    private static string DigestOfRun(int seed)
    {
        // A new folder for each run keeps anything the first one writes there away from the
        // second.
        string folder = Directory.CreateTempSubdirectory("roadblaze-repeat-").FullName;
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, HeadlessLevelRun.Run(Level, PlaySeconds, output, folder, seed));
            // The report is the last line of the output; trimming first keeps a closing line break
            // from making that line empty.
            using var report = System.Text.Json.JsonDocument.Parse(output.ToString().TrimEnd().Split('\n')[^1]);
            Assert.Equal(seed, report.RootElement.GetProperty("seed").GetInt32());
            return report.RootElement.GetProperty("digest").GetString()!;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Exceptions are handed back in the result, because one that escaped a plain thread would end
    /// the whole test process.
    /// </summary>
    private static WorldResult PlayWorld(int seed, Barrier together)
    {
        var result = new WorldResult();
        bool signalled = false;
        try
        {
            using var host = new HeadlessHost(seed);
            GameSessionState session = HeadlessLevelRun.StartLevel(host, Level) ?? throw new InvalidOperationException("no session");
            result.Session = session;
            result.CarFactory = CarFactory.Instance;
            result.Settings = GameSettings.Instance;
            together.SignalAndWait();
            signalled = true;
            // The cast drops a part frame; at 1/30 s a frame, 60 s make 1800 frames, and the
            // identity check below runs at frames 0, 30, 60 and so on.
            int frames = (int)(PlaySeconds / host.FrameSeconds);
            for (int frame = 0; frame < frames; frame++)
            {
                host.Tick();
                if (frame % 30 == 0 && (!ReferenceEquals(GameSessionState.Instance, session)
                    || !ReferenceEquals(CarFactory.Instance, result.CarFactory)
                    || !ReferenceEquals(GameSettings.Instance, result.Settings)))
                {
                    throw new InvalidOperationException($"frame {frame}: the world saw another world's objects");
                }
            }

            // Taken while the host is still alive and on the thread that played the world.
            result.Digest = HeadlessLevelRun.BodyDigest();
        }
        catch (Exception e)
        {
            result.Failure = e;
            // A world that fails before the barrier must leave it, or the others would wait for it
            // forever.
            if (!signalled)
            {
                together.RemoveParticipant();
            }
        }

        return result;
    }

    private sealed class WorldResult
    {
        public GameSessionState? Session { get; set; }
        public CarFactory? CarFactory { get; set; }
        public GameSettings? Settings { get; set; }
        public string? Digest { get; set; }
        public Exception? Failure { get; set; }
    }
}
