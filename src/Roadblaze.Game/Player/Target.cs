// Grows with aiming: the reticle, the touch zone and the aim assistant; see docs.
using Roadblaze.Engine;

namespace Roadblaze.Game.Player;

/// <summary>The player's reticle.</summary>
public class Target : Behaviour
{
}
