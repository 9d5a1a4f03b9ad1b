using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>
/// The bot plays level after level of the whole game from a fresh record, and after every level nothing was logged
/// as an error, no pool holds more than it ever had out at once, memory stays level and the save file reads.
/// The default run plays a short soak; ROADBLAZE_SOAK_LEVELS=200 plays a long one.
/// </summary>
public sealed class SoakTests
{
    [Fact]
    public void LevelAfterLevelTheGameWearsNothingDown()
    {
        int levels = int.TryParse(Environment.GetEnvironmentVariable("ROADBLAZE_SOAK_LEVELS"), out int asked) && asked > 0
            ? asked
            : BotSoakRun.WarmUpLevels + 3;
        string folder = Directory.CreateTempSubdirectory("roadblaze-soak-test-").FullName;
        try
        {
            string saveFile = Path.Combine(folder, Path.GetFileName(DataPaths.PreferencesFile));
            using var host = new HeadlessHost(seed: 77, frameSeconds: 1.0 / 30.0, preferences: new PreferenceStore(saveFile));
            GameSettings.SetInstance(null);
            var checks = new List<BotSoakRun.LevelCheck>();

            BotSoakRun.Report report = BotSoakRun.Play(host, levels, saveFile, checks.Add);

            Assert.True(report.Passed(levels), report.ToJson() + " | "
                + string.Join("; ", host.Log.Entries.Where(e => e.Level == Roadblaze.Engine.LogLevel.Error).Take(5).Select(e => e.Message)));
            Assert.Equal(levels, checks.Count);
            Assert.Contains(checks, c => c.Won);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
