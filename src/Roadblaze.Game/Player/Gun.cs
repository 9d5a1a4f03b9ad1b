// Grows with the guns; see docs.
namespace Roadblaze.Game.Player;

/// <summary>One of the player's guns, carried by the gunner.</summary>
public class Gun : GunBase
{
}
