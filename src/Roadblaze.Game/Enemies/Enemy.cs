// Grows with enemy gunmen; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>An enemy gunman riding in a vehicle, pooled by look.</summary>
public class Enemy : TypedFactoryProduct
{
    /// <summary>The gunman wears an active helmet that shields him.</summary>
    public bool HasHelmet { get; set; }

    /// <summary>The gunman was given a helmet at spawn (kept after it is shot off).</summary>
    public bool HadHelmet { get; set; }
}
