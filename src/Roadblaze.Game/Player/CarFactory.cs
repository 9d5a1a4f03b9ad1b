using Roadblaze.Game.Core;

namespace Roadblaze.Game.Player;

/// <summary>Pool of the player's car (one template).</summary>
public sealed class CarFactory : Factory<CarFactory, Car>
{
}
