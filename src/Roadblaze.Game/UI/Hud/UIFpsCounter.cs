using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// The frame-rate readout of cheat builds: an instant rate refreshed every few frames and the number of frames of
/// the last second. Blank while the cheat menu's switch is off; removed at once from builds that are not cheat
/// builds. The labels of common rates are made once, so the readout allocates nothing while it runs.
/// </summary>
public class UIFpsCounter : Behaviour
{
    private const int CachedLabels = 1000;
    private static readonly string?[] s_labels = new string?[CachedLabels];

    // Template data; the instant text may be absent.
    internal Text? _fpsText;
    internal Text? _averageFpsText;

    /// <summary>Frames between two instant readings.</summary>
    internal int _updatePeriod = 1;

    internal int _updateCounter;
    internal int _averageCounter;
    internal float _updateTimer;

    private bool _reportedMissingAverage;

    /// <summary>"{0} FPS" for a rate, shared between readouts.</summary>
    internal static string Label(int fps)
    {
        if (fps < 0 || fps >= CachedLabels)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} FPS", fps);
        }

        return s_labels[fps] ??= string.Format(CultureInfo.InvariantCulture, "{0} FPS", fps);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!GameSettings.Instance.EnableCheatBuild)
        {
            Destroy(GameObject);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!CheatMenu.DebugFPS)
        {
            if (_fpsText is not null)
            {
                _fpsText.Value = string.Empty;
            }

            if (_averageFpsText is not null)
            {
                _averageFpsText.Value = string.Empty;
            }

            return;
        }

        float frameTime = Time.UnscaledDeltaTime;
        if (_fpsText is not null)
        {
            if (_updateCounter >= _updatePeriod)
            {
                _fpsText.Value = Label(frameTime > 0f ? (int)MathF.Round(1f / frameTime) : 0);
                _updateCounter = 0;
            }

            _updateCounter++;
        }

        if (_updateTimer > 1f)
        {
            if (_averageFpsText is not null)
            {
                _averageFpsText.Value = Label(_averageCounter);
            }
            else if (!_reportedMissingAverage)
            {
                _reportedMissingAverage = true;
                Log.Error($"UIFpsCounter '{Name}' has no text for the average rate; only the instant rate is shown.");
            }

            _averageCounter = 0;
            _updateTimer -= 1f;
        }

        _averageCounter++;
        _updateTimer += frameTime;
    }
}
