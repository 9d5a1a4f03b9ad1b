using System.Numerics;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// An enemy gun that fires rockets: each flies a path bowed by <see cref="_deviation"/>, can be shot down, and
/// kills the gunner when it arrives. Rockets still flying when the launcher goes (its aircraft dies or is
/// returned) go back to their pool with it, last first.
/// </summary>
public class EnemyRocketLauncher : EnemyGun
{
    // Template data.
    internal Vector3 _deviation;

    private readonly List<EnemyRocket> _rockets = new();
    private readonly Action<TypedFactoryProduct> _onRocketReturned;

    /// <summary>Creates the launcher and caches the handler its rockets call when they go back.</summary>
    public EnemyRocketLauncher() => _onRocketReturned = OnRocketReturned;

    /// <summary>The launcher's rockets still in flight.</summary>
    public IReadOnlyList<EnemyRocket> Rockets => _rockets;

    /// <summary>Fires one rocket at the hit the aiming ray found.</summary>
    public override void CreateBullet(RaycastHit raycastHit)
    {
        EnemyRocket? rocket = EnemyRocket.Create(MuzzlePosition, raycastHit, _gunSettings.BulletSpeed, _gunSettings.Damage);
        if (rocket is null)
        {
            return;
        }

        rocket.Deviation = _deviation;
        _rockets.Add(rocket);
        rocket.ReturnedToFactory += _onRocketReturned;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = _rockets.Count - 1; i >= 0; i--)
        {
            if (i < _rockets.Count)
            {
                _rockets[i].Destroy();
            }
        }

        _rockets.Clear();
    }

    private void OnRocketReturned(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= _onRocketReturned;
        if (product is EnemyRocket rocket)
        {
            _rockets.Remove(rocket);
        }
    }
}
