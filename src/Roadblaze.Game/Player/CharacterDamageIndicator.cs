// Grows with the damage effects; see docs.
using Roadblaze.Engine;

namespace Roadblaze.Game.Player;

/// <summary>The full-screen effect shown when the gunner is hit or killed.</summary>
public class CharacterDamageIndicator : Behaviour
{
    /// <summary>Hides the effect. It has nothing to show yet.</summary>
    public void HideFx()
    {
    }
}
