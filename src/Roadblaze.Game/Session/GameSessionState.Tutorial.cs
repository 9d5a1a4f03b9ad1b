// Grows with the tutorial level; see docs.
namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    /// <summary>The tutorial step, run every frame. The guided first level is not played yet.</summary>
    public void TrySpawnEnemyCarForTutorial()
    {
    }
}
