// The rest of the hit zones' life (registering with the aim assistant, the gunmen's heads) comes with the enemies;
// this is the damage hand-off that bullets, set pieces and the gunner already rely on.
using Roadblaze.Engine;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A shootable zone on a collider: it passes every hit on to whoever owns it (a gunman, a vehicle, a roadside set
/// piece, the gunner) through <see cref="Damaged"/>, and does nothing else.
/// </summary>
public class EnemyHitbox : Behaviour
{
    // Template data.
    internal string _id = string.Empty;
    internal bool _excludeFromAim;
    internal int _priority;

    /// <summary>Raised by <see cref="TakeDamage"/> with the zone and the damage.</summary>
    public event Action<EnemyHitbox, int>? Damaged;

    /// <summary>Free id of the zone; "Head" marks a gunman's head.</summary>
    public string Id => _id;

    /// <summary>Aim priority: the aim assistant prefers zones of a higher priority.</summary>
    public int Priority => _priority;

    /// <summary>Hands a hit of <paramref name="value"/> to the owner, if anyone listens.</summary>
    public void TakeDamage(int value) => Damaged?.Invoke(this, value);
}
