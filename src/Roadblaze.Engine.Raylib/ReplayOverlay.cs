using System.Numerics;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// What a recording or a replay adds over the frame: its badge in the top-left corner ("REC", "REPLAY"), where
/// the replayed fingers and mouse are (the window's own cursor plays no part in a replay), and for a few seconds
/// the driver's last message ("Replay saved to ..."). Drawn only while a frame driver runs.
/// </summary>
internal sealed class ReplayOverlay
{
    private const double NoteSeconds = 4.0;

    private byte[] _badge = [0];
    private string? _badgeText;
    private byte[] _note = [0];
    private double _noteUntil;

    public unsafe void Draw(EngineHost host, IFrameDriver driver, int width, int height)
    {
        if (driver.TakeNote() is { } note)
        {
            _note = Encode(note);
            _noteUntil = RL.GetTime() + NoteSeconds;
        }

        if (driver.ShowsPointer) DrawPointers(host.GetSystem<InputSystem>().State, height);

        string? badge = driver.Badge;
        if (badge is not null)
        {
            if (!ReferenceEquals(badge, _badgeText))
            {
                _badgeText = badge;
                _badge = Encode(badge);
            }

            int size = Math.Max(18, height / 48);
            fixed (byte* text = _badge)
            {
                int w = RL.MeasureText((sbyte*)text, size);
                int x = size, y = size;
                RL.DrawRectangle(x - size / 2, y - size / 3, w + size, size + size * 2 / 3, new Raylib_cs.Color(200, 30, 30, 220));
                RL.DrawText((sbyte*)text, x, y, size, new Raylib_cs.Color(255, 255, 255, 255));
            }
        }

        if (RL.GetTime() < _noteUntil)
        {
            int size = Math.Max(16, height / 60);
            fixed (byte* text = _note)
            {
                int w = Math.Min(width - 20, RL.MeasureText((sbyte*)text, size));
                int x = (width - w) / 2, y = height - size * 4;
                RL.DrawRectangle(x - size / 2, y - size / 2, w + size, size * 2, new Raylib_cs.Color(10, 12, 20, 220));
                RL.DrawText((sbyte*)text, x, y, size, new Raylib_cs.Color(235, 240, 250, 255));
            }
        }
    }

    // Fingers down as rings (bottom-left origin in the engine, top-left in raylib), the hovering mouse as a dot.
    private static void DrawPointers(InputState input, int height)
    {
        var white = new Raylib_cs.Color(255, 255, 255, 230);
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (!touch.IsDown) continue;
            Vector2 p = touch.Position;
            RL.DrawCircleLines((int)p.X, height - (int)p.Y, 22f, white);
            RL.DrawCircleLines((int)p.X, height - (int)p.Y, 21f, new Raylib_cs.Color(200, 30, 30, 230));
            RL.DrawCircle((int)p.X, height - (int)p.Y, 5f, white);
        }

        if (input.MousePresent)
        {
            Vector2 m = input.MousePosition;
            RL.DrawCircle((int)m.X, height - (int)m.Y, 4f, new Raylib_cs.Color(255, 255, 255, 160));
        }
    }

    // Raylib's default font covers ASCII: anything else shows as '?'.
    private static byte[] Encode(string text)
    {
        var bytes = new byte[text.Length + 1];
        for (int i = 0; i < text.Length; i++) bytes[i] = (byte)(text[i] < 128 ? text[i] : '?');
        return bytes;
    }
}
