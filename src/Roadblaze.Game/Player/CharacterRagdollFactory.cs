using Roadblaze.Game.Core;

namespace Roadblaze.Game.Player;

/// <summary>Pool of the gunner's ragdoll (one template).</summary>
public sealed class CharacterRagdollFactory : Factory<CharacterRagdollFactory, CharacterRagdoll>
{
}
