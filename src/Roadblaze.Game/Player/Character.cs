// Grows with the gunner; see docs.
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

    /// <summary>Takes the record's currently used gun. The gunner has no guns yet.</summary>
    public void UpdateGun()
    {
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

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Killed = null;
        _isKilled = false;
    }
}
