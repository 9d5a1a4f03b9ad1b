/*
 * Calls the sound listing and rendering commands in-process and checks their exit codes, their
 * text output and the WAV file they write. A rendered file is loaded back as a clip and compared
 * with the one the sound bank gives for the same name. Each test case has its own temporary folder
 * and headless host, and the host's log supplies the error count for refused renders.
 */
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Content.Sounds;

namespace Roadblaze.Game.Tests.Sounds;

/// <summary>The --list-sounds and --render-sound commands.</summary>
public sealed class SoundCommandsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roadblaze-sounds-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void List_prints_every_sound_and_music_track_one_a_line()
    {
        var output = new StringWriter();
        Assert.Equal(0, SoundCommands.ListSounds(output));
        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The order of the names is compared too, not only the set.
        Assert.Equal(SoundBank.Names, lines);
        Assert.Equal(4, lines.Count(l => SoundBank.KindOf(l) == SoundKind.Music));
        Assert.Equal(lines.Length, lines.Distinct().Count());
    }

    [Theory]
    [InlineData(SoundNames.RifleShot)]
    [InlineData(SoundNames.VoiceRampage)]
    [InlineData(SoundNames.ExplosionBig)]
    public void Render_writes_a_16_bit_wav_of_the_sound(string name)
    {
        // The "out" folder does not exist yet, so the command has to create it.
        string path = Path.Combine(_folder, "out", "sound.wav");
        Assert.Equal(0, SoundCommands.RenderSound(name, path));

        AudioClip original = SoundBank.Get(name)!;
        AudioClip written = AudioClip.Load(path)!;
        Assert.Equal((original.Channels, original.Frequency, original.Samples), (written.Channels, written.Frequency, written.Samples));
        // The odd step lands on even and odd indices in turn, so both channels of a stereo clip
        // are sampled.
        for (int i = 0; i < original.Data.Length; i += 97)
        {
            // One 16-bit step is about 1/32768, so the tolerance leaves room for just over one
            // step of rounding.
            Assert.Equal(original.Data[i], written.Data[i], 1f / 30000f);
        }
    }

    [Fact]
    public void Render_refuses_unknown_names_and_unwritable_paths()
    {
        Assert.Equal(2, SoundCommands.RenderSound("Sounds/Nope", Path.Combine(_folder, "x.wav")));
        // A plain file stands where the path needs a folder, so the write must fail. That gives
        // exit code 1, against 2 for an unknown name.
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        Assert.Equal(1, SoundCommands.RenderSound(SoundNames.UiClick, Path.Combine(_folder, "file", "x.wav")));
        Assert.Equal(2, _host.Log.ErrorCount);
    }
}
