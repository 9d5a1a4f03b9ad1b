using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Routes raylib's own messages (driver, GL and audio device reports, shader compile errors) into the engine log
/// instead of the console. raylib may call from its audio thread, so messages queue up and the main thread
/// writes them at the start of each frame.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly ConcurrentQueue<(int Level, string Text)> s_pending = new();
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Writes the queued messages into the current host's log.</summary>
    public static void Drain()
    {
        while (s_pending.TryDequeue(out var message))
        {
            string text = "raylib: " + message.Text;
            // A glyph taller than its atlas cell (accents, bars) is drawn all the same, and a missing audio device
            // is reported once by the audio output itself: neither is worth a warning of its own.
            bool harmless = message.Text.StartsWith("FONT: Character", StringComparison.Ordinal)
                || message.Text.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal);
            if (message.Level >= (int)TraceLogLevel.Error) Log.Error(text);
            else if (message.Level == (int)TraceLogLevel.Warning && !harmless) Log.Warning(text);
            else Log.Info(text);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            s_pending.Enqueue((level, Logging.GetLogMessage(new IntPtr(text), new IntPtr(args))));
        }
        catch (Exception)
        {
            // A message that cannot be formatted is dropped; throwing into native code would end the process.
        }
    }
}
