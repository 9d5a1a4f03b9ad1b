using Roadblaze.Game.Player;

namespace Roadblaze.Game.Core;

/// <summary>Pool of the gunner's ragdoll (one template).</summary>
public sealed class CharacterRagdollFactory : Factory<CharacterRagdollFactory, CharacterRagdoll>
{
}
