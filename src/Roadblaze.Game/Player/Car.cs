// Grows with the car's physics; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Player;

/// <summary>The player's car, pooled by the car factory.</summary>
public class Car : FactoryProduct
{
}
