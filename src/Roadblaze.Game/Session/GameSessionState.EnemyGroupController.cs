// Grows with enemy spawning and group attacks; see docs.
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    /// <summary>Paces the attacks of the gunmen riding in the vehicles close to the player.</summary>
    public sealed class EnemyGroupController
    {
        /// <summary>The group attack step, run every frame over the live vehicles. No vehicle attacks yet.</summary>
        public void UpdateEnemyGroup(List<EnemyVehicle> enemyVehicles)
        {
        }
    }
}
