/*
 * Checks an on-disk cache of audio clips by storing a synthetic clip and reading it back, in the
 * round trip through a second cache object so that the result cannot rest on what the first one
 * holds. xUnit builds a new instance of the class for each test case, so each case works in its
 * own temporary root, which Dispose deletes with all its contents. The other tests tamper with the
 * disk directly: one overwrites the stored file, one plants a folder beside the cache's own.
 */
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Content.Sounds;

namespace Roadblaze.Game.Tests.Sounds;

/// <summary>The on-disk cache of synthesized sounds gives back exactly what was made, and never a damaged or stale file.</summary>
public sealed class SoundCacheTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("roadblaze-sound-cache-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_stored_clip_loads_back_sample_for_sample_with_its_format()
    {
        AudioClip clip = Stereo("Music/Test");
        var cache = new SoundCache(_root);
        Assert.Null(cache.TryLoad(clip.Name));

        cache.Store(clip);
        AudioClip loaded = new SoundCache(_root).TryLoad(clip.Name)!;

        Assert.Equal(clip.Name, loaded.Name);
        Assert.Equal((2, 48000), (loaded.Channels, loaded.Frequency));
        Assert.True(clip.Data.SequenceEqual(loaded.Data));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("foreign")]
    [InlineData("empty")]
    public void A_damaged_file_counts_as_missing(string damage)
    {
        AudioClip clip = Stereo("Sounds/Hit");
        var cache = new SoundCache(_root);
        cache.Store(clip);
        // Single throws unless the store left exactly one file in the folder.
        string file = Directory.GetFiles(cache.Folder).Single();
        byte[] bytes = File.ReadAllBytes(file);
        // The "foreign" case keeps the file's length and swaps only the first four bytes, so a
        // length check alone would not catch it.
        File.WriteAllBytes(file, damage switch
        {
            "truncated" => bytes[..^7],
            "foreign" => [.. "RIFF"u8.ToArray(), .. bytes[4..]],
            _ => [],
        });

        Assert.Null(cache.TryLoad(clip.Name));
    }

    [Fact]
    public void Writing_for_this_build_removes_the_files_of_other_builds()
    {
        string stale = Directory.CreateDirectory(Path.Combine(_root, "0123456789abcdef")).FullName;
        File.WriteAllText(Path.Combine(stale, "Music_Old.f32"), "old");

        new SoundCache(_root).Store(Stereo("Music/New"));

        Assert.False(Directory.Exists(stale));
        // One folder must remain: the clean-up may not take the folder just written.
        Assert.Single(Directory.GetDirectories(_root));
    }

    private static AudioClip Stereo(string name)
    {
        var data = new float[2 * 4800];
        for (int i = 0; i < data.Length; i++)
        {
            // Even and odd samples differ in strength and sign, so swapped channels would show.
            // The 9600 values make 4800 stereo frames, 0.1 s at 48000 Hz.
            data[i] = MathF.Sin(i * 0.013f) * (i % 2 == 0 ? 0.5f : -0.25f);
        }

        return AudioClip.Create(name, data, 2, 48000)!;
    }
}
