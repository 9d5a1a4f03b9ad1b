// Grows with the pooled effects; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Fx;

/// <summary>A pooled particle effect, by effect number.</summary>
public class Vfx : TypedFactoryProduct
{
}
