using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Plays the engine's mix through a raylib audio stream: 48 kHz float stereo pulled by the device's own thread,
/// which calls the engine's thread-safe block render. No device means one warning and a silent game.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    private static AudioEngine? s_engine;
    private AudioStream _stream;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
    }

    public static RaylibAudioOutput? TryStart(EngineHost host)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened: the game runs without sound");
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(AudioEngine.BlockFrames * 2);
        AudioStream stream = RL.LoadAudioStream(AudioEngine.SampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            Log.Warning("The audio device refused a 48 kHz stereo stream: the game runs without sound");
            RL.CloseAudioDevice();
            return null;
        }
        AudioEngine engine = host.GetSystem<AudioEngine>();
        s_engine = engine;
        engine.AttachOutput();
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Dispose()
    {
        if (_stream.Buffer == IntPtr.Zero) return;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        s_engine?.DetachOutput();
        s_engine = null;
        _stream = default;
        RL.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        AudioEngine? engine = s_engine;
        if (engine is null)
        {
            output.Clear();
            return;
        }
        try
        {
            engine.Render(output);
        }
        catch (Exception)
        {
            // Never let an exception cross into the audio thread's native code: play silence instead.
            output.Clear();
        }
    }
}
