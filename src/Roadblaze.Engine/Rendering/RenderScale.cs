namespace Roadblaze.Engine.Rendering;

/// <summary>
/// The resolution of the 3D pass as a share of the window's (the UI is always drawn at full resolution, so text
/// stays crisp). A player picks a fixed share or automatic; automatic starts at full resolution and steps down
/// while frames run long, and back up once they have room again. The desktop window applies it (F4 picks it).
/// </summary>
public sealed class RenderScale
{
    /// <summary>The preference key: 0 automatic, else the share in percent.</summary>
    public const string PreferenceKey = "graphics.renderScale";

    /// <summary>What F4 steps through, in percent; 0 is automatic.</summary>
    public static readonly int[] Choices = { 0, 100, 85, 70, 50 };

    /// <summary>The smallest share automatic goes down to.</summary>
    public const float AutomaticMinimum = 0.6f;

    private const float Step = 0.1f;
    private const int Window = 90;
    private readonly double[] _recent = new double[Window];
    private int _count;
    private int _calmFrames;

    /// <summary>A scale with <paramref name="setting"/> (0 automatic, else percent) and the frame budget in milliseconds.</summary>
    public RenderScale(int setting, double budgetMilliseconds = 1000.0 / 60.0)
    {
        Budget = budgetMilliseconds;
        Setting = setting;
    }

    /// <summary>0 automatic, else the fixed share in percent (clamped to 25..100).</summary>
    public int Setting
    {
        get => _setting;
        set
        {
            _setting = value <= 0 ? 0 : Math.Clamp(value, 25, 100);
            Current = _setting == 0 ? 1f : _setting / 100f;
            _count = 0;
            _calmFrames = 0;
        }
    }

    private int _setting;

    /// <summary>The frame time automatic aims to stay under.</summary>
    public double Budget { get; }

    /// <summary>The share the 3D pass draws at now.</summary>
    public float Current { get; private set; } = 1f;

    /// <summary>Whether the share follows the frame times.</summary>
    public bool Automatic => _setting == 0;

    /// <summary>The next choice after the current one, in F4's order.</summary>
    public int NextChoice()
    {
        int index = Array.IndexOf(Choices, _setting);
        return Choices[(index + 1) % Choices.Length];
    }

    /// <summary>
    /// Takes one frame's duration. In automatic, when most of the last frames ran over the budget the share drops
    /// a step; after a long run of frames well under it, it rises a step. Each change starts a fresh window, so
    /// one slow moment (a level loading) moves it at most one step.
    /// </summary>
    public void AddFrame(double milliseconds)
    {
        if (!Automatic || !double.IsFinite(milliseconds)) return;
        _recent[_count++ % Window] = milliseconds;
        if (_count < Window) return;
        int over = 0, calm = 0;
        for (int i = 0; i < Window; i++)
        {
            if (_recent[i] > Budget * 1.08) over++;
            else if (_recent[i] < Budget * 0.7) calm++;
        }

        if (over > Window / 4 && Current > AutomaticMinimum + 0.001f)
        {
            Current = MathF.Max(AutomaticMinimum, Current - Step);
            _count = 0;
            _calmFrames = 0;
            return;
        }

        _calmFrames = calm > Window * 9 / 10 ? _calmFrames + 1 : 0;
        if (_calmFrames >= Window * 3 && Current < 0.999f)
        {
            Current = MathF.Min(1f, Current + Step);
            _count = 0;
            _calmFrames = 0;
        }
    }
}
