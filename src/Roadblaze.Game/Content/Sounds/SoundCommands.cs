using Roadblaze.Engine;
using Roadblaze.Engine.Audio;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>The command-line tools over the sound bank: list the sounds, and render one to a WAV file to listen to or measure.</summary>
public static class SoundCommands
{
    /// <summary>Writes every bank sound's name, one a line. Returns the exit code (0).</summary>
    public static int ListSounds(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (string name in SoundBank.Names)
        {
            output.WriteLine(name);
        }

        return 0;
    }

    /// <summary>
    /// Renders a bank sound to a 16-bit PCM WAV at its own rate and channel count (a loop: one pass). Returns 0
    /// on success, 2 for a name not in the bank or a clip that cannot be made, 1 when the file cannot be written.
    /// </summary>
    public static int RenderSound(string name, string outPath)
    {
        if (SoundBank.KindOf(name) is null)
        {
            Log.Error($"Sound '{name}' is not in the sound bank; --list-sounds prints the names.");
            return 2;
        }

        AudioClip? clip = SoundBank.Get(name);
        if (clip is null)
        {
            return 2;
        }

        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(outPath));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            using FileStream stream = File.Create(outPath);
            WavCodec.Write16(stream, clip.Data, clip.Channels, clip.Frequency);
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write '{outPath}': {exception.Message}");
            return 1;
        }
    }
}
