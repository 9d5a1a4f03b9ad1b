using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Opens an external link (the game's store page) with the operating system's opener. Only <c>https:</c> and
/// <c>market:</c> links pass; anything else (files, scripts, links with spaces, quotes or control characters in
/// them, empty text) is refused with a logged reason. The opener is started directly with the link as its one
/// argument, never through a shell, so no part of the link can become a command.
/// </summary>
public sealed class DesktopUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>An opener that starts real processes.</summary>
    public DesktopUrlOpener()
        : this(StartProcess)
    {
    }

    /// <summary>An opener that hands each prepared start to <paramref name="start"/> (true when it started).</summary>
    public DesktopUrlOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    /// <summary>
    /// Whether <paramref name="url"/> may be opened; when not, <paramref name="reason"/> says why in a sentence.
    /// </summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }

        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '`' or '\\' or '<' or '>')
            {
                reason = $"the link holds a character that has no place in a link ('{Printable(c)}')";
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            reason = "the text is not a well-formed link";
            return false;
        }

        string scheme = uri.Scheme;
        if (scheme == "https")
        {
            if (uri.Host.Length == 0)
            {
                reason = "the https link names no host";
                return false;
            }
        }
        else if (scheme != "market")
        {
            reason = $"only https: and market: links are opened, not {scheme}:";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>Opens <paramref name="url"/> when it is allowed; returns whether the opener was started.</summary>
    public bool Open(string? url)
    {
        if (!IsAllowed(url, out string reason))
        {
            Log.Warning($"Not opening the link \"{Printable(url)}\": {reason}.");
            return false;
        }

        ProcessStartInfo start = StartInfo(url!);
        try
        {
            if (_start(start))
            {
                Log.Info($"Opening {url}");
                return true;
            }

            Log.Warning($"Could not open {url}: the system opener '{start.FileName}' did not start.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {url}: the system opener '{start.FileName}' failed ({e.Message}).");
        }

        return false;
    }

    /// <summary>The start of the system's opener for <paramref name="url"/>: the link as its one argument, no shell.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        string opener = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        return start;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using Process? process = Process.Start(start);
        return process is not null;
    }

    // Control characters are shown as codes, so a log line never carries them raw.
    private static string Printable(string? text)
    {
        if (text is null)
        {
            return string.Empty;
        }

        var builder = new System.Text.StringBuilder(Math.Min(text.Length, 200));
        foreach (char c in text.AsSpan(0, Math.Min(text.Length, 200)))
        {
            builder.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        }

        return builder.ToString();
    }

    private static string Printable(char c) => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString();
}
