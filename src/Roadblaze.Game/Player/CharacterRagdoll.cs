// Grows with the gunner's ragdoll; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Player;

/// <summary>The gunner's ragdoll, pooled by the character ragdoll factory.</summary>
public class CharacterRagdoll : FactoryProduct
{
}
