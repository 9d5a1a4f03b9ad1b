// Grows with enemy gunmen; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>An enemy gunman riding in a vehicle, pooled by look.</summary>
public class Enemy : TypedFactoryProduct
{
}
