using Roadblaze.Engine;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// Puts the aircraft, the bosses and the remains into the gameplay scene's pools, beside the ground vehicles and
/// gunmen already there.
/// </summary>
public static class EnemyRemainsContent
{
    /// <summary>Adds the recipes to the pools on <paramref name="factories"/>.</summary>
    public static void Fill(GameObject factories)
    {
        if (factories.TryGetComponent(out EnemyVehicleFactory vehicles))
        {
            vehicles.templates.AddRange(EnemyAircraftTemplates.Create());
            vehicles.templates.AddRange(BossTemplates.Create());
        }

        if (factories.TryGetComponent(out DeadEnemyVehicleFactory wrecks))
        {
            wrecks.templates.AddRange(EnemyAircraftTemplates.CreateWrecks());
            wrecks.templates.AddRange(RemainsTemplates.CreateCarWrecks());
        }

        if (factories.TryGetComponent(out EnemyRagdollFactory ragdolls))
        {
            ragdolls.templates.AddRange(RemainsTemplates.CreateRagdolls());
        }

        if (factories.TryGetComponent(out EnemyKamikazeRagdollFactory kamikazeRagdolls))
        {
            kamikazeRagdolls.templates.AddRange(RemainsTemplates.CreateKamikazeRagdoll());
        }

        if (factories.TryGetComponent(out CharacterRagdollFactory characterRagdolls))
        {
            characterRagdolls.template = RemainsTemplates.CreateCharacterRagdoll();
        }

        if (factories.TryGetComponent(out DeadEnemyHelmetFactory helmets))
        {
            helmets.template = RemainsTemplates.CreateHelmet();
        }
    }
}
