// Grows with the enemy weapons; see docs.
using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A gun an enemy carries: the gun's id in the tuning asset, its muzzle, and the firing routine the gunmen start.
/// For now the routine only plays the wind-up, holds the shooting pose for as long as the burst would last and
/// returns to the idle pose; no shot is fired yet.
/// </summary>
public class EnemyGun : GunBase
{
    // Template data.
    internal Transform? _shootOrigin;
    internal EnemyType _enemyType;
    internal bool _ignoreCharacterCover;

    private bool _isShowTargetLine;

    /// <summary>The target-line flag gunmen set and clear.</summary>
    public bool IsShowTargetLine
    {
        get => _isShowTargetLine;
        set => _isShowTargetLine = value;
    }

    /// <summary>The muzzle.</summary>
    public Transform? ShootOrigin => _shootOrigin;

    /// <summary>Which enemy carries the gun.</summary>
    public EnemyType EnemyType => _enemyType;

    /// <summary>Shows or hides the gun object (a hidden gun's routines stop).</summary>
    public void SetActive(bool value) => GameObject.SetActive(value);

    /// <summary>
    /// The firing routine: waits <paramref name="delay"/>, calls <paramref name="ready"/>, waits
    /// <paramref name="delay2"/>, waits one shot interval per round of the burst, then calls <paramref name="idle"/>.
    /// Game-time waits, so slow motion stretches them.
    /// </summary>
    public IEnumerator ReadyToShootRoutine(float delay, Action? ready, float delay2, Action? idle)
    {
        yield return new WaitForSeconds(delay);
        ready?.Invoke();
        yield return new WaitForSeconds(delay2);
        yield return new WaitForSeconds(Math.Max(1, GunSettings.BulletCount) * GunSettings.ShotSpeed);
        idle?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (GameSettings.Instance.EnemyGunSettingsById(_gunId) is { } settings)
        {
            UpdateSettings(settings);
        }
    }
}
