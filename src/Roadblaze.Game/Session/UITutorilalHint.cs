// Grows with the tutorial level; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>A tutorial hint, pooled.</summary>
public class UITutorilalHint : FactoryProduct
{
}
