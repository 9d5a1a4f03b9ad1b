using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// The synthesized sounds kept on disk, so a start after the first loads them in a few milliseconds instead of
/// making them again (seconds of a core and hundreds of megabytes of scratch buffers). One file per sound in a
/// folder named after the build of the synthesis code (the game assembly's module version id), so a changed
/// build renders afresh and never plays stale sound; folders of other builds are removed when a new one is
/// written. Files hold the clip's float samples exactly as made, behind a small header; a file that is missing,
/// short or of another format is made again. Failures to read or write are logged and cost only the cache.
/// </summary>
internal sealed class SoundCache
{
    private const int Magic = 0x43534252; // "RBSC"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 20;
    private readonly string _folder;
    private readonly string _root;
    private int _pruned;

    public SoundCache(string root)
    {
        _root = root;
        _folder = Path.Combine(root, typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
    }

    /// <summary>The folder this build's files go to.</summary>
    public string Folder => _folder;

    /// <summary>The cached clip of <paramref name="name"/>, or null when there is no valid file for it.</summary>
    public AudioClip? TryLoad(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using FileStream stream = new(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            int magic = BinaryPrimitives.ReadInt32LittleEndian(header);
            int version = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            int channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int frequency = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int samples = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (magic != Magic || version != FormatVersion || samples <= 0 || stream.Length != HeaderBytes + samples * 4L)
            {
                return null;
            }

            // Read straight into the clip's own buffer: no scratch copy of the samples.
            var data = new float[samples];
            stream.ReadExactly(MemoryMarshal.AsBytes(data.AsSpan()));
            if (!BitConverter.IsLittleEndian)
            {
                Span<int> words = MemoryMarshal.Cast<float, int>(data.AsSpan());
                BinaryPrimitives.ReverseEndianness(words, words);
            }

            return AudioClip.Create(name, data, channels, frequency);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache: '{path}' could not be read ({exception.Message}); the sound is made again.");
            return null;
        }
    }

    /// <summary>Writes <paramref name="clip"/> for the next start (through a temporary file, so a crash never leaves half a file).</summary>
    public void Store(AudioClip clip)
    {
        string path = PathOf(clip.Name);
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            PruneOtherBuilds();
            using (FileStream stream = new(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.Frequency);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.Data.Length);
                stream.Write(header);
                if (BitConverter.IsLittleEndian)
                {
                    stream.Write(MemoryMarshal.AsBytes(clip.Data));
                }
                else
                {
                    Span<byte> word = stackalloc byte[4];
                    foreach (float sample in clip.Data)
                    {
                        BinaryPrimitives.WriteSingleLittleEndian(word, sample);
                        stream.Write(word);
                    }
                }
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache: '{path}' could not be written ({exception.Message}); the sound is made again next start.");
            TryDelete(temporary);
        }
    }

    private string PathOf(string name) => Path.Combine(_folder, name.Replace('/', '_').Replace('\\', '_') + ".f32");

    // Sounds of an older build are never read again: drop them once, when this build first writes.
    private void PruneOtherBuilds()
    {
        if (Interlocked.Exchange(ref _pruned, 1) != 0)
        {
            return;
        }

        foreach (string folder in Directory.EnumerateDirectories(_root))
        {
            if (!string.Equals(Path.GetFullPath(folder), Path.GetFullPath(_folder), StringComparison.Ordinal))
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Sound cache: old folder '{folder}' could not be removed ({exception.Message}).");
                }
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache: '{path}' could not be removed ({exception.Message}).");
        }
    }
}
