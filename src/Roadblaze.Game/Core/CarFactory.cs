using Roadblaze.Game.Player;

namespace Roadblaze.Game.Core;

/// <summary>Pool of the player's car (one template).</summary>
public sealed class CarFactory : Factory<CarFactory, Car>
{
}
