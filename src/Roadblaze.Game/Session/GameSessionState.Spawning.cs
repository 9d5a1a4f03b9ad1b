// Grows with enemy spawning and group attacks; see docs.
namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    /// <summary>The spawn step, run every frame. Enemy vehicles are not spawned yet.</summary>
    public void TrySpawnEnemyCar()
    {
    }
}
