// Enemy cars drive, fight and wreck with their own work; this holds the one death the road's set pieces deal out.
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>An enemy ground vehicle.</summary>
public class EnemyCar : EnemyVehicle
{
    private static readonly HostLocal<Action<EnemyCarType>?> s_wasKilled = new();

    private bool _killed;

    /// <summary>Raised with the vehicle's kind whenever an enemy vehicle dies (the daily missions count these).</summary>
    public static event Action<EnemyCarType>? WasKilled
    {
        add => s_wasKilled.Value += value;
        remove => s_wasKilled.Value -= value;
    }

    /// <summary>Raised with the car on its death. Cleared each time the car is switched on.</summary>
    public event Action<EnemyCar>? Killed;

    /// <summary>The crash death (the car ran into something that wrecks it): once per life; raises <see cref="Killed"/>.</summary>
    public void KillWithEnemyDamage()
    {
        if (_killed)
        {
            return;
        }

        _killed = true;
        Killed?.Invoke(this);
        RaiseWasKilled((EnemyCarType)TypeIndex);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _killed = false;
        Killed = null;
    }

    /// <summary>Tells the game-wide listeners that an enemy vehicle of <paramref name="type"/> died.</summary>
    internal static void RaiseWasKilled(EnemyCarType type) => s_wasKilled.Value?.Invoke(type);
}
