/*
 * Builds the game through Program.BuildFor on a HeadlessHost, once with --cheats and once without,
 * and checks whether the cheat menu exists. The switch is read both from the live
 * GameSettings.Instance and from a fresh load of the asset, so a flag that leaked into the file
 * would show.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Session;

namespace Roadblaze.Desktop.Tests;

public sealed class CheatRunTests
{
    [Fact]
    public void TheCheatsFlagOpensTheMenuInTheWindowRunWithoutChangingTheShippedAsset()
    {
        CommandLine options = CommandLine.Parse(["--cheats"], out string? error)!;
        Assert.Null(error);
        Assert.True(options.Cheats);

        using var host = new HeadlessHost();
        Program.BuildFor(options)();
        Assert.True(host.RunUntil(() => GameSessionState.Instance?.Car is not null && EngineObject.FindObjectOfType<CheatMenu>() is not null, 600));

        Assert.True(GameSettings.Instance.EnableCheatBuild);
        Assert.False(GameSettings.LoadFromFile(Path.Combine(AppContext.BaseDirectory, GameSettings.AssetRelativePath)).EnableCheatBuild);
        // Three different fingers go down at x 200, 280 and 360 before one tick, so they arrive
        // together; the open menu then holds the time scale at 0.
        for (int i = 0; i < 3; i++)
        {
            InputSimulator.TouchDown(20 + i, new Vector2(200f + 80f * i, 500f));
        }

        host.Tick();
        Assert.True(EngineObject.FindObjectOfType<CheatMenu>()!.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void WithoutTheFlagTheRunKeepsTheAssetsSwitch()
    {
        using var host = new HeadlessHost();
        Program.BuildFor(CommandLine.Parse([], out _)!)();
        Assert.True(host.RunUntil(() => GameSessionState.Instance?.Car is not null, 600));

        Assert.False(GameSettings.Instance.EnableCheatBuild);
        Assert.Null(EngineObject.FindObjectOfType<CheatMenu>());
    }
}
