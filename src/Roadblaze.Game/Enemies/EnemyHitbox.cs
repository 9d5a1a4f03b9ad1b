using Roadblaze.Engine;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A shootable zone on a collider: it passes every hit on to whoever owns it (a gunman, a vehicle, a wheel, a
/// helmet, a roadside set piece, the gunner) through <see cref="Damaged"/>.
/// </summary>
public class EnemyHitbox : Behaviour
{
    /// <summary>The id that marks a gunman's head.</summary>
    public const string HeadId = "Head";

    // Template data.
    internal string _id = string.Empty;
    internal bool _excludeFromAim;
    internal int _priority;

    /// <summary>Raised by <see cref="TakeDamage"/> with the zone and the damage.</summary>
    public event Action<EnemyHitbox, int>? Damaged;

    /// <summary>Free id of the zone; "Head" marks a gunman's head.</summary>
    public string Id => _id;

    /// <summary>Aim priority: the aim assistant prefers zones of a higher priority, then the nearest.</summary>
    public int Priority => _priority;

    /// <summary>Whether the zone never offers itself to the aim assistant.</summary>
    public bool ExcludeFromAim => _excludeFromAim;

    /// <summary>Hands a hit of <paramref name="value"/> to the owner, if anyone listens.</summary>
    public void TakeDamage(int value) => Damaged?.Invoke(this, value);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!_excludeFromAim)
        {
            AimAssistant.Instance?.Add(this);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!_excludeFromAim && AimAssistant.IsExists)
        {
            AimAssistant.Instance?.Remove(this);
        }
    }
}
