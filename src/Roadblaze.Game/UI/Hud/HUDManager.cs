using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// The overlay shared by menus and levels: the bucks and gems counters, and the shade that covers the screen
/// while one screen gives way to another.
/// </summary>
public class HUDManager : Behaviour
{

    // Template data.
    internal UIIntValue? _bucksCounter;
    internal UIIntValue? _gemsCounter;
    internal UIShadow? _shadow;
    internal Canvas? _canvas;

    private readonly Func<int> _getBucks;
    private readonly Action<int> _setBucks;
    private readonly Action _showStoredBucks;
    private readonly Action<bool> _onCheatMenuUI;
    private bool _reportedMissingShadow;

    /// <summary>Creates the overlay and caches its handlers, so counting up allocates no closures.</summary>
    public HUDManager()
    {
        _getBucks = () => Bucks;
        _setBucks = value => Bucks = value;
        _showStoredBucks = () => Bucks = GameStatistics.Instance.Bucks;
        _onCheatMenuUI = OnCheatMenuUI;
    }

    /// <summary>The overlay of the loaded scenes; set when the overlay is first created.</summary>
    public static HUDManager? Instance => SceneSingleton.Find<HUDManager>();

    /// <summary>The bucks the counter shows (not the stored balance).</summary>
    public int Bucks
    {
        get => _bucksCounter is null ? 0 : _bucksCounter.Value;
        set
        {
            if (_bucksCounter is not null)
            {
                _bucksCounter.Value = value;
            }
        }
    }

    /// <summary>The gems the counter shows (not the stored balance).</summary>
    public int Gems
    {
        get => _gemsCounter is null ? 0 : _gemsCounter.Value;
        set
        {
            if (_gemsCounter is not null)
            {
                _gemsCounter.Value = value;
            }
        }
    }

    /// <summary>The bucks counter, where bucks puffs fly to.</summary>
    public Transform? BucksCounter => _bucksCounter?.Transform;

    /// <summary>The gems counter, where gems puffs fly to.</summary>
    public Transform? GemsCounter => _gemsCounter?.Transform;

    /// <summary>True while the transit shade is fading or holding for a screen change.</summary>
    public bool IsInTransit => IsAlive(_shadow) && _shadow!.IsRunning;

    /// <summary>How far the transit shade covers the screen now (0..1).</summary>
    public float TransitCoverage => IsAlive(_shadow) ? _shadow!.Coverage : 0f;

    /// <summary>
    /// Moves the shown bucks by <paramref name="value"/>: at once, or counting up over <paramref name="duration"/>
    /// seconds of real time and then showing the stored balance, so the counter always ends on the true amount.
    /// </summary>
    public void AddBucks(int value, bool isAnimated, float duration)
    {
        int from = Bucks;
        if (!isAnimated)
        {
            Bucks = from + value;
            return;
        }

        Tweens.To(_getBucks, _setBucks, from + value, duration)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(_showStoredBucks)
            .SetRecyclable();
    }

    /// <summary>Shows or hides both counters.</summary>
    public void SetUIActive(bool value)
    {
        _bucksCounter?.GameObject.SetActive(value);
        _gemsCounter?.GameObject.SetActive(value);
    }

    /// <summary>Covers the screen with the shade, then runs <paramref name="callback"/>.</summary>
    public void ShowTransitShadow(Action callback)
    {
        if (RequireShadow())
        {
            _shadow!.Show(callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    /// <summary>Uncovers the screen, then runs <paramref name="callback"/>.</summary>
    public void HideTransitShadow(Action callback)
    {
        if (RequireShadow())
        {
            _shadow!.Hide(callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        SceneSingleton.Set(this);
        CheatMenu.OnCheatMenuUI += _onCheatMenuUI;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        GameStatistics statistics = GameStatistics.Instance;
        Bucks = statistics.Bucks;
        Gems = statistics.Gems;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        CheatMenu.OnCheatMenuUI -= _onCheatMenuUI;
        SceneSingleton.Forget(this);
    }

    private bool RequireShadow()
    {
        if (IsAlive(_shadow))
        {
            return true;
        }

        if (!_reportedMissingShadow)
        {
            _reportedMissingShadow = true;
            Log.Warning($"HUDManager '{Name}' has no transit shade; screens switch uncovered.");
        }

        return false;
    }

    private void OnCheatMenuUI(bool visible)
    {
        if (_canvas is not null)
        {
            _canvas.Enabled = visible;
        }
    }
}
