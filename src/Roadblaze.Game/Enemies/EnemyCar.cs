// Enemy cars drive, fight and wreck with their own work; this holds the one death the road's set pieces deal out.
namespace Roadblaze.Game.Enemies;

/// <summary>An enemy ground vehicle.</summary>
public class EnemyCar : EnemyVehicle
{
    private bool _killed;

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
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _killed = false;
        Killed = null;
    }
}
