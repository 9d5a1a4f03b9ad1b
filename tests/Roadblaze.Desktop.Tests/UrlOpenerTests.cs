/*
 * Checks which links DesktopUrlOpener hands to the system opener and what it does when it refuses
 * a link or the start fails. Each test passes in a delegate in place of the process start, which
 * either records the ProcessStartInfo and reports success, or throws. A HeadlessHost is created
 * before Open is called, and the refusal and failure tests read the opener's warnings from its
 * log.
 */
using System.Diagnostics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Raylib;

namespace Roadblaze.Desktop.Tests;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://roadblaze.game/store?id=game.roadblaze.desktop")]
    [InlineData("market://details?id=game.roadblaze")]
    public void StoreLinksStartTheSystemOpenerWithTheLinkAsItsOneArgument(string url)
    {
        var started = new List<ProcessStartInfo>();
        using var host = new HeadlessHost();

        Assert.True(new DesktopUrlOpener(s => { started.Add(s); return true; }).Open(url));

        ProcessStartInfo start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal([url], start.ArgumentList);
        // .NET refuses to start a process when both ArgumentList and Arguments are filled, so the
        // link may appear only in the list.
        Assert.Empty(start.Arguments);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd.exe", "powershell" });
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://roadblaze.game/store")]
    [InlineData("https://roadblaze.game/store\"; rm -rf ~")]
    [InlineData("https://roadblaze.game/st'ore")]
    [InlineData("https://roadblaze.game/a b")]
    [InlineData("https://roadblaze.game/\nstore")]
    [InlineData("--help")]
    [InlineData("https:relative")]
    public void OtherLinksAreRefusedWithALoggedReasonAndNothingStarts(string? url)
    {
        var started = new List<ProcessStartInfo>();
        using var host = new HeadlessHost();

        // The delegate would report success, so a false result can only come from the opener's own
        // check of the link.
        Assert.False(new DesktopUrlOpener(s => { started.Add(s); return true; }).Open(url));

        Assert.Empty(started);
        LogEntry entry = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("Not opening the link", entry.Message);
        // One of the links contains a line break, and a message that quotes it must still stay on
        // one log line.
        Assert.DoesNotContain('\n', entry.Message);
    }

    [Fact]
    public void AnOpenerThatFailsToStartIsLoggedNotThrown()
    {
        using var host = new HeadlessHost();

        bool opened = new DesktopUrlOpener(_ => throw new System.ComponentModel.Win32Exception("no opener")).Open("https://roadblaze.game/");

        Assert.False(opened);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no opener"));
    }
}
