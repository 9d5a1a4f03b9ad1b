using Roadblaze.Engine;
using Roadblaze.Game.Player;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Session;

/// <summary>Relays the level's running numbers to the gameplay HUD: the level, the kill progress, the gun and its magazine.</summary>
public class GameSessionStatistics : Behaviour
{
    // Scene data; the scene's HUD when unset.
    internal GameplayHUDManager? _gameplayHUDManager;

    private readonly Action<Gun> _changeGun;
    private readonly Action<int> _changeCurrentBulletCount;

    /// <summary>Creates the relay and caches the handlers it gives the gunner's events.</summary>
    public GameSessionStatistics()
    {
        _changeGun = ChangeGun;
        _changeCurrentBulletCount = ChangeCurrentBulletCount;
    }

    private GameplayHUDManager? Hud => _gameplayHUDManager ??= GameplayHUDManager.Instance;

    /// <summary>Refreshes the HUD's level label.</summary>
    public void UpdateSessionHUD() => Hud?.UpdateHUD();

    /// <summary>The kill-progress row shows <paramref name="count"/> destroyed vehicles.</summary>
    public void UpdateCarKilledProgress(int count) => Hud?.UpdateProgress(count);

    /// <summary>The bullet row is rebuilt for the new gun's magazine.</summary>
    public void ChangeGun(Gun g) => Hud?.ChangeGun(g);

    /// <summary>The bullet row shows <paramref name="count"/> bullets left.</summary>
    public void ChangeCurrentBulletCount(int count) => Hud?.ChangeCurrentBulletCount(count);

    /// <inheritdoc />
    protected override void Start() => UpdateSessionHUD();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Character.ChangeGun += _changeGun;
        Character.ChangeCurrentBulletCount += _changeCurrentBulletCount;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Character.ChangeGun -= _changeGun;
        Character.ChangeCurrentBulletCount -= _changeCurrentBulletCount;
    }
}
