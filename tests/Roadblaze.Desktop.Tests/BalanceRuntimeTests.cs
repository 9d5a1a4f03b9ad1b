/*
 * Checks the start info that BalanceRuntime builds for running the balance command again, once for
 * an app executable and once for the dotnet host, without starting a process.
 */
using System.Diagnostics;

namespace Roadblaze.Desktop.Tests;

/// <summary>The balance command starts itself again with the batch runtime settings, its arguments untouched.</summary>
public sealed class BalanceRuntimeTests
{
    [Theory]
    [InlineData("/opt/roadblaze/Roadblaze.Desktop", new string[0])]
    [InlineData("/usr/share/dotnet/dotnet", new[] { "/opt/roadblaze/Roadblaze.Desktop.dll" })]
    public void TheRestartKeepsTheArgumentsAndSwitchesTieredCompilationOff(string executable, string[] before)
    {
        string[] args = ["--headless", "--balance", "1-3", "--out", "a b; rm -rf x.csv"];

        ProcessStartInfo start = BalanceRuntime.StartInfo(executable, "/opt/roadblaze/Roadblaze.Desktop.dll", args);

        Assert.Equal(executable, start.FileName);
        Assert.False(start.UseShellExecute);
        // Under the dotnet host the assembly path comes before the arguments; the last argument's
        // spaces and semicolon must survive as one list entry.
        Assert.Equal([.. before, .. args], start.ArgumentList);
        Assert.Equal("0", start.Environment["DOTNET_TieredCompilation"]);
        Assert.Equal("1", start.Environment[BalanceRuntime.RestartedVariable]);
    }
}
