// Grows with kills and the HUD relay; see docs.
using Roadblaze.Engine;

namespace Roadblaze.Game.Session;

/// <summary>Relays the level's running numbers to the gameplay HUD.</summary>
public class GameSessionStatistics : Behaviour
{
}
