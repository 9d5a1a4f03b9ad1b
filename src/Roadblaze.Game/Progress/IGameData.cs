namespace Roadblaze.Game.Progress;

/// <summary>
/// Marks a record that survives a restart: the game data manager loads it once, keeps it for the rest of the
/// run and writes it as one JSON text under its identifier.
/// </summary>
public interface IGameData
{
}
