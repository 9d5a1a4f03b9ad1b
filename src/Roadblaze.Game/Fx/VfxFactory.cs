using Roadblaze.Game.Core;

namespace Roadblaze.Game.Fx;

/// <summary>Pool of effects: 0 dust, 1 explosion, 2 hit, 3 hit on the player, 4 blood cloud, 5 blood splash, 6 big explosion, 7 car crush, 8 smoke, 9 explosion shards, 10 rocket explosion.</summary>
public sealed class VfxFactory : TypedFactory<VfxFactory, Vfx>
{
}
