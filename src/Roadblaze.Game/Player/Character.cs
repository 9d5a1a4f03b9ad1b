// The gunner himself (guns, cover, aiming, health, looks) comes with its own work; this holds what the level
// session and the car already call on him.
using Roadblaze.Engine;

namespace Roadblaze.Game.Player;

/// <summary>The gunner standing in the player's car.</summary>
public class Character : Behaviour
{
    private bool _isKilled;

    /// <summary>Raised once when the gunner dies. Cleared each time the gunner is switched on.</summary>
    public event Action<Character>? Killed;

    /// <summary>The gunner has died in this life.</summary>
    public bool IsKilled => _isKilled;

    /// <summary>The gunner stands in the car ready to fight (set by the car once its camera move has ended).</summary>
    public bool IsInCar { get; set; }

    /// <summary>Takes the record's currently used gun. The gunner has no guns yet.</summary>
    public void UpdateGun()
    {
    }

    /// <summary>Steps into the car for a level.</summary>
    public void GetInToCar()
    {
    }

    /// <summary>Climbs out of the car after a win.</summary>
    public void GetOutFromCar()
    {
    }

    /// <summary>Ducks behind the car's cover.</summary>
    public void ToCover()
    {
    }

    /// <summary>Reloads the gun; <paramref name="force"/> fills the magazine at once.</summary>
    public void ReloadGun(bool force)
    {
        _ = force;
    }

    /// <summary>Kills the gunner: once per life; raises <see cref="Killed"/>.</summary>
    public void Kill()
    {
        if (_isKilled)
        {
            return;
        }

        _isKilled = true;
        Killed?.Invoke(this);
    }

    /// <summary>Puts on the hat <paramref name="id"/>. The gunner wears no look items yet.</summary>
    public void SetHat(string? id) => _ = id;

    /// <summary>Puts on the glasses <paramref name="id"/>. The gunner wears no look items yet.</summary>
    public void SetGlasses(string? id) => _ = id;

    /// <summary>Puts on the shirt <paramref name="id"/>. The gunner wears no look items yet.</summary>
    public void SetShirt(string? id) => _ = id;

    /// <summary>Puts on the pants <paramref name="id"/>. The gunner wears no look items yet.</summary>
    public void SetPants(string? id) => _ = id;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Killed = null;
        _isKilled = false;
        IsInCar = false;
    }
}
